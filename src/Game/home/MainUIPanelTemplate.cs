/*
 * Registers and builds the node tree that the home panel is created from. Register hands Build to
 * ResourceStore under MainUIPanel.TemplatePath, and Build assembles the sky, the pager, the five
 * page bodies, the target point and the mask in that order. The order matters: the tab dots and
 * pages come from PageViewBuild, the page builders fill the nodes Content makes, and the search
 * for inner lists sees just what those builders have already added.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The home panel's template: a sunny sky, the five-page pager with its bottom tab bar
/// ("PageView" with "PageBottom"), the reward target "itemTargetPoint" and the touch mask "ImgMask".
/// </summary>
public static class MainUIPanelTemplate
{
    /// <summary>
    /// PageNames, TabIcons and TabKeys run in parallel: index i is the same page, dot, icon and
    /// text key in all three, so index 2 is Home, "house" and "Home_TabHome". Build also passes the
    /// literal indexes 0 to 4 to Content, so a new order has to change there too.
    /// </summary>
    public static readonly string[] PageNames = { "Shop", "Rank", "Home", "Daily", "Areas" };
    private static readonly string[] TabIcons = { "coin", "star", "house", "gift", "flower" };
    public static readonly string[] TabKeys = { "Home_TabShop", "Home_TabRank", "Home_TabHome", "Home_TabDaily", "Home_TabAreas" };

    public static void Register()
    {
        // A repeated call finds the path taken and does nothing.
        if (!ResourceStore.IsRegistered(MainUIPanel.TemplatePath)) ResourceStore.RegisterTemplate(MainUIPanel.TemplatePath, Build);
    }

    private static SceneObject Build()
    {
        // Runs ahead of the SpriteLibrary lookups in HomeArt.Atlas further down.
        HomeArt.Define();
        var root = UiBuild.Node("MainUIPanel", null);
        root.Rect().Fill();
        var sky = root.AddComponent<Image>();
        sky.Sprite = UiShapes.VerticalGradient(new Color32(0x7F, 0xD3, 0xFF, 255), new Color32(0xCF, 0xF1, 0xFF, 255));
        sky.RaycastTarget = false;
        Cloud(root.Transform, new Vector2(-210, 470), new Vector2(250, 84));
        Cloud(root.Transform, new Vector2(230, 360), new Vector2(200, 70));
        Cloud(root.Transform, new Vector2(-170, -330), new Vector2(300, 96));
        Cloud(root.Transform, new Vector2(250, -160), new Vector2(180, 60));

        var view = PageViewBuild.Build(root.Transform, PageNames);
        var bottom = UiBuild.Node("PageBottom", view.Transform);
        bottom.Rect().Fill();
        // The dots keep their local placement when they move (SetParent with false). PageBottom
        // fills the view, so they stay where the pager laid them out.
        foreach (var name in new[] { "DotBg", "DotRoot" })
            view.Transform.Find(name)?.SetParent(bottom.Transform, false);
        for (int i = 0; i < PageNames.Length; i++)
        {
            var dot = view.m_PageDots![i];
            if (dot.m_TxtName != null) dot.m_TxtName.SceneObject.AddComponent<I18nText>().Key = TabKeys[i];
            foreach (var icon in new[] { dot.m_IconNor, dot.m_IconSel })
                if (icon != null) icon.Sprite = SpriteLibrary.Get(HomeArt.Atlas, TabIcons[i]);
        }

        ShopTemplates.BuildPage(Content(view, 0, "MainUI_Shop"));
        RankPageTemplate.Build(Content(view, 1, "RankPage"));
        HomePageTemplate.Build(Content(view, 2, "MainUI_Home"));
        MainUIDaily.BuildPage(Content(view, 3, "MainUIDaily"));
        AreasPageTemplate.Build(Content(view, 4, "MainUI_Areas"));
        // Each list inside a page scrolls up and down; a sideways swipe over it still turns the page.
        var pager = view.m_LoopListView!.Scroll;
        // Has to follow the page builders, since a list added later would get no extension. The
        // true argument takes in lists on inactive nodes as well.
        for (int i = 0; i < PageNames.Length; i++)
            foreach (var inner in view.GetPage(i)!.SceneObject.GetComponentsInChildren<ScrollRect>(true))
            {
                var ext = inner.SceneObject.AddComponent<SkyCluster.Game.Framework.ScrollRectExtension>();
                ext.anotherScrollRect = pager;
                ext.isHorizontal = true;
            }
        // The pager's list shows the pages it lays out; the others wait hidden.
        for (int i = 0; i < PageNames.Length; i++) view.GetPage(i)!.SceneObject.SetActive(false);

        var target = UiBuild.Node("itemTargetPoint", root.Transform);
        // Anchored at the bottom centre and raised by half the tab bar's height, which puts it in
        // the middle of the bar, at the third of the five tabs.
        target.Rect().Place(new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, PageViewBuild.TabBarHeight / 2));

        var mask = UiBuild.Image(root.Transform, "ImgMask", Color.White);
        mask.RectTransform.Fill();
        mask.SceneObject.SetActive(false);
        return root;
    }

    private static Transform Content(PageView view, int page, string name)
    {
        var o = UiBuild.Node(name, view.GetPage(page)!.Transform);
        o.Rect().Fill();
        return o.Transform;
    }

    /// <summary>
    /// Sizes and offsets are shares of the cloud's size. For 250 by 84 the base is 250 by 52.08,
    /// lowered by 10.08; the left lobe is 112.5 by 67.2 at (-45, 10.08) and the right lobe 125 by
    /// 84 at (35, 16.8).
    /// </summary>
    internal static void Cloud(Transform parent, Vector2 pos, Vector2 size)
    {
        var c = UiBuild.Node("Cloud", parent);
        c.Rect().Center(size, pos);
        // Three soft lobes over a flat base read as a cloud.
        Blob(c.Transform, new Vector2(0, -size.Y * 0.12f), new Vector2(size.X, size.Y * 0.62f));
        Blob(c.Transform, new Vector2(-size.X * 0.18f, size.Y * 0.12f), new Vector2(size.X * 0.45f, size.Y * 0.8f));
        Blob(c.Transform, new Vector2(size.X * 0.14f, size.Y * 0.2f), new Vector2(size.X * 0.5f, size.Y));
    }

    private static void Blob(Transform parent, Vector2 pos, Vector2 size)
    {
        // A corner radius of half the height rounds the ends fully. The shape takes whole pixels,
        // so a lobe of 112.5 by 67.2 asks for 112 by 67 with radius 33, while its rect keeps the
        // exact size.
        var img = UiBuild.Image(parent, "Blob", Color.White, UiShapes.Rounded((int)size.X, (int)size.Y, (int)(size.Y / 2)), raycast: false);
        img.RectTransform.Center(size, pos);
    }
}

/*
 * Builds the shop page's frame in code. BuildPage places a top bar and a title under the page,
 * then calls ScrollList for the area below them. ScrollList nests a view, a masked viewport and a
 * content holder, and only then wires them into a ScrollRect. It returns the outer view, so rows
 * have to be put under "Viewport/Content", not under the returned transform.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

public static partial class ShopTemplates
{
    /// <summary>A vertical scroll view of rows: "ScrollView" with "Viewport/Content" carrying a vertical layout group.</summary>
    public static Transform ScrollList(Transform parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        var view = UiBuild.Node("ScrollView", parent);
        var rt = view.Rect();
        rt.Fill();
        // The offsets inset the filled rectangle, so they come after Fill. BuildPage's (0, 10) and
        // (0, -236) leave 10 units free at the bottom and 236 at the top.
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var viewport = UiBuild.Node("Viewport", view.Transform);
        viewport.Rect().Fill();
        viewport.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", viewport.Transform).Rect();
        // Anchors and pivot all sit at the top centre, so the content grows downward and its first
        // row stays at the top.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(RowWidth + 20, 0);
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The height starts at 0 and follows the rows' preferred height; without the fitter there
        // would be nothing to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.Rect();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return view.Transform;
    }

    /// <summary>The home shop page: its top bar (hidden under the home panel's fixed bar) and the list.</summary>
    public static void BuildPage(Transform page)
    {
        var top = UiBuild.Node("ImgTop", page);
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(720, 120), new Vector2(0, -60));
        UiBuild.Image(top.Transform, "Image", new Color(1, 1, 1, 0.9f), SpriteLibrary.Get("panel"), raycast: false).RectTransform.Fill();
        var coin = UiBuild.Image(top.Transform, "ImgCoin", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Center(new Vector2(64, 64), new Vector2(-60, 0));
        var txt = UiBuild.Label(coin.Transform, "Txt", "0", UiLook.BodySize, Color.FromHex("2B3A55"), bold: true);
        txt.RectTransform.Center(new Vector2(160, 50), new Vector2(110, 0));
        // With its centre at -168 and a height of 64 the title covers -136 to -200, between the
        // bar's lower edge at -120 and the list's top at -236.
        var title = UiBuild.LocalisedText(page, "TxtShopTitle", UiLook.TitleSize - 8, Color.White, "Home_TabShop", bold: true, outline: true);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1f), new Vector2(600, 64), new Vector2(0, -168));
        // Below the home panel's fixed top bar and the page title, above the tab bar.
        ScrollList(page, new Vector2(0, 10), new Vector2(0, -236));
    }
}

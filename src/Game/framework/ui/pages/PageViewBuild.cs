/*
 * Assembles the object tree that PageView needs and returns the view with its references filled
 * in. Build makes the page list, then the bar with its background, highlight and tabs, and adds
 * PageView last. Pages and tabs are matched by index and come from the same names, which meets the
 * equal counts PageView checks in Start. An empty list of names fails that check, and the view
 * never becomes ready.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Builds a paged view: a horizontal page list over the area above a tab bar.</summary>
public static class PageViewBuild
{
    public const float TabBarHeight = 150f;

    /// <summary>
    /// A full-size paged view under <paramref name="parent"/> with one page and one tab per name;
    /// the pages are empty rectangles the caller fills.
    /// </summary>
    public static PageView Build(Transform parent, IReadOnlyList<string> names, float pageWidth = 720f)
    {
        var root = UiBuild.Node("PageView", parent);
        root.Rect().Fill();

        var listObj = UiBuild.Node("LoopList", root.Transform);
        // One page wide and centred: on a screen wider than a page the neighbours stay hidden.
        var listRt = listObj.Rect();
        listRt.AnchorMin = new Vector2(0.5f, 0);
        listRt.AnchorMax = new Vector2(0.5f, 1);
        // The viewport, each page and the view's PageWidth all use pageWidth; they must agree for
        // one snapped page to fill the list exactly. The bottom offset leaves room for the tab
        // bar.
        listRt.OffsetMin = new Vector2(-pageWidth / 2, TabBarHeight);
        listRt.OffsetMax = new Vector2(pageWidth / 2, 0);
        var hit = listObj.AddComponent<Image>();
        // Zero alpha keeps this graphic invisible while it gives the list's whole area a surface
        // for the pointer.
        hit.Color = new Color(1, 1, 1, 0);
        listObj.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", listObj.Transform).Rect();
        var scroll = listObj.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var list = listObj.AddComponent<RecyclingListView>();

        var pages = new PageItem[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var page = UiBuild.Node("Page_" + names[i], content);
            page.Rect().SizeDelta = new Vector2(pageWidth, 0);
            pages[i] = page.AddComponent<PageItem>();
        }

        var bar = UiBuild.Node("DotRoot", root.Transform).Rect();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // A width of 0 here means no difference from the anchors, so the bar spans the root and
        // follows its resizing, to which PageView reacts.
        bar.SizeDelta = new Vector2(0, TabBarHeight);
        var barBg = UiBuild.Image(root.Transform, "DotBg", Color.White, SpriteLibrary.Get("panel"), raycast: false);
        barBg.RectTransform.AnchorMin = Vector2.Zero;
        barBg.RectTransform.AnchorMax = new Vector2(1, 0);
        barBg.RectTransform.Pivot = new Vector2(0.5f, 0);
        barBg.RectTransform.SizeDelta = new Vector2(0, TabBarHeight);
        // The background was created after the bar and would be drawn over it; taking the bar's
        // index puts it just beneath.
        barBg.Transform.SetSiblingIndex(bar.GetSiblingIndex());

        // Created before the tabs so that it lies under their icons and names. PageView.Start
        // replaces the width with SnapWidthExpand.
        var snap = UiBuild.Image(bar, "Snap", Color.White, SpriteLibrary.Get("btn_blue"), raycast: false);
        snap.RectTransform.Center(new Vector2(220, TabBarHeight - 20));
        var tabs = UiBuild.Node("Tabs", bar);
        tabs.Rect().Fill();
        var layout = tabs.AddComponent<HorizontalLayoutGroup>();
        // Must equal PageView's mPageSplitWidth, which its width sums use for the gaps; otherwise
        // the tabs no longer add up to the bar's width.
        layout.Spacing = 5f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var dots = new PageDot[names.Count];
        for (int i = 0; i < names.Count; i++) dots[i] = Dot(tabs.Transform, names[i]);

        var view = root.AddComponent<PageView>();
        view.m_LoopListView = list;
        view.m_DotRoot = bar;
        view.m_TransSnap = snap.RectTransform;
        view.m_PageItems = pages;
        view.m_PageDots = dots;
        view.PageWidth = pageWidth;
        return view;
    }

    private static PageDot Dot(Transform parent, string name)
    {
        var o = UiBuild.Node("Dot_" + name, parent);
        // The width is only a starting value; PageView sets it when it lays out the tabs.
        o.Rect().SizeDelta = new Vector2(120, TabBarHeight);
        var hit = o.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var dot = o.AddComponent<PageDot>();
        var icons = UiBuild.Node("IconRoot", o.Transform).Rect();
        icons.Center(new Vector2(72, 72));
        dot.m_IconRoot = icons;
        dot.m_IconNor = UiBuild.Image(icons, "IconNor", UiLook.SecondaryLip, SpriteLibrary.Get("circle"), raycast: false);
        dot.m_IconNor.RectTransform.Fill();
        // Fills the same rectangle as the normal icon and lies over it, so PageView can change
        // from one to the other by alpha alone.
        dot.m_IconSel = UiBuild.Image(icons, "IconSel", UiLook.CoinGold, SpriteLibrary.Get("circle"), raycast: false);
        dot.m_IconSel.RectTransform.Fill();
        dot.m_TxtName = UiBuild.Label(o.Transform, "TxtName", name, UiLook.SmallSize, Color.White, bold: true, outline: true);
        // At 200 the label fits the default expanded tab of 220 but is wider than a collapsed one,
        // where PageView turns the name off.
        dot.m_TxtName.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 40), new Vector2(0, 8));
        return dot;
    }
}

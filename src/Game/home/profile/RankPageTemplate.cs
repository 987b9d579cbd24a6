/*
 * Builds the rank page's node tree in code and hands its parts to the components that run it.
 * Build adds a RankPageView to the page for the tabs and a RankScrollView below them for the
 * board, then fills in their public fields as each part is made. Tab makes both tab buttons, and
 * Row makes both the list's row template and the pinned own row, so the two share one layout. The
 * own row, the offline note and the template start hidden, while the loading tip starts visible.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The rank page (pager page 1): tabs, the board as a recycling list with its row template, the pinned own row and the tip mask.</summary>
public static class RankPageTemplate
{
    /// <summary>
    /// TabsTop is measured down from the page's top; the board's upper edge is worked out from it
    /// and TabHeight, so a change to either moves the board along.
    /// </summary>
    public const float RowHeight = 116f, RowWidth = 680f, TabsTop = 232f, TabHeight = 78f;
    private static readonly Color Slate = Color.FromHex("2B3A55");

    public static void Build(Transform page)
    {
        // Comes before the S lookups below, which fetch the rank sprites by name.
        RankSprites.Ensure();
        var root = page.SceneObject;
        var view = root.AddComponent<RankPageView>();
        // The plain face stands at index 0 and the lit one at 1; Tab starts both buttons on the
        // plain one.
        view.changeImageList = new List<Sprite?> { S("rank_tab"), S("rank_tab_on") };

        var title = UiBuild.LocalisedText(page, "TxtRankTitle", UiLook.TitleSize - 8, Color.White, "Home_TabRank", bold: true, outline: true);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1f), new Vector2(600, 64), new Vector2(0, -160));
        view.worldBtn = Tab(page, "worldBtn", "Rank_World", -150, out view.worldText);
        // The empty key leaves this tab without an I18nText, so its label stays blank until code
        // writes to view.selfText.
        view.selfBtn = Tab(page, "selfBtn", "", 150, out view.selfText);

        var scrollRoot = UiBuild.Node("RankScroll", page);
        var srt = scrollRoot.Rect();
        srt.Fill();
        // Keeps 20 units free at the page's foot; the upper inset below is 232 + 78 + 12 = 322
        // units.
        srt.OffsetMin = new Vector2(0, 20);
        // The board starts under the tabs, so its first row never covers them.
        srt.OffsetMax = new Vector2(0, -TabsTop - TabHeight - 12);
        var scroll = scrollRoot.AddComponent<RankScrollView>();
        view.mRankScrollView = scroll;

        var listObj = UiBuild.Node("LoopList", scrollRoot.Transform);
        listObj.Rect().Fill();
        // The rows' images are built with raycasts off, so this fully clear image gives drags over
        // the list something to hit.
        listObj.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        // Clips rows that scroll past the list's edges, which would otherwise run over the tabs.
        listObj.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", listObj.Transform).Rect();
        var sr = listObj.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Horizontal = false;
        sr.Vertical = true;
        var list = listObj.AddComponent<PagedListView>();
        // Each row takes 116 + 8 = 124 units, which leaves a gap of 8 between neighbours.
        list.ItemSize = RowHeight + 8;
        // The template lives in the content under the name RankScrollView declares for it, and is
        // switched off so that it does not appear as a row itself.
        var template = Row(content, RankScrollView.RowTemplate);
        template.SceneObject.SetActive(false);
        scroll.mLoopListView = list;

        // Has no graphic; it only marks a position at the middle of the board's top edge.
        var top = UiBuild.Node("topImage", scrollRoot.Transform);
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(10, 2), new Vector2(0, 0));
        scroll.topImage = top.Transform;

        // Row centres what it builds, so the anchors are moved to the board's foot. The offset 116
        // / 2 + 6 = 64 places the row's middle so that 6 units stay free beneath it.
        var self = Row(scrollRoot.Transform, "SelfRankPack");
        ((RectTransform)self.Transform).AnchorMin = ((RectTransform)self.Transform).AnchorMax = new Vector2(0.5f, 0f);
        ((RectTransform)self.Transform).AnchoredPosition = new Vector2(0, RowHeight / 2 + 6);
        self.SceneObject.AddComponent<Button>();
        // Hidden until there is an own record to pin.
        self.SceneObject.SetActive(false);
        scroll.mSelfRankPackCell = self;

        // Covers the whole board and is left active, so the Rank_Loading text shows until the tip
        // is switched off.
        var tip = UiBuild.Node("TipMask", scrollRoot.Transform);
        tip.Rect().Fill();
        UiBuild.LocalisedText(tip.Transform, "TxtTip", UiLook.BodySize, Color.White, "Rank_Loading", bold: true, outline: true).SceneObject.Rect().Fill(40);
        scroll.mTipMask = tip;

        // Above where the pinned own row would stand: offline the board holds that row alone. A panel
        // of its own, so the sky's drifting clouds never show through it.
        var note = UiBuild.Image(scrollRoot.Transform, "OfflineNote", Color.White, SpriteLibrary.Get("panel"), raycast: false);
        // Stands 116 + 70 = 186 units above the board's foot; the pinned own row reaches up to 64
        // + 58 = 122, so the two do not overlap.
        note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth - 20, 96), new Vector2(0, RowHeight + 70));
        var noteText = UiBuild.LocalisedText(note.Transform, "TxtOffline", UiLook.SmallSize, Slate, "Rank_Offline", bold: true);
        ((RectTransform)noteText.Transform).Fill(14);
        note.SceneObject.SetActive(false);
        scroll.mOfflineNote = note.SceneObject;
    }

    /// <summary>
    /// Reads from the shared level UI atlas; "panel" and "star" are fetched without an atlas name
    /// and so do not go through here.
    /// </summary>
    private static Sprite? S(string name) => SpriteLibrary.Get(LevelUiSprites.Atlas, name);

    /// <summary>
    /// Makes one tab, x units from the page's middle, and gives its label back through text so the
    /// view can change it later.
    /// </summary>
    private static Button Tab(Transform page, string name, string key, float x, out Text text)
    {
        var o = UiBuild.Node(name, page);
        o.Rect().Place(new Vector2(0.5f, 1f), new Vector2(270, TabHeight), new Vector2(x, -TabsTop));
        var img = o.AddComponent<Image>();
        img.Sprite = S("rank_tab");
        img.Type = ImageType.Sliced;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        text = UiBuild.Label(o.Transform, "Text", "", UiLook.BodySize, Color.FromHex("943212"), bold: true);
        text.RectTransform.Fill(6f);
        // With a key the label follows the localised text; without one the caller owns its
        // content.
        if (key.Length > 0) text.SceneObject.AddComponent<Framework.I18nText>().Key = key;
        return b;
    }

    /// <summary>One board row with its cell component.</summary>
    public static RankPackCell Row(Transform parent, string name)
    {
        // Every child is stored in a field of the cell, because RankPackCell fills the row through
        // those fields and does not search for nodes.
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(RowWidth, RowHeight));
        o.Layer = Layers.UI;
        var cell = o.AddComponent<RankPackCell>();
        // The order matters: the cell picks a medal by place - 1.
        cell.mRankList = new List<Sprite?> { S("rank_medal1"), S("rank_medal2"), S("rank_medal3") };
        // Here and in the star list, index 0 is the ordinary look and index 1 the own row's.
        cell.mItemBgImgList = new List<Sprite?> { S("rank_row"), S("rank_row_self") };
        cell.mStarBgImgList = new List<Sprite?> { S("rank_star_bg"), S("rank_star_bg_self") };
        var bg = UiBuild.Image(o.Transform, "ItemBg", Color.White, S("rank_row"), raycast: false);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Fill();
        cell.mItemBgImg = bg;
        var medal = UiBuild.Image(o.Transform, "RankBg", Color.White, S("rank_medal1"), raycast: false);
        medal.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(72, 80), new Vector2(58, 0));
        cell.mRankBgImg = medal;
        cell.mRankText = UiBuild.Label(o.Transform, "RankText", "", UiLook.BodySize, Slate, bold: true);
        // Shares the medal's position, since the cell shows either the medal or the number and
        // never both.
        cell.mRankText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96, 60), new Vector2(58, 0));
        var head = UiBuild.Image(o.Transform, "Head", Color.White, S("head0"), raycast: false);
        head.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(88, 88), new Vector2(146, 0));
        cell.mPlayerHead = head;
        cell.mNameText = UiBuild.Label(o.Transform, "NameText", "", UiLook.BodySize - 2, Slate, bold: true);
        cell.mNameText.Alignment = TextAnchor.MiddleLeft;
        // The name takes the room between the head and the star pill, never under it.
        cell.mNameText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(160, 56), new Vector2(244, 0));
        var starBg = UiBuild.Image(o.Transform, "StarBg", Color.White, S("rank_star_bg"), raycast: false);
        starBg.Type = ImageType.Sliced;
        // The level block takes 28 + 110 = 138 units from the row's right edge, so the pill, set
        // 144 in, stays clear of it.
        starBg.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(126, 48), new Vector2(-144, 0));
        cell.mStarBgImg = starBg;
        UiBuild.Image(starBg.Transform, "Star", Color.White, SpriteLibrary.Get("star"), raycast: false).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(14, 0));
        // The count fills the pill right of the star and no further; a longer one shrinks.
        cell.mStarText = UiBuild.Label(starBg.Transform, "StarText", "0", UiLook.SmallSize, Slate, bold: true);
        cell.mStarText.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(62, 44), new Vector2(60, 0));
        var lv = UiBuild.Node("Level", o.Transform);
        lv.Rect().Place(new Vector2(1f, 0.5f), new Vector2(110, 84), new Vector2(-28, 0));
        UiBuild.LocalisedText(lv.Transform, "TxtLv", UiLook.SmallSize - 4, Slate, "Rank_Level").SceneObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(110, 26), new Vector2(0, -6));
        cell.mLevelText = UiBuild.Label(lv.Transform, "LevelText", "0", UiLook.BodySize, Slate, bold: true);
        // The number under its word, not on it.
        cell.mLevelText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(110, 44), new Vector2(0, 4));
        return cell;
    }
}

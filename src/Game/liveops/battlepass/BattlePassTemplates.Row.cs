/*
 * Builds one row of the pass list: a progress line down the middle with a level badge, a free
 * reward on the left and a paid one on the right. BuildRow makes the frame and calls BuildItem for
 * each side, while MidDetail, Tip and DetailList add hidden bubbles that appear above or below
 * their owner. The same tree also holds the header's tags under _topNode, next to the ordinary
 * content under _normalNode. Parts that depend on state are created up front and mostly switched
 * off, so the row's scripts only need to toggle and fill them. Paint order follows creation order,
 * except for the bubbles, which sort through their own canvases.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

// The row of a pass level (and the list's header) with its two reward items.
public static partial class BattlePassTemplates
{
    /// <summary>
    /// Shared by both reward cells and by the arms of the progress line, whose lengths are worked
    /// out from its width.
    /// </summary>
    public static readonly Vector2 ItemSize = new(230, 190);
    /// <summary>
    /// Sorting order common to the bubbles in a row; a canvas that must cover an open bubble needs
    /// a higher one.
    /// </summary>
    public const int PopOrder = 30;

    private static SceneObject BuildRow(Transform parent)
    {
        var row = UiBuild.Node("BattlePassCell", parent);
        row.Rect().Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, BattlePassUIPanle.RowSize));
        // Added while the row has no children yet, so a child lookup made at the moment of adding
        // would find nothing.
        row.AddComponent<BattlePassCell>();

        // Holds the glow and both reward cells, so hiding this one node removes them together
        // while the line, badge and buttons stay.
        var normal = UiBuild.Node("_normalNode", row.Transform);
        normal.Rect().Fill();
        var light = UiBuild.Image(normal.Transform, "_lightImg", Color.White, Art("glow"), raycast: false);
        // The negative margin lets the glow reach 6 units beyond the row on each side.
        light.RectTransform.Fill(-6);

        var line = UiBuild.Image(row.Transform, "midProBg", Color.White, Art("line_bg"), raycast: false);
        // As tall as the row itself, so the lines of rows stacked without gaps join into one
        // track.
        line.RectTransform.Center(new Vector2(18, BattlePassUIPanle.RowSize));
        var lineFill = UiBuild.Image(line.Transform, "_midProFg", Color.White, Art("line_fill"), raycast: false);
        lineFill.RectTransform.Fill();
        lineFill.Type = ImageType.Filled;
        lineFill.FillMethod = FillMethod.Vertical;
        // By Unity's numbering, vertical origin 1 is the top, so the fill grows downwards, the way
        // the levels run.
        lineFill.FillOrigin = 1;

        var left = UiBuild.Image(row.Transform, "_arriveLeftPro", Color.White, Art("line_fill"), raycast: false);
        // The arm reaches from 40 units left of the centre to the inner edge of the reward cell.
        // If ItemX were 240, the width would be 240 - 115 - 40 = 85 and the centre -82.5, which
        // gives a span from -125 to -40, and -125 is where the cell begins. Changing ItemX or
        // ItemSize moves both ends correctly; the 40 must stay below the badge's half width of 43
        // or a gap opens.
        left.RectTransform.Center(new Vector2(ItemX - ItemSize.X / 2 - 40, 14), new Vector2(-(ItemX - ItemSize.X / 2 + 40) / 2 - 0, 10));
        left.Type = ImageType.Filled;
        left.FillMethod = FillMethod.Horizontal;
        // Horizontal origin 1 is the right end, so this arm fills from the line outwards. Its
        // mirror below keeps the default left origin and so also fills outwards.
        left.FillOrigin = 1;
        var right = UiBuild.Image(row.Transform, "_arriveRightPro", Color.White, Art("line_fill"), raycast: false);
        right.RectTransform.Center(new Vector2(ItemX - ItemSize.X / 2 - 40, 14), new Vector2((ItemX - ItemSize.X / 2 + 40) / 2, 10));
        right.Type = ImageType.Filled;
        right.FillMethod = FillMethod.Horizontal;

        // The free reward is on the left and the paid one on the right. Both are raised by 10 to
        // share the height of the arms and the badge.
        var leftCell = UiBuild.Node("_leftCell", normal.Transform);
        leftCell.Rect().Center(ItemSize, new Vector2(-ItemX, 10));
        BuildItem(leftCell.Transform, false);
        var rightCell = UiBuild.Node("_rightCell", normal.Transform);
        rightCell.Rect().Center(ItemSize, new Vector2(ItemX, 10));
        BuildItem(rightCell.Transform, true);

        // Created after the line and the arms so that it covers the point where they meet.
        var badge = UiBuild.Image(row.Transform, "midlevelMask", Color.White, Art("badge"));
        badge.RectTransform.Center(new Vector2(86, 86), new Vector2(0, 10));
        // TargetGraphic ties the button's visual feedback to the badge image, which unlike the
        // decorations here is not passed raycast: false.
        badge.SceneObject.AddComponent<Button>().TargetGraphic = badge;
        var level = Label(badge.Transform, "levelText", "1", 38, Color.White, outline: true);
        level.RectTransform.Fill(4);

        var unlock = UiBuild.Image(row.Transform, "_unlockLevelBtn", Color.White, SpriteLibrary.Get("btn_green"));
        // At the row's foot, clear of its level badge above and of the next row's paid padlock beside.
        unlock.RectTransform.Center(new Vector2(132, 50), new Vector2(0, -88));
        unlock.SceneObject.AddComponent<Button>().TargetGraphic = unlock;
        var coin = UiBuild.Image(unlock.Transform, "coin", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(10, 3));
        var price = Label(unlock.Transform, "_unlockPriceText", "200", UiLook.SmallSize + 4, Color.White, outline: true);
        price.RectTransform.Fill(4);
        // Must follow Fill, which would otherwise reset it. The left edge moves in to 44 so that
        // the price is laid out in the space beside the coin.
        price.RectTransform.OffsetMin = new Vector2(44, 8);

        // The two bubbles sit 110 units above and below the badge's centre at 10, so the detail
        // can open on whichever side has room.
        MidDetail(row.Transform, "midDeatilNode", 120);
        MidDetail(row.Transform, "bottomMidDeatilNode", -100);

        // The header's tags, laid out at the same ItemX offsets as the reward cells so that they
        // line up with the columns. Neither this node nor _normalNode is switched off here, so the
        // user of the row has to choose which one shows.
        var topNode = UiBuild.Node("_topNode", row.Transform);
        topNode.Rect().Fill();
        var freeTag = UiBuild.Image(topNode.Transform, "freeTag", Color.White, SpriteLibrary.Get("btn_blue"), raycast: false);
        freeTag.RectTransform.Center(new Vector2(200, 64), new Vector2(-ItemX, 40));
        var freeLabel = Localised(freeTag.Transform, "label", "BattlePass_Free", UiLook.BodySize, Color.White, outline: true);
        freeLabel.RectTransform.Fill(4);
        // The bottom edge is lifted by ButtonLip so that the text is centred above the lip of the
        // button sprite.
        freeLabel.RectTransform.OffsetMin = new Vector2(4, 4 + UiLook.ButtonLip);
        var passTag = UiBuild.Image(topNode.Transform, "passTag", Color.White, Art("seal"), raycast: false);
        passTag.RectTransform.Center(new Vector2(230, 64), new Vector2(ItemX, 40));
        Localised(passTag.Transform, "label", "BattlePassUIPanel01", UiLook.SmallSize + 2, UiShapes.Hex("#7A4A0A")).RectTransform.Fill(4);
        var tip = UiBuild.Image(topNode.Transform, "passTip", Color.White, Art("btn_gold"));
        tip.RectTransform.Center(new Vector2(200, 60), new Vector2(ItemX, -30));
        tip.SceneObject.AddComponent<Button>().TargetGraphic = tip;
        var tipLock = UiBuild.Image(tip.Transform, "lock", Color.White, Art("lock"), raycast: false);
        tipLock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34, 40), new Vector2(12, 3));
        var tipLabel = Localised(tip.Transform, "label", "BattlePass_Activate", UiLook.SmallSize, Color.White, outline: true);
        tipLabel.RectTransform.Fill(4);
        // The wider left margin keeps the text away from the padlock at that end.
        tipLabel.RectTransform.OffsetMin = new Vector2(40, 10);
        return row;
    }

    /// <summary>A level's detail bubble, drawn above the rows around it.</summary>
    private static void MidDetail(Transform row, string name, float y)
    {
        var node = UiBuild.Node(name, row);
        node.Rect().Center(new Vector2(300, 90), new Vector2(0, y));
        // Without its own sorting the bubble would take its place in sibling order, and the next
        // row would draw over it.
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PopOrder;
        var bg = UiBuild.Image(node.Transform, "bg", Color.White, Art("bubble"), raycast: false);
        bg.RectTransform.Fill();
        var text = Label(node.Transform, "detailText", "", UiLook.SmallSize, UiLook.TextDark);
        text.RectTransform.Fill(10);
        node.SetActive(false);
    }

    /// <summary>
    /// Builds one reward with a visual for every state layered in it. The paid flag changes only
    /// the card art and whether the padlock starts visible; everything else is identical on both
    /// sides.
    /// </summary>
    private static void BuildItem(Transform parent, bool paid)
    {
        var o = UiBuild.Node("BattlePassCellItem", parent);
        o.Rect().Fill();
        var card = UiBuild.Image(o.Transform, "card", Color.White, Art(paid ? "card_paid" : "card_free"));
        card.RectTransform.Fill();
        o.AddComponent<BattlePassCellItem>();

        // Lies below the icon in paint order, so it dims only the card. cellLockMask comes after
        // the icon and number and covers them as well.
        var getMask = UiBuild.Image(o.Transform, "cellGetMask", new Color(1, 1, 1, 0.4f), Art("shade"), raycast: false);
        getMask.RectTransform.Fill();
        getMask.SceneObject.SetActive(false);
        var icon = UiBuild.Image(o.Transform, "itemIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(104, 104), new Vector2(0, 22));
        var num = Label(o.Transform, "itemNum", "x1", UiLook.BodySize, UiLook.TextDark);
        num.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 44), new Vector2(0, 14));

        // Shows a duration where itemNum shows a count. Both occupy the foot of the card, so only
        // one of them should be visible at a time.
        var endless = UiBuild.Image(o.Transform, "EndlessItemNode", Color.White, Art("dark_pill"), raycast: false);
        endless.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150, 42), new Vector2(0, 16));
        var eClock = UiBuild.Image(endless.Transform, "clock", Color.White, Art("clock"), raycast: false);
        eClock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(4, 0));
        var eTime = Label(endless.Transform, "timeText", "", UiLook.SmallSize, Color.White, outline: true);
        eTime.RectTransform.Fill(2);
        eTime.RectTransform.OffsetMin = new Vector2(36, 2);

        // Replaces the single icon with a chest. Because both detail lists are its children, a
        // list appears only when it and this node are active.
        var box = UiBuild.Node("boxNode", o.Transform);
        box.Rect().Fill();
        var chest = UiBuild.Image(box.Transform, "chest", Color.White, Art("chest"), raycast: false);
        chest.RectTransform.Center(new Vector2(130, 118), new Vector2(0, 6));
        DetailList(box.Transform, "detailNode", 1);
        DetailList(box.Transform, "bottomDetailNode", -1);
        box.SetActive(false);

        var shade = UiBuild.Image(o.Transform, "cellLockMask", Color.White, Art("shade"), raycast: false);
        shade.RectTransform.Fill();
        var padlock = UiBuild.Image(o.Transform, "cellLockIcon", Color.White, Art("lock"), raycast: false);
        padlock.RectTransform.Place(new Vector2(0f, 1f), new Vector2(54, 63), new Vector2(-8, 14));
        // The open padlock is pinned to the same corner as the closed one, so swapping them looks
        // like the lock opening in place.
        var spine = UiBuild.Image(o.Transform, "cellLockSpine", Color.White, Art("lock_open"), raycast: false);
        spine.RectTransform.Place(new Vector2(0f, 1f), new Vector2(54, 72), new Vector2(-8, 22));
        spine.SceneObject.SetActive(false);
        if (!paid)
        {
            padlock.SceneObject.SetActive(false);
        }

        var tick = UiBuild.Image(o.Transform, "gouImg", Color.White, Art("tick"), raycast: false);
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(14, 14));
        // A radial fill allows the tick to be drawn in gradually through FillAmount; origin 2
        // starts the sweep at the top.
        tick.Type = ImageType.Filled;
        tick.FillMethod = FillMethod.Radial360;
        tick.FillOrigin = 2;
        tick.SceneObject.SetActive(false);

        var get = UiBuild.Button(o.Transform, "cellGetBtn", new Vector2(160, 64), UiBuild.ButtonStyle.Primary, out var getLabel);
        ((RectTransform)get.Transform).Place(new Vector2(0.5f, 0f), new Vector2(160, 64), new Vector2(0, -12));
        getLabel.FontSize = UiLook.SmallSize + 4;
        getLabel.SceneObject.AddComponent<I18nText>().Key = "BattlePass_Claim";
        get.SceneObject.SetActive(false);

        // A second icon with the same size and position as itemIcon, so it can be moved or scaled
        // from there while the card's own icon stays put.
        var popIcon = UiBuild.Image(o.Transform, "popItemIcon", Color.White, null, raycast: false);
        popIcon.RectTransform.Center(new Vector2(104, 104), new Vector2(0, 22));
        var popEndless = UiBuild.Image(popIcon.Transform, "popEndlessImg", Color.White, Art("dark_pill"), raycast: false);
        popEndless.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120, 38), new Vector2(0, -30));
        var popTime = Label(popEndless.Transform, "timeText", "", UiLook.SmallSize, Color.White, outline: true);
        popTime.RectTransform.Fill(2);
        // Not a child of popItemIcon, unlike the duration pill, so it has to be shown and hidden
        // separately.
        var popNum = Label(o.Transform, "popItemNum", "", UiLook.BodySize, Color.White, outline: true);
        popNum.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 44), new Vector2(0, 14));
        popIcon.SceneObject.SetActive(false);
        popNum.SceneObject.SetActive(false);

        Tip(o.Transform, "tipNode", 150);
        Tip(o.Transform, "bottomTipNode", -150);
    }

    /// <summary>
    /// Text bubble for one reward, wider than its 230-unit card. The caller makes one at 150 and
    /// one at -150 so that a tip can open above or below.
    /// </summary>
    private static void Tip(Transform item, string name, float y)
    {
        var node = UiBuild.Node(name, item);
        node.Rect().Center(new Vector2(380, 130), new Vector2(0, y));
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PopOrder;
        UiBuild.Image(node.Transform, "bg", Color.White, Art("bubble"), raycast: false).RectTransform.Fill();
        var label = Label(node.Transform, "tipLabel", "", UiLook.SmallSize, UiLook.TextDark);
        label.SupportRichText = true;
        label.RectTransform.Fill(14);
        node.SetActive(false);
    }

    /// <summary>
    /// The flip argument picks the side: 1 puts the list at y = 175 and -1 at -175. At 150 high,
    /// the upper one spans 100 to 250 and so clears the card, whose top is at 95.
    /// </summary>
    private static void DetailList(Transform box, string name, float flip)
    {
        var node = UiBuild.Node(name, box);
        node.Rect().Center(new Vector2(400, 150), new Vector2(0, 175 * flip));
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PopOrder;
        UiBuild.Image(node.Transform, "bg", Color.White, Art("bubble"), raycast: false).RectTransform.Fill();
        var grid = UiBuild.Node("itemListMask", node.Transform);
        grid.Rect().Fill(10);
        var g = grid.AddComponent<GridLayoutGroup>();
        // Inside the margin of 10 the grid has 380 by 130 units. Three columns take 3 * 120 + 2 *
        // 4 = 368, which fits, but a second row would need 244 in height, so the bubble holds one
        // row of three items.
        g.CellSize = new Vector2(120, 120);
        g.Spacing = new Vector2(4, 4);
        g.ColumnCount = 3;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        node.SetActive(false);
    }
}

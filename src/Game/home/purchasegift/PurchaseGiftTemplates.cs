/*
 * Register stores a builder for each gift layout under its resource path, and Build makes the
 * whole dialog with PurchaseGiftTip on its root. The parts hang from the frame's edges by anchor
 * and offset, while Layout fills the reward node with three alternatives. Price, discount and
 * countdown labels start empty and the buttons get no handlers here. Names inside the reward
 * layouts, such as _coinLabel, repeat in each of them, so a search has to start from one layout.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>
/// The purchase gift's layouts "UIManager/PurchaseGift/PurchaseGiftTip{n}" (1: a violet gift
/// chest, 2: a golden one): title ribbon, discount badge, countdown, "_giftNode" with three reward
/// layouts (coins and items, unused, coins only), old and new prices and the buy button.
/// </summary>
internal static class PurchaseGiftTemplates
{
    public static void Register()
    {
        for (int n = 1; n <= PurchaseGiftTip.Layouts; n++)
        {
            // Each builder needs its own copy: the loop variable is shared, and a builder run
            // after the loop would see Layouts + 1.
            int layout = n;
            string path = PurchaseGiftTip.PathOf(n);
            // A path that already has a template keeps it, so Register can be called again.
            if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, () => Build(layout));
        }
    }

    public const float BadgeSize = 104f;

    /// <summary>Tall enough for two rows of item cells between the coins and the prices.</summary>
    public const float FrameHeight = 760f;

    private static SceneObject Build(int layout)
    {
        // Both sprite sets must exist before the gift icon and the clock are looked up below.
        EntranceSprites.Ensure();
        TaskSprites.Ensure();
        var root = FrameTemplates.DialogRoot<PurchaseGiftTip>("PurchaseGiftTip" + layout, out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(680, FrameHeight));
        frame.AddComponent<CanvasGroup>();
        // Only 2 is golden; any other number gets the violet look, here and for the gift icon.
        var tint = layout == 2 ? Color.FromHex("FFF1C9") : Color.FromHex("EFE6FF");
        var glow = UiBuild.Image(frame.Transform, "Glow", tint, SpriteLibrary.Get("panel"), raycast: false);
        glow.RectTransform.Fill(18);

        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        // Offsets count from the anchor, here the top middle, with y rising: +40 lifts the ribbon
        // over the frame's edge, while the -206 of the countdown lies inside.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 92), new Vector2(0, 40));
        var title = UiBuild.Label(ribbon.Transform, "TextTtile", "", UiLook.TitleSize - 10, Color.White, bold: true, outline: true);
        title.RectTransform.Fill(6);
        var close = UiBuild.Image(frame.Transform, "_closeBtn", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(14, 14));
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;

        var badge = UiBuild.Image(frame.Transform, "discountBadge", Color.FromHex("FF5A5A"), SpriteLibrary.Get("circle"), raycast: false);
        // Inside the tinted box's top-left corner, clear of its rim, under the title ribbon's end.
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(BadgeSize, BadgeSize), new Vector2(40, -66));
        var discount = UiBuild.Label(badge.Transform, "discountLabel", "", UiLook.SmallSize, Color.White, bold: true, outline: true);
        discount.RectTransform.Fill(8);
        // One line that shrinks to fit: "50%オフ" would otherwise break inside its word.
        discount.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var gift = UiBuild.Image(frame.Transform, "giftIcon", Color.White, EntranceSprites.Get(layout == 2 ? "ent_pack" : "ent_gift"), raycast: false);
        gift.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(0, -70));
        var time = UiBuild.Image(frame.Transform, "timeBg", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        time.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 46), new Vector2(0, -206));
        var clock = UiBuild.Image(time.Transform, "clock", Color.White, SpritesTool.GetSpriteByName("Task_Clock", TaskSprites.ImgAtlas, true), raycast: false);
        clock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(6, 1));
        var cd = UiBuild.Label(time.Transform, "_timeCd", "", UiLook.SmallSize, Color.White, bold: true);
        cd.RectTransform.Fill();
        // The clock starts at 6 and is 38 wide, so the text begins at 44, right after it.
        cd.RectTransform.OffsetMin = new Vector2(44, 0);

        var node = UiBuild.Node("_giftNode", frame.Transform);
        // The top edge lies 360 / 2 - 70 = 110 above the frame's centre, or 270 below its top,
        // clear of the countdown that ends at 206 + 46 = 252. A change to FrameHeight shifts this
        // gap.
        node.Rect().Center(new Vector2(640, 360), new Vector2(0, -70));
        Layout(node.Transform, "itemLayout", withItems: true);
        Layout(node.Transform, "spareLayout", withItems: true);
        Layout(node.Transform, "coinLayout", withItems: false);

        var old = UiBuild.Label(frame.Transform, "_priceLabel", "", UiLook.BodySize - 2, Color.FromHex("8A94A6"), bold: true);
        // The buy button covers 34 to 144 from the bottom edge, so 150 sets the old price just
        // above it.
        old.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(300, 40), new Vector2(0, 150));
        // A child of the old price, so it moves and hides with that label; its width of 160 is
        // fixed and does not follow the text.
        var strike = UiBuild.Image(old.Transform, "strike", Color.FromHex("FF5A5A"), SpriteLibrary.Get("white"), raycast: false);
        strike.RectTransform.Center(new Vector2(160, 4));
        var buy = UiBuild.Button(frame.Transform, "_buyBtn", new Vector2(340, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)buy.Transform).Place(new Vector2(0.5f, 0), new Vector2(340, 110), new Vector2(0, 34));
        label.SceneObject.Name = "_buyLabel";
        return root;
    }

    private static void Layout(Transform parent, string name, bool withItems)
    {
        var l = UiBuild.Node(name, parent);
        l.Rect().Fill();
        var coins = UiBuild.Image(l.Transform, "coinBg", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        // With items the pill sits at the top to leave them room; without, it covers 120 to 184 of
        // the 360 high node, near the middle.
        coins.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(260, 64), new Vector2(0, withItems ? -4 : -120));
        var coin = UiBuild.Image(coins.Transform, "coinIcon", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(-14, 0));
        var count = UiBuild.Label(coins.Transform, "_coinLabel", "0", UiLook.BodySize + 6, Color.White, bold: true, outline: true);
        count.RectTransform.Fill();
        // The coin sticks out by 14 and ends at 62, so the number is centred in the space beside
        // it.
        count.RectTransform.OffsetMin = new Vector2(60, 0);
        // The coins-only layout ends here and has no _itemNode, which code that fills the rewards
        // must allow for.
        if (!withItems) return;
        var items = UiBuild.Node("_itemNode", l.Transform);
        items.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(640, 260), new Vector2(0, -6));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = CommonAwardItemCell.CellSize;
        grid.Spacing = new Vector2(100, PurchaseGiftTip.RowSpacing);
        // A third reward starts a second row, so four items make two rows; FrameHeight is chosen
        // for that many.
        grid.ColumnCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
    }
}

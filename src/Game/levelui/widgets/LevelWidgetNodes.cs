/*
 * Builds whichever in-level widget nodes the panel lacks, so that BattleUIPanel can find them by
 * name. InitWidgets calls Ensure before its own lookups, and Ensure hands each missing node to its
 * builder. Names, parent paths and some child orders are a contract between the two classes:
 * rename or move a node here and a lookup there finds nothing, so that widget is skipped. The
 * panel binds the click handlers.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The in-level feature widgets' nodes, made in code at the 720 × 1280 reference: task counter,
/// gold-foil counter, battle-pass bar, hot balloon with its path, wheel button, remove-ads mark and
/// the daily collect mask. A node already in the panel is kept; only missing ones are made.
/// </summary>
internal static class LevelWidgetNodes
{
    /// <summary>
    /// Two rows of three. The position formula in CollectMask knows only two heights, so a seventh
    /// slot would land on the fourth.
    /// </summary>
    public const int DisplaySlots = 6;
    public const string TapKey = "Battle_DailyTap";
    public const string TipKey = "Battle_DailyTip";

    public static void Ensure(Transform root)
    {
        // The same fallback as in InitWidgets, so both classes agree on the parent when ImgTop is
        // absent.
        var top = root.Find("ImgTop") ?? root;
        if (top.FindDeep("ImgTask") == null) Counter(top, "ImgTask", "Txt", new Vector2(0, 1), new Vector2(24, -160), "gift");
        if (root.FindDeep("ImgGoldFoil") == null) Counter(top, "ImgGoldFoil", "txtGoldFoil", new Vector2(1, 1), new Vector2(-24, -150), LiveOps.GoldFoil.GoldFoilSprites.Get(LiveOps.GoldFoil.GoldFoilSprites.Foil)).SetActive(false);
        // An empty ButNoAdd also counts as missing and is filled in place; the same holds for
        // BattlePassNode below.
        if (top.Find("ButNoAdd") is not { } noAd || noAd.ChildCount == 0) NoAd(top, top.Find("ButNoAdd"));
        if (root.FindDeep("battleWheelBtn") == null) Wheel(root);
        if (root.FindDeep("hotBallonImg") == null) HotBalloon(root);
        if (root.FindDeep("BattlePassNode") is not { } bp || bp.ChildCount == 0) BattlePass(root, root.FindDeep("BattlePassNode"));
        if (root.Find("CollectMask") == null) CollectMask(root);
    }

    private static SceneObject Counter(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, string icon) =>
        Counter(parent, name, text, anchor, offset, SpriteLibrary.Get(icon));

    /// <summary>
    /// The text argument is the label's node name, not its content: the panel looks for "Txt" in
    /// the task counter and "txtGoldFoil" in the foil one. The node comes back hidden, and the
    /// panel decides when to show it.
    /// </summary>
    private static SceneObject Counter(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Sprite icon)
    {
        var node = UiBuild.Image(parent, name, new Color(0.11f, 0.2f, 0.38f, 0.42f), SpriteLibrary.Get("pill"), raycast: false);
        node.RectTransform.Place(anchor, new Vector2(130, 52), offset);
        UiBuild.Image(node.Transform, "ImgIcon", Color.White, icon, raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(-8, 0));
        var t = UiBuild.Label(node.Transform, text, "0", UiLook.SmallSize + 4, Color.White, bold: true, outline: true);
        t.RectTransform.Fill();
        // Set after Fill, which stretches the label over the whole pill. The icon is 56 wide and
        // starts at -8, so it ends at 48, where the text begins.
        t.RectTransform.OffsetMin = new Vector2(48, 0);
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }

    /// <summary>
    /// Placement and look are applied to an existing node too; an Image or Button it already has is
    /// reused.
    /// </summary>
    private static void NoAd(Transform top, Transform? existing)
    {
        var node = existing?.SceneObject ?? UiBuild.Node("ButNoAdd", top);
        node.Rect().Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-24, -214));
        var face = node.GetComponent<Image>() ?? node.AddComponent<Image>();
        face.Sprite = SpriteLibrary.Get("circle");
        face.Color = Color.FromHex("FF6B6B");
        if (node.GetComponent<Button>() == null) node.AddComponent<Button>().TargetGraphic = face;
        UiBuild.Label(node.Transform, "Txt", "AD", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
        // A "no" sign over the letters: the mark sells the game without advertisements.
        UiBuild.Image(node.Transform, "ImgStrike", Color.White, LevelUiSprites.Get("no_ads_strike"), raycast: false).RectTransform.Fill();
        UiBuild.Image(node.Transform, "ImgOk", Color.White, SpriteLibrary.Get("check"), raycast: false).RectTransform.Place(new Vector2(1, 0), new Vector2(34, 34), new Vector2(8, -8));
        node.SetActive(true);
    }

    private static void Wheel(Transform root)
    {
        var b = UiBuild.Image(root, "battleWheelBtn", Color.White, LevelUiSprites.Get("battle_wheel"));
        b.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(18, 120));
        b.SceneObject.AddComponent<Button>().TargetGraphic = b;
    }

    /// <summary>
    /// No Button is added here: InitHotBallonButton adds one when it binds the click.
    /// </summary>
    private static void HotBalloon(Transform root)
    {
        var img = UiBuild.Image(root, "hotBallonImg", Color.White, LevelUiSprites.Get("hot_balloon"));
        img.RectTransform.Center(new Vector2(96, 112));
        // Must stay the first child, since HotBallonStartMove switches child 0 on and off as the
        // hint.
        UiBuild.Image(img.Transform, "Hint", Color.White, SpriteLibrary.Get("badge_red"), raycast: false).RectTransform.Place(new Vector2(1, 1), new Vector2(36, 36));
        img.SceneObject.SetActive(false);
        var path = UiBuild.Node("hotBallonPosList", root);
        // Filling the root gives the list the same centre as the balloon's parent, so its
        // children's local positions suit the balloon directly.
        path.Rect().Fill();
        // It drifts in from beyond the left edge; it stops at the last point and must stay tappable there,
        // hint badge and all, inside the 720-wide design (±360).
        var points = new[] { new Vector2(-420, -260), new Vector2(-160, -120), new Vector2(140, -220), new Vector2(260, -60) };
        // Child order is the flight order. For the 96-wide balloon, -420 + 48 = -372 is still
        // outside the edge at -360, while 260 + 48 = 308 is inside 360.
        for (int i = 0; i < points.Length; i++) UiBuild.Node("Pos" + i, path.Transform).Rect().Center(new Vector2(10, 10), points[i]);
    }

    private static void BattlePass(Transform root, Transform? existing)
    {
        var node = existing?.SceneObject ?? UiBuild.Node("BattlePassNode", root);
        // An existing empty node keeps its own place; only a new one is positioned.
        if (existing == null) node.Rect().Place(new Vector2(1, 1), new Vector2(220, 80), new Vector2(-80, -260));
        var pro = UiBuild.Node("_levelProNode", node.Transform);
        pro.Rect().Center(new Vector2(200, 60));
        var bg = UiBuild.Image(pro.Transform, "levelProBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        bg.RectTransform.Center(new Vector2(160, 26), new Vector2(20, 0));
        var fg = UiBuild.Image(bg.Transform, "_levelProFg", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        fg.RectTransform.Fill();
        // The panel animates FillAmount, which acts on a Filled image; the horizontal method makes
        // the bar grow in width.
        fg.Type = ImageType.Filled;
        fg.FillMethod = FillMethod.Horizontal;
        UiBuild.Label(bg.Transform, "_levelProLabel", "0/0", UiLook.SmallSize - 4, Color.White, outline: true).RectTransform.Fill();
        var mask = UiBuild.Image(pro.Transform, "levelMask", Color.White, SpriteLibrary.Get("star"), raycast: false);
        mask.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56));
        UiBuild.Label(mask.Transform, "_levelText", "1", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
        var key = UiBuild.Image(node.Transform, "popKeyImg", Color.White, SpriteLibrary.Get("star"), raycast: false);
        key.RectTransform.Center(new Vector2(48, 48), new Vector2(0, -90));
        // The panel writes the gain into the key's child 0, so nothing may be added before this
        // label.
        UiBuild.Label(key.Transform, "Txt", "x1", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Place(new Vector2(0.5f, 0), new Vector2(80, 30), new Vector2(0, -24));
        key.SceneObject.AddComponent<CanvasGroup>();
        node.SetActive(false);
    }

    private static void CollectMask(Transform root)
    {
        // The full-size image takes the taps itself; InitDailyCollectMask binds DailyTapContinue
        // to its Button.
        var mask = UiBuild.Image(root, "CollectMask", new Color(0, 0, 0, 0.55f));
        mask.RectTransform.Fill();
        mask.SceneObject.AddComponent<Button>().TargetGraphic = mask;
        // Each child of ImgBgCard becomes a display slot, so the two texts go under the mask
        // instead.
        var slots = UiBuild.Node("ImgBgCard", mask.Transform);
        slots.Rect().Center(new Vector2(680, 300), new Vector2(0, 80));
        // Slot 4 gets x = (4 % 3 - 1) * 200 = 0 and y = -90, the middle of the second row.
        // CentreDisplaySlots moves the used slots with the same 200, 80 and -90, so change them
        // together.
        for (int i = 0; i < DisplaySlots; i++)
            UiBuild.Node("Target" + i, slots.Transform).Rect().Center(new Vector2(120, 150), new Vector2((i % 3 - 1) * 200, i < 3 ? 80 : -90));
        UiBuild.LocalisedText(mask.Transform, "TextTip", UiLook.BodySize, Color.White, TipKey, bold: true, outline: true)
            .GetComponent<Text>()!.RectTransform.Center(new Vector2(640, 60), new Vector2(0, 330));
        UiBuild.LocalisedText(mask.Transform, "TextTap", UiLook.BodySize, Color.FromHex("FFE04A"), TapKey, bold: true, outline: true)
            .GetComponent<Text>()!.RectTransform.Center(new Vector2(640, 60), new Vector2(0, -260));
        // Stays off until ShowCollectTargets presents a wave's cards.
        mask.SceneObject.SetActive(false);
    }
}

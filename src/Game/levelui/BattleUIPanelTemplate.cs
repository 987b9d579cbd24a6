/*
 * Builds the in-level panel's node tree in code. Register hands Build to LevelTemplates under the
 * panel's path; Build makes the root, then lets BuildTop, BuildBottom and BuildDebugNodes hang
 * their parts on it. The builders keep no state and hand back no references to the parts, so node
 * names, parents and child order are what other code has to find them by. Nodes that show only at
 * times are built here too and start inactive. The small helpers Marker, Bar and PropButton cover
 * the shapes that repeat.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The in-level panel at the 720 × 1280 reference: a top bar (pause, level, clock, stars; the wave
/// and combo bars below it), the slot tray of seven slots at the bottom and the five prop buttons
/// above the tray as round badges with their counts.
/// </summary>
internal static partial class BattleUIPanelTemplate
{
    /// <summary>
    /// Sets the number of slots built as well as the width of the tray: 7 × 92 + 28 = 672, which
    /// leaves 24 on either side of the 720 reference. An eighth slot would make it 764, wider than
    /// the screen.
    /// </summary>
    public const int SlotCount = 7;
    public const float SlotSize = 86f;
    /// <summary>
    /// Measured from centre to centre, not edge to edge: with slots 86 wide, 6 stays free between
    /// neighbours.
    /// </summary>
    public const float SlotGap = 92f;
    public const float TrayHeight = 124f;
    public const float TrayBottom = 40f;
    public const float PropSize = 104f;

    // The clock's icon at the pill's left end, overhanging it; the freeze's ice a little larger than it.
    private const float IconSize = 76f, IconLeft = -14f, FrostSize = 88f;
    // How far the magic cards' row stands under the strip below the bar.
    private const float CardRowDrop = 40f;

    /// <summary>
    /// The order here is the order on screen, left to right. Name becomes the node's name and Id
    /// picks the icon, "Items_10001" for the first. BuildBottom centres the row on index 2, so
    /// another number of entries needs that offset changed as well.
    /// </summary>
    public static readonly (string Name, int Id)[] PropButtons =
    {
        ("ButTip", 10001), ("ButWithdraw", 10002), ("ButReset", 10003), ("ButSwitch", 10004), ("ButTime", 10005),
    };

    /// <summary>
    /// Shared by the clock, the star count and the strip below the bar; at an alpha of 0.42 the
    /// level shows through all three alike.
    /// </summary>
    private static readonly Color Pill = new(0.11f, 0.2f, 0.38f, 0.42f);

    public static void Register() => LevelTemplates.Ensure(BattleUIPanel.TemplatePath, Build);

    private static SceneObject Build()
    {
        // Comes before the builders, which fetch the pause, clock, plus and prop icons through
        // LevelUiSprites.Get while they run.
        LevelUiSprites.Ensure();
        var root = UiBuild.Node("BattleUIPanel", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();

        BuildTop(root.Transform);
        BuildBottom(root.Transform);

        // Covers the whole panel at an alpha of 0.001, so it cannot be seen even when active.
        // Unlike the decorative images it is not created with raycast: false.
        var mask = UiBuild.Image(root.Transform, "ImageMask", new Color(0, 0, 0, 0.001f));
        mask.RectTransform.Fill();
        mask.SceneObject.SetActive(false);
        Marker(root.Transform, "ScreenBorder", new Vector2(0, 0.5f), Vector2.Zero).SetActive(false);
        Marker(root.Transform, "ButSkip", new Vector2(1, 1), new Vector2(-60, -220)).SetActive(false);
        // Three places side by side, 330 above the bottom edge: (i - 1) × 110 gives -110, 0 and
        // 110. Only the parent is switched off, which hides the three with it.
        var revoke = Marker(root.Transform, "RevokeList", new Vector2(0.5f, 0), new Vector2(0, 330));
        for (int i = 0; i < 3; i++) Marker(revoke.Transform, "Pos" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 110, 0));
        revoke.SetActive(false);
        Marker(root.Transform, "BattlePassNode", new Vector2(1, 1), new Vector2(-80, -260)).SetActive(false);
        BuildDebugNodes(root.Transform);
        return root;
    }

    private static void BuildTop(Transform root)
    {
        // The two position markers belong to the root rather than to ImgTop, so they stay put when
        // the bar itself is moved between them. The hidden one lies 260 above the shown one, more
        // than the bar's height of 200.
        var top = UiBuild.Node("ImgTop", root);
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(720, 200));
        Marker(root, "TopPosShow", new Vector2(0.5f, 1f), Vector2.Zero);
        Marker(root, "TopPosHide", new Vector2(0.5f, 1f), new Vector2(0, 260));

        // Pause: a round blue button at the left.
        var pause = UiBuild.Node("ImgPause", top.Transform);
        pause.Rect().Place(new Vector2(0f, 1f), new Vector2(84, 84), new Vector2(24, -24));
        var but = UiBuild.Node("But", pause.Transform);
        but.Rect().Fill();
        var face = but.AddComponent<Image>();
        face.Sprite = SpriteLibrary.Get("btn_blue");
        face.Type = ImageType.Sliced;
        // The face is the one graphic here that takes the pointer; the icon on top is built with
        // raycast: false so that it does not catch the press instead.
        but.AddComponent<Button>().TargetGraphic = face;
        UiBuild.Image(but.Transform, "Icon", Color.White, LevelUiSprites.Get("icon_pause"), raycast: false).RectTransform.Center(new Vector2(50, 50), new Vector2(0, 3));

        // Level number under the pause button.
        var level = UiBuild.Label(top.Transform, "TxtLevel", "Lv.1", UiLook.SmallSize, Color.White, bold: true, outline: true);
        level.RectTransform.Place(new Vector2(0f, 1f), new Vector2(120, 36), new Vector2(6, -112));

        // The clock in the middle: a pill with a clock icon and the time; a freeze encases the icon in ice,
        // beside the digits, so the held time stays readable.
        var time = UiBuild.Node("ImgTime", top.Transform);
        time.Rect().Place(new Vector2(0.5f, 1f), new Vector2(230, 76), new Vector2(0, -28));
        UiBuild.Image(time.Transform, "Bg", Pill, SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        UiBuild.Image(time.Transform, "Icon", Color.White, LevelUiSprites.Get("icon_clock"), raycast: false).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(IconSize, IconSize), new Vector2(IconLeft, 0));
        var txtTime = UiBuild.Label(time.Transform, "TxtTime", "99:99", 44, Color.White, bold: true, outline: true);
        txtTime.RectTransform.Fill();
        // Has to follow Fill, which sets the edges this line then changes. Moving the left edge in
        // by 52 keeps the digits clear of most of the icon, which ends at -14 + 76 = 62.
        txtTime.RectTransform.OffsetMin = new Vector2(52, 0);
        var frozenNode = UiBuild.Node("ImgFrozen", time.Transform);
        // Place measures from the left edge, so the larger ice must start further left to share
        // the icon's centre: -14 + (76 - 88) / 2 = -20, and -20 + 44 equals -14 + 38.
        frozenNode.Rect().Place(new Vector2(0f, 0.5f), new Vector2(FrostSize, FrostSize), new Vector2(IconLeft + (IconSize - FrostSize) / 2, 0));
        var frozen = frozenNode.AddComponent<Engine.Effects.SkeletonGraphic>();
        frozen.SkeletonName = "frozen_clock";
        frozen.StartingAnimation = "normal";
        frozen.StartingLoop = true;
        frozen.RaycastTarget = false;
        frozenNode.SetActive(false);

        // Stars at the right: a pill with the star icon and the count.
        var score = UiBuild.Node("ImgScore", top.Transform);
        score.Rect().Place(new Vector2(1f, 1f), new Vector2(170, 64), new Vector2(-24, -34));
        UiBuild.Image(score.Transform, "Bg", Pill, SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        UiBuild.Image(score.Transform, "ImgStar", Color.White, SpriteLibrary.Get("star"), raycast: false).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(-16, 2));
        var txtScore = UiBuild.Label(score.Transform, "TxtScore", "0", 40, Color.White, bold: true, outline: true);
        txtScore.RectTransform.Fill();
        // The star starts at -16 and is 72 wide, so it ends at 56, just where the count's box
        // begins. Change these numbers together.
        txtScore.RectTransform.OffsetMin = new Vector2(56, 0);

        UiBuild.Node("ButNoAdd", top.Transform).SetActive(false);

        // Below the bar: the expand area with the magic-card root and the parked row with the wave and combo bars.
        var expand = UiBuild.Node("TopExpand", top.Transform);
        // Anchored to the bar's lower edge: 120 high and lowered by 110, it overlaps the bar by 10
        // and hangs below it for the rest. As a child of ImgTop it moves along with the bar.
        expand.Rect().Place(new Vector2(0.5f, 0f), new Vector2(720, 120), new Vector2(0, -110));
        var card = UiBuild.Node("ImgBgCard", expand.Transform);
        card.Rect().Fill();
        // The cards hang a little under the strip: the first one, at the left, then clears the gift counter above it.
        card.Rect().OffsetMin -= new Vector2(0, CardRowDrop);
        // Both corners drop by the same 40, so the card area keeps its size and only moves;
        // changing one alone would stretch or squash it.
        card.Rect().OffsetMax -= new Vector2(0, CardRowDrop);
        card.SetActive(false);
        var parked = UiBuild.Node("TopParked", expand.Transform);
        parked.Rect().Fill();
        var parkedBg = parked.AddComponent<Image>();
        parkedBg.Sprite = SpriteLibrary.Get("pill");
        parkedBg.Type = ImageType.Sliced;
        parkedBg.Color = Pill;
        parkedBg.RaycastTarget = false;

        var wave = UiBuild.Node("ImgWave", parked.Transform);
        wave.Rect().Center(new Vector2(300, 26), new Vector2(0, 33));
        Bar(wave.Transform, "ImgBar", SpriteLibrary.Get("bar_fill"));
        // The labels stand outside the bar's ends. Each is 40 wide and pushed out by 44, which
        // leaves a gap of 4 to the bar.
        UiBuild.Label(wave.Transform, "Txt1", "", UiLook.SmallSize, Color.White, outline: true).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 30), new Vector2(-44, 0));
        UiBuild.Label(wave.Transform, "Txt2", "", UiLook.SmallSize, Color.White, outline: true).RectTransform.Place(new Vector2(1, 0.5f), new Vector2(40, 30), new Vector2(44, 0));

        // A child of ImgWave, not of the strip: switching the wave bar off takes the combo bar and
        // its text along. Both bars have a child called ImgBar, so a search needs the parent's
        // name too.
        var combo = UiBuild.Node("ImgCombo", wave.Transform);
        combo.Rect().Center(new Vector2(220, 22), new Vector2(0, -46));
        Bar(combo.Transform, "ImgBar", SpriteLibrary.Get("bar_fill"), UiShapes.Hex("#FFC83D"));
        var comboText = UiBuild.Label(combo.Transform, "Text", "", 34, UiShapes.Hex("#FFE04A"), bold: true, outline: true);
        comboText.RectTransform.Center(new Vector2(240, 44), new Vector2(0, -34));
    }

    private static void BuildBottom(Transform root)
    {
        var bottom = UiBuild.Node("Bottom", root);
        bottom.Rect().Place(new Vector2(0.5f, 0f), new Vector2(720, 340));

        // The slot tray; the slots are its "Bloons" children in order.
        var tray = UiBuild.Node("ImgTray", bottom.Transform);
        tray.Rect().Place(new Vector2(0.5f, 0f), new Vector2(SlotCount * SlotGap + 28f, TrayHeight), new Vector2(0, TrayBottom));
        UiBuild.Image(tray.Transform, "Tray", Color.White, SpriteLibrary.Get("panel"), raycast: false).RectTransform.Fill(-6f);
        // Must keep the same size and place as ImgTray: the slots are laid out from this node's
        // centre, while the picture behind them belongs to the other.
        var bloons = UiBuild.Node("Bloons", bottom.Transform);
        bloons.Rect().Place(new Vector2(0.5f, 0f), new Vector2(SlotCount * SlotGap + 28f, TrayHeight), new Vector2(0, TrayBottom));
        var well = UiShapes.Hex("#DCEBFA");
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = UiBuild.Node("Bloon" + (i + 1), bloons.Transform);
            // Centres the row for any count. With seven slots x runs from (0 - 3) × 92 = -276
            // through 0 at i = 3 to 276; the outer slots end at 319, inside the tray's half width
            // of 336.
            float x = (i - (SlotCount - 1) / 2f) * SlotGap;
            slot.Rect().Center(new Vector2(SlotSize, SlotSize), new Vector2(x, 0));
            UiBuild.Image(slot.Transform, "ImgBg", well, SpriteLibrary.Get("circle"), raycast: false).RectTransform.Fill(4f);
            var skill = UiBuild.Node("ImgSkill", slot.Transform);
            // Hangs over the slot's upper right corner by 6. The icon inside has no sprite yet,
            // and the badge stays inactive until one is wanted.
            skill.Rect().Place(new Vector2(1f, 1f), new Vector2(34, 34), new Vector2(6, 6));
            UiBuild.Image(skill.Transform, "ImgIcon", Color.White, null, raycast: false).RectTransform.Fill();
            skill.SetActive(false);
        }

        // The prop buttons above the tray; they slide in from below with their markers.
        var buttons = UiBuild.Node("Buttons", bottom.Transform);
        // The tray ends at 40 + 124 = 164, so the row at 180 clears it by 16. At the hide marker,
        // -200, its upper edge lies at -70, fully below the screen.
        buttons.Rect().Place(new Vector2(0.5f, 0f), new Vector2(680, 130), new Vector2(0, 180));
        Marker(bottom.Transform, "ButtonsPosShow", new Vector2(0.5f, 0f), new Vector2(0, 180));
        Marker(bottom.Transform, "ButtonsPosHide", new Vector2(0.5f, 0f), new Vector2(0, -200));
        // Steps of 132 around the middle button: -264, -132, 0, 132, 264. The outer buttons end at
        // 264 + 52 = 316, within the row's half width of 340.
        for (int i = 0; i < PropButtons.Length; i++)
            PropButton(buttons.Transform, PropButtons[i].Name, PropButtons[i].Id, (i - 2) * 132f);

        // Takes nearly the same area as the prop buttons, 170 to 310 above the bottom against
        // their 180 to 310, so the two are not meant to show together.
        var hats = UiBuild.Node("MagicHats", bottom.Transform);
        hats.Rect().Place(new Vector2(0.5f, 0f), new Vector2(680, 140), new Vector2(0, 170));
        hats.SetActive(false);
    }

    private static void PropButton(Transform parent, string name, int id, float x)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(PropSize, PropSize), new Vector2(x, 0));
        var face = o.AddComponent<Image>();
        face.Sprite = SpriteLibrary.Get("circle");
        face.Color = new Color(1, 1, 1, 0.95f);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        UiBuild.Image(o.Transform, "Rim", UiShapes.Hex("#D8E6F5"), SpriteLibrary.Get("ring"), raycast: false).RectTransform.Fill(-2f);

        var icon = UiBuild.Image(o.Transform, "ImgIcon", Color.White, LevelUiSprites.Get("Items_" + id), raycast: false);
        icon.RectTransform.Fill(8f);
        // The count badge and the plus share one corner and size, so only one of them should be
        // active; the count is at first. Both are children of the icon and vanish with it.
        var red = UiBuild.Image(icon.Transform, "ImgRed", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        red.RectTransform.Place(new Vector2(1f, 1f), new Vector2(42, 42), new Vector2(14, 12));
        UiBuild.Label(red.Transform, "TxtItem", "0", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
        var add = UiBuild.Image(icon.Transform, "ImgAdd", Color.White, LevelUiSprites.Get("plus"), raycast: false);
        add.RectTransform.Place(new Vector2(1f, 1f), new Vector2(42, 42), new Vector2(14, 12));
        add.SceneObject.SetActive(false);

        var lockImg = UiBuild.Image(o.Transform, "ImgLock", Color.White, SpriteLibrary.Get("lock"), raycast: false);
        lockImg.RectTransform.Center(new Vector2(60, 60), new Vector2(0, 10));
        UiBuild.Label(lockImg.Transform, "Txt", "Lv.1", UiLook.SmallSize, Color.White, bold: true, outline: true)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(100, 30), new Vector2(0, -30));
        lockImg.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The back is added before the fill so that it lies behind; the fill's inset of 2 leaves its
    /// rim visible. A bar starts empty, and without a tint the sprite keeps its own colours.
    /// </summary>
    private static Image Bar(Transform parent, string name, Sprite fill, Color? tint = null)
    {
        UiBuild.Image(parent, "Back", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false).RectTransform.Fill();
        var bar = UiBuild.Image(parent, name, tint ?? Color.White, fill, raycast: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.RectTransform.Fill(2f);
        return bar;
    }

    /// <summary>
    /// An empty 10 × 10 node that draws nothing and only holds a position. It is returned so that
    /// the caller can switch it off or put children under it.
    /// </summary>
    private static SceneObject Marker(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Place(anchor, new Vector2(10, 10), offset);
        return o;
    }
}

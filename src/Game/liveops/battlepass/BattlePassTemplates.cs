/*
 * Builds the battle pass panel as a tree of named scene objects and registers it, with the pass's
 * three dialogs, as templates that UIManager.LoadUi can load by path. Ensure has to run before
 * such a load; the panel's Instance getter and the unlock dialog's ShowView both call it first.
 * Nothing is built at registration: the store receives builder functions, and BuildPanel then puts
 * together the sky, the scroll list, a row and the top band from the small helpers here. The
 * object names are the contract with the panel's code, which finds its labels, buttons and
 * animated parts by them, so a rename here must be made there too.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>The battle pass's templates: the panel with its season ribbon, key bar and road of levels.</summary>
public static partial class BattlePassTemplates
{
    /// <summary>
    /// TopHeight sizes the top band and also insets the scroll list, so the two stay flush when it
    /// changes. BadgeGreenAlpha is both the badge's resting tint and the end value of the fade in
    /// PlayBoughtBadge.
    /// </summary>
    public const float TopHeight = 340f, RowWidth = 680f, ItemX = 190f, BadgeGreenAlpha = 0.35f;

    public static void Ensure()
    {
        // The sprites are defined before the templates are registered, because the builders ask
        // for them by name as soon as a template is built.
        BattlePassArt.Define();
        LevelUiSprites.Ensure();
        RewardTemplates.Ensure();
        Register(BattlePassUIPanle.TemplatePath, BuildPanel);
        Register(BattlePassBuyTip.Path, BuildBuyTip);
        Register(BattlePassUnlockTip.Path, BuildUnlockTip);
        Register(BattlePassExplainTip.TemplatePath, BuildExplainTip);
    }

    private static void Register(string path, Func<SceneObject> build)
    {
        // A path already registered is left alone, which lets callers run Ensure before each load
        // without registering a builder twice.
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    private static Sprite Art(string name) => BattlePassArt.Get(name);

    private static Text Label(Transform parent, string name, string text, int size, Color color, bool bold = true, bool outline = false) =>
        UiBuild.Label(parent, name, text, size, color, bold, outline);

    private static Text Localised(Transform parent, string name, string key, int size, Color color, bool bold = true, bool outline = false) =>
        UiBuild.LocalisedText(parent, name, size, color, key, bold, outline).SceneObject.GetComponent<Text>()!;

    /// <summary>A sprite button with a label (offset past an icon on its left when one is given).</summary>
    private static Text SpriteButton(Transform parent, string name, Sprite face, Vector2 anchor, Vector2 size, Vector2 offset,
        string labelName, int fontSize, Sprite? icon = null, float iconSize = 0)
    {
        // The caption starts empty and the Text is returned, so the caller sets the wording or
        // price. The click is attached elsewhere, by finding the button's name.
        var b = UiBuild.Image(parent, name, Color.White, face);
        b.RectTransform.Place(anchor, size, offset);
        b.SceneObject.AddComponent<Button>().TargetGraphic = b;
        float left = 8;
        if (icon != null)
        {
            var i = UiBuild.Image(b.Transform, "coin", Color.White, icon, raycast: false);
            i.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(size.Y * 0.2f, 3));
            // The caption starts where the icon ends: with a height of 100 and an icon of 60, the
            // icon begins at 20 and the caption at 80. Without an icon the margin stays 8.
            left = size.Y * 0.2f + iconSize;
        }
        var label = Label(b.Transform, labelName, "", fontSize, Color.White, outline: true);
        label.RectTransform.Fill(8);
        // Replaces just the left and bottom insets set by Fill(8); the larger bottom inset lifts
        // the caption above the middle of the button face.
        label.RectTransform.OffsetMin = new Vector2(left, 14);
        return label;
    }

    /// <summary>The round close button at a corner.</summary>
    private static void CloseButton(Transform parent, string name, Vector2 offset)
    {
        var close = UiBuild.Image(parent, name, Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), offset);
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;
    }

    /// <summary>The countdown pill with its clock.</summary>
    private static void Countdown(Transform parent, float y)
    {
        var timeMask = UiBuild.Image(parent, "timeMask", Color.White, Art("dark_pill"), raycast: false);
        timeMask.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 52), new Vector2(0, y));
        var clock = UiBuild.Image(timeMask.Transform, "clock", Color.White, Art("clock"), raycast: false);
        clock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(42, 42), new Vector2(8, 0));
        var cd = Label(timeMask.Transform, "_timeCd", "", UiLook.SmallSize + 4, Color.White, outline: true);
        cd.RectTransform.Fill(4);
        // Moves the text's left edge past the clock; the other insets stay at 4. The text stays
        // empty until the panel's RefreshCd writes the remaining time.
        cd.RectTransform.OffsetMin = new Vector2(48, 4);
    }

    /// <summary>Binds a button found by name (made one when it is none) to a click with its sound.</summary>
    internal static Button? Wire(Transform? root, string name, Action? click)
    {
        // A missing root or name gives null instead of an exception, so callers keep nullable
        // buttons and go on with whatever the template holds.
        var o = root?.FindChildByChild(name)?.SceneObject;
        if (o == null) return null;
        var b = o.GetOrAddComponent<Button>();
        // Dialogs wire their buttons again on each Show. Without this clearing, a button of a
        // reused dialog would run its handler once for each time it had been opened.
        b.OnClick.RemoveAllListeners();
        // With a null click the button ends up with no listener and no sound, as the panel wants
        // for the bought badge.
        if (click != null) b.OnClick.AddListener(() =>
        {
            AudioManager.Instance.Play("Game_Click");
            click();
        });
        return b;
    }

    /// <summary>A bar: its back and, inside, a horizontal fill named as asked.</summary>
    private static Image Bar(Transform parent, string bgName, string fillName, Vector2 size)
    {
        var bg = UiBuild.Image(parent, bgName, Color.White, Art("bar_bg"), raycast: false);
        bg.RectTransform.Center(size);
        var fill = UiBuild.Image(bg.Transform, fillName, Color.White, Art("bar_fill"), raycast: false);
        fill.RectTransform.Fill(4);
        // Filled mode lets FillAmount cut the image from 0 to 1 without resizing it. The half fill
        // is just a starting look; for the panel's key bar, InitLevelNode writes the real
        // progress.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
        // The fill is returned, not the back, since the fill is what changes later. A caller that
        // needs the back goes through the fill's parent, as BuildTop does.
        return fill;
    }

    /// <summary>The key badge with the level's number on it.</summary>
    private static Text KeyBadge(Transform parent, string maskName, string textName, Vector2 offset, float size)
    {
        // Measures inside the badge are fractions of its size, so it scales as one piece: at size
        // 104 the key is about 57 wide and the number is drawn at font size 43.
        var mask = UiBuild.Image(parent, maskName, Color.White, Art("badge"), raycast: false);
        mask.RectTransform.Center(new Vector2(size, size), offset);
        var key = UiBuild.Image(mask.Transform, "key", Color.White, Art("key"), raycast: false);
        key.RectTransform.Center(new Vector2(size * 0.55f, size * 0.55f), new Vector2(-size * 0.32f, size * 0.3f));
        // The angle is in radians; -0.6 tilts the key by about 34 degrees.
        key.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f);
        var t = Label(mask.Transform, textName, "1", (int)(size * 0.42f), Color.White, outline: true);
        t.RectTransform.Fill(4);
        return t;
    }

    private static SceneObject BuildPanel()
    {
        var root = UiBuild.Node("BattlePassUIPanel", null);
        root.Rect().Fill();
        var sky = UiBuild.Image(root.Transform, "Bg", Color.White, UiShapes.VerticalGradient(new Color32(0x7F, 0xD3, 0xFF, 255), new Color32(0xCF, 0xF1, 0xFF, 255)));
        sky.RectTransform.Fill();

        var list = UiBuild.Node("passScroll", root.Transform);
        var rt = list.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        // The list stretches over the whole panel except for the top band. Its bottom edge starts
        // at zero, and the panel's constructor raises it by BannerLift when a banner can show.
        rt.OffsetMax = new Vector2(0, -TopHeight);
        // Fully transparent, yet it gives the list area a surface that can take drags between the
        // rows.
        list.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        list.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", list.Transform).Rect();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        list.AddComponent<CellScroller>().Spacing = 0;
        // The panel hooks BeginDrag on this listener to close the rows' pop-ups as soon as the
        // road is dragged.
        list.AddComponent<DragListener>();
        var row = BuildRow(root.Transform);
        // This row is the pattern the scroller's cells come from, so it stays hidden and outside
        // Content. GetCellView switches on each cell it hands out.
        row.SetActive(false);

        BuildTop(root.Transform);

        var spine = UiBuild.Node("lockOpenSpine", root.Transform);
        spine.Rect().Center(new Vector2(300, 360), new Vector2(0, 60));
        var glow = UiBuild.Image(spine.Transform, "glow", Color.White, Art("glow"), raycast: false);
        glow.RectTransform.Center(new Vector2(420, 420));
        var open = UiBuild.Image(spine.Transform, "lock", Color.White, Art("lock_open"), raycast: false);
        open.RectTransform.Center(new Vector2(210, 280));
        // Hidden until PlayBuyPassAni shows it, which also looks up the child named "lock" to
        // shake it.
        spine.SetActive(false);
        return root;
    }

    private static void BuildTop(Transform root)
    {
        var top = UiBuild.Node("topImg", root);
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(720, TopHeight));
        var band = UiBuild.Image(top.Transform, "band", UiShapes.Hex("#3C9BFF"), UiShapes.Rounded(720, 320, 40), raycast: false);
        band.Type = ImageType.Sliced;
        // The band is 40 taller than the top area and shifted up by 40, so its upper rounded
        // corners leave the screen while its lower edge still lands at 340, where the list begins.
        band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760, TopHeight + 40), new Vector2(0, 40));
        var ribbon = UiBuild.Image(top.Transform, "ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480, 96), new Vector2(0, -40));
        var title = Localised(ribbon.Transform, "title", "BattlePassUIPanel01", UiLook.TitleSize - 8, Color.White, outline: true);
        title.RectTransform.Fill(6);

        Countdown(top.Transform, -146);

        var node = UiBuild.Node("levelProNode", top.Transform);
        node.Rect().Place(new Vector2(0.5f, 1f), new Vector2(440, 110), new Vector2(-110, -212));
        var proBtn = UiBuild.Node("_levelProBtn", node.Transform);
        proBtn.Rect().Fill();
        // The transparent image makes the whole node, badge included, one click area; the panel
        // opens the explanation from it.
        proBtn.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        proBtn.AddComponent<Button>();
        var fill = Bar(proBtn.Transform, "levelProBg", "_levelProFg", new Vector2(330, 44));
        // Bar centres its back, so the back is moved 40 to the right afterwards to make room for
        // the badge on the left. The label and the fill are both children of that back and move
        // with it.
        fill.Transform.Parent!.LocalPosition = new Vector3(40, 0, 0);
        var label = Label(fill.Transform.Parent!, "_levelProLabel", "0/0", UiLook.SmallSize + 2, Color.White, outline: true);
        label.RectTransform.Fill();
        KeyBadge(proBtn.Transform, "levelMask", "_levelText", new Vector2(-160, 0), 104);

        var buy = UiBuild.Image(top.Transform, "_buyPassBtn", Color.White, Art("btn_gold"));
        buy.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(190, 92), new Vector2(232, -220));
        buy.SceneObject.AddComponent<Button>().TargetGraphic = buy;
        var buyLabel = Localised(buy.Transform, "label", "BattlePass_Activate", UiLook.SmallSize + 4, Color.White, outline: true);
        buyLabel.RectTransform.Fill(8);
        buyLabel.RectTransform.OffsetMin = new Vector2(8, 14);
        var buyLock = UiBuild.Image(buy.Transform, "lock", Color.White, Art("lock"), raycast: false);
        buyLock.RectTransform.Place(new Vector2(0f, 1f), new Vector2(44, 52), new Vector2(-12, 18));

        // Takes nearly the same place as the buy button. RefreshBuyButtons shows one or the other
        // by whether the pass is bought, so the two are not meant to be active together.
        var bought = UiBuild.Image(top.Transform, "_buySucessBtn", Color.White, Art("seal"));
        bought.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(210, 92), new Vector2(228, -220));
        // Not interactable, because it only shows a state; the panel's constructor sets this again
        // after wiring.
        bought.SceneObject.AddComponent<Button>().Interactable = false;
        var green = UiBuild.Image(bought.Transform, "greenImg", Color.White, Art("green_seal"), raycast: false);
        green.RectTransform.Fill(6);
        green.Color = new Color(1, 1, 1, BadgeGreenAlpha);
        var tick = UiBuild.Image(bought.Transform, "gouImg", Color.White, Art("tick"), raycast: false);
        tick.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(10, 0));
        // The filled type is what lets PlayBoughtBadge draw the tick from left to right by raising
        // FillAmount from 0 to 1.
        tick.Type = ImageType.Filled;
        tick.FillMethod = FillMethod.Horizontal;
        var suc = Localised(bought.Transform, "sucLabel", "BattlePassUIPanel01", UiLook.SmallSize, UiShapes.Hex("#7A4A0A"));
        suc.RectTransform.Fill(4);
        suc.RectTransform.OffsetMin = new Vector2(62, 4);
        bought.SceneObject.SetActive(false);

        // The close and detail buttons hang on the root instead of the top node, so their offsets
        // count from the panel's own corners.
        CloseButton(root, "_closeBtn", new Vector2(-18, -40));
        var detail = UiBuild.Image(root, "_detailBtn", Color.White, Art("info"));
        detail.RectTransform.Place(new Vector2(0f, 1f), new Vector2(76, 76), new Vector2(22, -44));
        detail.SceneObject.AddComponent<Button>().TargetGraphic = detail;
    }
}

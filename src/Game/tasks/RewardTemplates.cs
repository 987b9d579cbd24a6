/*
 * Builds the node trees of three reward presentations in code and registers each under the path
 * constant of the class it belongs to. Ensure is the way in: it readies the sprites, gives the
 * builder methods to the resource store, then registers the skeleton that the pop-up's box refers
 * to by name. The builders share no changing state, and each call returns a new root without a
 * parent. Pieces needed only at certain moments, such as the counters, the click mask and the
 * collect box, are built hidden and must be switched on by whoever uses the template.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

/// <summary>The reward presentations' templates: the fly-in overlay, the reward pop-up and the award cell.</summary>
public static class RewardTemplates
{
    public const string BoxSkeleton = "collect_box";
    /// <summary>
    /// RowProbes is both the number of probes in a row and the divisor that splits the landing
    /// points into rows: 20 / 5 gives 4 rows. Changing it alone changes the number of rows too.
    /// </summary>
    public const int ItemSlots = 8, PosSlots = 20, RowProbes = 5;
    /// <summary>
    /// Five probes with four gaps take 5 * 120 + 4 * 16 = 664, which fits the 700 wide node that
    /// holds them; recheck that sum when changing these.
    /// </summary>
    public const float RowStep = 170f, ProbeSize = 120f, ProbeSpacing = 16f;

    private static readonly Color Slate = UiShapes.Hex("#2B3A55");

    /// <summary>
    /// The sprite set-up comes first because the builders look up their sprites by name. The
    /// templates and the skeleton are registered only if they are missing, so a repeated call
    /// leaves those already there in place.
    /// </summary>
    public static void Ensure()
    {
        LevelUiSprites.Ensure();
        HomeArt.Define();
        Register(CommonHomeGetRewardTip.TemplatePath, BuildFlyIn);
        Register(CommomRewardPopTip.TemplatePath, BuildPopTip);
        Register(CommonAwardItemCell.TemplatePath, BuildCell);
        RegisterBox();
    }

    private static void Register(string path, Func<SceneObject> build)
    {
        // A template already registered under this path wins, and the new builder is ignored.
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    // The collect task's box: the chest's art and animations, with the closed skins "idle1".."idle3"
    // beside the open skins "1".."9".
    private static void RegisterBox()
    {
        var chest = SkeletonLibrary.Get("chest");
        var existing = SkeletonLibrary.Get(BoxSkeleton);
        // The lookup result is used without a null check, so the presence of the "idle1" skin, not
        // of the skeleton, tells whether this method has already run.
        if (existing.Skins.Contains("idle1")) return;
        var box = new SkeletonData(BoxSkeleton) { StartingAnimation = "idle" };
        // Names, durations and loop flags are copied from the chest, so a clip asked for by name
        // lasts as long on the box as on the chest.
        foreach (var a in chest.Animations.Values) box.Add(a.Name, a.Duration, a.Loop);
        foreach (var (bone, f) in chest.Bones) box.Bones[bone] = f;
        for (int i = 1; i <= 3; i++) box.Skins.Add("idle" + i);
        for (int i = 1; i <= 9; i++) box.Skins.Add(i.ToString());
        // Drawn as the other reward boxes are (a rounded gift box with its ribbon and lid), in the skin's colour.
        box.Draw = (m, r, a, t, skin, tint) =>
        {
            // Drops the four letters of "idle", so closed skin "idle2" and open skin "2" both give
            // "2" and the box keeps its colour when it changes from closed to open.
            string colour = skin.StartsWith("idle", StringComparison.Ordinal) ? skin[4..] : skin;
            // The swing is limited to 6 at the start and fades in a straight line: 3 at t = 0.6
            // and 0 at t = 1.2. Other animations hold the box still.
            float wobble = a == "idle" ? MathF.Sin(t * 10f) * 6f * (1f - t / 1.2f) : 0f;
            // The lid opens over the first half second: t = 0.25 gives 0.5, and from t = 0.5 the
            // clamp holds it at 1.
            float open = a is "open" or "boom" ? Math.Clamp(t / 0.5f, 0f, 1f) : 0f;
            BoxArt.Draw(m, r, BoxSkeletons.ColourOf(colour), tint, wobble, open);
        };
        // Registered only once the animations, bones, skins and drawing are all set, so a lookup
        // does not meet a half-filled box.
        SkeletonLibrary.Register(box);
    }

    private static SceneObject BuildFlyIn()
    {
        var root = UiBuild.Node("CommonHomeGetRewardTip", null);
        root.Rect().Fill();
        // The flights go over every panel, to counters on panels too (the daily pack's coins).
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CommonHomeGetRewardTip.SortingOrder;
        // All three points share one place, 60 below the centre; only their names tell them apart.
        foreach (var name in new[] { "coinPoint", "flowerPoint", "energyPoint" })
            UiBuild.Node(name, root.Transform).Rect().Center(new Vector2(10, 10), new Vector2(0, -60));
        var slots = UiBuild.Node("itemListPoint", root.Transform);
        slots.Rect().Center(new Vector2(10, 10));
        // Two rows of four around the centre: x runs -210, -70, 70, 210, and the integer division
        // i / 4 puts slots 0 to 3 at y 60 and slots 4 to 7 at y -90.
        for (int i = 0; i < ItemSlots; i++)
            UiBuild.Node("slot" + i, slots.Transform).Rect().Center(new Vector2(10, 10), new Vector2((i % 4 - 1.5f) * 140f, 60 - i / 4 * 150f));

        // The panel's own counters, for screens without home counters (a level): shown only while a
        // flight goes to them.
        Pill(root.Transform, "ImgLife", 22, 164, "Icon_Energy");
        Pill(root.Transform, "ImgCoin", 222, 150, "coin");
        Pill(root.Transform, "ImgFlower", 410, 150, "flower");
        // Holds no image of its own; it only marks a place at the bottom centre, with a targetIcon
        // child named like the one in each pill.
        var play = UiBuild.Node("butPlay", root.Transform);
        play.Rect().Place(new Vector2(0.5f, 0), new Vector2(440, 150), new Vector2(0, 70));
        UiBuild.Node("targetIcon", play.Transform).Rect().Center(new Vector2(10, 10));

        var label = UiBuild.Label(root.Transform, "coinNum", "+0", 44, UiLook.CoinGold, bold: true, outline: true);
        label.RectTransform.Center(new Vector2(260, 64));
        label.SceneObject.SetActive(false);

        // Fully transparent and as large as the root, so it can cover the screen without being
        // seen; it stays inactive until switched on.
        var mask = UiBuild.Image(root.Transform, "clickMask", new Color(0, 0, 0, 0));
        mask.RectTransform.Fill();
        mask.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one counter at the top left and leaves it inactive. The bar height comes from
    /// HomePageTemplate, so the pills move with it if that constant changes.
    /// </summary>
    private static void Pill(Transform parent, string name, float x, float width, string icon)
    {
        var pill = UiBuild.Node(name, parent);
        pill.Rect().Place(new Vector2(0, 1), new Vector2(width, 60), new Vector2(x + 20, HomePageTemplate.TopBarY + 30));
        // The sprite is 8 larger than the face each way, and Fill(-4) lets it stand out by 4 on
        // every side, which leaves a thin rim. Both radii are half the height (34 of 68, 30 of
        // 60), so the ends are round.
        UiBuild.Image(pill.Transform, "Rim", HomeArt.PanelRim, UiShapes.Rounded((int)width + 8, 68, 34), raycast: false).RectTransform.Fill(-4);
        UiBuild.Image(pill.Transform, "Face", HomeArt.PanelFace, UiShapes.Rounded((int)width, 60, 30), raycast: false).RectTransform.Fill();
        var img = UiBuild.Image(pill.Transform, "targetIcon", Color.White, SpriteLibrary.Get(HomeArt.Atlas, icon), raycast: false);
        img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(-20, 2));
        var t = UiBuild.Label(pill.Transform, "Txt", "", 32, Slate, bold: true);
        t.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(width - 90, 56), new Vector2(54, 0));
        // The text box is only width - 90 wide, 60 for the coin pill, so a long number runs past
        // it instead of wrapping.
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        pill.SetActive(false);
    }

    private static SceneObject BuildPopTip()
    {
        var root = UiBuild.Node("CommomRewardPopTip", null);
        root.Rect().Fill();
        // Drawn and hit above the panels that open it (the daily pack, the gold reserve and the like
        // sort above the pages), so its tap is the player's next tap.
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CommomRewardPopTip.SortingOrder;
        var mask = UiBuild.Image(root.Transform, "Mask", new Color(0, 0, 0, 0.6f));
        mask.RectTransform.Fill();
        mask.SceneObject.AddComponent<Button>().TargetGraphic = mask;
        var glow = UiBuild.Image(root.Transform, "Glow", new Color(1, 0.95f, 0.7f, 0.3f), SpriteLibrary.Get(HomeArt.Atlas, "glow"), raycast: false);
        glow.RectTransform.Center(new Vector2(760, 760), new Vector2(0, 40));

        var ribbon = UiBuild.Image(root.Transform, "titleBg", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Center(new Vector2(520, 96), new Vector2(0, 300));
        var title = UiBuild.Label(ribbon.Transform, "titleText", "", UiLook.TitleSize - 8, Color.White, bold: true, outline: true);
        title.RectTransform.Fill(8);
        // Must follow Fill, which sets the offsets: this lifts only the bottom edge from 8 to 14,
        // moving the title up on the ribbon.
        title.RectTransform.OffsetMin = new Vector2(8, 14);

        var probes = UiBuild.Node("itemList", root.Transform);
        probes.Rect().Center(new Vector2(700, ProbeSize));
        var layout = probes.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = ProbeSpacing;
        for (int i = 0; i < RowProbes; i++) UiBuild.Node("probe" + i, probes.Transform).Rect().Center(new Vector2(ProbeSize, ProbeSize));

        var landing = UiBuild.Node("posList", root.Transform);
        landing.Rect().Center(Vector2.Zero);
        // Every point has x 0; only the row differs. Points 0 to 4 are at y 20, 5 to 9 at -150, 10
        // to 14 at -320 and 15 to 19 at -490.
        for (int i = 0; i < PosSlots; i++) UiBuild.Node("pos" + i, landing.Transform).Rect().Center(new Vector2(10, 10), new Vector2(0, 20 - i / RowProbes * RowStep));

        var node = UiBuild.Node("collectTaskNode", root.Transform);
        node.Rect().Center(new Vector2(400, 400), new Vector2(0, 20));
        var spin = UiBuild.Node("collectSpin", node.Transform).AddComponent<SkeletonGraphic>();
        // The name must match the one RegisterBox registers, hence the shared constant.
        spin.SkeletonName = BoxSkeleton;
        spin.RaycastTarget = false;
        ((RectTransform)spin.Transform).Center(new Vector2(340, 340));
        var breakBtn = UiBuild.Button(node.Transform, "breakBtn", new Vector2(300, 100), UiBuild.ButtonStyle.Primary, out var breakLabel);
        ((RectTransform)breakBtn.Transform).Center(new Vector2(300, 100), new Vector2(0, -270));
        breakLabel.SceneObject.AddComponent<I18nText>().Key = "Reward_Open";
        // The box and its break button start hidden together, since both are children of this
        // node.
        node.SetActive(false);

        // A transparent image over the whole root gives the button a graphic to be hit on, so a
        // tap anywhere counts.
        var tap = UiBuild.Image(root.Transform, "tapBtn", new Color(0, 0, 0, 0));
        tap.RectTransform.Fill();
        tap.SceneObject.AddComponent<Button>().TargetGraphic = tap;
        var hint = UiBuild.LocalisedText(tap.Transform, "tapText", UiLook.BodySize + 4, Color.White, key: "Reward_Tap", bold: true, outline: true);
        ((RectTransform)hint.Transform).Place(new Vector2(0.5f, 0), new Vector2(600, 60), new Vector2(0, 150));
        hint.SceneObject.AddComponent<HomeIdleMotion>().Scale = 1.06f;
        return root;
    }

    /// <summary>
    /// The icon and the endless image share one place and size, so they are alternatives for the
    /// same spot.
    /// </summary>
    private static SceneObject BuildCell()
    {
        var root = UiBuild.Node("CommonAwardItemCell", null);
        root.Rect().Center(new Vector2(150, 150));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        UiBuild.Image(root.Transform, "bg", Color.White, SpriteLibrary.Get("panel"), raycast: false).RectTransform.Fill();
        var icon = UiBuild.Image(root.Transform, "awardImg", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(64, 64), new Vector2(0, 16));
        // Drawn at 64 * 1.5 = 96; the endless image below uses the same scale and must stay equal
        // to line up.
        icon.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var endless = UiBuild.Image(root.Transform, "endlessImg", Color.White, null, raycast: false);
        endless.RectTransform.Center(new Vector2(64, 64), new Vector2(0, 16));
        endless.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // As a child of the endless image the clock shows and hides with it and takes on its
        // scale, so 24 is drawn as 36.
        var clock = UiBuild.Image(endless.Transform, "clock", Color.White, LevelUiSprites.Get("icon_clock"), raycast: false);
        clock.RectTransform.Place(new Vector2(1, 1), new Vector2(24, 24), new Vector2(6, 6));
        var time = UiBuild.Label(root.Transform, "timeText", "", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
        time.RectTransform.Center(new Vector2(140, 30), new Vector2(0, -8));
        var num = UiBuild.Label(root.Transform, "numText", "", UiLook.BodySize, Slate, bold: true);
        num.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(146, 40), new Vector2(0, 8));
        // Much wider than the 150 cell, so a message can spread past its sides. Only the label
        // component is disabled; the node itself stays active.
        var error = UiBuild.Label(root.Transform, "errorText", "", UiLook.BodySize, UiShapes.Hex("#FF5A5A"), bold: true, outline: true);
        error.RectTransform.Center(new Vector2(640, 80));
        error.Enabled = false;
        // Added last, when all the named children already exist.
        root.AddComponent<CommonAwardItemCell>();
        return root;
    }
}

using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The collect task's two dialogs, one layout: a ribbon title, the countdown, the overall bar with a
/// start marker and three egg markers, each with its glow, egg, ready-to-open animation and a reward
/// bubble above it; the progress sentence and the play button. The unlock dialog has its own title
/// and a line that announces the activity.
/// </summary>
internal static class CollectTaskTemplates
{
    /// <summary>
    /// The dialog places a stage's egg at its share of 511 units from the start (-230), and each later
    /// stage 35 units further on, so the last egg stands at 351. The bar runs from the start to there:
    /// the full bar ends under the last egg, and the half-way stage's egg sits where the fill stands then.
    /// </summary>
    public const float BoxMaxX = 511f, StageStep = 35f, BarLeft = -230f;
    private const int Stages = 3;
    public const float BarLength = BoxMaxX + StageStep * (Stages - 1);
    // What the row spans (the start dot's left edge to the last egg's right edge), centred on the
    // frame and scaled to leave a margin inside its rim.
    private const float SpanLeft = BarLeft - 22f, SpanRight = BarLeft + BarLength + 55f;
    public const float RowY = 30f, RowShift = -(SpanLeft + SpanRight) / 2 * RowScale, RowScale = 0.84f;

    // Where the reward bubble's lower edge stands over its egg's centre, and its pointer's size.
    private const float BubbleY = 72f, PointerW = 34f, PointerH = 22f;
    private const string PointerAtlas = "CollectTask";

    // A downward triangle in the bubble's white with the bubble's rim on its two lower sides; its top
    // edge is open, to lie over the bubble's rim.
    private static Sprite PointerSprite()
    {
        var atlas = SpriteLibrary.Atlas(PointerAtlas);
        if (!atlas.Has("Collect_Pointer"))
            atlas.Define("Collect_Pointer", (int)PointerW, (int)PointerH, p =>
            {
                p.Polygon(new[] { new Vector2(0, 0), new Vector2(PointerW, 0), new Vector2(PointerW / 2, PointerH) }, Color.FromHex("D8E6F5"));
                p.Polygon(new[] { new Vector2(5, 0), new Vector2(PointerW - 5, 0), new Vector2(PointerW / 2, PointerH - 5) }, Color.White);
            });
        return SpriteLibrary.Get(PointerAtlas, "Collect_Pointer");
    }

    public static void Register()
    {
        Reg(CollectTaskTip.Path, () => Build<CollectTaskTip>("CollectTaskTip", "AdvTask_Title", null));
        Reg(CollectTaskUnlockTip.Path, () => Build<CollectTaskUnlockTip>("CollectTaskUnlockTip", "AdvTask_Unlock_Title", "AdvTask_Unlock_Desc"));
    }

    private static void Reg(string path, Func<SceneObject> build)
    {
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    private static SceneObject Build<T>(string name, string titleKey, string? descKey) where T : CollectTaskDialog, new()
    {
        TaskSprites.Ensure();
        RewardTemplates.Ensure();
        var root = FrameTemplates.DialogRoot<T>(name, out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(660, 740));
        frame.AddComponent<CanvasGroup>();

        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "titleText", UiLook.TitleSize - 10, Color.White, titleKey, bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var close = UiBuild.Image(frame.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(14, 14));
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;

        var time = UiBuild.Image(frame.Transform, "timeBg", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        time.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 46), new Vector2(0, -86));
        var clock = UiBuild.Image(time.Transform, "clockIcon", Color.White, SpritesTool.GetSpriteByName("Task_Clock", TaskSprites.ImgAtlas, true), raycast: false);
        clock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(6, 1));
        var cd = UiBuild.Label(time.Transform, "timeCd", "", UiLook.SmallSize, Color.White, bold: true);
        cd.RectTransform.Fill();
        cd.RectTransform.OffsetMin = new Vector2(44, 0);

        if (descKey != null)
        {
            var desc = UiBuild.LocalisedText(frame.Transform, "descText", UiLook.BodySize - 2, UiLook.TextDark, descKey, bold: true);
            ((RectTransform)desc.Transform).Place(new Vector2(0.5f, 1), new Vector2(580, 90), new Vector2(0, -150));
        }

        // The bar and its markers share one origin, so a marker's x is its place along the bar.
        var row = UiBuild.Node("eggRow", frame.Transform);
        row.Rect().Center(new Vector2(620, 160), new Vector2(RowShift, RowY));
        row.Transform.LocalScale = new Vector3(RowScale, RowScale, 1f);
        var barBg = UiBuild.Image(row.Transform, "proEggBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        barBg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarLength + 12, 40), new Vector2(BarLeft - 6 + (BarLength + 12) / 2, -20));
        var fill = UiBuild.Image(row.Transform, "proEggFg", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        fill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarLength, 28), new Vector2(BarLeft + BarLength / 2, -20));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var eggs = UiBuild.Node("eggList", row.Transform);
        eggs.Rect().Center(Vector2.Zero);
        var start = UiBuild.Image(eggs.Transform, "startPoint", Color.FromHex("FFE04A"), SpriteLibrary.Get("circle"), raycast: false);
        start.RectTransform.Center(new Vector2(44, 44), new Vector2(BarLeft, -20));
        for (int s = 1; s <= Stages; s++) Marker(eggs.Transform, s);

        var tip = UiBuild.LocalisedText(frame.Transform, "collectTip", UiLook.BodySize, UiLook.TextDark, "AdvTask_Text", bold: true);
        ((RectTransform)tip.Transform).Center(new Vector2(580, 100), new Vector2(0, -120));

        var play = UiBuild.Button(frame.Transform, "BtnPlay", new Vector2(320, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)play.Transform).Place(new Vector2(0.5f, 0), new Vector2(320, 110), new Vector2(0, 40));
        label.SceneObject.Name = "startBtnTip";
        label.SceneObject.AddComponent<I18nText>().Key = "AdvTask_Btn_Start";
        return root;
    }

    private static void Marker(Transform parent, int stage)
    {
        var m = UiBuild.Node("egg" + stage, parent);
        m.Rect().Center(new Vector2(110, 110), new Vector2(BarLeft + BoxMaxX * stage / Stages + StageStep * (stage - 1), 0));
        m.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var light = UiBuild.Image(m.Transform, "lightImg", new Color(1, 0.92f, 0.45f, 0.75f), SpriteLibrary.Get("circle"), raycast: false);
        light.RectTransform.Center(new Vector2(140, 140));
        light.SceneObject.SetActive(false);
        var icon = UiBuild.Image(m.Transform, "collectIcon", Color.White, SpritesTool.GetSpriteByName("icon_box" + stage, TaskModel.BoxAtlas, true), raycast: false);
        icon.RectTransform.Center(new Vector2(92, 86));
        var spine = UiBuild.Node("collectSpine", m.Transform).AddComponent<SkeletonGraphic>();
        spine.SkeletonName = RewardTemplates.BoxSkeleton;
        spine.InitialSkinName = "idle" + stage;
        spine.StartingAnimation = "idle";
        spine.StartingLoop = true;
        spine.RaycastTarget = false;
        ((RectTransform)spine.Transform).Center(new Vector2(130, 130));
        spine.SceneObject.SetActive(false);

        // The reward bubble opens above the egg; the outer eggs lean it inwards so it stays on the frame.
        // Its pointer, drawn over the bubble's lower rim, points down at the egg.
        float lean = stage switch { 1 => 0.2f, 3 => 0.9f, _ => 0.5f };
        var bubble = UiBuild.Image(m.Transform, "itemListMask", Color.White, SpriteLibrary.Get("panel"));
        var brt = bubble.RectTransform;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0.5f, 0.5f);
        brt.Pivot = new Vector2(lean, 0);
        brt.AnchoredPosition = new Vector2(0, BubbleY);
        brt.SizeDelta = new Vector2(140, 130);
        var grid = bubble.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CommonAwardItemCell.CellSize;
        // The cells show at 0.7 of their size: the negative spacing closes the gaps that leaves.
        grid.Spacing = new Vector2(-40, -40);
        grid.Padding = new RectOffset(4, 4, 2, 2);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var fit = bubble.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var corner = UiBuild.Image(m.Transform, "cornerImg", Color.White, PointerSprite(), raycast: false);
        var crt = corner.RectTransform;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0.5f, 0.5f);
        crt.Pivot = new Vector2(0.5f, 1f);
        // Its top covers the bubble's lower rim (drawn 6 to 10 units up its edge), so the two read as one.
        crt.AnchoredPosition = new Vector2(0, BubbleY + 10);
        crt.SizeDelta = new Vector2(PointerW, PointerH);
        corner.SceneObject.SetActive(false);
        bubble.SceneObject.SetActive(false);
    }
}

using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The star ladder's templates: the full-screen panel (title, close, stars, a scrolling grid of
/// three columns) and its cell (background, award in its frame, price button, lock, claimed mark,
/// the rising copy of the award and the three arrows towards the next cell).
/// </summary>
internal static class AchievementTemplates
{
    public static readonly Vector2 CellSize = new(196, 226);
    public static readonly Vector2 CellSpacing = new(36, 44);

    public static void Register()
    {
        Reg(AcheivementUIPanel.Path, BuildPanel);
        Reg(AcheivementUIPanel.CellPath, BuildCell);
    }

    private static void Reg(string path, Func<SceneObject> build)
    {
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    private static Sprite? A(string name) => AchievementSprites.Get(name);

    private const float ReferenceHeight = 1280f;

    private static SceneObject BuildPanel()
    {
        AchievementSprites.Ensure();
        var root = UiBuild.Node("AchievementUIPanel", null);
        root.Rect().Fill();
        UiBuild.Image(root.Transform, "bg", Color.FromHex("9ADCFF")).RectTransform.Fill();
        var glow = UiBuild.Image(root.Transform, "bgTop", Color.FromHex("7FD3FF"), SpriteLibrary.Get("white"), raycast: false);
        glow.RectTransform.AnchorMin = new Vector2(0, 0.55f);
        glow.RectTransform.AnchorMax = Vector2.One;
        glow.RectTransform.OffsetMin = glow.RectTransform.OffsetMax = Vector2.Zero;

        // The title keeps its distance from the screen's top, as the list under it does: its place is
        // given from the middle of a 1280-unit screen, so a taller screen would drop it onto the list.
        var titleNode = UiBuild.Node("titleNode", root.Transform).Rect();
        titleNode.AnchorMin = titleNode.AnchorMax = new Vector2(0.5f, 1);
        titleNode.SizeDelta = Vector2.Zero;
        titleNode.AnchoredPosition = new Vector2(0, -ReferenceHeight / 2);
        var title = UiBuild.Image(titleNode, "titleImg", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        title.RectTransform.Center(new Vector2(520, 100), new Vector2(0, 427));
        var text = UiBuild.LocalisedText(title.Transform, "titleText", UiLook.TitleSize - 10, Color.White, "Achievement_Title", bold: true, outline: true);
        ((RectTransform)text.Transform).Fill(6f);

        var close = UiBuild.Image(root.Transform, "closeBtn", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(80, 80), new Vector2(-28, -40));
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;

        var pill = UiBuild.Image(root.Transform, "starBar", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        pill.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 60), new Vector2(28, -48));
        var starIcon = UiBuild.Image(pill.Transform, "starIcon", Color.White, A("star_big"), raycast: false);
        starIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(-10, 0));
        var stars = UiBuild.Label(pill.Transform, "starText", "0", UiLook.BodySize + 2, Color.White, bold: true, outline: true);
        stars.RectTransform.Fill();
        stars.RectTransform.OffsetMin = new Vector2(56, 0);

        var list = UiBuild.Node("awardList", root.Transform);
        var lrt = list.Rect();
        lrt.AnchorMin = new Vector2(0.5f, 0);
        lrt.AnchorMax = new Vector2(0.5f, 1);
        lrt.SizeDelta = new Vector2(720, -380);
        lrt.AnchoredPosition = new Vector2(0, -170);
        list.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        list.AddComponent<RectMask2D>();
        var content = UiBuild.Node("awardContent", list.Transform).Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = CellSpacing;
        grid.ColumnCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset { Top = 30, Bottom = 40 };
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return root;
    }

    private static SceneObject BuildCell()
    {
        AchievementSprites.Ensure();
        var cell = UiBuild.Node("AwardCell", null);
        cell.Rect().Center(CellSize);

        // The arrows stand in the gaps towards the next cell; they are drawn first, under the cell.
        var arrows = UiBuild.Node("arrowList", cell.Transform);
        arrows.Rect().Fill();
        Arrow(arrows.Transform, "_arrowRightMask", new Vector2(1, 0.5f), new Vector2(CellSpacing.X / 2, 0), 0);
        Arrow(arrows.Transform, "_arrowLeftMask", new Vector2(0, 0.5f), new Vector2(-CellSpacing.X / 2, 0), 180);
        Arrow(arrows.Transform, "_arrowBottomMask", new Vector2(0.5f, 0), new Vector2(0, -CellSpacing.Y / 2), -90);

        var bg = UiBuild.Image(cell.Transform, "_awardBg", Color.White, A("bg_award_1"));
        bg.RectTransform.Fill();

        var frame = UiBuild.Image(cell.Transform, "_awardMask", Color.White, A("mask_award_1"), raycast: false);
        frame.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(128, 128), new Vector2(0, -14));
        var icon = UiBuild.Image(frame.Transform, "_awardIcon", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        icon.RectTransform.Center(new Vector2(84, 84), new Vector2(0, 6));
        var count = UiBuild.Label(frame.Transform, "_awardText", "x0", UiLook.SmallSize + 2, Color.White, bold: true, outline: true);
        count.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(150, 40), new Vector2(0, -4));

        var buy = UiBuild.Image(cell.Transform, "_unlockBtn", Color.White, A("lg-btn"));
        buy.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(160, 66), new Vector2(0, 12));
        buy.SceneObject.AddComponent<Button>().TargetGraphic = buy;
        var price = UiBuild.Label(buy.Transform, "_unlockText", "0", UiLook.SmallSize + 4, Color.White, bold: true, outline: true);
        price.RectTransform.Fill();
        price.RectTransform.OffsetMin = new Vector2(50, 6);
        var priceStar = UiBuild.Image(buy.Transform, "_priceStar", Color.White, A("star_big"), raycast: false);
        priceStar.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(18, 3));

        var get = UiBuild.Image(cell.Transform, "_getBtn", Color.White, A("btn_get_1"), raycast: false);
        get.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(72, 72), new Vector2(0, 10));
        var check = UiBuild.Image(get.Transform, "_getIcon", Color.White, SpriteLibrary.Get("check"), raycast: false);
        check.RectTransform.Center(new Vector2(48, 48));
        get.SceneObject.SetActive(false);

        var lockIcon = UiBuild.Image(cell.Transform, "_lockIcon", Color.White, SpriteLibrary.Get("lock"), raycast: false);
        lockIcon.RectTransform.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(8, 10));

        var pop = UiBuild.Image(cell.Transform, "_popAwardIcon", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        pop.RectTransform.Center(new Vector2(84, 84), new Vector2(0, 40));
        pop.SceneObject.AddComponent<CanvasGroup>();
        var popText = UiBuild.Label(pop.Transform, "_popawardText", "x0", UiLook.SmallSize + 4, Color.White, bold: true, outline: true);
        popText.RectTransform.Place(new Vector2(1, 0), new Vector2(120, 40), new Vector2(30, 0));
        pop.SceneObject.SetActive(false);
        return cell;
    }

    private static void Arrow(Transform parent, string name, Vector2 anchor, Vector2 offset, float degrees)
    {
        var img = UiBuild.Image(parent, name, Color.White, A("mask_arrow_1"), raycast: false);
        img.RectTransform.Place(anchor, new Vector2(44, 44), offset);
        img.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        img.RectTransform.AnchoredPosition = offset;
        img.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        img.SceneObject.SetActive(false);
    }
}

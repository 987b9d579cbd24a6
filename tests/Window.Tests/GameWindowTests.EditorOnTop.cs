/*
 * Checks what lies on top of what when the editor, its picker and the debug command list open over
 * a level, and that clicks and Escape reach the topmost one. Input goes through FakeInput to the
 * real window, and each step then runs frames until its effect shows. Drawing order is judged by
 * comparing screenshots, layout by comparing rectangles in world space. The screenshot helpers
 * rest on At and Count, so they take centres and half sizes in screen pixels.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    // Clicks a part of the screen as a person would and runs frames until the click has landed.
    private static void Click(Game game, Transform t)
    {
        // The position is read at the moment of the click, so the target must already be laid out.
        // The five frames after landing give the interface time to react before the caller looks.
        FakeInput.QuickClick(PointOf(t));
        game.UntilClicked();
        game.Frames(5);
    }

    // Pixels of two shots that differ inside a rectangle of the screen (centre, half size).
    private static int Differing(ImageResult a, ImageResult b, Vector2 centre, Vector2 half) =>
        Count(a, centre, half, _ => true) - CountSame(a, b, centre, half);

    /// <summary>
    /// Differing subtracts this from the number of samples in the same rectangle, so both must walk
    /// it with the same steps and inclusive ends.
    /// </summary>
    private static int CountSame(ImageResult a, ImageResult b, Vector2 centre, Vector2 half)
    {
        int n = 0;
        for (float x = centre.X - half.X; x <= centre.X + half.X; x++)
            for (float y = centre.Y - half.Y; y <= centre.Y + half.Y; y++)
            {
                var p = At(a, new Vector2(x, y));
                var q = At(b, new Vector2(x, y));
                // Two pixels are the same while their summed channel difference stays under 24: a
                // shift of 7 in each channel (21) passes, a shift of 8 (24) does not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 24) n++;
            }
        return n;
    }

    // The dark ink of a label drawn on a light button or sheet: a mask of its rectangle.
    private static bool[] Ink(ImageResult img, RectTransform label, Func<Color32, bool> isInk)
    {
        // The mask is always 61 by 29 samples round the label's centre, whatever the label's size.
        // Masks of two labels therefore have equal length and can be compared entry by entry.
        var c = PointOf(label);
        var mask = new List<bool>();
        for (int y = -14; y <= 14; y++)
            for (int x = -30; x <= 30; x++)
                mask.Add(isInk(At(img, c + new Vector2(x, y))));
        return mask.ToArray();
    }

    /// <summary>
    /// The tutorial must really be running first, or the comparison of pictures would prove
    /// nothing. The test then takes the same editor with and without the tutorial, compares two
    /// labels, and opens the picker three times to close it by OK, Close and Escape.
    /// </summary>
    [WindowFact]
    public void OnLevelOneTheEditorAndItsPickerDrawOverTheTutorialWithChineseGlyphsAndTheirButtonsWork()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = StartDebugLevel("editor-guided", guided: true);
        game.Frames(40);
        Assert.True(GuidanceManager.bIsInGuidance(), "level 1's tutorial runs");
        Shot("guided-level");

        Click(game, DebugView.mInstance!.Transform.Find("ButtonEdit")!);
        Assert.True(game.Until(() => EditView.mInstance is { } v && v.SceneObject.ActiveInHierarchy, 30), "the Edit button did not open the editor");
        game.Frames(10);
        var view = EditView.mInstance!;
        var guided = Load(Shot("editor-over-tutorial"));
        // The same editor with the tutorial's pieces taken away: nothing of the tutorial may show through.
        var shown = game.Engine.Scene.Roots.Where(r => r.Name.StartsWith("Guidance", StringComparison.Ordinal) && r.ActiveSelf).ToList();
        var panel = GuidanceManager.m_Trans?.SceneObject;
        // Read before the loop below hides anything, so that the panel is later shown again only
        // if it was showing at the start.
        bool panelShown = panel?.ActiveSelf == true;
        foreach (var r in shown) r.SetActive(false);
        panel?.SetActive(false);
        // A few frames pass so that the next picture is drawn without the hidden pieces.
        game.Frames(3);
        var bare = Load(Shot("editor-without-tutorial"));
        foreach (var r in shown) r.SetActive(true);
        if (panelShown) panel!.SetActive(true);
        // The half size is one less than half the picture, which keeps the samples inside it: at a
        // width of 540 they run from 1 to 539.
        var whole = new Vector2(guided.Width / 2f, guided.Height / 2f);
        int differ = Differing(guided, bare, whole, whole - Vector2.One);
        Assert.True(differ < 50, $"{differ} pixels of the editor change with the tutorial");
        var time = view.Content!.Find("0")!.SceneObject.GetComponent<EditLevelInfo>()!.InputLevelTime!.Transform;
        // The whole-picture check lets up to 49 pixels differ, so the time field's centre is
        // compared exactly as well.
        Assert.Equal(At(bare, PointOf(time)), At(guided, PointOf(time)));

        // Chinese labels are glyphs: two labels of different letters differ (boxes would look alike).
        var labels = Enumerable.Range(0, 2).Select(i => (RectTransform)view.Bottom!.Find("Button" + i)!.FindDeep("Text")!).ToList();
        Assert.Equal(new[] { "关卡", "回合" }, labels.Select(l => l.SceneObject.GetComponent<Text>()!.Content));
        bool Light(Color32 p) => p.R > 200 && p.G > 200 && p.B > 200;
        var a = Ink(guided, labels[0], Light);
        var b = Ink(guided, labels[1], Light);
        // Zip pairs samples at the same offset from each label's centre, so apart counts the
        // places where just one label has ink.
        int inkA = a.Count(x => x), inkB = b.Count(x => x), apart = a.Zip(b).Count(p => p.First != p.Second);
        Assert.True(inkA > 40 && inkB > 40, $"no letters drawn ({inkA}, {inkB})");
        // With 100 and 120 ink samples, more than 55 places must differ. Two rows of identical
        // placeholder boxes would give nearly equal masks and fail.
        Assert.True(apart > (inkA + inkB) / 4, $"the two labels look alike ({apart} of {inkA}+{inkB} pixels differ): boxes, not glyphs");

        // The style picker, opened, confirmed and closed by clicks, and closed by Escape.
        Click(game, view.Bottom!.Find("Button1")!);
        var tab = view.Content!.Find("1")!.SceneObject.GetComponent<EditWaveInfo>()!;
        var choose = tab.LeftPart!.Find("ScrollView/Viewport/Content/LevelLimitedStylesText/ButtonChoose")!;
        Click(game, choose);
        // The pattern is false while mInstance is null, so this one wait covers both the opening
        // and the filling that the cells below depend on.
        Assert.True(game.Until(() => EditBallChoose.mInstance is { mShapeIdx: -1, mShapeGroup: >= 0 }, 120), "the picker did not open and fill");
        var picker = EditBallChoose.mInstance!;
        // Hidden cells cannot be clicked and a bNull cell is passed over, so the first one left is
        // used.
        var cell = picker.PreviewScrollView!.Content!.Children.Select(c => c.SceneObject.GetComponent<EditBallPreview>()!)
            .First(c => c.SceneObject.ActiveSelf && !c.bNull);
        // Kept now because the picker is gone by the time the editor's field is compared with it.
        string style = cell.Style;
        Shot("picker-over-editor");
        Click(game, cell.Transform);
        Assert.True(cell.IsSelected, "a click on a cell did not choose it");
        Click(game, picker.Transform.FindDeep("BtnOk")!);
        Assert.True(game.Until(() => EditBallChoose.mInstance == null, 30), "OK did not close the picker");
        Assert.Equal(style, tab.InputLimitedStyles!.Content);

        Click(game, choose);
        Assert.True(game.Until(() => EditBallChoose.mInstance is { mShapeIdx: -1 }, 120));
        Click(game, EditBallChoose.mInstance!.Transform.FindDeep("BtnClose")!);
        Assert.True(game.Until(() => EditBallChoose.mInstance == null, 30), "Close did not close the picker");

        Click(game, choose);
        // Only the picker's existence is awaited here, as Escape needs no cell to be filled.
        Assert.True(game.Until(() => EditBallChoose.mInstance != null, 30));
        FakeInput.QuickEscape();
        game.UntilKey(Engine.Input.Key.Escape);
        Assert.True(game.Until(() => EditBallChoose.mInstance == null, 30), "Escape did not close the picker");
        // One Escape must close the picker alone and leave the editor under it open.
        Assert.True(view.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// World rectangles show that no debug button covers the wheel; then the command list is opened
    /// and must draw over the level panel's own button.
    /// </summary>
    [WindowFact]
    public void InALevelTheDebugButtonsLeaveTheWheelFreeAndTheCommandListDrawsOverTheLevelPanel()
    {
        using var game = StartDebugLevel("debug-layout", guided: true);
        game.Frames(40);
        var panel = BattleUIPanel.Instance!;
        var wheel = (RectTransform)panel.m_Trans.FindDeep("battleWheelBtn")!;
        // Containers that are hidden are left out before their buttons are gathered, so the list
        // holds buttons from the visible ones. The check that it is not empty stops the loop below
        // from passing without comparing anything.
        var debug = new[] { panel.m_IsShowDebugNodeBtn!, panel.m_DebugNode!, panel.m_EditorNode! }
            .Where(t => t.SceneObject.ActiveInHierarchy).SelectMany(t => t.SceneObject.GetComponentsInChildren<Button>()).ToList();
        Assert.NotEmpty(debug);
        Assert.True(wheel.SceneObject.ActiveInHierarchy, "the wheel shows");
        var w = WorldBounds(wheel);
        foreach (var b in debug)
            Assert.False(Overlap(WorldBounds((RectTransform)b.Transform), w), $"{b.SceneObject.Name} covers the wheel");
        // Taken before the command list opens, as the reference for the pixel at the next-level
        // button.
        var before = Load(Shot("debug-buttons-level"));

        var view = DebugView.mInstance!;
        Click(game, view.Transform.Find("BtnDebug")!);
        Assert.True(view.IsCmdShown);
        game.Frames(5);
        var list = Load(Shot("debug-command-list-guided"));
        // Where the level panel's "Level +1" lies, the list's own rows draw.
        var next = panel.m_DebugNode!.Find("Button_NextLevel")!;
        var n = WorldBounds((RectTransform)next);
        // Null means that no active row reaches the button, in which case a changed pixel there
        // would say nothing about the list's rows.
        var row = view.CmdRootTrans!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => (RectTransform)c)
            .FirstOrDefault(c => Overlap(WorldBounds(c), n));
        Assert.NotNull(row);
        // The list draws over the level panel's button: the button's own look is gone there.
        Assert.NotEqual(At(before, PointOf(next)), At(list, PointOf(next)));
        FakeInput.QuickEscape();
        game.UntilKey(Engine.Input.Key.Escape);
        Assert.True(game.Until(() => !view.IsCmdShown, 30), "Escape did not close the command list");
    }

    // A rectangle's bounds in world space (every part compared here lies under the one interface root).
    private static (float X0, float Y0, float X1, float Y1) WorldBounds(RectTransform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        t.GetWorldCorners(c);
        // The limits start at the opposite extremes, so the first corner replaces all four. Taking
        // minima and maxima over the corners makes the result hold whatever order they come in.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c) { x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y); }
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: X ranges 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
}

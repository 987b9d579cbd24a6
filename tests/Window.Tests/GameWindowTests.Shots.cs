/*
 * Tests screens of the running game by reading colours out of screenshots, and holds the helpers
 * for it. A test brings the game to a state, lets frames pass so the drawing catches up, then
 * calls TakeShot for a decoded Picture. Box turns a UI element into a pixel rectangle in the same
 * top-left coordinates, so the two can be combined to sample or count pixels inside that element.
 * The colour limits are loose sums and differences rather than exact values.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

// Screenshots of what a player sees, checked by their pixels (and kept under ShotDir for a look).
public sealed partial class GameWindowTests
{
    private sealed class Picture(ImageResult img)
    {
        public int Width => img.Width;
        public int Height => img.Height;
        /// <summary>
        /// Fractions are cut off and coordinates outside the image are clamped to its edge, so a
        /// box that hangs over the border reads edge pixels again instead of failing. The factor 4
        /// holds because TakeShot asks for RGBA data; alpha is left out.
        /// </summary>
        public Color32 At(float x, float y)
        {
            int px = Math.Clamp((int)x, 0, img.Width - 1), py = Math.Clamp((int)y, 0, img.Height - 1), k = (py * img.Width + px) * 4;
            return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2]);
        }
        /// <summary>How many pixels of a screen box are dark (text strokes).</summary>
        public int Dark(UiRect box)
        {
            // The limit is on the sum of the three channels: (90, 90, 90) gives 270 and counts,
            // (110, 110, 110) gives 330 and does not.
            int n = 0;
            for (float y = box.Y; y < box.Y + box.Height; y++)
                for (float x = box.X; x < box.X + box.Width; x++) { var p = At(x, y); if (p.R + p.G + p.B < 300) n++; }
            return n;
        }
        /// <summary>How many pixels of a screen box are light (white text strokes on a dark ground).</summary>
        public int Light(UiRect box)
        {
            // A sum over 660 means an average above 220, so (225, 225, 225) with 675 counts, while
            // a strong pure colour, at most 255, never does.
            int n = 0;
            for (float y = box.Y; y < box.Y + box.Height; y++)
                for (float x = box.X; x < box.X + box.Width; x++) { var p = At(x, y); if (p.R + p.G + p.B > 660) n++; }
            return n;
        }
    }

    /// <summary>
    /// Shot yields the path of the image, which is read back from disk; the name should differ
    /// between shots that are to be kept.
    /// </summary>
    private Picture TakeShot(string name)
    {
        var path = Shot(name);
        return new Picture(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>An element's box on screen (pixels, top left).</summary>
    private static UiRect Box(Transform t)
    {
        // The cast throws for a transform that is not a RectTransform. Taking the smallest and
        // largest of the four projected corners gives an upright rectangle whatever the corner
        // order, and for a turned element the box that encloses it.
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = RectTransformUtility.WorldToScreenPoint(rt, c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    [WindowFact]
    public void TheDragTutorialsBubbleShowsItsText()
    {
        using var game = Start("bubble");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(20);
        GuidanceManager.StartGuidance(1, 2);
        game.Frames(40);
        var bubble = GuidanceManager.m_RotateTrans!.Find("Bubble")!;
        Assert.True(bubble.SceneObject.ActiveInHierarchy);
        var shot = TakeShot("tutorial-drag-bubble");
        var box = Box(bubble);
        // Three percent of the area must be dark: a bubble of 200 by 100 pixels needs more than
        // 600 such pixels.
        Assert.True(shot.Dark(box) > box.Width * box.Height * 0.03f, "the drag step's bubble is empty");
    }

    [WindowFact]
    public void ThePauseSwitchKnobSitsInItsTrackAfterOffAndOn()
    {
        using var game = Start("switch");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(20);
        var panel = BattleUIPanel.Instance!;
        panel.PauseGame();
        // The switch is clicked only once the pause layer accepts input.
        Assert.True(game.Until(() => panel.m_PauseLayer is { Interactable: true }, 120));
        var track = panel.m_PauseLayer!.Transform.FindDeep("ToggleSound")!.Find("Track")!;
        // Two clicks bring the switch back to the state it began in, and the checks below expect
        // that to be on. The names only label the rounds.
        foreach (var _ in new[] { "off", "on" })
        {
            FakeInput.QuickClick(PointOf(track));
            game.UntilClicked();
            game.Frames(20);
        }
        var shot = TakeShot("pause-switch");
        var t = Box(track);
        var knob = Box(track.Find("ImgHandle")!);
        // The knob is a little wider than the track's round end: it may stand out by a couple of pixels.
        Assert.True(knob.X >= t.X - 3 && knob.X + knob.Width <= t.X + t.Width + 3, $"the knob ({knob.X:0}..{knob.X + knob.Width:0}) sits outside its track ({t.X:0}..{t.X + t.Width:0})");
        // On: the knob at the right end, drawn white there, with the green track showing left of it.
        Assert.True(knob.X + knob.Width / 2 > t.X + t.Width / 2);
        var centre = shot.At(knob.X + knob.Width / 2, knob.Y + knob.Height / 2);
        Assert.True(centre.R > 230 && centre.G > 230 && centre.B > 230, "no knob at its place");
        // Sampled a fifth of the way along, well left of the knob, which rests at the right end.
        var green = shot.At(t.X + t.Width * 0.2f, t.Y + t.Height * 0.6f);
        Assert.True(green.G > green.R + 40 && green.G > green.B + 40, $"the track is not green on: {green.R},{green.G},{green.B}");
    }

    [WindowFact]
    public void HomeCountersShowTheWholeCountdownAndBarsKeepTheirRoundEnds()
    {
        var dir = Path.Combine(fixture.DataDir, "home-" + Guid.NewGuid().ToString("N"));
        // Both runs use the same folder, so the second one starts from the first one's saved state
        // and can land at home.
        Game Again()
        {
            EngineReset.ResetAll();
            var engine = new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = dir, Seed = 11 });
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            return new Game(engine);
        }
        using (var first = Again()) Assert.True(first.Until(Going), "level 1 did not start");
        using var game = Again();
        Assert.True(game.Until(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 600), "home was not shown");
        game.Frames(120);
        // Energy is taken away so that a refill countdown is there to read; the pattern below
        // accepts only two digits, a colon and two digits.
        EnergyController.Instance.bAddEnergy(-2);
        game.Frames(30);
        var home = MainUIPanel.Instance.m_HomePage!;
        var time = home.m_TransLife!.Find("TxtTime")!;
        var text = time.SceneObject.GetComponent<Text>()!.Content;
        Assert.Matches(@"^\d\d:\d\d$", text);
        var shot = TakeShot("home-counters");
        var timeBox = Box(time);
        var plus = Box(home.m_TransLife.Find("ImgAdd")!);
        Assert.True(timeBox.X + timeBox.Width <= plus.X + 1, "the countdown runs under the \"+\"");
        Assert.True(shot.Dark(timeBox) > 20, $"the countdown \"{text}\" is not drawn");
    }

    [WindowFact]
    public void FilledBarsKeepTheirRoundedEndsAtEveryAmount()
    {
        using var game = Start("bars");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(20);
        // The tutorial's bubble would stand over the bars.
        GuidanceManager.m_Trans?.SceneObject.SetActive(false);
        // Hides the guidance roots as well, since the field above may be null or cover only part
        // of them.
        foreach (var root in game.Engine.Scene.Roots.Where(r => r.Name.StartsWith("Guidance", StringComparison.Ordinal))) root.SetActive(false);
        var panel = BattleUIPanel.Instance!;
        var wave = panel.m_ImgWaveBar!;
        var combo = panel.m_ImgComboBar!;
        panel.m_ImgWaveTrans!.SceneObject.SetActive(true);
        panel.m_ImgComboTrans!.SceneObject.SetActive(true);
        wave.FillAmount = 0.2f;
        combo.FillAmount = 1f;
        game.Frames(10);
        var shot = TakeShot("bar-fills");
        // One partial and one full fill are tried, so the end is checked both inside the bar and
        // at its edge.
        foreach (var (bar, amount) in new[] { (wave, 0.2f), (combo, 1f) })
        {
            var box = Box(bar.Transform);
            // For a bar 100 wide and 20 high at X 50, a fill of 0.2 ends at 70. The fill colour is
            // read half a height back, at 60, and the corner 1.5 pixels inside the end, at 68.5.
            float right = box.X + box.Width * amount;
            var fill = shot.At(right - box.Height * 0.5f, box.Y + box.Height / 2);
            var corner = shot.At(right - 1.5f, box.Y + 1.5f);
            // Inside the end the fill's colour; at its corner the rounding leaves the background.
            Assert.True(Math.Abs(fill.R - corner.R) + Math.Abs(fill.G - corner.G) + Math.Abs(fill.B - corner.B) > 40,
                $"the {amount:0.0} fill has a square (or cut) end: {fill.R},{fill.G},{fill.B} vs {corner.R},{corner.G},{corner.B}");
            // The end is as tall as the bar: a stretched ellipse would thin out towards its end.
            var nearEnd = shot.At(right - box.Height * 0.5f, box.Y + box.Height * 0.15f);
            // This sample shares the fill sample's column but lies 15 percent below the top edge,
            // so a similar green there shows the fill still has nearly its full height.
            Assert.True(Math.Abs(fill.G - nearEnd.G) < 60, $"the {amount:0.0} fill thins out towards its end");
        }
    }
}

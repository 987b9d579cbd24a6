using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

/// <summary>The game itself in the real window, played with real X input as a person would.</summary>
[Collection("window")]
public sealed partial class GameWindowTests(WindowFixture fixture)
{
    /// <summary>Where the screenshots of these tests are written (kept for a look after the run).</summary>
    public static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "scd-window-shots");

    private sealed class Game(GameEngine engine) : IDisposable
    {
        public GameEngine Engine { get; } = engine;
        public void Frames(int n) { for (int i = 0; i < n; i++) Engine.RunFrame(); }
        public bool Until(Func<bool> condition, int maxFrames = 900)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                Engine.RunFrame();
            }
            return condition();
        }
        /// <summary>Runs frames until one of them saw the condition (read after the frame).</summary>
        public bool Saw(Func<bool> condition, int maxFrames = 600)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                Engine.RunFrame();
                if (condition()) return true;
            }
            return false;
        }
        /// <summary>Runs frames until the window has read a click's release: however late the X server hands it over.</summary>
        public void UntilClicked() => Assert.True(Saw(() => SkyCluster.Engine.Input.Input.PointerUp), "the click never reached the window");
        /// <summary>Runs frames until the window has read a key's press.</summary>
        public void UntilKey(SkyCluster.Engine.Input.Key key) =>
            Assert.True(Saw(() => SkyCluster.Engine.Input.Input.GetKeyDown(key)), $"the key {key} never reached the window");
        public void Dispose()
        {
            Engine.Dispose();
            EngineReset.ResetAll();
        }
    }

    /// <summary>A first start of the game in the window: it enters level 1, guided.</summary>
    /// <remarks>
    /// <paramref name="byFrames"/>: each frame moves the game's clock by 1/60 s however long it took,
    /// so what the game shows after a number of frames does not depend on how busy the machine is.
    /// </remarks>
    private Game Start(string name, bool byFrames = false)
    {
        EngineReset.ResetAll();
        var options = new EngineOptions { DataDir = Path.Combine(fixture.DataDir, name + "-" + Guid.NewGuid().ToString("N")), Seed = 11 };
        var engine = new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }, byFrames ? 1.0 / 60 : null), options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        return new Game(engine);
    }

    private static bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;

    private static Vector2 PointOf(Transform t) => ScreenPoints.Of(t.SceneObject) ?? throw new InvalidOperationException($"{t.SceneObject.Name} is not on screen");

    /// <summary>
    /// Writes a screenshot of the last frame, and fails on a blank one: a picture of one colour (a
    /// frame that drew nothing) would pass every check of dark or light pixels in a box.
    /// </summary>
    private string Shot(string name)
    {
        Directory.CreateDirectory(ShotDir);
        var path = Path.Combine(ShotDir, name + ".png");
        Assert.True(fixture.Backend!.SaveScreenshot(path));
        var img = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var colours = new HashSet<int>();
        for (int k = 0; k < img.Data.Length && colours.Count <= BlankColours; k += 4 * 97) colours.Add(img.Data[k] | img.Data[k + 1] << 8 | img.Data[k + 2] << 16);
        Assert.True(colours.Count > BlankColours, $"the screenshot {path} is blank ({colours.Count} colours): nothing was drawn");
        return path;
    }

    // A screen of the game shows hundreds; a frame that drew nothing shows one.
    private const int BlankColours = 8;

    [WindowFact]
    public void AQuickClickOnThePauseButtonOpensThePauseAndAQuickEscapeClosesIt()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = Start("click");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(30);
        var panel = BattleUIPanel.Instance!;
        var pause = panel.m_Trans.FindDeep("ImgPause")!.Find("But")!;
        // Press and release both reach the window before the next frame reads its input.
        FakeInput.QuickClick(PointOf(pause));
        game.UntilClicked();
        Assert.True(game.Until(() => panel.m_PauseLayer is { Interactable: true }, 60), "a quick click on the pause button was lost");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, FightController.Instance.m_emStatus);

        FakeInput.QuickEscape();
        game.UntilKey(SkyCluster.Engine.Input.Key.Escape);
        Assert.True(game.Until(() => !panel.m_PauseLayer!.SceneObject.ActiveSelf, 60), "a quick Escape did not close the pause dialog");
        Assert.True(game.Until(Going, 30));
        FakeInput.QuickEscape();
        game.UntilKey(SkyCluster.Engine.Input.Key.Escape);
        Assert.True(game.Until(() => panel.m_PauseLayer is { Interactable: true }, 60), "Escape in a running level did not pause it");
    }

    [WindowFact]
    public void AScreenshotOfAFrameThatDrewNothingFailsItsTest()
    {
        EngineReset.ResetAll();
        using (var engine = new Game(new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = Path.Combine(fixture.DataDir, "blank") })))
        {
            // A camera over an empty scene: its background, one colour.
            new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<SkyCluster.Engine.Scene3D.Camera>().BackgroundColor = new SkyCluster.Engine.Rendering.Color(0.2f, 0.3f, 0.4f);
            engine.Frames(4);
            var e = Assert.Throws<Xunit.Sdk.TrueException>(() => Shot("blank"));
            Assert.Contains("is blank", e.Message);
        }
    }

    [WindowFact]
    public void TheFrameTimeOverlayIsOffWithoutDebugModeAndF3LeavesItOff()
    {
        var backend = fixture.Backend!;
        Assert.False(backend.ShowOverlay);
        using var game = Start("overlay");
        game.Frames(3);
        FakeInput.QuickKey(FakeInput.F3Keysym);
        game.UntilKey(SkyCluster.Engine.Input.Key.F3);
        game.Frames(2);
        Assert.False(backend.ShowOverlay);
    }
}

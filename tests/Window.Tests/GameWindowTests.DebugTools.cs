/*
 * Runs level 1 in debug mode and compares shots of it to see that the command list and the bloom
 * really change the picture. StartDebugLevel brings the game to a playable level and hands it over
 * to the caller, who disposes it. The first shot is the reference for both later ones, so the list
 * is closed again before the bloom is switched on.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Tools;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    // A game in debug mode at level 1's start, with the guidance and the on-screen log out of the way.
    /// <param name="byFrames">Whether each frame moves the game's clock by 1/60 s, however long it took.</param>
    private Game StartDebugLevel(string name, bool guided = false, bool byFrames = false)
    {
        // The engine's shared state is cleared before a new engine is made, and each run gets a
        // data folder of its own.
        EngineReset.ResetAll();
        string dir = Path.Combine(fixture.DataDir, name + "-" + Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }, byFrames ? 1.0 / 60 : null), new EngineOptions { DataDir = dir, Seed = 11, Debug = true });
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        var game = new Game(engine);
        if (!game.Until(Going))
        {
            // The caller does not hold the game yet, so its using cannot clean up when the start
            // fails.
            game.Dispose();
            Assert.Fail("level 1 did not start");
        }
        if (!guided) SkyCluster.Game.LevelUi.GuidanceManager.UnlockAll();
        ScreenOutPutPanel.Instance.ShowHide(false);
        return game;
    }

    [WindowFact]
    public void InDebugModeALevelShowsTheCommandListAndTheBloomLightsTheScene()
    {
        using var game = StartDebugLevel("debugtools");
        game.Frames(30);
        var before = Load(Shot("debug-level"));

        var view = DebugView.mInstance!;
        view.ToggleView();
        game.Frames(10);
        Assert.True(view.IsCmdShown);
        var list = Load(Shot("debug-command-list"));
        var first = view.CmdRootTrans!.Children.First(c => c.SceneObject.ActiveSelf);
        var p = PointOf(first);
        // The same point, the middle of the first active command, must differ between the shots
        // with and without the list.
        Assert.NotEqual(At(before, p), At(list, p));
        view.ToggleView();
        game.Frames(5);

        var cam = Camera.Main!;
        cam.SceneObject.AddComponent<QaTestBloom>().Threshold = 0.9f;
        var bloom = cam.SceneObject.GetComponent<QaTestBloom>()!;
        bloom.SoftThreshold = 0.6f;
        bloom.Intensity = 0.8f;
        game.Frames(5);
        var bloomed = Load(Shot("bloom"));
        // Adds up red, green and blue and skips alpha, the fourth byte of each pixel.
        long Sum(StbImageSharp.ImageResult img)
        {
            long s = 0;
            for (int i = 0; i < img.Data.Length; i += 4) s += img.Data[i] + img.Data[i + 1] + img.Data[i + 2];
            return s;
        }
        // At least 2 percent lighter: from 1,000,000 the sum has to rise above 1,020,000.
        Assert.True(Sum(bloomed) > Sum(before) * 1.02, $"the bloom did not lighten the picture ({Sum(bloomed)} vs {Sum(before)})");
    }
}

/*
 * Checks by pixels that the debug log panel draws over the home screen without hiding all of it.
 * The game is started twice on one data folder, since the second start relies on what the first
 * leaves there. Log lines are written, the panel is shown and a screenshot is decoded. A grid of
 * samples then looks for the sheet and its text, and one last sample looks for uncovered ground
 * lower down.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tools;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    [WindowFact]
    public void InDebugModeTheOnScreenLogShowsOverTheHomeScreen()
    {
        string dir = Path.Combine(fixture.DataDir, "screenlog-" + Guid.NewGuid().ToString("N"));
        // The folder name is made outside this function, so both calls share it; the engine is
        // reset before each new one is built.
        Game Run()
        {
            EngineReset.ResetAll();
            var engine = new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = dir, Seed = 11, Debug = true });
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            return new Game(engine);
        }
        // The first run enters level 1; the second lands at home.
        using (var first = Run()) Assert.True(first.Until(Going), "level 1 did not start");
        using var game = Run();
        Assert.True(game.Until(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown), "home was not shown");
        game.Frames(60);
        var panel = ScreenOutPutPanel.Instance;
        Assert.False(panel.IsShown);
        for (int i = 0; i < 12; i++) GameController.LogScreenOutPut($"diagnostic line {i}");
        panel.ShowHide(true);
        game.Frames(10);
        string shot = Shot("screen-log-home");

        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Color32 At(float fx, float fy)
        {
            // Four bytes per pixel, row by row: in an image 100 wide, pixel (10, 2) starts at (2 *
            // 100 + 10) * 4 = 840.
            int x = (int)(fx * img.Width), y = (int)(fy * img.Height), k = (y * img.Width + x) * 4;
            return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2]);
        }
        // The dark sheet covers the upper part; its white text draws light strokes on it.
        int dark = 0, light = 0;
        for (float fx = 0.1f; fx < 0.9f; fx += 0.01f)
            for (float fy = 0.12f; fy < 0.4f; fy += 0.01f)
            {
                var p = At(fx, fy);
                if (p.R < 60 && p.G < 60 && p.B < 80) dark++;
                if (p.R > 200 && p.G > 200 && p.B > 200) light++;
            }
        // The grid has about 80 by 28 samples, some 2240, so 400 is roughly 18 percent of them.
        Assert.True(dark > 400, $"the log sheet is missing in {shot} ({dark})");
        Assert.True(light > 5, $"no log text in {shot}");
        // The home screen is still seen below it.
        var below = At(0.5f, 0.75f);
        Assert.False(below.R < 60 && below.G < 60 && below.B < 80, $"the sheet covers the whole screen in {shot}");
    }
}

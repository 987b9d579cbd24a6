/*
 * Opens the test panel in a real window at a tall and a wide size, saves a screenshot of each and
 * checks the picture by sampling it. Each size gets its own engine on the fixture's shared window,
 * with the engine's global state reset before and after. Log messages above or below Info are
 * gathered during the run and fail the test. The window outlives the engines, so its size has to
 * be put back at the end for the tests that follow.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Tests.Ui;
using SkyCluster.Engine.Ui;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

[Collection("window")]
public sealed class UiPanelScreenshotTests(WindowFixture fixture)
{
    [WindowFact]
    public void WidgetPanelDrawsAtReferenceAndWideWindows()
    {
        var backend = fixture.Backend!;
        var problems = new List<string>();
        // The list is locked here and where it is checked, so a message logged from another thread
        // cannot disturb it.
        Action<LogLevel, string> onLog = (l, t) => { if (l != LogLevel.Info) lock (problems) problems.Add(t); };
        Log.MessageLogged += onLog;
        try
        {
            foreach (var (w, h) in new[] { (720, 1280), (1600, 1400) })
            {
                backend.SetWindowSize(w, h);
                var shot = Path.Combine(Path.GetTempPath(), $"scd-ui-panel-{w}x{h}.png");
                EngineReset.ResetAll();
                using (var engine = new GameEngine(new SharedWindowBackend(backend, _ => { }), new EngineOptions { DataDir = Path.Combine(fixture.DataDir, "ui") }))
                {
                    var cr = RaylibBackend.ContentRect(w, h);
                    // A resize may take some frames to reach Screen, so the panel opens only once
                    // the content size matches or ten frames have passed.
                    for (int i = 0; i < 10 && (Screen.Width, Screen.Height) != (cr.W, cr.H); i++) engine.RunFrame();
                    TestPanel.Open();
                    for (int f = 0; f < 8; f++) engine.RunFrame();
                    Assert.True(backend.SaveScreenshot(shot));
                    lock (problems) Assert.Empty(problems);
                }
                EngineReset.ResetAll();
                var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
                Color32 At(float fx, float fy)
                {
                    // Fractions from 0 up to but not including 1 let the same probes serve both
                    // sizes; four bytes per pixel turn the pixel's index into a byte offset.
                    int x = (int)(fx * img.Width), y = (int)(fy * img.Height), k = (y * img.Width + x) * 4;
                    return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2]);
                }
                // The panel's white body fills the middle.
                var body = At(0.5f, 0.5f);
                Assert.True(body.R > 200 && body.G > 200 && body.B > 200, $"panel body {body.R},{body.G},{body.B}");
                // The built-in font's line is drawn too (dark strokes below the fill row).
                int dark = 0;
                // About 300 columns by 10 rows are probed, and more than 20 must be dark.
                for (float fx = 0.2f; fx < 0.8f; fx += 0.002f)
                    for (float fy = 0.585f; fy < 0.615f; fy += 0.003f) { var p = At(fx, fy); if (p.R < 120 && p.G < 120) dark++; }
                Assert.True(dark > 20, $"built-in text missing in {shot}");
                var distinct = new HashSet<int>();
                // Takes each 101st pixel and packs its red, green and blue into one int, so the
                // set counts distinct colours; a blank or flat picture would stay under the limit.
                for (int k = 0; k < img.Data.Length; k += 4 * 101) distinct.Add(img.Data[k] | img.Data[k + 1] << 8 | img.Data[k + 2] << 16);
                Assert.True(distinct.Count > 40, $"only {distinct.Count} colours in {shot}");
            }
        }
        finally
        {
            Log.MessageLogged -= onLog;
            // Leave the window as the other window tests expect it.
            backend.SetWindowSize(RaylibBackend.PreferredWidth, RaylibBackend.PreferredHeight);
            // The engine is disposed by now, so frames are pumped by hand until Screen reports the
            // preferred size.
            var input = new SkyCluster.Engine.Input.InputState();
            var want = RaylibBackend.ContentRect(RaylibBackend.PreferredWidth, RaylibBackend.PreferredHeight);
            for (int i = 0; i < 10 && (Screen.Width, Screen.Height) != (want.W, want.H); i++)
            {
                backend.BeginDraw();
                backend.EndDraw();
                backend.ReadInput(input);
            }
            EngineReset.ResetAll();
        }
    }
}

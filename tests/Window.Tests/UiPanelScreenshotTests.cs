using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Tests.Ui;
using SkyCluster.Engine.Ui;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

public sealed class UiPanelScreenshotTests(WindowFixture fixture) : IClassFixture<WindowFixture>
{
    [WindowFact]
    public void WidgetPanelDrawsAtReferenceAndWideWindows()
    {
        var backend = fixture.Backend!;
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
                    for (int i = 0; i < 10 && (Screen.Width, Screen.Height) != (cr.W, cr.H); i++) engine.RunFrame();
                    TestPanel.Open();
                    for (int f = 0; f < 8; f++) engine.RunFrame();
                    Assert.True(backend.SaveScreenshot(shot));
                }
                EngineReset.ResetAll();
                var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
                Color32 At(float fx, float fy)
                {
                    int x = (int)(fx * img.Width), y = (int)(fy * img.Height), k = (y * img.Width + x) * 4;
                    return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2]);
                }
                // The panel's white body fills the middle; the green button sits in its upper part.
                var body = At(0.5f, 0.5f + 0.0f);
                Assert.True(body.R > 200 && body.G > 200 && body.B > 200 || body.B > 150, $"panel body {body.R},{body.G},{body.B}");
                var distinct = new HashSet<int>();
                for (int k = 0; k < img.Data.Length; k += 4 * 101) distinct.Add(img.Data[k] | img.Data[k + 1] << 8 | img.Data[k + 2] << 16);
                Assert.True(distinct.Count > 40, $"only {distinct.Count} colours in {shot}");
            }
        }
        finally
        {
            backend.SetWindowSize(RaylibBackend.PreferredWidth, RaylibBackend.PreferredHeight);
        }
    }
}

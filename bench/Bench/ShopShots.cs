using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page in a real window (under xvfb-run): the remove-ads offer, and the store's checkout placeholder.</summary>
public static class ShopShots
{
    public static int Run(string shotPath, bool checkout)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "scd-shop-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11 };
        // A first run, headless, plays into level 1; the second, in the window, lands on the home page.
        using (var first = new GameEngine(new HeadlessBackend(), options))
        {
            first.Start(new SkyCluster.Game.Framework.GameEntry());
            for (int i = 0; i < 900 && !FightController.bCheckExist(); i++) first.RunFrame();
            for (int i = 0; i < 30; i++) first.RunFrame();
        }
        EngineReset.ResetAll();
        {
            var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
            if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
            using var engine = new GameEngine(backend, options);
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            for (int i = 0; i < 900 && !(MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown); i++) engine.RunFrame();
            for (int i = 0; i < 60; i++) engine.RunFrame();
            BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
            for (int i = 0; i < 600 && BuyRemoveAdPanel.Instance is { Interactable: false }; i++) engine.RunFrame();
            for (int i = 0; i < 10; i++) engine.RunFrame();
            if (checkout)
            {
                BuyRemoveAdPanel.Instance!.Transform.FindDeep("BtnPlay")!.SceneObject.GetComponent<SkyCluster.Engine.Ui.Button>()!.OnClick.Invoke();
                for (int i = 0; i < 600 && SkyCluster.Game.Services.StoreCheckoutPanel.Instance is not { Interactable: true }; i++) engine.RunFrame();
            }
            bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
            Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
            try { Directory.Delete(dir, true); } catch (IOException) { }
            return ok ? 0 : 1;
        }
    }
}

using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the wheels and the balloon offer in a real window (under xvfb-run).</summary>
public static class WheelShots
{
    public static int Run(string shotPath, string mode)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "scd-wheel-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11 };
        Directory.CreateDirectory(dir);
        var prefs = new SkyCluster.Engine.Storage.PreferenceStore(Path.Combine(dir, "prefs.json"));
        prefs.SetInt("Tumbo3D_FirstLogin", 1);
        prefs.SetInt("Tumbo3D_DecorateGuid", 1);
        prefs.Flush();
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new GameEntry());
        for (int i = 0; i < 900 && !(MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown); i++) engine.RunFrame();
        if (!MainUIPanel.HasInstance) { Console.WriteLine("home was not shown"); return 1; }
        void Frames(int n) { for (int i = 0; i < n; i++) engine.RunFrame(); }
        // The window's frames run on the wall clock: wait by game time for the middle of a 3 s turn.
        void MidSpin()
        {
            double until = GameTime.Time + LoadingAdUIPanel.PlaceholderSeconds + 1.3;
            for (int i = 0; i < 2000 && GameTime.Time < until; i++) engine.RunFrame();
        }
        Frames(30);
        if (mode == "turntable")
        {
            UserData.SavePassedLevel(20);
            UserData.AddTurntableNum(13, false);
            var panel = TurntableUIPanel.Instance;
            panel.ShowTurntableUIPanel();
            Frames(30);
            panel.OnStartBtnClick();
            MidSpin();
        }
        if (mode == "entry")
        {
            // The wheel after the entry dialog's ad, its second spin half way round.
            GameEntryTurntable.ShowView(null, false);
            var wheel = GameEntryTurntable.Instance;
            for (int i = 0; i < 600 && wheel != null && wheel.isTurning; i++) engine.RunFrame();
            wheel?.OnAdClick();
            MidSpin();
        }
        if (mode == "balloon")
        {
            UserData.HotBallonIsClick();
            GameRandom.Seed(4);
            HotBallonDialog.ShowView(null, false);
            Frames(60);
            HotBallonDialog.Instance?.OnDetailBtnClick();
            Frames(5);
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

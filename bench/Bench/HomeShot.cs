using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>A screenshot over the home page in a real window (under xvfb-run): the game plays into its first level, returns home (unless told to stay in the level), then a stage sets the screen up.</summary>
public static class HomeShot
{
    public static int Run(string shotPath, string name, int seed, Action<GameEngine> stage, bool home = true, bool decorateGuidance = true, bool capture = true)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        // Capturing copies every frame: a figure of memory or time runs without it (and writes no shot).
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = capture };
        var dir = Path.Combine(Path.GetTempPath(), $"scd-{name}-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = seed };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        int homeCalls = 0;
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        bool Built() => FightController.bCheckExist() && FightController.Instance.mCanPlay;
        for (int i = 0; i < 900 && !Built(); i++) engine.RunFrame();
        if (!Built()) { Console.WriteLine("the first level did not start"); return 1; }
        if (!decorateGuidance) MainUIPanel.FinishDecorateGuidance();
        if (home)
        {
            FightController.Instance.ExitGame(false);
            bool Home() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown;
            for (int i = 0; i < 900 && !Home(); i++) engine.RunFrame();
            if (!Home()) { Console.WriteLine("home was not shown"); return 1; }
            for (int i = 0; i < 30; i++) engine.RunFrame();
            homeCalls = backend.Device?.DrawCallsThisFrame ?? 0;
        }
        s_homeCalls = 0;
        stage(engine);
        if (homeCalls == 0) homeCalls = s_homeCalls;
        int calls = backend.Device?.DrawCallsThisFrame ?? 0;
        // Interface draw calls of the shot's last frame, beside home's (the goal: at most 1.2 times home).
        if (homeCalls > 0) Console.WriteLine($"drawn: {calls} draw calls; anchor, home: {homeCalls} draw calls; ratio {calls / (double)homeCalls:0.00} (goal 1.2)");
        else Console.WriteLine($"drawn: {calls} draw calls");
        bool ok = !capture || backend.SaveScreenshot(Path.GetFullPath(shotPath));
        if (capture) Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }

    private static int s_homeCalls;

    /// <summary>For a stage that goes home itself: home's draw calls now, the anchor of the figure printed after the stage.</summary>
    public static void HomeAnchor(GameEngine engine)
    {
        s_homeCalls = (engine.Backend as RaylibBackend)?.Device?.DrawCallsThisFrame ?? 0;
    }

    /// <summary>Runs frames until a condition holds (at most a number of frames).</summary>
    public static void Until(GameEngine engine, Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) engine.RunFrame();
    }

    public static void Frames(GameEngine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.RunFrame();
    }
}

/*
 * Opens the game in a real window with a throwaway data directory and hands the caller a running
 * engine at home. Open seeds the preferences, starts the engine and runs frames until the home
 * panel is up. The caller then advances the game with Frames, saves pictures with Shot, and must
 * dispose the window to stop the engine and remove the directory.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Bench;

/// <summary>The game in a real window, started as a player past the first login and run until home shows.</summary>
public sealed class HomeWindow : IDisposable
{
    public required GameEngine Engine { get; init; }
    public required RaylibBackend Backend { get; init; }
    public required string DataDir { get; init; }

    /// <summary>The started game at home, or null with the exit code (2 no window, 1 home not shown).</summary>
    public static HomeWindow? Open(string name, out int exitCode)
    {
        exitCode = 0;
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            exitCode = 2;
            return null;
        }
        // The process id keeps runs in different processes from sharing a directory.
        var dir = Path.Combine(Path.GetTempPath(), $"scd-{name}-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11 };
        Directory.CreateDirectory(dir);
        var prefs = new SkyCluster.Engine.Storage.PreferenceStore(Path.Combine(dir, "prefs.json"));
        // Both flags are flushed to disk before the engine is created, so the game starts with
        // them already set and skips its first-login path.
        prefs.SetInt("Tumbo3D_FirstLogin", 1);
        prefs.SetInt("Tumbo3D_DecorateGuid", 1);
        prefs.Flush();
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); exitCode = 2; return null; }
        var engine = new GameEngine(backend, options);
        engine.Start(new GameEntry());
        // Stops as soon as home is shown with its mask gone, or after 900 frames.
        for (int i = 0; i < 900 && !(MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown); i++) engine.RunFrame();
        // Built before the check below, so the failure path can release the engine and directory
        // through Dispose.
        var window = new HomeWindow { Engine = engine, Backend = backend, DataDir = dir };
        if (!MainUIPanel.HasInstance)
        {
            Console.WriteLine("home was not shown");
            window.Dispose();
            exitCode = 1;
            return null;
        }
        return window;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame();
    }

    /// <summary>Writes the screenshot; 0 when written.</summary>
    public int Shot(string shotPath)
    {
        // Runs no frame itself: what is saved comes from frames already run, so call Frames first
        // to let a change appear.
        bool ok = Backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        return ok ? 0 : 1;
    }

    public void Dispose()
    {
        // The engine goes first, so it is no longer using the directory when that is deleted. A
        // failed delete is ignored and only leaves a temporary directory behind.
        Engine.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

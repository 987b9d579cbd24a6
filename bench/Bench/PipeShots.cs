/*
 * Opens a real window, starts the game in a temporary data folder and runs frames by hand until a
 * level is being played. It then stages either the unlock preview or the pipes, runs 150 more
 * frames and saves a screenshot. The exit code is 0 for a saved shot, 1 when the level did not
 * start or the shot failed, and 2 when no window could be opened.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots in a real window (under xvfb-run): level 1 with a pipe container, a one-way pipe and a
/// two-way pipe hanging from the gift box, or the article unlock preview with its turning models.
/// </summary>
public static class PipeShots
{
    public static int Run(string shotPath, bool preview)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        // The process id keeps runs going on at the same time in separate folders.
        var dir = Path.Combine(Path.GetTempPath(), "scd-pipe-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11 };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        // The existence check comes first, so Instance is not read until the controller exists.
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        // Stops at the first frame in play; 900 frames is the limit, so a stuck start ends with
        // code 1.
        for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }
        if (preview)
        {
            ModelManager.ArticleUnlockList = new List<ArticleUnlockModel>
            {
                new() { Level_Id = 1, Ballon_Ids = new List<string> { "Bloon_Round_Blue", "Bloon_Heart_Red", "Bloon_Star_Green", "Bloon_Round_Orange", "Bloon_Heart_Purple", "Bloon_Star_Pink" } },
            };
            ArticleUnlock.ShowView(1);
            for (int i = 0; i < 150; i++) engine.RunFrame();
        }
        else
        {
            BloonMachineManager.CreatePipeMachine("Wave=2:2;P=-1.6,0.2,0");
            BloonMachineManager.CreateTwoPipeMachine("Num=5;Type=1;ShowCount=3;Dir=2;P=1.6,0.4,0|Num=4;Type=2;ShowCount=4;Dir=1;P=0,-0.9,-1");
            // The managers are started only after both machines have been created from their
            // strings.
            PipeManager.GameStart();
            OneWayPipeManager.GameStart();
            TwoWayPipeWavesManager.GameStart();
            for (int i = 0; i < 150; i++) engine.RunFrame();
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        // A folder that cannot be deleted because of an IOException is left behind without
        // changing the exit code.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

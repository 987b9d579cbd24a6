using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of the reward presentations over the home page in a real window (under xvfb-run):
/// "reward-shot" the reward pop-up with six landed cells, "coinfly-shot" coins, an item and the
/// lives icon flying to their counters after the pop-up's tap.
/// </summary>
public static class RewardShots
{
    public static int Run(string shotPath, bool flying)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var dir = Path.Combine(Path.GetTempPath(), "scd-reward-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 7 };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        bool Built() => FightController.bCheckExist() && FightController.Instance.mCanPlay;
        for (int i = 0; i < 900 && !Built(); i++) engine.RunFrame();
        if (!Built()) { Console.WriteLine("the first level did not start"); return 1; }
        FightController.Instance.ExitGame(false);
        bool Home() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown;
        for (int i = 0; i < 900 && !Home(); i++) engine.RunFrame();
        if (!Home()) { Console.WriteLine("home was not shown"); return 1; }
        for (int i = 0; i < 30; i++) engine.RunFrame();

        var rewards = flying
            ? new Dictionary<int, int> { [99991] = 250, [10001] = 2, [99993] = 3600 }
            : new Dictionary<int, int> { [99991] = 250, [10001] = 2, [10003] = 1, [99993] = 5400, [30002] = 1800, [99994] = 5 };
        UserData.AddItemNotBroad(rewards);
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(rewards, "Rewards", null, null, null, true);
        for (int i = 0; i < 240 && !tip.m_CloseBtn!.SceneObject.ActiveSelf; i++) engine.RunFrame();
        for (int i = 0; i < 50; i++) engine.RunFrame();
        if (flying)
        {
            tip.OnCloseBtnClick();
            for (int i = 0; i < 40; i++) engine.RunFrame();
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

/*
 * Brings a real window to level 12 with a prepared stock of props and photographs the in-level
 * panel. Run first waits for the game's own start, then fills the user data, enters level 12
 * directly and sends up to three bloons to the row. After that, win and dialog choose what is
 * opened over the level. The order matters, because props, passed level and unlocks must be in
 * place before the level is entered.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Framework;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the in-level panel in a real window (under xvfb-run): mid-level with props in stock, the pause, buy and restart-warning dialogs, the frozen clock, and the win dialog.</summary>
public static class PanelShots
{
    /// <summary>
    /// dialog 0 opens nothing, 1 pauses, 2 clicks prop 10004, which has no stock, 3 clicks prop
    /// 10005, which has five, and 4 goes through the pause to the restart warning. Returns 2
    /// without a window, 1 when the level does not start or the picture fails, and 0 otherwise.
    /// </summary>
    public static int Run(string shotPath, bool win, int dialog = 0)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var dir = Path.Combine(Path.GetTempPath(), "scd-panel-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11 };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        for (int i = 0; i < 900 && !Going(); i++)
        {
            engine.RunFrame();
            // A fallback for a start that has not led into a level by itself: after 301 frames
            // without a controller it enters a normal game, which leaves 599 frames to get going.
            if (i == 300 && !FightController.bCheckExist()) FightController.Instance.EnterGame(SkyCluster.Game.Framework.GameMode.Normal);
        }
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }
        // A player some levels in: every in-level prop unlocked, a few in stock, one used up.
        foreach (var (id, n) in new[] { (10001, 2), (10002, 1), (10003, 3), (10004, 0), (10005, 5) })
        {
            EncryptSet.SetInt("unlock_prop_" + id, 1);
            // A count of zero adds nothing, so 10004 stays unlocked but empty.
            if (n > 0) UserData.bAddItem(id, n, true);
        }
        var fc = FightController.Instance;
        // Eleven passed levels make 12 the next one, so the saved progress, the prop unlocks and
        // the level entered agree.
        UserData.SavePassedLevel(11);
        PropsManager.Instance.AdjustUnlockLevel(12);
        fc.EnterGameDirect(12, false, false);
        for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
        for (int i = 0; i < 90; i++) engine.RunFrame();
        var seen = new HashSet<string>();
        // The list is copied because taking a bloon and running frames can change the live one
        // during the loop.
        foreach (var b in fc.m_listBloonControler.OrderBy(b => b.m_Trans.Position.Z).ToList())
        {
            if (seen.Count >= 3) break;
            // Add returns false for a key already taken, so the row gets different bloons: from
            // keys A, A, B, C it takes the first, third and fourth. Bloons that are not normal are
            // skipped before their key is recorded.
            if (!b.IsNornal() || !seen.Add(b.KeyName)) continue;
            b.FlyToSelectedArea(false);
            for (int i = 0; i < 8; i++) engine.RunFrame();
        }
        for (int i = 0; i < 40; i++) engine.RunFrame();
        if (win)
        {
            // The time left is fixed before the status changes, so the win dialog works from the
            // same value on each run.
            fc.m_nLeftGameTime = 130;
            fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
            for (int i = 0; i < 360; i++) engine.RunFrame();
        }
        if (dialog == 1) SkyCluster.Game.LevelUi.BattleUIPanel.Instance!.PauseGame();
        if (dialog == 2) SkyCluster.Game.LevelUi.BattleUIPanel.Instance!.OnPropClick(10004, false);
        if (dialog == 3) SkyCluster.Game.LevelUi.BattleUIPanel.Instance!.OnPropClick(10005, false);
        if (dialog == 4)
        {
            // A one-win streak and two wins on the winning road, then the pause's restart pressed once:
            // the warning's list of what is lost.
            UserData.IsOpenWinningStreak = true;
            UserData.nWinningStreakNum = 1;
            UserData.m_nPassedLevel = 30;
            // The passed level is raised before the winning road is initialised and unlocked. The
            // count of two is set after both calls, so neither can overwrite it.
            UserData.InitWinningRoadData();
            UserData.WinningRoadUnlock();
            UserData.m_nWinningRoadCount = 2;
            SkyCluster.Game.LevelUi.BattleUIPanel.Instance!.PauseGame();
            // Each step gets 40 frames, so one dialog has settled before the next is opened or
            // pressed.
            for (int i = 0; i < 40; i++) engine.RunFrame();
            SkyCluster.Game.LevelUi.LifeTip.ShowView(1);
            for (int i = 0; i < 40; i++) engine.RunFrame();
            SkyCluster.Game.LevelUi.LifeTip.Instance!.OnRestartClick();
            for (int i = 0; i < 40; i++) engine.RunFrame();
        }
        if (dialog > 0) for (int i = 0; i < 40; i++) engine.RunFrame();
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

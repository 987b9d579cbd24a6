/*
 * Opens a real window on a temporary data folder, runs the game until a level is going, plants a
 * task state in the saved data, leaves for the home page and stages one of three dialog moments
 * for a screenshot. Order matters: the task must be going before the level is left, and the home
 * page must be up before its task strip is read. The result is 2 when no window opens, 1 when a
 * stage or the screenshot fails, and 0 when the picture is saved.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of the top task's dialogs in a real window (under xvfb-run), inside the shipped
/// event's window: the reward hand-over (the parts flying in, or a filled step waiting for its
/// claim) and the detail panel with a step's reward tip open.
/// </summary>
public static class TaskDialogShots
{
    public enum Kind { RewardFly, RewardClaim, Detail }

    public static int Run(string shotPath, Kind kind)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var dir = Path.Combine(Path.GetTempPath(), "scd-taskdlg-shot-" + Environment.ProcessId);
        // The start clock decides whether the event runs: a date outside its window ends the run
        // with code 1 at the task status check.
        var options = new EngineOptions { DataDir = dir, Seed = 11, ClockStartUtc = new DateTime(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc) };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        HomeShot.Until(engine, Going, 900);
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }

        // Past the open level and announced; two steps done and a few parts on the third.
        UserData.SavePassedLevel(6);
        EncryptSet.SetInt(TaskConfig.TaskOpenTippedKey, 6);
        MainUIPanel.FinishDecorateGuidance();
        // The first field counts finished steps and the second the parts on the current one, so
        // the detail shot has 7 parts on the third step and the reward shots 6 on the first. It is
        // stored before InitTaskFromLocal so that the task manager picks it up.
        EncryptSet.SetString("TaskDetail_1", kind == Kind.Detail ? "2#7#0" : "0#6#0");
        TaskManager.Instance.InitTaskFromLocal();
        if (TaskManager.Instance.m_emTaskStatus != ENUM_TASK_STATUS.EM_TASK_GOING) { Console.WriteLine("the shipped event does not run"); return 1; }
        FightController.Instance.ExitGameDirect();
        // A shown panel can still lie under the mask, so the wait asks for both conditions.
        HomeShot.Until(engine, () => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900);
        HomeShot.Frames(engine, 30);
        var strip = MainUIPanel.Instance.m_HomePage?.m_MainUITask;
        if (strip == null) { Console.WriteLine("no task strip"); return 1; }

        switch (kind)
        {
            case Kind.RewardFly:
                TaskManager.Instance.m_TaskData!.AddFightCollect(4);
                strip.GiveFightReward(null);
                // A short fixed count catches the parts in flight; the claim case below waits for
                // its button instead.
                HomeShot.Frames(engine, 14);
                break;
            case Kind.RewardClaim:
                TaskManager.Instance.m_TaskData!.AddFightCollect(4);
                strip.GiveFightReward(null);
                HomeShot.Until(engine, () => TaskRewardAniDialog.HasInstance && TaskRewardAniDialog.Instance.m_ButClaim!.SceneObject.ActiveInHierarchy, 900);
                HomeShot.Frames(engine, 20);
                break;
            case Kind.Detail:
                TaskDetailPanel.ShowTaskDetail();
                HomeShot.Frames(engine, 40);
                var panel = TaskDetailPanel.Instance!;
                var cell = panel.m_CircleScrollView!.List.GetShownCell(2);
                // If the cell or its button is absent, the shot is still taken, only without the
                // reward tip.
                if (cell != null) cell.GetComponent<Button>()?.Press();
                HomeShot.Frames(engine, 30);
                break;
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        // A folder still in use stays behind without changing the exit code.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

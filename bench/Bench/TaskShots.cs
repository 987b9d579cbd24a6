/*
 * Photographs the event either on the home page or in level 7. Run waits for the first level,
 * writes the player's progress and task state, reloads the task from them, and only then enters
 * the new level or leaves for home, so both places see the event going. The waits count frames up
 * to a cap, so a stage that does not arrive cannot hang the run. The result is 2 when no window
 * opens, 1 when a stage or the screenshot fails, and 0 on success.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of the top task in a real window (under xvfb-run), inside the shipped event's
/// window: the home page with its task strip, and a level whose bloons carry the event's gifts.
/// </summary>
public static class TaskShots
{
    public static int Run(string shotPath, bool level, bool announce = false)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        var dir = Path.Combine(Path.GetTempPath(), "scd-task-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11, ClockStartUtc = new DateTime(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc) };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }

        // A player past the open level who has seen the announcement, with some gifts on the first step.
        UserData.SavePassedLevel(6);
        // With announce set the key stays unwritten, so the announcement still counts as unseen
        // and its dialog can come up on the home page.
        if (!announce) EncryptSet.SetInt(TaskConfig.TaskOpenTippedKey, 6);
        // No step finished and 6 gifts on the first; this has to be stored before the reload on
        // the next line.
        EncryptSet.SetString("TaskDetail_1", "0#6#0");
        TaskManager.Instance.InitTaskFromLocal();
        if (TaskManager.Instance.m_emTaskStatus != ENUM_TASK_STATUS.EM_TASK_GOING) { Console.WriteLine("the shipped event does not run"); return 1; }
        var fc = FightController.Instance;
        if (level)
        {
            fc.EnterGameDirect(7, false, false);
            for (int i = 0; i < 900 && !Going(); i++) engine.RunFrame();
            for (int i = 0; i < 60; i++) engine.RunFrame();
            // OfType drops the null of a bloon without a collect part, so the count printed covers
            // gift carriers alone.
            var parts = fc.m_listBloonControler.Select(b => b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)).OfType<BloonPartController>().ToList();
            Console.WriteLine($"event bloons: {parts.Count}");
            // At most two gifts are clicked; finding fewer, or none, does not fail the run.
            foreach (var p in parts.Take(2)) p.OnMsgOneBloonClicked(true);
            for (int i = 0; i < 100; i++) engine.RunFrame();
        }
        else
        {
            fc.ExitGameDirect();
            for (int i = 0; i < 600 && !(MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown); i++)
            {
                engine.RunFrame();
                // The dialog may open before the home page wait is satisfied, so the loop ends
                // once it accepts input; the 60 frames below then let the picture settle.
                if (announce && TaskOpenTipDialog.Instance is { Interactable: true }) break;
            }
            for (int i = 0; i < 60; i++) engine.RunFrame();
        }
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

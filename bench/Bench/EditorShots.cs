/*
 * Runs the real game in a window until a level is in play, opens the level editor over it, fills
 * in one of its tabs and saves a picture of the result. Everything happens in one pass on one
 * thread: the game moves only when RunFrame is called, so each change to the editor is followed by
 * a few frames before the next step or the capture. The exit code is 0 for a saved picture, 1 when
 * the level did not start or the save failed, and 2 when no window could be opened.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the level editor in debug mode (under xvfb-run): the level-info tab with a rejected field, the wave tab, the style picker.</summary>
public static class EditorShots
{
    public static int Run(string shotPath, int screen)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        // The process id in the name keeps runs going at the same time out of each other's data.
        var dir = Path.Combine(Path.GetTempPath(), "scd-editor-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 11, Debug = true };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        using var engine = new GameEngine(backend, options);
        engine.Start(new SkyCluster.Game.Framework.GameEntry());
        // bCheckExist comes first so that Instance is not touched before the controller exists.
        bool Going() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;
        for (int i = 0; i < 900 && !Going(); i++)
        {
            engine.RunFrame();
            // The first level's tutorial would talk over the editor.
            if (i == 1) SkyCluster.Game.LevelUi.GuidanceManager.UnlockAll();
        }
        if (!Going()) { Console.WriteLine("the level did not start"); return 1; }
        ScreenOutPutPanel.Instance.ShowHide(false);
        EditView.ShowView();
        for (int i = 0; i < 5; i++) engine.RunFrame();
        var view = EditView.mInstance!;
        // 0 shows the level-info tab, 2 the wave tab with the style picker over it, and any other
        // value the wave tab alone.
        if (screen == 0)
        {
            var tab = view.Content!.Find("0")!.SceneObject.GetComponent<EditLevelInfo>()!;
            tab.InputLevelHard!.Content = "4";
            tab.InputLevelTime!.Content = "95";
            view.SaveInfo();
        }
        else
        {
            view.ToggleTab(1);
            for (int i = 0; i < 3; i++) engine.RunFrame();
            var wave = view.Content!.Find("1")!.SceneObject.GetComponent<EditWaveInfo>()!;
            wave.InputBallPos!.Content = "pos_36";
            wave.DistributeSliders[0].Value = 40;
            wave.DistributeSliders[1].Value = 35;
            wave.DistributeSliders[2].Value = 25;
            wave.InputSpecialStyles!.Content = "Style_Clock#3|Style_Rocket#3";
            wave.InputGearConfig!.Content = "n:6;dir:2;p:-1.7,1.2,0";
            if (screen == 2)
            {
                EditBallChoose.ShowView("Common_Blue|Common_Red#3", false, false, _ => { });
                for (int i = 0; i < 30; i++) engine.RunFrame();
            }
        }
        for (int i = 0; i < 30; i++) engine.RunFrame();
        bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
        Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
        // The engine is still open here, as its using ends at the return; an IOException leaves
        // the folder behind and does not change the exit code.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok ? 0 : 1;
    }
}

using System.Collections;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Framework;

public sealed partial class GameController
{
    /// <summary>
    /// The loading sequence: step 0 at once, then one step at the end of each frame. A step that
    /// throws is logged and the sequence goes on: what that step would have set keeps its defaults.
    /// Its frames run back to back: most steps take a few milliseconds, and a frame paced to the
    /// frame rate would idle away the rest.
    /// </summary>
    public IEnumerator LoadRes()
    {
        GameTime.FramesUnpaced = true;
        try
        {
            foreach (var wait in LoadingSteps()) yield return wait;
        }
        // The cover's last frames, while its bar fills, run back to back too: pacing comes back with
        // home, once the cover is gone.
        finally
        {
            if (!LoadingUIPanel.IsCovering) GameTime.FramesUnpaced = false;
            // What the configuration warm-up read and no step took is not kept for the rest of the run.
            ConfigWarmup.ForgetPrepared();
        }
    }

    private IEnumerable<object?> LoadingSteps()
    {
        var sa = Screen.SafeArea;
        LogScreenOutPut($"Safe Area ：({sa.X:F2}, {sa.Y:F2}, {sa.Width:F2}, {sa.Height:F2})");
        Step("LoadingUIPanel", () => LoadingUIPanel.Instance.ShowLoadingUIPanel());
        // The loading frames ahead give the painter time for home's sprites, when home comes next.
        if (!bFirstLogin) Step("HomeArt", () => Home.HomeWarmup.PaintAhead());
        yield return Wait.EndOfFrame;

        foreach (var (name, run) in LoadSteps())
        {
            Step(name, run);
            yield return Wait.EndOfFrame;
            Log.Info($"LoadRes:{name} Completed!");
        }

        Step("Enter", () =>
        {
            // The debug auto-player's start level, once the player's state and the tables are read.
            Tools.AutoRunManager.ApplyStartLevel();
            kestrel.ThirdReporter.reportGameStart(UserData.m_nPassedLevel, UserData.GetReportUserData());
            DialogSequnce.Instance.GroupDialogs();
            GameData.IsLaunchEnter = true;
            if (bFirstLogin) FightController.Instance.EnterGame(GameMode.Normal);
            else MainUIPanel.Instance.ShowMainUIPanel(true);
        });
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:Finish!");
        Step("Complete", () =>
        {
            LoadingUIPanel.Instance.SetComplete();
            Services.AdMediationManager.Instance.InitBannerLoadEvent();
        });
    }

    /// <summary>The named steps between the loading panel and entering the game, in order.</summary>
    private static IEnumerable<(string Name, Action Run)> LoadSteps()
    {
        yield return ("ThridManager", () => kestrel.ThridManager.Instance.OnInit());
        yield return ("I18n.Init", I18n.Init);
        yield return ("CheckAppInstall", () => Instance!.CheckAppInstall());
        yield return ("RemoteConfig.Init", RemoteConfig.Init);
        yield return ("ActionQueue", () =>
        {
            UserData.InitRedPoint();
            UserData.InitGroupRankData();
            UserData.InitBattlePassData();
            DailyChallenge.InitConfig();
            ActionQueue.Instance.Init();
        });
        yield return ("LoadLevelConfigs", ModelManager.LoadLevelConfigs);
        yield return ("LoadOtherConfigs", () =>
        {
            ModelManager.LoadOtherConfigs();
            ConfigWarmup.ReportFailures();
        });
        yield return ("UserData.LoadAllData", () =>
        {
            UserData.LoadAllData();
            UserData.IsSameDay();
            // The store comes up with the player's state: purchases paid in an earlier run are granted then.
            PurchaseManager.Instance.InitStore();
        });
        yield return ("AreasDataManager", () =>
        {
            AreasDataManager.Instance.Init();
            // Home next: its area's pictures go to the painter first. Level 1 next: after the level's and the tutorial's sprites.
            if (!bFirstLogin) AreasDataManager.Instance.PaintPicturesAhead();
        });
        yield return ("GuidanceManager", GuidanceManager.InitFromLocal_Develp_dv);
        yield return ("TaskManager", () => TaskManager.Instance.InitTaskFromLocal());
        yield return ("EnergyController", () =>
        {
            EnergyController.Instance.EnterGameInitEnergy();
            GameWin.GrantPendingStars();
            OwedChest.GrantLeft();
            UserData.GrantOwedBattlePassWinKeys();
        });
        yield return ("LoadAudio", ModelManager.LoadAudio);
        yield return ("PrefabLoadManager.PrefabLoadStuff", PrefabLoadManager.PrefabLoadStuff);
        yield return ("PaintAhead", ArtWarmup.PaintAhead);
        yield return ("HomeTemplates", Home.HomeWarmup.BuildTemplates);
    }

    private static void Step(string name, Action run)
    {
        try { run(); }
        catch (Exception e)
        {
            CaughtExceptions.Report($"LoadRes:{name} failed, going on with its defaults: {e}", e);
        }
    }

    /// <summary>A new application version forgets the remote configuration held for the old one.</summary>
    public void CheckAppInstall()
    {
        try
        {
            int code = Services.NativeUtils.Instance.AppVersionCode;
            if (code == EncryptSet.GetInt("version_code", 0)) return;
            EncryptSet.SetInt("version_code", code);
            RemoteConfig.Clear();
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
    }
}

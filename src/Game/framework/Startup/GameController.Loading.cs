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
    /// <summary>The loading sequence: step 0 at once, then one step at the end of each frame.</summary>
    public IEnumerator LoadRes()
    {
        var sa = Screen.SafeArea;
        LogScreenOutPut($"Safe Area ：({sa.X:F2}, {sa.Y:F2}, {sa.Width:F2}, {sa.Height:F2})");
        LoadingUIPanel.Instance.ShowLoadingUIPanel();
        yield return Wait.EndOfFrame;

        kestrel.ThridManager.Instance.OnInit();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:ThridManager Completed!");
        I18n.Init();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:I18n.Init Completed!");
        CheckAppInstall();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:CheckAppInstall Completed!");
        RemoteConfig.Init();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:RemoteConfig.Init Completed!");
        UserData.InitRedPoint();
        UserData.InitGroupRankData();
        UserData.InitBattlePassData();
        DailyChallenge.InitConfig();
        ActionQueue.Instance.Init();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:ActionQueue Completed!");
        ModelManager.LoadLevelConfigs();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:LoadLevelConfigs Completed!");
        ModelManager.LoadOtherConfigs();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:LoadOtherConfigs Completed!");
        UserData.LoadAllData();
        UserData.IsSameDay();
        // The store comes up with the player's state: purchases paid in an earlier run are granted then.
        PurchaseManager.Instance.InitStore();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:UserData.LoadAllData Completed!");
        AreasDataManager.Instance.Init();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:AreasDataManager Completed!");
        GuidanceManager.InitFromLocal_Develp_dv();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:GuidanceManager Completed!");
        TaskManager.Instance.InitTaskFromLocal();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:TaskManager Completed!");
        EnergyController.Instance.EnterGameInitEnergy();
        GameWin.GrantPendingStars();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:EnergyController Completed!");
        ModelManager.LoadAudio();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:LoadAudio Completed!");
        PrefabLoadManager.PrefabLoadStuff();
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:PrefabLoadManager.PrefabLoadStuff Completed!");
        kestrel.ThirdReporter.reportGameStart(UserData.m_nPassedLevel, UserData.GetReportUserData());
        DialogSequnce.Instance.GroupDialogs();
        GameData.IsLaunchEnter = true;
        if (bFirstLogin) FightController.Instance.EnterGame(GameMode.Normal);
        else MainUIPanel.Instance.ShowMainUIPanel(true);
        yield return Wait.EndOfFrame;

        Log.Info("LoadRes:Finish!");
        LoadingUIPanel.Instance.SetComplete();
        Services.AdMediationManager.Instance.InitBannerLoadEvent();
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

using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the winning road (the win dialog's strip filling, the unlock dialog) and of the sign-in sheet.</summary>
public static class RoadShots
{
    private static void Road(int count, int claimed)
    {
        long now = WallClock.UnixSeconds;
        var d = new WinningRoadData
        {
            openLevel = 0, startTime = (now - 100).ToString(), endTime = (now + 3 * 86400 + 5000).ToString(), activityId = "shot",
            winningCountList = new() { 3, 7, 12 },
            rewardList = new() { new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 100 } } } },
        };
        ModelManager.WinningRoadData = UserData.WinningRoadData = d;
        UserData.WinningRoadUnlock();
        UserData.m_nWinningRoadCount = count;
        UserData.m_nWinningRoadGetRewardCount = claimed;
    }

    /// <summary>The win dialog while its strip fills from node 5 to node 6 (the sixth win in a row, one step claimed).</summary>
    public static int Win(string path) => HomeShot.Run(path, "road-win", 21, engine =>
    {
        var fc = FightController.Instance;
        SkyCluster.Game.LevelUi.GuidanceManager.UnlockAll();
        UserData.SavePassedLevel(11);
        fc.EnterGameDirect(12, false, false);
        HomeShot.Until(engine, () => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900);
        HomeShot.Frames(engine, 30);
        Road(5, 1);
        EncryptSet.SetInt("ChestUnlockLevel", 10);
        fc.m_nLeftGameTime = 70;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        HomeShot.Until(engine, () => SkyCluster.Game.LevelUi.BattleUIPanel.Instance?.m_WinLayer?.m_RoadCell != null, 1800);
        var strip = SkyCluster.Game.LevelUi.BattleUIPanel.Instance!.m_WinLayer!.m_RoadCell!;
        // Caught as the road's fill runs towards the node just reached.
        HomeShot.Until(engine, () => strip.ProWinFg!.FillAmount > 0.8f, 900);
    }, home: false);

    /// <summary>A home screen reached from the first level, past the decoration guidance, with a dialog shown over it.</summary>
    private static int AtHome(string path, string name, int seed, Action prepare, Action show) => HomeShot.Run(path, name, seed, engine =>
    {
        MainUIPanel.FinishDecorateGuidance();
        prepare();
        FightController.Instance.ExitGame(false);
        HomeShot.Until(engine, () => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900);
        HomeShot.Frames(engine, 30);
        show();
        HomeShot.Frames(engine, 40);
    }, home: false);

    public static int Unlock(string path) => AtHome(path, "road-unlock", 22, () => Road(2, 0), () => WinningRoadUnlockTip.ShowView(1, null, false));

    /// <summary>The road's event dialog over home after two wins in a row; the home page shows the road's entrance.</summary>
    public static int Tip(string path) => AtHome(path, "road-tip", 24, () => Road(2, 0), () =>
    {
        MainUIPanel.Instance.m_HomePage?.OnInitWinningRoadBtn();
        WinningRoadTip.ShowView(1);
    });

    /// <summary>The sign-in sheet on the third day of a week: two days taken, the third to take.</summary>
    public static int Sign(string path) => AtHome(path, "sign", 23, () =>
    {
        UserData.SavePassedLevel(22);
        UserData.mBattlePassIsUnlock = true;
        EncryptSet.SetInt(DailySignSystem.Storage_SignCount, 2);
        EncryptSet.SetInt(DailySignSystem.Storage_SignToady, 0);
    }, () => DailySignPanel.ShowView(null, false));
}

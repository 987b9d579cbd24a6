using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of the reward presentations over the home page in a real window (under xvfb-run):
/// "reward-shot" the reward pop-up with six landed cells, "coinfly-shot" coins, an item and the
/// lives icon flying to their counters after the pop-up's tap; "wincoins-shot" the win dialog's ad
/// coins flying to the fly-in's own counter in the first level.
/// </summary>
public static class RewardShots
{
    public static int Run(string shotPath, bool flying) => HomeShot.Run(shotPath, "reward", 7, engine =>
    {
        var rewards = flying
            ? new Dictionary<int, int> { [99991] = 250, [10001] = 2, [99993] = 3600 }
            : new Dictionary<int, int> { [99991] = 250, [10001] = 2, [10003] = 1, [99993] = 5400, [30002] = 1800, [99994] = 5 };
        UserData.AddItemNotBroad(rewards);
        var tip = CommomRewardPopTip.Instance;
        tip.ShowRewardPopUIPanel(rewards, "Rewards", null, null, null, true);
        HomeShot.Until(engine, () => tip.m_CloseBtn!.SceneObject.ActiveSelf, 240);
        HomeShot.Frames(engine, 50);
        if (!flying) return;
        tip.OnCloseBtnClick();
        HomeShot.Frames(engine, 40);
    });

    public static int RunWinCoins(string shotPath) => HomeShot.Run(shotPath, "wincoins", 7, engine =>
    {
        var fc = FightController.Instance;
        HomeShot.Until(engine, () => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING);
        fc.m_nLeftGameTime = 100;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        GameWin? win = null;
        HomeShot.Until(engine, () => (win = BattleUIPanel.Instance?.m_WinLayer) != null && win.Interactable, 900);
        if (win == null) return;
        win.GetRandomGold();
        HomeShot.Frames(engine, 2);
        var tip = CommomRewardPopTip.Instance;
        HomeShot.Until(engine, () => tip.m_CloseBtn!.SceneObject.ActiveSelf, 240);
        HomeShot.Frames(engine, 30);
        tip.OnCloseBtnClick();
        HomeShot.Frames(engine, 45);
    }, home: false);
}

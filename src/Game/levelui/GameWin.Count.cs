using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// What a won level earns besides its stars is granted in the same step that counts the level as
/// passed, so that every ending of the game after the win (a quit during the star countdown, a
/// kill) keeps it: the life the level held back, the winning streak's step, the winning road's
/// step and the win's flower. The dialog only presents them. The grants that follow the final star
/// count (group rank progress and the star total) travel with the pending stars.
/// </summary>
public sealed partial class GameWin
{
    /// <summary>Grants the side rewards of a normal level's win; called once, with the passed level saved.</summary>
    public static void GrantOnCount()
    {
        EnergyController.Instance.m_bForceQuitMinusEnergy = false;
        UserData.IsOpenWinningStreak = UserData.m_nPassedLevel >= UserData.WinningStreakOpenLevel;
        UserData.AddWinningStreakNum(1);
        UserData.ClearLevelFailData();
        UserData.AddWinningRoadNum(1, false);
        Home.DecorateConfig.CacheFlowerNum++;
        UserData.bAddItem(ItemConfig.Item_Decorate_Flower, 1, false);
        UserData.OweBattlePassWinKeys();
        // Stored with the win: the dialog that shows them opens only after the stars are counted.
        Tasks.TaskManager.Instance.AddFightCollectToData();
    }

    /// <summary>The star-count grants of a win: group rank progress and the collected-star total.</summary>
    private static void GrantStarCountRewards(int stars)
    {
        UserData.AddGroupRankProgress(stars);
        UserData.AddCollectStar(stars);
        UserData.AddCurLevelFailCount(0, true);
    }
}

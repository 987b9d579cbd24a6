using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The season features' state (winning road, group rank, battle pass) that the configuration id
// checks read, and its reset with the player state.
public static partial class UserData
{
    public static WinningRoadData? WinningRoadData;

    private static void ResetSeasons()
    {
        WinningRoadData = null;
        ResetGroupRank();
        ResetBattlePass();
        ResetWinningRoad();
        mHotBallonIsClick = mBattleWheelIsTip = false;
    }
}

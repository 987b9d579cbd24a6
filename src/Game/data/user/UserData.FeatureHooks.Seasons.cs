using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// Least forms of the season features' state that the configuration id checks read and reset.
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

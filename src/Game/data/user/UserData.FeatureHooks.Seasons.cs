using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// Least forms of the season features' state that the configuration id checks read and reset.
public static partial class UserData
{
    public static WinningRoadData? WinningRoadData;
    public static bool mGroupRankIsGet;
    public static int mGroupRankConfigVerId;

    private static void ResetSeasons()
    {
        WinningRoadData = null;
        mGroupRankIsGet = false;
        mGroupRankConfigVerId = 0;
        ResetBattlePass();
        ResetWinningRoad();
    }

    public static int nGroupRankState
    {
        get => EncryptSet.GetInt("GroupRankState", 0);
        set => EncryptSet.SetInt("GroupRankState", value);
    }

    public static void ChangeGroupRankState(GroupRankState state)
    {
        if ((int)state == nGroupRankState) return;
        nGroupRankState = (int)state;
    }

    public static void ClearGroupRankData()
    {
        nGroupRankState = (int)GroupRankState.None;
        mGroupRankIsGet = false;
        RemoteConfig.RemoveConfig("GroupRank");
    }

    public static void GroupRankUpdataConfigVerId(int id) => mGroupRankConfigVerId = id;

    public static bool IsOpenGroupRank() => false;
}

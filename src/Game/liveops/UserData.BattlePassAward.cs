namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>
    /// Hands out the battle pass's unclaimed rewards. The battle pass never opens in this build, so
    /// nothing is unclaimed: both callbacks run at once, the finish first.
    /// </summary>
    public static void GetAllBattlePassAwardByUnclaimed(Action? finishCB, Action? flyEndCB)
    {
        finishCB?.Invoke();
        flyEndCB?.Invoke();
    }
}

namespace SkyCluster.Game.Data;

// Least forms of the feature state the in-level widgets read: no battle-pass season runs; the hot
// balloon's and the battle wheel's first-time marks are stored.
public static partial class UserData
{
    public static bool BattlePassIsStarting => mBattlePassState == LiveOps.BattlePassState.Open && BattlePassSeasonRuns;

    /// <summary>Set while a battle-pass season runs (none does until the feature exists).</summary>
    public static bool BattlePassSeasonRuns => false;

    public static int mBattlePassExp => EncryptSet.GetInt("BattlePassExp", 0);
    public static int mBattlePasslevel => EncryptSet.GetInt("BattlePassLevel", 1);
    public static bool IsCacheBattlePassLevel
    {
        get => EncryptSet.GetInt("BattlePassLevelCache", 0) == 1;
        set => EncryptSet.SetInt("BattlePassLevelCache", value ? 1 : 0);
    }

    public static int GetBattlePassMaxExp() => 0;
    public static int GetBattlePassWinAddExp() => 0;
    public static float GetBattlePassLevelPro() => 0;
    public static int GetBattlePassLevelExp() => 0;
    public static int GetBattlePassLevelNeedExp() => 0;
    public static void AddBattlePassExp(int exp) => EncryptSet.SetInt("BattlePassExp", mBattlePassExp + exp);

    public static bool mHotBallonIsClick => EncryptSet.GetInt("HotBallonIsClick", 0) == 1;
    public static void HotBallonIsClick() => EncryptSet.SetInt("HotBallonIsClick", 1);

    public static bool mBattleWheelIsTip => EncryptSet.GetInt("BattleWheelIsTip", 0) == 1;
    public static void BattleWheelTipIsShow() => EncryptSet.SetInt("BattleWheelIsTip", 1);
}

namespace SkyCluster.Game.Data;

// The hot balloon's and the battle wheel's first-time marks, stored.
public static partial class UserData
{
    public static bool mHotBallonIsClick => EncryptSet.GetInt("HotBallonIsClick", 0) == 1;
    public static void HotBallonIsClick() => EncryptSet.SetInt("HotBallonIsClick", 1);

    public static bool mBattleWheelIsTip => EncryptSet.GetInt("BattleWheelIsTip", 0) == 1;
    public static void BattleWheelTipIsShow() => EncryptSet.SetInt("BattleWheelIsTip", 1);
}

namespace SkyCluster.Game.Data;

// The hot balloon's and the battle wheel's first-time marks: stored as 0 or 1, read as above 0,
// mirrored in memory (loaded with the turntable section).
public static partial class UserData
{
    public static bool mHotBallonIsClick;
    public static bool mBattleWheelIsTip;

    public static bool nHotBallonIsClick
    {
        get => EncryptSet.GetInt("HotBallonIsClick", 0) > 0;
        set => EncryptSet.SetInt("HotBallonIsClick", value ? 1 : 0);
    }

    public static bool nBattleWheelIsTip
    {
        get => EncryptSet.GetInt("BattleWheelIsTip", 0) > 0;
        set => EncryptSet.SetInt("BattleWheelIsTip", value ? 1 : 0);
    }

    public static void HotBallonIsClick()
    {
        mHotBallonIsClick = true;
        nHotBallonIsClick = true;
    }

    public static void BattleWheelTipIsShow()
    {
        mBattleWheelIsTip = true;
        nBattleWheelIsTip = true;
    }

    private static void LoadLevelWidgetMarks()
    {
        mHotBallonIsClick = nHotBallonIsClick;
        mBattleWheelIsTip = nBattleWheelIsTip;
    }
}

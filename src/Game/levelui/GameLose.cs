namespace SkyCluster.Game.LevelUi;

/// <summary>The revive dialog (least form: its per-level revive counters and the continue count).</summary>
public static class GameLose
{
    public static int TimeReviveNum;
    public static int SlotReviveNum;
    public static int ContinueCount;

    static GameLose() => EngineReset.Register(() =>
    {
        ResetReviveNum();
        ClearContinueCount();
    });

    public static void ResetReviveNum()
    {
        TimeReviveNum = 0;
        SlotReviveNum = 0;
    }

    public static void ClearContinueCount() => ContinueCount = 0;
}

namespace SkyCluster.Game.LevelUi;

/// <summary>The revive dialog (least form: its per-level revive counters).</summary>
public static class GameLose
{
    public static int TimeReviveNum;
    public static int SlotReviveNum;

    static GameLose() => EngineReset.Register(ResetReviveNum);

    public static void ResetReviveNum()
    {
        TimeReviveNum = 0;
        SlotReviveNum = 0;
    }
}

/*
 * Base names for DataReport.Report, which may append "_02" and compares against LevelSucceed to
 * decide whether the label is the passed level or the one after it.
 */
namespace SkyCluster.Game.Services;

/// <summary>Event names of the level-progress counter.</summary>
public static class DataReportConst
{
    public const string LevelLose = "newLevelLose";
    public const string LevelStart = "newLevelStart";
    public const string LevelSucceed = "newLevelSucceed";
    public const string ReviveWindows = "newReviveWindows";
    public const string GoldPosRevive = "gold_posRevive";
    public const string ADPosRevive = "AD_posRevive";
    public const string GoldTimeRevive = "gold_timeRevive";
    public const string ADTimeRevive = "AD_timeRevive";
}

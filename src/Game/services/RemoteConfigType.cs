/*
 * Gives one spelling to each configuration key and tells the keys worth keeping from the rest.
 * Known collects the accepted constants and IsKnown tests a key against it. A new configuration
 * needs both a constant and an entry in Known, otherwise IsKnown rejects it.
 */
namespace SkyCluster.Game.Services;

/// <summary>The names under which the server sends configurations and the cache keeps them.</summary>
public static class RemoteConfigType
{
    /// <summary>
    /// This key and dataDisable are left out of Known, so IsKnown returns false for both.
    /// </summary>
    public const string dataVersion = "dataVersion";
    public const string dataDisable = "dataDisable";
    public const string TargetTask = "TargetTask";
    public const string TopCollectTask = "TopCollectTask";
    public const string WinningRoad = "WinningRoad";
    public const string GroupRank = "GroupRank";
    public const string newMainLevel = "newMainLevel";
    public const string HolidayPack = "HolidayPack";
    public const string ProPack = "ProPack";
    public const string GameConfigList = "GameConfigList";
    public const string ReviveConfig = "ReviveConfig";
    public const string DailyPack = "DailyPack";
    public const string DailySign = "DailySign";
    public const string GoldFoil = "GoldFoil";
    public const string DailyChallenge = "DailyChallenge";
    public const string GameEntry = "GameEntry";
    /// <summary>
    /// The value starts in lower case, and Known compares ordinally: "battlePass" is accepted,
    /// "BattlePass" is not.
    /// </summary>
    public const string BattlePass = "battlePass";
    public const string RankConfig = "RankConfig";

    /// <summary>The configuration keys the game reads; a reply's other keys are not kept.</summary>
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal)
    {
        TargetTask, TopCollectTask, WinningRoad, GroupRank, newMainLevel, HolidayPack, ProPack, GameConfigList,
        ReviveConfig, DailyPack, DailySign, GoldFoil, DailyChallenge, GameEntry, BattlePass, RankConfig,
    };

    public static bool IsKnown(string key) => Known.Contains(key);
}

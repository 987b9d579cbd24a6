namespace SkyCluster.Game.kestrel;

/// <summary>The deferred-report cache. Nothing feeds it; the force-quit path stores it (empty).</summary>
public static class ThirdReporterCache
{
    public const string StoreName = "ThirdReportCache";
    private static readonly List<string> s_cache = new();

    static ThirdReporterCache() => EngineReset.Register(s_cache.Clear);

    /// <summary>Stores the held events '#'-joined.</summary>
    public static void Save() => Framework.EncryptSet.SetString(StoreName, string.Join("#", s_cache));
}

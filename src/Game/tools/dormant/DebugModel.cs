namespace SkyCluster.Game.Tools;

/// <summary>A data asset of debug switches kept for developers; nothing in the game reads them.</summary>
public sealed class DebugModel
{
    public bool IsDebug;
    public bool OfflineDebug;
    public bool NGUILogDebug;
    public bool MoneyDebug;
    public bool FreeBonusDebug;
    public bool TestAdsDebug;
    public bool LogEventDebug;
    public bool IsLadyUser;
    public bool ShowServerConfig;
    public bool IsDevelopmentServer;
}

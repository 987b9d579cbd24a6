namespace SkyCluster.Game.Data;

/// <summary>The player snapshot sent with analytics events.</summary>
public sealed class ReportUserData
{
}

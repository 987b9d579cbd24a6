/*
 * Holds a player's figures as plain fields for analytics.
 */
namespace SkyCluster.Game.Data;

/// <summary>The player snapshot attached to analytics events.</summary>
public sealed class ReportUserData
{
    public int coin;
    public int prop_value;
    public int prop_count;
    public string prop_data = "";
    public int iapFlag;
    public int videoCount;
    public int interCount;
    /// <summary>
    /// Read once at construction, so a later mode change does not alter it.
    /// </summary>
    public string gameKind = GameData.IsDailyMode ? "Daily" : "Normal";
}

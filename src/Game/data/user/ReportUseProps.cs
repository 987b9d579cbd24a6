namespace SkyCluster.Game.Data;

/// <summary>The props spent in one level, attached to level events.</summary>
public sealed class ReportUseProps
{
    public int cost_num;
    public int cost_value;
    public string cost_data = "";
}

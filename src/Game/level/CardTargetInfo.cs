namespace SkyCluster.Game.Level;

/// <summary>A magic-card target of a random layout: its style, how many to collect and how many to create.</summary>
public sealed class CardTargetInfo
{
    public string Style = "";
    public int CollectCount;
    public int CreateCount;
}

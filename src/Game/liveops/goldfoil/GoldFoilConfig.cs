namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>The gold-foil event: its window, the show/hide cycle of waves, bloons per foil and the reward groups.</summary>
public sealed class GoldFoilConfig
{
    public string? startTime;
    public string? endTime;
    public int openLevel;
    /// <summary>Show length and hide length joined by ":", each a number or a range "a-b".</summary>
    public string? createGap;
    /// <summary>Bloons per foil: a number or a range "a-b", drawn for every wave.</summary>
    public string? createFactor;
    public List<GoldFoilModel>? goldFoilModel;
}

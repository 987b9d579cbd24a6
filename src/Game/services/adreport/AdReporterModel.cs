namespace SkyCluster.Game.kestrel;

/// <summary>One ad impression: the network that served it, its placement id and its revenue.</summary>
public sealed partial class AdReporterModel
{
    public string AdId { get; }
    public string Placement { get; }
    public double Ecpm { get; }

    private AdReporterModel(string adId, string placement, double ecpm)
    {
        AdId = adId;
        Placement = placement;
        Ecpm = ecpm;
    }
}

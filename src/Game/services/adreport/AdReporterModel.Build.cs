/*
 * Gathers an impression's values through chained setters and passes them to the private
 * AdReporterModel constructor, which this nested class can reach; the string setters turn null
 * into "".
 */
namespace SkyCluster.Game.kestrel;

public sealed partial class AdReporterModel
{
    /// <summary>The builder of an impression.</summary>
    public sealed class Build
    {
        public string AdId = "";
        public string Placement = "";
        public double Ecpm;

        public Build SetAdId(string adId) { AdId = adId ?? ""; return this; }
        public Build SetPlacement(string placement) { Placement = placement ?? ""; return this; }
        public Build SetEcpm(double ecpm) { Ecpm = ecpm; return this; }
        public AdReporterModel build() => new(AdId, Placement, Ecpm);
    }
}

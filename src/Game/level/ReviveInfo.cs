using System.Globalization;

namespace SkyCluster.Game.Level;

/// <summary>The terms the revive dialog shows: offer open, ad on offer, coin-price multiplier.</summary>
public readonly record struct ReviveInfo(bool Enable, bool HasAd, float Discount)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "HasAd:{0},Discount:{1:F2}", HasAd ? 1 : 0, Discount);
}

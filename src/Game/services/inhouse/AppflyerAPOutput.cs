namespace SkyCluster.Game.kestrel.Network;

/// <summary>The attribution upload's reply (only logged).</summary>
public sealed class AppflyerAPOutput : APIOutput
{
}

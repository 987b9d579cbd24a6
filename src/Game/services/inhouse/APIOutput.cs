namespace SkyCluster.Game.kestrel.Network;

/// <summary>An in-house reply: its text as received.</summary>
public class APIOutput
{
    public string output = "";
}

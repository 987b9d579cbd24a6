namespace SkyCluster.Game.kestrel.Network;

/// <summary>The three records of one in-house request.</summary>
public sealed class NetworkAPI<Op, In, Out> where Op : APIOperation, new() where In : APIInput, new() where Out : APIOutput, new()
{
    public Op operation = new();
    public In input = new();
    public Out output = new();
}

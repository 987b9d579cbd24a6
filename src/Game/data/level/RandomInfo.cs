namespace SkyCluster.Game.Data;

/// <summary>One random layout of a wave; <see cref="RandomLayoutGrammar"/> reads its texts.</summary>
public sealed class RandomInfo
{
    public string? Pos;
    public int BallCount;
    public string? ShapeDistribute;
    public string? LimitedStyles;
    public string? AssignedStyles;
    public string? SpecialStyles;
    public string? CardStyles;
    public string? CardStyles1;
    public string? AlphaConfig;
    public string? ScaleConfig;
    public MachineInfo? MachineConfig;
    public string? Ice;
    public string? ReviveReduce;
}

namespace SkyCluster.Game.Data.Json;

/// <summary>What a node of a JSON tree holds. Whole numbers that fit 32 bits are <see cref="Int"/>, wider ones <see cref="Long"/>.</summary>
public enum JsonKind
{
    Null,
    Bool,
    Int,
    Long,
    Double,
    String,
    Array,
    Object,
}

using System.Numerics;

namespace SkyCluster.Game.Data;

/// <summary>Base record of the machines.</summary>
public class MachineBaseInfo
{
    public MachineType Type;
    public int BallCount;
    public int BallCountMax;
    public Vector3 Pos;
    public bool FixedPos;
    public float Scale;
    public int RizeCount;

    protected MachineBaseInfo(MachineType type) => Type = type;

    /// <summary>Applies a kind-specific key; false when the kind has no such key.</summary>
    internal virtual bool ApplyKindKey(string key, string value) => false;

    protected static (int, int)? IntPair(string value)
    {
        var p = value.Split(',');
        if (p.Length != 2) return null;
        return (Framework.StringTools.String2Int(p[0], 0), Framework.StringTools.String2Int(p[1], 0));
    }
}

/*
 * Holds the AlphaCylinder2 machine's own settings, filled one key at a time through ApplyKindKey,
 * which answers false for a key it does not know.
 */
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

public sealed class AlphaCylinder2Info : MachineBaseInfo
{
    public int RowCount;
    public int ColCount;
    public int RizeMin;
    public int RizeMax;

    public AlphaCylinder2Info() : base(MachineType.AlphaCylinder2) { }

    internal override bool ApplyKindKey(string key, string value)
    {
        switch (key)
        {
            case "a": RowCount = StringTools.String2Int(value, 0); return true;
            case "b": ColCount = StringTools.String2Int(value, 0); return true;
            // A null from IntPair sets both bounds to 0.
            case "c": (RizeMin, RizeMax) = IntPair(value) ?? (0, 0); return true;
            default: return false;
        }
    }
}

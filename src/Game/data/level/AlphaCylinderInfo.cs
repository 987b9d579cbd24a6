/*
 * Holds the AlphaCylinder machine's one setting of its own, read from key "a"; other keys answer
 * false and change nothing.
 */
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

public sealed class AlphaCylinderInfo : MachineBaseInfo
{
    public int PreviewCount;

    public AlphaCylinderInfo() : base(MachineType.AlphaCylinder) { }

    internal override bool ApplyKindKey(string key, string value)
    {
        if (key != "a") return false;
        PreviewCount = StringTools.String2Int(value, 0);
        return true;
    }
}

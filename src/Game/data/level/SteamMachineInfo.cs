using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

public sealed class SteamMachineInfo : MachineBaseInfo
{
    public int PreviewCount;
    public int HoleCount;
    public bool GiftPlace;

    /// <summary>Whether this machine's text asked for the gift place ("g"); only the first such machine of a text gets it.</summary>
    internal bool WantsGiftPlace;

    public SteamMachineInfo() : base(MachineType.SteamMachine) { }

    internal override bool ApplyKindKey(string key, string value)
    {
        switch (key)
        {
            case "a": PreviewCount = StringTools.String2Int(value, 0); return true;
            case "b": HoleCount = StringTools.String2Int(value, 0); return true;
            case "g": WantsGiftPlace = true; return true;
            default: return false;
        }
    }
}

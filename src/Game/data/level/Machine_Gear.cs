/*
 * Adds two gear settings to the base machine record, filled through ApplyKindKey from the keys the
 * base does not take.
 */
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>The gear ring's machine record.</summary>
public sealed class Machine_Gear : MachineBaseInfo
{
    public int RoteDir = 1;
    public int RoteTrigger = 1;

    public Machine_Gear() : base(MachineType.Machine_Gear) { }

    internal override bool ApplyKindKey(string key, string value)
    {
        switch (key)
        {
            // A range such as 1-3 is drawn here, once per record; without the key the field keeps
            // 1.
            case "dir": RoteDir = StringTools.GetFixedOrRandomIntFromStr(value, '-', 3); return true;
            case "rt": RoteTrigger = StringTools.GetFixedOrRandomIntFromStr(value, '-', 1); return true;
            default: return false;
        }
    }
}

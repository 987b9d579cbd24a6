/*
 * Names the machine kind that a record's constructor passes to its base.
 */
namespace SkyCluster.Game.Data;

public enum MachineType
{
    None = 0,
    HatMagic = 1,
    MagicBox = 2,
    AlphaCylinder = 3,
    AlphaCylinder2 = 4,
    SteamMachine = 5,
    Machine_Gear = 6,
    Last = 7,
}

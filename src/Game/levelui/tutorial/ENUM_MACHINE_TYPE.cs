namespace SkyCluster.Game.LevelUi;

/// <summary>The machine a machine step points into.</summary>
public enum ENUM_MACHINE_TYPE
{
    EM_NONE = 0,
    EM_MagicHat = 1,
    EM_Gear = 2,
    EM_SteamMachine = 3,
    EM_HatMagic = 4,
    EM_MagicBox = 5,
    EM_AlphaCylinder = 6,
    EM_AlphaCylinder2 = 7,
}

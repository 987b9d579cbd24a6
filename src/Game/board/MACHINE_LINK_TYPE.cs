namespace SkyCluster.Game.Board;

/// <summary>Single or multiple children on a machine's knot.</summary>
public enum MACHINE_LINK_TYPE
{
    NONE = 0,
    SINGLE = 1,
    MULTIPLE = 2,
}

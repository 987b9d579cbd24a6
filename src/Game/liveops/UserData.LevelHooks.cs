namespace SkyCluster.Game.Data;

// Least forms of the live-ops counters a level touches.
public static partial class UserData
{
    public static void WinAddAmassGoldNum() { }
}

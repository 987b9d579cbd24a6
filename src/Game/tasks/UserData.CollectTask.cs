namespace SkyCluster.Game.Data;

// Least form of the collect task's counter of won levels.
public static partial class UserData
{
    public static void WinAddCollectTaskCount() { }
}

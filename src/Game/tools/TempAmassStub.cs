namespace SkyCluster.Game.Data;

// Stand-in until the gold reserve lands; delete this file when UserData.GoldReserve.cs brings the real one.
public static partial class UserData
{
    public static void AddAmassGoldNum(int num, bool isBroad) { }
}

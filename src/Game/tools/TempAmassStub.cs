namespace SkyCluster.Game.Data;
public static partial class UserData { public static void AddAmassGoldNum(int num, bool isBroad) { } }

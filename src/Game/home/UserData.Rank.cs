namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>Asks for the world and local rank lists (least form: no rank server is set up, so nothing is asked).</summary>
    public static void FetchRank() { }
}

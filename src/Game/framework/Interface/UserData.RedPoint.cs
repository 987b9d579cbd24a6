namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>Start-up step of the badges; nothing to restore until the badge paths exist.</summary>
    public static void InitRedPoint() { }
}

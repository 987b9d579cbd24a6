namespace SkyCluster.Game.Data;

// Least forms of the claim counts the badges read; the star-achievement, collect-task sections replace them when they arrive.
public static partial class UserData
{
    public static int AchievmentCanGetNum() => 0;

    public static int GetCanGetCollectTaskCount() => 0;
}

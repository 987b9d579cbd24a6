namespace SkyCluster.Game.Data;

// Least form of the claim count the badges read; the star-achievement section replaces it when it arrives.
public static partial class UserData
{
    public static int AchievmentCanGetNum() => 0;

}

namespace SkyCluster.Game.Data;

// Least forms of the claim counts the badges read; the star-achievement, collect-task and
// battle-pass sections replace them when they arrive.
public static partial class UserData
{
    public static int AchievmentCanGetNum() => 0;

    public static List<int> GetCanGetBattlePassList(bool isRight) => new();
}

namespace SkyCluster.Game.LevelUi;

/// <summary>Moves the tutorial hand with its bloon in scenes that have no interface root to run panel actions.</summary>
public sealed class GuidanceFollow : Behaviour
{
    protected override void Update()
    {
        if (UIManager.Instance == null && GuidanceManager.IsFollowing) GuidanceManager.FollowOnce();
    }
}

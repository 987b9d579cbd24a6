namespace SkyCluster.Game.Framework;

/// <summary>Starts the game on a running engine.</summary>
public sealed class GameEntry : IGameEntry
{
    public void Start(GameEngine engine)
    {
        Log.Info("Sky Cluster Drift starting");
    }
}

namespace SkyCluster.Game.Level;

// Least form of the revive count: loaded per level build.
public sealed partial class FightController
{
    public void LoadLevelRevive() => mLevelRevive = 0;
}

namespace SkyCluster.Game.Level;

/// <summary>The running level. Until the level issue, entering only records the mode and the scene.</summary>
public sealed partial class FightController : MonoSingleton<FightController>
{
    public void EnterGame(GameMode mode)
    {
        GameData.PlayMode = mode;
        GameData.OnChangeScene(GameScene.Game);
        Log.Info($"FightController: entering level {GameData.PlayLevel} ({mode})");
    }
}

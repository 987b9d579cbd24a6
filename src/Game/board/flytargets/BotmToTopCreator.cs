using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>The owner of the level's fly targets (the fly-target feature fills it in).</summary>
public sealed class BotmToTopCreator : MonoSingleton<BotmToTopCreator>
{
    public void TriggerBornFlyBall(int kind, int progress, int total) { }
    public void GameStatusChanged(SkyCluster.Game.Level.ENUM_GAME_STATUS status, int pauseKind) { }
    public void LeaveGame() { }
    public void Init() { }
}

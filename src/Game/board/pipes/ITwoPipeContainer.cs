using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>What the two-pipe managers ask of their containers; the three two-pipe kinds answer it alike.</summary>
public interface ITwoPipeContainer
{
    void AddChildBloon(List<BloonController> ballonList, int nShowCount, EM_PIPE_DIR emDir, Vector3 vecPos);
    void StartPopingBloons(bool bForce);
    void GameFail();
    void GameContinue();
    void SwitchPosition();
}

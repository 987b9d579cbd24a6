/*
 * Binds the shared two-pipe manager to TwoWayPipeWavesContainer; the behaviour is inherited.
 */
namespace SkyCluster.Game.Board;

/// <summary>The level's TwoWayPipeWavesContainer machines.</summary>
public sealed class TwoWayPipeWavesManager : TwoPipeManagerOf<TwoWayPipeWavesContainer>
{
    private TwoWayPipeWavesManager() { }
}

/*
 * Binds the shared two-pipe manager to TwoWayPipeMultipContainer; the behaviour is inherited.
 */
namespace SkyCluster.Game.Board;

/// <summary>The level's TwoWayPipeMultipContainer machines.</summary>
public sealed class TwoWayPipeMultipManager : TwoPipeManagerOf<TwoWayPipeMultipContainer>
{
    private TwoWayPipeMultipManager() { }
}

namespace SkyCluster.Game.Board;

/// <summary>The level's OneWayPipeContainer machines.</summary>
public sealed class OneWayPipeManager : TwoPipeManagerOf<OneWayPipeContainer>
{
    private OneWayPipeManager() { }
}

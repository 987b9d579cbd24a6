namespace SkyCluster.Game.Board;

/// <summary>Turning direction of gear machines and side of pipe machines.</summary>
public enum EM_PIPE_DIR
{
    EM_NONE = 0,
    EM_LEFT = 1,
    EM_RIGHT = 2,
    EM_RANDOM = 3,
}

namespace SkyCluster.Game.Services.Pipelines;

/// <summary>How a pipeline request failed.</summary>
public enum ErrorState
{
    Unknown = 0,
    Error = 1,
    Aborted = 2,
    ConnectionTimedOut = 3,
    TimedOut = 4,
}

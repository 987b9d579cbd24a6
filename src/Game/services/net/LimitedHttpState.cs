namespace SkyCluster.Game.Services;

/// <summary>Where a request of the connection-limited client stands; every state but <see cref="Pending"/> is an outcome.</summary>
public enum LimitedHttpState
{
    /// <summary>Waiting for a connection or in flight.</summary>
    Pending,
    /// <summary>A response arrived (of any HTTP status).</summary>
    Finished,
    /// <summary>The exchange failed (refused, dropped, unreadable reply, no network).</summary>
    Error,
    /// <summary>Aborted by the caller.</summary>
    Aborted,
    /// <summary>The connection was not made within the connect time limit.</summary>
    ConnectionTimedOut,
    /// <summary>The exchange did not end within the request time limit.</summary>
    TimedOut,
}

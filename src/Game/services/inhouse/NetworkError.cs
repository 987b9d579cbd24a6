using SkyCluster.Game.Services;
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>A failed in-house request: its state, the HTTP status (0 without a response) and a message.</summary>
public readonly record struct NetworkError(ErrorState state, int code, string message)
{
    public override string ToString() => $"Req State:{state}, Code:{code}, msg:{message}";

    /// <summary>The failure record of a request that did not succeed.</summary>
    public static NetworkError Of(LimitedHttpRequest r) => r.State switch
    {
        LimitedHttpState.Error => new(ErrorState.Error, r.StatusCode, r.Exception?.Message ?? "No Exception"),
        LimitedHttpState.Aborted => new(ErrorState.Aborted, r.StatusCode, "Request Aborted!"),
        LimitedHttpState.ConnectionTimedOut => new(ErrorState.ConnectionTimedOut, r.StatusCode, "Connection Timed Out!"),
        LimitedHttpState.TimedOut => new(ErrorState.TimedOut, r.StatusCode, "Processing the request Timed Out!"),
        _ => new(ErrorState.Unknown, r.StatusCode, "Unknown Error"),
    };
}

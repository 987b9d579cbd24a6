namespace SkyCluster.Game.Services;

/// <summary>
/// One request of the connection-limited client (<see cref="LimitedHttp"/>). Its outcome, status
/// and body are filled in on the main thread, in the frame step that calls its completion.
/// </summary>
public sealed class LimitedHttpRequest
{
    internal LimitedHttpRequest(string method, Uri? uri, List<KeyValuePair<string, string>> headers, byte[]? body, string? tag, Action<LimitedHttpRequest>? onDone)
    {
        Method = method;
        Uri = uri;
        Headers = headers;
        Body = body;
        Tag = tag;
        OnDone = onDone;
    }

    public string Method { get; }
    /// <summary>The address; null when the one given was not an http or https address.</summary>
    public Uri? Uri { get; }
    /// <summary>The headers sent, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }
    public byte[]? Body { get; }
    /// <summary>The caller's tag, for <see cref="LimitedHttp.Abort(string)"/>; may be null.</summary>
    public string? Tag { get; }

    public LimitedHttpState State { get; private set; } = LimitedHttpState.Pending;
    /// <summary>The response's HTTP status; 0 without a response.</summary>
    public int StatusCode { get; private set; }
    /// <summary>The response body as text; empty without a response.</summary>
    public string ResponseText { get; private set; } = "";
    /// <summary>What made an <see cref="LimitedHttpState.Error"/> outcome; null otherwise (and possibly then).</summary>
    public Exception? Exception { get; private set; }

    public bool IsDone => State != LimitedHttpState.Pending;
    /// <summary>A response with a status of 200 to 299 or 304 arrived.</summary>
    public bool IsSuccess => State == LimitedHttpState.Finished && (StatusCode is >= 200 and < 300 || StatusCode == 304);

    /// <summary>Aborts the request; its completion still comes, in a later frame step, as <see cref="LimitedHttpState.Aborted"/>.</summary>
    public void Abort() => LimitedHttp.Abort(this);

    // Worker-side result, published to the public members in the frame step.
    internal Action<LimitedHttpRequest>? OnDone;
    internal int Generation;
    internal long MaxReplyBytes = ServerSettings.DefaultMaxReplyBytes;
    // Set by the worker before the request ends, logged once in the frame step.
    internal string? Warning;
    internal bool AbortRequested;
    internal bool Delivered;
    internal CancellationTokenSource? Cts;
    internal LimitedHttpState Outcome;
    internal int OutcomeStatus;
    internal string OutcomeText = "";
    internal Exception? OutcomeException;

    internal void SetOutcome(LimitedHttpState state, int status = 0, string text = "", Exception? e = null)
    {
        Outcome = state;
        OutcomeStatus = status;
        OutcomeText = text;
        OutcomeException = e;
    }

    internal void Publish()
    {
        State = Outcome;
        StatusCode = OutcomeStatus;
        ResponseText = OutcomeText;
        Exception = OutcomeException;
    }
}

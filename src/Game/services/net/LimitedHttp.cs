using System.Collections.Concurrent;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

/// <summary>
/// The HTTP client with connection limits, under the in-house service client and the event
/// pipelines. At most <see cref="MaxConnectionsPerServer"/> requests per server (scheme, host and
/// port) are in flight; the rest wait in order. Requests are sent from the main thread and every
/// completion, an aborted request's too, runs on the main thread in the frame step
/// (<see cref="LimitedHttpStep"/>), never inside <see cref="Send"/> or an abort. The limits are
/// process-wide: the last <see cref="SetLimits"/> holds for every request dispatched after it.
/// A reply body longer than the settings' reply limit ends the request as
/// <see cref="LimitedHttpState.Error"/>, unread past the limit, with one warning.
/// </summary>
public static class LimitedHttp
{
    public const int DefaultMaxConnectionsPerServer = 3;
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(60), DefaultConnectTimeout = TimeSpan.FromSeconds(20);

    private sealed class Server
    {
        public int Running;
        public readonly Queue<LimitedHttpRequest> Waiting = new();
    }

    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Server> s_servers = new(StringComparer.Ordinal);
    private static readonly List<LimitedHttpRequest> s_live = new();
    private static readonly ConcurrentQueue<LimitedHttpRequest> s_ended = new();
    private static int s_maxPerServer = DefaultMaxConnectionsPerServer;
    private static TimeSpan s_requestTimeout = DefaultRequestTimeout, s_connectTimeout = DefaultConnectTimeout;

    static LimitedHttp() => EngineReset.Register(() =>
    {
        lock (s_lock)
        {
            s_servers.Clear();
            s_live.Clear();
            s_ended.Clear();
            s_maxPerServer = DefaultMaxConnectionsPerServer;
            s_requestTimeout = DefaultRequestTimeout;
            s_connectTimeout = DefaultConnectTimeout;
        }
    });

    public static int MaxConnectionsPerServer { get { lock (s_lock) return s_maxPerServer; } }
    public static TimeSpan RequestTimeout { get { lock (s_lock) return s_requestTimeout; } }
    public static TimeSpan ConnectTimeout { get { lock (s_lock) return s_connectTimeout; } }

    /// <summary>Requests sent whose completion has not run yet.</summary>
    public static int PendingCount { get { lock (s_lock) return s_live.Count; } }

    /// <summary>Sets the process-wide limits (connections per server at least 1; time limits above zero).</summary>
    public static void SetLimits(int maxConnectionsPerServer, TimeSpan requestTimeout, TimeSpan connectTimeout)
    {
        if (maxConnectionsPerServer < 1) throw new ArgumentOutOfRangeException(nameof(maxConnectionsPerServer));
        if (requestTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(requestTimeout));
        if (connectTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(connectTimeout));
        lock (s_lock)
        {
            s_maxPerServer = maxConnectionsPerServer;
            s_requestTimeout = requestTimeout;
            s_connectTimeout = connectTimeout;
            foreach (var key in s_servers.Keys.ToList()) Dispatch(key);
        }
    }

    /// <summary>
    /// Sends a request (main thread) and returns it at once. Headers go out in the order given;
    /// the body, when given, as raw bytes. onDone runs in a later frame step with the outcome.
    /// An address that is not http or https, or no network, ends as <see cref="LimitedHttpState.Error"/>.
    /// </summary>
    public static LimitedHttpRequest Send(string method, string url, IEnumerable<KeyValuePair<string, string>>? headers, byte[]? body,
        Action<LimitedHttpRequest>? onDone, string? tag = null)
    {
        Uri? uri = Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) ? u : null;
        var request = new LimitedHttpRequest(method.ToUpperInvariant(), uri, headers?.ToList() ?? new(), body, tag, onDone)
        {
            Generation = HttpWire.Run.Generation,
            MaxReplyBytes = ServerSettings.MaxReplyBytes,
        };
        if (GameEngine.Current != null) _ = LimitedHttpStep.Instance;
        lock (s_lock)
        {
            s_live.Add(request);
            if (uri == null) End(request, LimitedHttpState.Error, e: new ArgumentException($"'{url}' is not an http or https address"));
            else if (!Device.IsNetworkReachable) End(request, LimitedHttpState.Error, e: Unreachable());
            else
            {
                string key = uri.GetLeftPart(UriPartial.Authority);
                if (!s_servers.TryGetValue(key, out var server)) s_servers[key] = server = new Server();
                server.Waiting.Enqueue(request);
                Dispatch(key);
            }
        }
        return request;
    }

    /// <summary>Aborts one request unless it has ended already.</summary>
    public static void Abort(LimitedHttpRequest request)
    {
        CancellationTokenSource? cts;
        lock (s_lock)
        {
            if (request.AbortRequested || request.Delivered || !s_live.Contains(request)) return;
            request.AbortRequested = true;
            cts = request.Cts;
            if (cts == null && request.Uri != null && s_servers.TryGetValue(request.Uri.GetLeftPart(UriPartial.Authority), out var server)
                && server.Waiting.Contains(request))
            {
                // Still waiting for a connection: it ends now, its completion comes in the next frame step.
                var rest = server.Waiting.Where(w => !ReferenceEquals(w, request)).ToList();
                server.Waiting.Clear();
                foreach (var w in rest) server.Waiting.Enqueue(w);
                End(request, LimitedHttpState.Aborted);
            }
        }
        try { cts?.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Aborts every pending request carrying the tag.</summary>
    public static void Abort(string tag)
    {
        List<LimitedHttpRequest> hit;
        lock (s_lock) hit = s_live.Where(r => r.Tag == tag).ToList();
        foreach (var r in hit) Abort(r);
    }

    /// <summary>Aborts every pending request.</summary>
    public static void AbortAll()
    {
        List<LimitedHttpRequest> all;
        lock (s_lock) all = s_live.ToList();
        foreach (var r in all) Abort(r);
    }

    /// <summary>The frame step: runs the completions of the requests that ended, in the order they ended.</summary>
    internal static void DeliverEnded()
    {
        for (int n = s_ended.Count; n > 0 && s_ended.TryDequeue(out var r); n--)
        {
            lock (s_lock)
            {
                if (!HttpWire.IsCurrent(r.Generation) || r.Delivered) continue;
                r.Delivered = true;
                s_live.Remove(r);
            }
            r.Publish();
            if (r.Warning != null) Log.Warning($"LimitedHttp: {r.Method} {HttpWire.ForLog(r.Uri)}: {r.Warning}");
            try { r.OnDone?.Invoke(r); }
            catch (Exception e) { CaughtExceptions.Report($"LimitedHttp: the completion of {r.Method} {r.Uri} failed: {e.GetType().Name}: {e.Message}", e); }
        }
    }

    // Under s_lock.
    private static void End(LimitedHttpRequest r, LimitedHttpState state, int status = 0, string text = "", Exception? e = null)
    {
        r.SetOutcome(state, status, text, e);
        s_ended.Enqueue(r);
    }

    // Under s_lock: starts waiting requests of a server while it has free connections.
    private static void Dispatch(string key)
    {
        var server = s_servers[key];
        while (server.Running < s_maxPerServer && server.Waiting.Count > 0)
        {
            var r = server.Waiting.Dequeue();
            if (r.AbortRequested)
            {
                End(r, LimitedHttpState.Aborted);
                continue;
            }
            var (token, generation) = HttpWire.Run;
            if (generation != r.Generation) continue;
            server.Running++;
            r.Cts = CancellationTokenSource.CreateLinkedTokenSource(token);
            var (requestTimeout, connectTimeout) = (s_requestTimeout, s_connectTimeout);
            _ = Task.Run(() => Exchange(r, server, key, token, requestTimeout, connectTimeout));
        }
    }

    private static async Task Exchange(LimitedHttpRequest r, Server server, string key, CancellationToken runToken, TimeSpan requestTimeout, TimeSpan connectTimeout)
    {
        var cts = r.Cts!;
        LimitedHttpState state;
        int status = 0;
        string text = "";
        Exception? error = null;
        using (var timeout = new CancellationTokenSource(requestTimeout))
        using (var linked = CancellationTokenSource.CreateLinkedTokenSource(cts.Token, timeout.Token))
        {
            try
            {
                using var message = Build(r, connectTimeout);
                var reply = await HttpWire.ExchangeAsync(message, r.MaxReplyBytes, linked.Token).ConfigureAwait(false);
                status = reply.Status;
                text = reply.Text;
                r.Warning = reply.Note;
                state = LimitedHttpState.Finished;
            }
            catch (Exception e)
            {
                if (runToken.IsCancellationRequested) return; // the run ended
                state = r.AbortRequested ? LimitedHttpState.Aborted
                    : HttpWire.IsConnectTimeout(e) ? LimitedHttpState.ConnectionTimedOut
                    : timeout.IsCancellationRequested ? LimitedHttpState.TimedOut
                    : LimitedHttpState.Error;
                if (state == LimitedHttpState.Error) error = e;
                if (e is HttpWire.ReplyTooLongException) r.Warning = e.Message;
            }
        }
        lock (s_lock)
        {
            server.Running--;
            if (r.AbortRequested) state = LimitedHttpState.Aborted;
            End(r, state, status, state == LimitedHttpState.Finished ? text : "", error);
            r.Cts = null;
            if (s_servers.TryGetValue(key, out var current) && ReferenceEquals(current, server)) Dispatch(key);
        }
        cts.Dispose();
    }

    // Made apart from Send, so that a send that fails before any exchange (no server configured, the
    // desktop's default) never loads the HTTP library (about 1 MB resident) for this one type.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Exception Unreachable() => new HttpRequestException(HttpWire.UnreachableMessage);

    private static HttpRequestMessage Build(LimitedHttpRequest r, TimeSpan connectTimeout)
    {
        var message = new HttpRequestMessage(new HttpMethod(r.Method), r.Uri);
        message.Options.Set(HttpWire.ConnectTimeoutKey, connectTimeout);
        if (r.Body != null) message.Content = new ByteArrayContent(r.Body);
        foreach (var (name, value) in r.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }
}

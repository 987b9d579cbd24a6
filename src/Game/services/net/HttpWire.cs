using System.Net.Sockets;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

/// <summary>
/// The one HTTP transport under the game's clients: a pooled <see cref="HttpClient"/> whose connect
/// step honours a per-request connect time limit and the engine's reachability flag. Certificates
/// are checked as the system checks them. An engine reset cancels every exchange still running, so
/// nothing of an earlier run completes into the next one. Every client exchanges through
/// <see cref="ExchangeAsync"/>: redirects are followed only within the same scheme, host and port
/// (the requests carry the player's ids), and a reply body is read up to a limit and no further.
/// </summary>
internal static partial class HttpWire
{
    /// <summary>The per-request option carrying the connect time limit.</summary>
    public static HttpRequestOptionsKey<TimeSpan> ConnectTimeoutKey => Transport.ConnectTimeoutKey;

    public const string UnreachableMessage = "Network is unreachable";

    private static readonly object s_lock = new();
    private static CancellationTokenSource s_run = new();
    private static int s_generation;

    // The client, its handler and the option key are made at the first exchange: a run with no
    // server to talk to (the desktop's default) never loads the HTTP stack, a few MB resident.
    private static class Transport
    {
        public static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutKey = new("scd.connect-timeout");

        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            ConnectCallback = ConnectAsync,
            UseCookies = false,
            // Redirects are followed by ExchangeAsync, which keeps them on the same server.
            AllowAutoRedirect = false,
            // A reply cut short is not read on to keep its connection: the connection is dropped.
            MaxResponseDrainSize = 0,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    static HttpWire() => EngineReset.Register(() =>
    {
        CancellationTokenSource old;
        lock (s_lock)
        {
            old = s_run;
            s_run = new CancellationTokenSource();
            s_generation++;
        }
        old.Cancel();
        old.Dispose();
    });

    /// <summary>The current run: its cancellation (fired by the next engine reset) and its number.</summary>
    public static (CancellationToken Token, int Generation) Run
    {
        get { lock (s_lock) return (s_run.Token, s_generation); }
    }

    /// <summary>Whether a run number is still the current one.</summary>
    public static bool IsCurrent(int generation)
    {
        lock (s_lock) return generation == s_generation;
    }

    /// <summary>Thrown from the connect step when its time limit passed.</summary>
    public sealed class ConnectTimeoutException(TimeSpan limit) : IOException($"Connecting took longer than {limit.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s");

    /// <summary>Whether an exception, or one it wraps, is a connect timeout.</summary>
    public static bool IsConnectTimeout(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is ConnectTimeoutException) return true;
        return false;
    }

    /// <summary>The innermost message of a transport failure, the most telling one.</summary>
    public static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null) inner = inner.InnerException;
        return ReferenceEquals(inner, e) || string.IsNullOrEmpty(inner.Message) ? e.Message : $"{e.Message} ({inner.Message})";
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        if (!Device.IsNetworkReachable) throw new HttpRequestException(UnreachableMessage);
        var limit = context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutKey, out var t) ? t : Timeout.InfiniteTimeSpan;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(ct);
        if (limit > TimeSpan.Zero) cts.CancelAfter(limit);
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cts.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            socket.Dispose();
            throw new ConnectTimeoutException(limit);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}

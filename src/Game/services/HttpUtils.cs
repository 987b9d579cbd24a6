using System.Runtime.CompilerServices;
using System.Text;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

/// <summary>
/// The game server's client. Requests start on the main thread and return at once; the exchange runs
/// on a worker thread, whose completion takes <see cref="lockObj"/> and queues the callback on
/// <see cref="ActionQueue"/>, so every callback runs on the main thread in a later frame, in the order
/// the completions arrived. A request fails after the settings' time limit (30 s). With no server
/// configured every request fails on the next frame with one warning. A reply body longer than the
/// settings' reply limit fails the request like an unreadable reply (one warning), and a redirect
/// to another server is not followed: the requests carry the player's ids.
/// </summary>
public static partial class HttpUtils
{
    /// <summary>The completion of a request: success is true when a reply arrived, whatever its HTTP status; text is then its body, else the transport's error message.</summary>
    public delegate void ResponseCallback(bool success, string text);

    /// <summary>Held only by the completions, while they queue their callback.</summary>
    public static readonly object lockObj = new();

    public const string JsonContentType = "application/json; charset=utf-8";

    /// <summary>The game server's base address: the test server in debug mode, else the business server; empty when none is set.</summary>
    public static string ServerAddress => GameData.DebugMode ? ServerSettings.GameTestServer : ServerSettings.GameServer;

    /// <summary>The rank routes' base: the test server without its port in debug mode, else the business server.</summary>
    public static string ServerUrl => GameData.DebugMode ? WithoutPort(ServerSettings.GameTestServer) : ServerSettings.GameServer;

    /// <summary>Sends body as a JSON POST with the full header set (read now); the callback runs on the main thread.</summary>
    public static void HttpPost(string url, string body, ResponseCallback? callback)
    {
        if (!TryStart("POST", url, callback == null ? null : (ok, text) => callback(ok, text), out var uri)) return;
        SendPost(uri, body, callback == null ? null : (ok, _, text) => callback(ok, text));
    }

    /// <summary>As <see cref="HttpPost"/>, with the reply's HTTP status (0 without a reply) handed to done.</summary>
    internal static void HttpPostWithStatus(string url, string body, Action<bool, int, string> done)
    {
        if (!TryStart("POST", url, (ok, text) => done(ok, 0, text), out var uri)) return;
        SendPost(uri, body, done);
    }

    // The HTTP library's types appear only past the address check (here and in SendGet), so that a
    // run with no server configured never loads that library (about 0.8 MB resident).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SendPost(Uri uri, string body, Action<bool, int, string>? done) => Send(BuildPost(uri, body), done);

    private static HttpRequestMessage BuildPost(Uri uri, string body)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, uri);
        AddUserAgent(request);
        request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? ""));
        request.Content.Headers.TryAddWithoutValidation("Content-Type", JsonContentType);
        var h = request.Headers;
        h.TryAddWithoutValidation("client-name", GameData.AppName);
        h.TryAddWithoutValidation("uid", QuillDeviceCommonInfoFetcher.DeviceId());
        h.TryAddWithoutValidation("userid", kestrel.data.CommonDataManager.Instance.UserID);
        h.TryAddWithoutValidation("version", NativeUtils.Instance.AppVersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        h.TryAddWithoutValidation("language", NativeUtils.Instance.SystemLanguage);
        h.TryAddWithoutValidation("countryCode", QuillDeviceCommonInfoFetcher.CountryCode());
        return request;
    }

    /// <summary>Sends a GET; the callback runs on the main thread.</summary>
    public static void HttpGet(string url, ResponseCallback? callback)
    {
        if (!TryStart("GET", url, callback == null ? null : (ok, text) => callback(ok, text), out var uri)) return;
        SendGet(uri, callback);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SendGet(Uri uri, ResponseCallback? callback)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        AddUserAgent(request);
        request.Content = new ByteArrayContent(Array.Empty<byte>());
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
        Send(request, callback);
    }

    /// <summary>The payload of a game-server reply: "data" when the text is an object whose "code" is the integer 1 and whose "data" is an object; else null (text that is not JSON logs a warning).</summary>
    public static JsonTree? GetResponseData(string? text)
    {
        if (!JsonTree.TryParse(text, out var reply, out string error))
        {
            Log.Warning($"HttpUtils.GetResponseData: {error}");
            return null;
        }
        if (!reply.IsObject || !reply["code"].IsInt || reply["code"].AsInt() != 1) return null;
        var data = reply["data"];
        return data.IsObject ? data : null;
    }

    /// <summary>True when the value exists, is a JSON object and has at least one member.</summary>
    public static bool IsValidObject(JsonTree? value) => value is { Exists: true, IsObject: true, Members.Count: > 0 };

    private static bool TryStart(string method, string url, Action<bool, string>? callback, out Uri uri)
    {
        // The queue must exist to run the completions (creating it needs the main thread).
        if (GameEngine.Current != null) _ = ActionQueue.Instance;
        if (Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return true;
        string reason = ServerAddress.Length == 0 ? "no game server configured" : "not an http or https address";
        ActionQueue.Excute(() =>
        {
            Log.Warning($"HttpUtils: {method} {url} failed ({reason})");
            NoteAnswer(false);
            callback?.Invoke(false, reason);
        });
        return false;
    }

    private static void AddUserAgent(HttpRequestMessage request) =>
        request.Headers.TryAddWithoutValidation("User-Agent", ServerSettings.UserAgent);

    private static void Send(HttpRequestMessage request, ResponseCallback? callback) =>
        Send(request, callback == null ? null : (ok, _, text) => callback(ok, text));

    private static void Send(HttpRequestMessage request, Action<bool, int, string>? done)
    {
        var timeout = ServerSettings.GameServerTimeout;
        long maxBytes = ServerSettings.MaxReplyBytes;
        var run = HttpWire.Run;
        _ = Task.Run(() => Exchange(request, done, timeout, maxBytes, run.Token, run.Generation));
    }

    private static async Task Exchange(HttpRequestMessage request, Action<bool, int, string>? done, TimeSpan timeout, long maxBytes,
        CancellationToken runToken, int generation)
    {
        bool success;
        int status = 0;
        string text;
        string? warning = null;
        string what = $"{request.Method} {HttpWire.ForLog(request.RequestUri)}";
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(runToken);
        cts.CancelAfter(timeout);
        try
        {
            if (!Device.IsNetworkReachable) throw new HttpRequestException(HttpWire.UnreachableMessage);
            var reply = await HttpWire.ExchangeAsync(request, maxBytes, cts.Token).ConfigureAwait(false);
            (success, status, text) = (true, reply.Status, reply.Text);
            if (reply.Note != null) warning = $"HttpUtils: {what}: {reply.Note}";
        }
        catch (OperationCanceledException) when (runToken.IsCancellationRequested)
        {
            return; // the run ended: nobody waits for this reply any more
        }
        catch (OperationCanceledException)
        {
            success = false;
            text = $"The request timed out after {timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s";
        }
        catch (HttpWire.ReplyTooLongException e)
        {
            // Like an unreadable reply: the exchange failed.
            success = false;
            text = "The reply was too long; it was not read";
            warning = $"HttpUtils: {what}: {e.Message}";
        }
        catch (Exception e)
        {
            // Whatever went wrong, the caller hears of it.
            success = false;
            text = HttpWire.Describe(e);
        }
        finally
        {
            request.Dispose();
        }
        // Server trouble: no reply at all, or a server error status.
        bool answered = success && status < 500;
        lock (lockObj)
        {
            if (!HttpWire.IsCurrent(generation)) return;
            if (done == null)
            {
                s_gameServerFailing = !answered;
                if (warning != null) ActionQueue.Excute(() => Log.Warning(warning));
                return;
            }
            ActionQueue.Excute(() =>
            {
                NoteAnswer(answered);
                if (warning != null) Log.Warning(warning);
                done(success, status, text);
            });
        }
    }

    private static string WithoutPort(string address)
    {
        if (address.Length == 0 || !Uri.TryCreate(address, UriKind.Absolute, out var u)) return address;
        return new UriBuilder(u) { Port = -1 }.Uri.AbsoluteUri.TrimEnd('/');
    }
}

/*
 * Sends in-house requests through LimitedHttp and turns each completion into reply text or a
 * NetworkError. setNetworkConfig has to come first, since the client name and domain are read from
 * the config. Post and Get meet in Send, which registers the request under a counter-made tag
 * until its completion or an abort removes it. The lock guards only the instance; the registry,
 * headers and counter have none.
 */
using System.Text;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>
/// The in-house client's transport: the settings, one shared header map (replaced by every new
/// request object) and the registry of running requests, over the connection-limited client.
/// Completions run on the main thread in the client's frame step.
/// </summary>
public sealed class NetworkManager
{
    private static readonly object s_lock = new();
    private static NetworkManager? s_instance;

    /// <summary>
    /// After a reset the next access makes an instance without config or headers, so
    /// setNetworkConfig must run again.
    /// </summary>
    static NetworkManager() => EngineReset.Register(() => { lock (s_lock) s_instance = null; });

    public static NetworkManager Instance
    {
        get
        {
            lock (s_lock) return s_instance ??= new NetworkManager();
        }
    }

    private readonly Dictionary<string, LimitedHttpRequest> m_requests = new(StringComparer.Ordinal);
    private List<KeyValuePair<string, string>>? m_header;
    private int m_counter;
    private INetWorkConfigBase? m_config;

    public string? ClientName => m_config?.GetClientName();
    public string Domain => m_config?.GetDomain() ?? "";
    public bool IsDebug => false;

    /// <summary>Requests sent whose completion has not run yet.</summary>
    public int RunningCount => m_requests.Count;

    public void setNetworkConfig(INetWorkConfigBase? config)
    {
        m_config = config ?? throw new InvalidOperationException("NetworkConfig 设置不存在");
        // The connection limit is passed back unchanged; both times are fixed here, not taken from
        // the config.
        LimitedHttp.SetLimits(LimitedHttp.MaxConnectionsPerServer, TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(15));
        // Tags start again at "1", so a new request can meet an older one still running under the
        // same tag; Send handles that.
        m_counter = 0;
    }

    /// <summary>Replaces the shared header map; an absent map changes nothing.</summary>
    public void ConfigHttpHeader(IEnumerable<KeyValuePair<string, string>>? header)
    {
        if (header != null) m_header = header.ToList();
    }

    public string Post(Uri uri, string body, OnSuccess? onSuccess, OnFail? onFail) => Send("POST", uri, Encoding.UTF8.GetBytes(body), onSuccess, onFail);

    public string Get(Uri uri, OnSuccess? onSuccess, OnFail? onFail) => Send("GET", uri, null, onSuccess, onFail);

    public void AbortRequest(string tag)
    {
        if (m_requests.Remove(tag, out var r)) r.Abort();
    }

    public void AbortAll()
    {
        // Copied and cleared before aborting, so a completion set off by Abort cannot alter the
        // collection being walked.
        var all = m_requests.Values.ToList();
        m_requests.Clear();
        foreach (var r in all) r.Abort();
    }

    private string Send(string method, Uri uri, byte[]? body, OnSuccess? onSuccess, OnFail? onFail)
    {
        string tag = (++m_counter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        LimitedHttpRequest? request = null;
        // AbsoluteUri throws on a relative Uri, hence the fallback to the text as given.
        request = LimitedHttp.Send(method, uri.IsAbsoluteUri ? uri.AbsoluteUri : uri.OriginalString, m_header, body, r =>
        {
            Debugger.Log("Request Returned: " + (r.Uri?.AbsoluteUri ?? ""));
            // After a counter restart the tag may belong to a newer request; the reference test
            // stops a late completion from removing that one.
            if (m_requests.TryGetValue(tag, out var registered) && ReferenceEquals(registered, r)) m_requests.Remove(tag);
            if (r.IsSuccess)
            {
                Debugger.Log("Request Succeed: " + r.ResponseText);
                onSuccess?.Invoke(r.ResponseText);
                return;
            }
            Debugger.Log(r.State == LimitedHttpState.Finished ? "!!!Caution!!! Request Finished But Fail" : "!!!Caution!!! Network Fail");
            // A request that is Finished without success matches no named case in NetworkError.Of,
            // so it is reported as Unknown with its status code.
            onFail?.Invoke(NetworkError.Of(r));
        }, "inhouse." + tag);
        // An entry already under this tag dates from before a counter restart and is aborted.
        // Registering after the send relies on completions running later, in the frame step.
        if (m_requests.Remove(tag, out var earlier)) earlier.Abort();
        m_requests[tag] = request;
        return tag;
    }
}

using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Services;

/// <summary>
/// Where the game's servers are: the shipped record "Settings/Servers", overridden member by member
/// by "servers.json" in the data folder (so a run with its own data folder can talk to a test server).
/// Hosts are base addresses (scheme, host, optional port, no trailing slash); only http and https are
/// accepted, anything else is logged and left empty (the social picture server takes https only).
/// An empty host means that server is not used. The record also holds the limits every client
/// keeps to: the longest reply body read, the longest remote-configuration text kept and the social
/// picture's time limit. Read once per run, on first use.
/// </summary>
public static class ServerSettings
{
    public const string ResourcePath = "Settings/Servers";
    public const string OverrideFileName = "servers.json";
    /// <summary>The longest <see cref="OverrideFileName"/> read (64 KiB); a longer one is left unread with one warning.</summary>
    public const long MaxFileBytes = 64 * 1024;
    public const string GameServerName = "GameServer", GameTestServerName = "GameTestServer", SocialPictureServerName = "SocialPictureServer";
    public const long DefaultMaxReplyBytes = 1024 * 1024, DefaultMaxConfigTextBytes = 512 * 1024;
    public const double DefaultPictureTimeoutSeconds = 20;
    private const long LargestLimit = 256L * 1024 * 1024;

    private static readonly object s_lock = new();
    private static Dictionary<string, string>? s_hosts;
    private static string s_userAgent = "";
    private static double s_gameServerTimeout, s_pictureTimeout;
    private static long s_maxReplyBytes, s_maxConfigTextBytes;

    static ServerSettings() => EngineReset.Register(() => { lock (s_lock) s_hosts = null; });

    /// <summary>The base address of a named server ("GameServer", ...); empty when none is set.</summary>
    public static string Host(string name)
    {
        lock (s_lock)
        {
            Load();
            return s_hosts!.TryGetValue(name, out var h) ? h : "";
        }
    }

    /// <summary>The business game server's base address.</summary>
    public static string GameServer => Host(GameServerName);

    /// <summary>The game server's test address, used in debug mode.</summary>
    public static string GameTestServer => Host(GameTestServerName);

    /// <summary>The User-Agent of the game-server client.</summary>
    public static string UserAgent
    {
        get
        {
            lock (s_lock)
            {
                Load();
                return s_userAgent;
            }
        }
    }

    /// <summary>How long a game-server request may take before it fails.</summary>
    public static TimeSpan GameServerTimeout
    {
        get
        {
            lock (s_lock)
            {
                Load();
                return TimeSpan.FromSeconds(s_gameServerTimeout);
            }
        }
    }

    /// <summary>The social picture server's base address (https); empty when none is set.</summary>
    public static string SocialPictureServer => Host(SocialPictureServerName);

    /// <summary>The longest reply body any client reads; a longer reply fails unread past this.</summary>
    public static long MaxReplyBytes
    {
        get { lock (s_lock) { Load(); return s_maxReplyBytes; } }
    }

    /// <summary>The longest text of one remote-configuration key that is kept (UTF-8 bytes).</summary>
    public static long MaxConfigTextBytes
    {
        get { lock (s_lock) { Load(); return s_maxConfigTextBytes; } }
    }

    /// <summary>How long the social picture fetch may take before it gives up.</summary>
    public static TimeSpan PictureTimeout
    {
        get { lock (s_lock) { Load(); return TimeSpan.FromSeconds(s_pictureTimeout); } }
    }

    private static void Load()
    {
        if (s_hosts != null) return;
        s_hosts = new Dictionary<string, string>(StringComparer.Ordinal);
        s_userAgent = "SkyClusterDrift";
        s_gameServerTimeout = 30;
        s_pictureTimeout = DefaultPictureTimeoutSeconds;
        s_maxReplyBytes = DefaultMaxReplyBytes;
        s_maxConfigTextBytes = DefaultMaxConfigTextBytes;
        string? shipped = ResourceStore.LoadText(ResourcePath);
        if (shipped == null) Log.Warning($"ServerSettings: the record {ResourcePath} is missing; no servers.");
        else Apply(shipped, ResourcePath);
        string? dir = GameEngine.Current?.Options.DataDir;
        if (dir == null) return;
        string file = Path.Combine(dir, OverrideFileName);
        if (!File.Exists(file)) return;
        try { Apply(Engine.Storage.DataFile.ReadAllText(file, dir, MaxFileBytes), file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ServerSettings: {file} cannot be read ({e.Message}); the shipped servers stay.");
        }
    }

    private static void Apply(string text, string source)
    {
        if (!JsonTree.TryParse(text, out var tree, out string error) || !tree.IsObject)
        {
            Log.Warning($"ServerSettings: {source} is not a JSON object ({error}); it is ignored.");
            return;
        }
        foreach (var (name, value) in tree["Hosts"].Members)
        {
            string host = value.AsString().Trim();
            if (host.Length > 0 && !IsBaseAddress(host))
            {
                Log.Warning($"ServerSettings: host {name} of {source} is not an http or https base address; it is left empty.");
                host = "";
            }
            else if (host.Length > 0 && name == SocialPictureServerName && !host.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"ServerSettings: host {name} of {source} must be an https address; it is left empty.");
                host = "";
            }
            s_hosts![name] = host.TrimEnd('/');
        }
        if (tree["UserAgent"].IsString && tree["UserAgent"].AsString().Trim().Length > 0 && !tree["UserAgent"].AsString().Any(char.IsControl))
            s_userAgent = tree["UserAgent"].AsString().Trim();
        ReadSeconds(tree, "GameServerTimeoutSeconds", source, ref s_gameServerTimeout);
        ReadSeconds(tree, "PictureTimeoutSeconds", source, ref s_pictureTimeout);
        ReadLimit(tree, "MaxReplyBytes", source, ref s_maxReplyBytes);
        ReadLimit(tree, "MaxConfigTextBytes", source, ref s_maxConfigTextBytes);
    }

    private static void ReadSeconds(JsonTree tree, string member, string source, ref double value)
    {
        if (!tree.Has(member)) return;
        double t = tree[member].AsDouble(-1);
        if (t > 0 && t <= 3600) value = t;
        else Log.Warning($"ServerSettings: {member} of {source} must be a number of seconds from 0 to 3600; it is ignored.");
    }

    private static void ReadLimit(JsonTree tree, string member, string source, ref long value)
    {
        if (!tree.Has(member)) return;
        long n = tree[member].AsLong(-1);
        if (n >= 1024 && n <= LargestLimit) value = n;
        else Log.Warning($"ServerSettings: {member} of {source} must be a whole number of bytes from 1024 to {LargestLimit}; it is ignored.");
    }

    /// <summary>Whether a text is an absolute http or https address with a host and nothing after the path.</summary>
    public static bool IsBaseAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && u.Host.Length > 0 && u.Query.Length == 0 && u.Fragment.Length == 0 && u.UserInfo.Length == 0;
}

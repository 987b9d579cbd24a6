namespace SkyCluster.Engine.Platform;

/// <summary>How the engine is started (from the command line or the test host).</summary>
public sealed class EngineOptions
{
    /// <summary>Run without a window.</summary>
    public bool Headless { get; set; }
    /// <summary>Stop after this many frames (0: run until closed).</summary>
    public int Frames { get; set; }
    /// <summary>Seed of the random source (null: from the clock).</summary>
    public int? Seed { get; set; }
    /// <summary>The player's data folder.</summary>
    public string DataDir { get; set; } = DefaultDataDir();
    /// <summary>Write a PNG of the last frame here (window backend).</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Start instant of the simulated wall clock (headless); null: the real time now.</summary>
    public DateTime? ClockStartUtc { get; set; }
    /// <summary>Debug mode for the game.</summary>
    public bool Debug { get; set; }
    /// <summary>
    /// Whether work is done ahead of need in the background (code compiled, sprites painted) so
    /// first uses don't hold a frame; null: in a window only (headless runs have no frames to keep).
    /// </summary>
    public bool? WarmUp { get; set; }
    /// <summary>Screen size of the headless backend.</summary>
    public int ScreenWidth { get; set; } = 720;
    /// <summary>Screen size of the headless backend.</summary>
    public int ScreenHeight { get; set; } = 1280;
    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Sky Cluster Drift";
    /// <summary>
    /// The read-only folder of caches made with the build by running it once (its first start's
    /// compile list and paintings), standing in for the data folder's cache where that has none yet.
    /// </summary>
    public string ShippedCacheDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "shipped-cache");
    /// <summary>Folders searched for resources before the shipped ones (test fixtures).</summary>
    public List<string> ExtraResourceRoots { get; } = new();
    /// <summary>Options the game reads itself (name without dashes to value; flags map to "true").</summary>
    public Dictionary<string, string> GameArgs { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The XDG data folder of the game ($XDG_DATA_HOME/sky-cluster-drift, else
    /// ~/.local/share/sky-cluster-drift). A relative XDG_DATA_HOME is ignored, as the XDG base
    /// directory rules say: it would put the player's data wherever the game was started from.
    /// </summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && !Path.IsPathRooted(xdg))
        {
            Core.Log.Warning($"XDG_DATA_HOME is not an absolute path ({xdg}); it is ignored and the data folder is under ~/.local/share.");
            xdg = null;
        }
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "sky-cluster-drift");
    }
}

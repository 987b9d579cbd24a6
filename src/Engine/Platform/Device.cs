using System.Reflection;
using System.Text.Json;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Facts about this installation and machine as the engine reports them: a random device id and
/// advertising id made once per install and kept in the data folder, the application's id and
/// version name, and whether the network can be reached (switched by the test host; the desktop
/// itself always reports it reachable).
/// </summary>
public static class Device
{
    /// <summary>The file in the data folder that keeps the install's ids.</summary>
    public const string InstallFileName = "install.json";
    /// <summary>The longest install file read (64 KiB).</summary>
    public const long MaxInstallFileBytes = 64 * 1024;

    private static readonly object s_lock = new();
    private static string? s_idsDir;
    private static string s_deviceId = "";
    private static string s_advertisingId = "";
    private static string? s_applicationId;
    private static string? s_versionName;
    private static volatile bool s_reachable = true;

    static Device() => EngineReset.Register(Reset);

    private static void Reset()
    {
        lock (s_lock)
        {
            s_idsDir = null;
            s_deviceId = s_advertisingId = "";
            s_applicationId = s_versionName = null;
        }
        s_reachable = true;
    }

    /// <summary>The install's device id: 32 lowercase hexadecimal digits, random, made on first use and kept in the data folder.</summary>
    public static string DeviceId
    {
        get
        {
            lock (s_lock)
            {
                LoadIds();
                return s_deviceId;
            }
        }
    }

    /// <summary>The install's advertising id (a random GUID text), made and kept like <see cref="DeviceId"/>.</summary>
    public static string AdvertisingId
    {
        get
        {
            lock (s_lock)
            {
                LoadIds();
                return s_advertisingId;
            }
        }
    }

    /// <summary>The application's id (a package-style name); the entry assembly's name until <see cref="Describe"/> sets it.</summary>
    public static string ApplicationId
    {
        get
        {
            lock (s_lock) return s_applicationId ??= Assembly.GetEntryAssembly()?.GetName().Name ?? "app";
        }
    }

    /// <summary>The application's version name ("1.2.3"); the entry assembly's version until <see cref="Describe"/> sets it.</summary>
    public static string VersionName
    {
        get
        {
            lock (s_lock) return s_versionName ??= FormatVersion(Assembly.GetEntryAssembly()?.GetName().Version);
        }
    }

    /// <summary>Whether the network can be reached. True unless the test host switched it off; back to true at every engine reset.</summary>
    public static bool IsNetworkReachable
    {
        get => s_reachable;
        set => s_reachable = value;
    }

    /// <summary>Sets the application's id and version name (the game calls this at start).</summary>
    public static void Describe(string applicationId, string versionName)
    {
        lock (s_lock)
        {
            s_applicationId = applicationId;
            s_versionName = versionName;
        }
    }

    /// <summary>"major.minor.build" of a version ("1.0.0" when there is none).</summary>
    public static string FormatVersion(Version? v) =>
        v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";

    private static void LoadIds()
    {
        string? dir = GameEngine.Current?.Options.DataDir;
        if (dir != null && dir == s_idsDir && s_deviceId.Length > 0) return;
        if (dir == null)
        {
            // No engine, no data folder: ids for this process only.
            if (s_deviceId.Length == 0) (s_deviceId, s_advertisingId) = NewIds();
            return;
        }
        s_idsDir = dir;
        string file = Path.Combine(dir, InstallFileName);
        if (TryRead(file, out s_deviceId, out s_advertisingId)) return;
        (s_deviceId, s_advertisingId) = NewIds();
        Write(file);
    }

    private static (string, string) NewIds() => (Guid.NewGuid().ToString("N"), Guid.NewGuid().ToString("D"));

    private static bool TryRead(string file, out string deviceId, out string advertisingId)
    {
        deviceId = advertisingId = "";
        if (!File.Exists(file)) return false;
        try
        {
            using var doc = JsonDocument.Parse(Storage.DataFile.ReadAllText(file, null, MaxInstallFileBytes));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("deviceId", out var d) && d.ValueKind == JsonValueKind.String && IsId(d.GetString())
                && root.TryGetProperty("advertisingId", out var a) && a.ValueKind == JsonValueKind.String && IsId(a.GetString()))
            {
                deviceId = d.GetString()!;
                advertisingId = a.GetString()!;
                return true;
            }
            Log.Warning($"Device: {InstallFileName} holds no valid ids; new ones are made.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Device: {InstallFileName} cannot be read ({e.Message}); new ids are made.");
        }
        return false;
    }

    private static bool IsId(string? s) => s is { Length: >= 8 and <= 64 } && s.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private static void Write(string file)
    {
        try
        {
            // Synced and renamed over the old file: a power cut right after the first run must not leave
            // an empty file, which would make this install a new one at the next start.
            Storage.PreferenceStore.WriteAtomically(file, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
            {
                ["deviceId"] = s_deviceId,
                ["advertisingId"] = s_advertisingId,
            }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device: the install ids cannot be kept in {file} ({e.Message}); they last for this run.");
        }
    }
}

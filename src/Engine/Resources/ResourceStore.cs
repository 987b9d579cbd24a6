using System.Collections.Concurrent;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Resources;

/// <summary>
/// Resources by path without extension ("Configs/Level/1"). Text and bytes come from resource folders
/// (test fixtures first, then the shipped "Resources" folder next to the executable). Templates,
/// sprites, meshes, clips and other assets are made by code: a factory registered under a path is
/// run once on first load. Unsafe paths are refused with one warning and read as absent.
/// </summary>
public static class ResourceStore
{
    private static readonly string[] s_extensions = { "", ".txt", ".json", ".bytes" };
    private static readonly ConcurrentDictionary<string, Func<object>> s_factories = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, object> s_built = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> s_warned = new(StringComparer.Ordinal);
    private static readonly List<string> s_roots = new();

    /// <summary>Raised once per missing path: the kind ("template", "sprite", "text", ...) and the path.</summary>
    public static event Action<string, string>? Missing;

    static ResourceStore() => EngineReset.Register(Reset);

    /// <summary>The shipped resources folder.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Sets the folders searched for text and bytes, in order; the shipped folder is always last.</summary>
    public static void SetRoots(IEnumerable<string> extraRoots)
    {
        lock (s_roots)
        {
            s_roots.Clear();
            s_roots.AddRange(extraRoots.Select(Path.GetFullPath));
            s_roots.Add(ShippedRoot);
        }
    }

    /// <summary>Reads a text resource, or null when absent or refused.</summary>
    public static string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(StripBom(bytes));
    }

    /// <summary>Reads a binary resource, or null when absent or refused.</summary>
    public static byte[]? LoadBytes(string path)
    {
        var file = FindFile(path);
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether a text or binary resource exists.</summary>
    public static bool FileExists(string path) => ResourcePath.IsSafe(path) && FindFileQuiet(path) != null;

    /// <summary>Registers (or replaces) a code-made asset under a path.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        s_factories[path] = factory;
        s_built.TryRemove(path, out _);
    }

    /// <summary>Registers a template: its builder runs once, with the objects it makes kept outside the scene.</summary>
    public static void RegisterTemplate(string path, Func<SceneObject> build) =>
        Register(path, () => SceneObject.BuildAsset(() =>
        {
            var root = build();
            root.Name = root.Name == "SceneObject" ? Path.GetFileName(path) : root.Name;
            return root;
        }));

    /// <summary>Whether a code-made asset is registered under a path.</summary>
    public static bool IsRegistered(string path) => s_factories.ContainsKey(path);

    /// <summary>Whether the asset under a path has been built (loaded once) since it was registered.</summary>
    public static bool IsBuilt(string path) => s_built.ContainsKey(path);

    /// <summary>Every registered path (tests walk them).</summary>
    public static ICollection<string> RegisteredPaths => s_factories.Keys;

    /// <summary>Loads a code-made asset, or null (with one warning) when absent, refused or of another type.</summary>
    public static T? Load<T>(string path, string kind = "asset") where T : class
    {
        if (!CheckPath(path)) return null;
        if (s_built.TryGetValue(path, out var built)) return built as T;
        if (!s_factories.TryGetValue(path, out var factory))
        {
            ReportMissing(kind, path);
            return null;
        }
        object made;
        try { made = factory(); }
        catch (Exception e)
        {
            CaughtExceptions.Report($"Building {kind} {path} failed: {e.GetType().Name}: {e.Message}", e);
            return null;
        }
        s_built[path] = made;
        if (made is not T t)
        {
            Log.Warning($"{kind} {path} is a {made.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }
        return t;
    }

    /// <summary>Loads a template's prototype, or null with one warning.</summary>
    public static SceneObject? LoadTemplate(string path) => Load<SceneObject>(path, "template");

    /// <summary>Clones a template under a parent, or null with one warning.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null)
    {
        var proto = LoadTemplate(path);
        return proto == null ? null : SceneObject.Instantiate(proto, parent);
    }

    /// <summary>Frees assets nobody uses (built assets are cheap to rebuild; this drops nothing the game holds).</summary>
    public static void UnloadUnusedAssets() { }

    /// <summary>Logs a missing resource once and raises <see cref="Missing"/>.</summary>
    public static void ReportMissing(string kind, string path)
    {
        if (!s_warned.TryAdd(kind + ":" + path, 0)) return;
        Log.Warning($"Missing {kind}: {path}");
        Missing?.Invoke(kind, path);
    }

    private static bool CheckPath(string path)
    {
        if (ResourcePath.IsSafe(path)) return true;
        if (s_warned.TryAdd("refused:" + path, 0)) Log.Warning($"Refused resource path: {path}");
        return false;
    }

    private static string? FindFile(string path)
    {
        if (!CheckPath(path)) return null;
        var f = FindFileQuiet(path);
        if (f == null) ReportMissing("text", path);
        return f;
    }

    private static string? FindFileQuiet(string path)
    {
        string[] roots;
        lock (s_roots) roots = s_roots.Count == 0 ? new[] { ShippedRoot } : s_roots.ToArray();
        foreach (var root in roots)
            foreach (var ext in s_extensions)
            {
                var full = Path.GetFullPath(Path.Combine(root, path + ext));
                if (!full.StartsWith(root, StringComparison.Ordinal)) continue;
                if (File.Exists(full)) return full;
            }
        return null;
    }

    private static byte[] StripBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;

    private static void Reset()
    {
        s_built.Clear();
        s_warned.Clear();
        Missing = null;
        lock (s_roots) s_roots.Clear();
    }
}

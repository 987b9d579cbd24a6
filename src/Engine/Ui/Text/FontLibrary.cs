using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Finds the default font: a TrueType file from <see cref="SetFontFile"/> or the SKYCLUSTER_FONT
/// environment variable, else a common sans-serif face found in the system's font folders, else the
/// built-in font. Faces for Chinese, Japanese and Korean join as fallbacks for the scripts the main
/// face lacks (Noto CJK, Droid Sans Fallback and the like: such a face may have no Latin letters at
/// all). The folders are read directly, without asking fontconfig's tools, so no child process runs.
/// </summary>
public static class FontLibrary
{
    private static Font? s_default;
    private static string? s_fontFile;
    private static readonly object s_lock = new();

    static FontLibrary() => EngineReset.Register(() => { });

    // File names of common main faces, best first.
    private static readonly string[] s_mainNames =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "LiberationSans-Regular.ttf",
        "FreeSans.ttf", "Roboto-Regular.ttf", "OpenSans-Regular.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttc",
    };

    // File names of faces with CJK letters, best first: full CJK sets, then Chinese, Japanese and Korean ones.
    private static readonly string[] s_cjkNames =
    {
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "SourceHanSans-Regular.ttc", "NotoSansSC-Regular.otf",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "msyh.ttc", "simsun.ttc", "PingFang.ttc", "Hiragino Sans GB.ttc",
        "NotoSansJP-Regular.otf", "ipagp.ttf", "ipag.ttf", "TakaoPGothic.ttf", "VL-PGothic-Regular.ttf", "msgothic.ttc",
        "NotoSansKR-Regular.otf", "NanumGothic.ttf", "UnDotum.ttf", "malgun.ttf", "AppleSDGothicNeo.ttc",
    };

    // A letter of each script the fallbacks must cover: Chinese, Japanese kana, Korean hangul.
    internal static readonly int[] CjkSamples = { 0x4E2D, 0x3042, 0xD55C };

    private static readonly string[] s_extensions = { ".ttf", ".otf", ".ttc" };

    /// <summary>Uses a TrueType file as the main face (takes effect for fonts made afterwards).</summary>
    public static void SetFontFile(string? path)
    {
        lock (s_lock) { s_fontFile = path; s_default = null; }
    }

    /// <summary>The default font (found once).</summary>
    public static Font Default
    {
        get
        {
            lock (s_lock) return s_default ??= Build(SystemFolders(), s_fontFile ?? Environment.GetEnvironmentVariable("SKYCLUSTER_FONT"));
        }
    }

    /// <summary>The built-in font alone (for tests and as the last fallback).</summary>
    public static Font Builtin { get; } = new("Builtin", Array.Empty<FontFace>());

    /// <summary>
    /// The folders searched for fonts: the system's, the local and the user's, and the folder where
    /// Debian's fonts-droid-fallback keeps the Droid face that has Korean letters (the face it puts in
    /// the system's folder has only Chinese and Japanese ones).
    /// </summary>
    internal static IReadOnlyList<string> SystemFolders()
    {
        var list = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts", "/usr/share/fonts-droid-fallback" };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(data)) list.Add(Path.Combine(data, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
            list.Add(Path.Combine(home, "Library", "Fonts"));
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) list.Add(windows);
        list.Add("/System/Library/Fonts");
        list.Add("/Library/Fonts");
        return list;
    }

    /// <summary>Builds the font from a setting (a file, may be null) and the font files below some folders.</summary>
    internal static Font Build(IReadOnlyList<string> folders, string? setting)
    {
        var faces = new List<FontFace>();
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var f = FontFace.LoadFile(setting);
            if (f != null) faces.Add(f);
            else Log.Warning($"Font file {setting} cannot be used; searching the system's fonts.");
        }
        var files = FontFiles(folders);
        var loaded = new Dictionary<string, FontFace?>(StringComparer.Ordinal);
        if (faces.Count == 0)
        {
            var main = FirstWith('A', Named(files, s_mainNames).Concat(files.Where(IsPlainSans)).Take(24), faces, loaded);
            if (main != null) faces.Add(main);
        }
        var cjkCandidates = Named(files, s_cjkNames).Concat(files.Where(LooksCjk)).Distinct().Take(32).ToList();
        // With a main face, the faces for Chinese, Japanese and Korean letters are read only when
        // such a letter is first drawn: their files are large, and a player of a Latin language may
        // never need them.
        if (faces.Count > 0 && faces.Any(f => f.Has('A')))
            return new Font(Path.GetFileNameWithoutExtension(faces[0].Source), faces, have => CjkFaces(have, cjkCandidates, new()));
        faces.AddRange(CjkFaces(faces, cjkCandidates, loaded));
        if (faces.Count == 0) Log.Warning("No TrueType font found; using the built-in font.");
        return new Font(faces.Count > 0 ? Path.GetFileNameWithoutExtension(faces[0].Source) : "Builtin", faces);
    }

    // The faces to add for the CJK samples the given faces lack (each candidate file read once).
    private static List<FontFace> CjkFaces(IReadOnlyList<FontFace> have, List<string> candidates, Dictionary<string, FontFace?> loaded)
    {
        var chosen = have.ToList();
        var added = new List<FontFace>();
        foreach (int sample in CjkSamples)
        {
            if (chosen.Any(f => f.Has(sample))) continue;
            var face = FirstWith(sample, candidates, chosen, loaded);
            if (face != null) { chosen.Add(face); added.Add(face); }
        }
        if (chosen.Count > 0 && !chosen.Any(f => f.Has(CjkSamples[0])))
            Log.Info("No font with Chinese, Japanese or Korean letters found (fonts-droid-fallback or fonts-noto-cjk has them); such text shows as boxes.");
        return added;
    }

    // Every font file below the folders, in a stable order (missing or unreadable folders are skipped).
    private static List<string> FontFiles(IReadOnlyList<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6, AttributesToSkip = 0 };
        var files = new List<string>();
        foreach (var folder in folders.Distinct())
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                var found = Directory.EnumerateFiles(folder, "*", options)
                    .Where(p => s_extensions.Contains(Path.GetExtension(p), StringComparer.OrdinalIgnoreCase)).ToList();
                found.Sort(StringComparer.Ordinal);
                files.AddRange(found);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    // The files with the given names, in the order of the names.
    private static IEnumerable<string> Named(List<string> files, string[] names)
    {
        foreach (var name in names)
            foreach (var f in files)
                if (string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase)) yield return f;
    }

    private static bool IsPlainSans(string path)
    {
        var n = Path.GetFileNameWithoutExtension(path);
        return n.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !n.Contains("Mono", StringComparison.OrdinalIgnoreCase)
            && !n.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !n.Contains("Italic", StringComparison.OrdinalIgnoreCase)
            && !n.Contains("Oblique", StringComparison.OrdinalIgnoreCase);
    }

    private static readonly string[] s_cjkHints = { "CJK", "Han", "Fallback", "Hei", "Gothic", "Ming", "Song", "Nanum", "Mincho" };

    private static bool LooksCjk(string path)
    {
        var n = Path.GetFileNameWithoutExtension(path);
        return s_cjkHints.Any(h => n.Contains(h, StringComparison.OrdinalIgnoreCase)) && !n.Contains("Bold", StringComparison.OrdinalIgnoreCase);
    }

    // The first file not yet chosen that loads as a face having the letter (each file is read once).
    private static FontFace? FirstWith(int codepoint, IEnumerable<string> paths, List<FontFace> chosen, Dictionary<string, FontFace?> loaded)
    {
        foreach (var p in paths)
        {
            if (chosen.Any(f => f.Source == p)) continue;
            if (!loaded.TryGetValue(p, out var f)) loaded[p] = f = FontFace.LoadFile(p);
            if (f != null && f.Has(codepoint)) return f;
        }
        return null;
    }
}

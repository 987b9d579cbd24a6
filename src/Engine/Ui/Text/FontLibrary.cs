using System.Diagnostics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Finds the default font: a TrueType file from <see cref="SetFontFile"/> or the SKYCLUSTER_FONT
/// environment variable, else the system's fonts (fontconfig, then common paths of DejaVu and
/// Noto), else the built-in font. A CJK face (Noto CJK and the like) joins as a fallback when one
/// is installed.
/// </summary>
public static class FontLibrary
{
    private static Font? s_default;
    private static string? s_fontFile;
    private static readonly object s_lock = new();

    static FontLibrary() => EngineReset.Register(() => { });

    private static readonly string[] s_commonMain =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    private static readonly string[] s_commonCjk =
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    };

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
            lock (s_lock) return s_default ??= Build();
        }
    }

    /// <summary>The built-in font alone (for tests and as the last fallback).</summary>
    public static Font Builtin { get; } = new("Builtin", Array.Empty<FontFace>());

    private static Font Build()
    {
        var faces = new List<FontFace>();
        var setting = s_fontFile ?? Environment.GetEnvironmentVariable("SKYCLUSTER_FONT");
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var f = FontFace.LoadFile(setting);
            if (f != null) faces.Add(f);
            else Log.Warning($"Font file {setting} cannot be used; searching the system's fonts.");
        }
        if (faces.Count == 0)
        {
            var main = FirstLoadable(FontConfig("sans-serif:style=Book").Concat(s_commonMain));
            if (main != null) faces.Add(main);
        }
        var cjk = FirstLoadable(FontConfigList(":lang=zh").Concat(s_commonCjk).Where(p => faces.All(f => f.Source != p)));
        if (cjk != null && (faces.Count == 0 || !faces[0].Has(0x4E2D))) faces.Add(cjk);
        if (faces.Count == 0) Log.Warning("No TrueType font found; using the built-in font.");
        return new Font(faces.Count > 0 ? Path.GetFileNameWithoutExtension(faces[0].Source) : "Builtin", faces);
    }

    private static FontFace? FirstLoadable(IEnumerable<string> paths)
    {
        foreach (var p in paths)
        {
            if (string.IsNullOrEmpty(p) || !File.Exists(p)) continue;
            var f = FontFace.LoadFile(p);
            if (f != null && f.Has('A')) return f;
        }
        return null;
    }

    private static IEnumerable<string> FontConfig(string pattern)
    {
        var line = Run("fc-match", "-f", "%{file}", pattern);
        return string.IsNullOrWhiteSpace(line) ? Array.Empty<string>() : new[] { line.Trim() };
    }

    private static IEnumerable<string> FontConfigList(string pattern)
    {
        var text = Run("fc-list", pattern, "file");
        if (string.IsNullOrWhiteSpace(text)) return Array.Empty<string>();
        return text.Split('\n').Select(l => l.Trim().TrimEnd(':')).Where(l => l.Length > 0).OrderBy(l => l.Contains("Sans") ? 0 : 1).ToArray();
    }

    private static string? Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}

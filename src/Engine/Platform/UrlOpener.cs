using System.Diagnostics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Opens a mail address with the system's handler. Only "mailto:" URIs are opened, always in their
/// escaped absolute form, handed as one argument to the system opener with no shell in between.
/// Headless (and with no engine) the URI is only recorded in <see cref="Opened"/>.
/// </summary>
public static class UrlOpener
{
    private static readonly List<string> s_opened = new();

    static UrlOpener() => EngineReset.Register(() => { lock (s_opened) s_opened.Clear(); });

    /// <summary>The URIs opened (escaped) since the last engine reset, headless or not.</summary>
    public static IReadOnlyList<string> Opened
    {
        get { lock (s_opened) return s_opened.ToArray(); }
    }

    /// <summary>Opens a "mailto:" URI; false, with a warning, for any other or a malformed one, or when the opener cannot start.</summary>
    public static bool Open(string? uri)
    {
        if (!TryEscape(uri, out string escaped))
        {
            Log.Warning($"UrlOpener: refused '{uri}': only mailto: addresses are opened.");
            return false;
        }
        lock (s_opened) s_opened.Add(escaped);
        if (GameEngine.Current is not { Backend.IsHeadless: false }) return true;
        try
        {
            var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
            start.ArgumentList.Add(escaped);
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"UrlOpener: the system opener did not start: {e.Message}");
            return false;
        }
    }

    /// <summary>The escaped absolute form of a "mailto:" URI; false for anything else.</summary>
    public static bool TryEscape(string? uri, out string escaped)
    {
        escaped = "";
        if (string.IsNullOrWhiteSpace(uri) || !Uri.TryCreate(uri.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeMailto) return false;
        escaped = u.AbsoluteUri;
        // The opener takes one argument: a leading dash or a control character would change its meaning.
        return escaped.Length > "mailto:".Length && !escaped.Any(char.IsControl);
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

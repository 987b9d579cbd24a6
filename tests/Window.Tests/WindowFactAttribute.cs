using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

/// <summary>A test that needs an X display: reported as skipped where none can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Probed once: Xlib calls from several threads at once (discovery, the open window) can fail.
    private static readonly Lazy<string?> s_missing = new(() => RaylibBackend.CanOpenDisplay(out var reason) ? null : reason);

    public WindowFactAttribute()
    {
        // CI sets SCD_REQUIRE_WINDOW: there a missing display is a failure, not a skip.
        if (s_missing.Value is { } reason && Environment.GetEnvironmentVariable("SCD_REQUIRE_WINDOW") != "1") Skip = $"Needs a window: {reason}. Run under xvfb-run.";
    }
}

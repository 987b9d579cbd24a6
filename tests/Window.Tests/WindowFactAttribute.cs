using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

/// <summary>A test that needs an X display: reported as skipped where none can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
            Skip = $"Needs a window: {reason}. Run under xvfb-run.";
    }
}

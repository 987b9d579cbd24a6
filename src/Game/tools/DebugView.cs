namespace SkyCluster.Game.Tools;

/// <summary>The debug panel (debug mode only).</summary>
public static class DebugView
{
    public static bool IsDebugJumpLevel;
    /// <summary>Whether the level panel may show its jumps to other levels and waves (debug mode only).</summary>
    public static bool IsShowJumpLevelAndWave = true;

    static DebugView() => EngineReset.Register(() =>
    {
        IsDebugJumpLevel = false;
        IsShowJumpLevelAndWave = true;
    });

    public static void ShowView() { }

    /// <summary>Shows or hides the debug panel when it exists; the panel itself comes with the debug tools.</summary>
    public static void IsShowView(bool show) { }
}

namespace SkyCluster.Game.Tools;

/// <summary>The debug panel (debug mode only).</summary>
public static class DebugView
{
    public static bool IsDebugJumpLevel;

    static DebugView() => EngineReset.Register(() => IsDebugJumpLevel = false);

    public static void ShowView() { }
}

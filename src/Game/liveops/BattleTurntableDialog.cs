namespace SkyCluster.Game.LiveOps;

/// <summary>The in-level wheel (least form: it only counts its openings).</summary>
public static class BattleTurntableDialog
{
    public static int OpenedCount { get; private set; }

    /// <summary>
    /// Whether the wheel can be offered: this least form has no wheel to show, so the in-level
    /// button stays hidden (tests set it to exercise the button).
    /// </summary>
    public static bool Available { get; set; }

    static BattleTurntableDialog() => EngineReset.Register(() => { OpenedCount = 0; Available = false; });

    public static void ShowView() => OpenedCount++;
}

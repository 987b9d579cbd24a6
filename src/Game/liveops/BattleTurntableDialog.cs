namespace SkyCluster.Game.LiveOps;

/// <summary>The in-level wheel (least form: it only counts its openings).</summary>
public static class BattleTurntableDialog
{
    public static int OpenedCount { get; private set; }

    static BattleTurntableDialog() => EngineReset.Register(() => OpenedCount = 0);

    public static void ShowView() => OpenedCount++;
}

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// Least form of the gold reserve's dialog: the home entrance opens it, and it counts the openings (the feature's
/// own work replaces it with the real dialog).
/// </summary>
public static class GoldReserveTip
{
    public static int ShownCount { get; private set; }
    public static bool LastCheckNext;

    static GoldReserveTip() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView(Action? cb, bool checkNext)
    {
        ShownCount++;
        LastCheckNext = checkNext;
    }
}

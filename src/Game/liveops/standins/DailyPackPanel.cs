namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>
/// Least form of the daily pack's panel: the home entrance opens it, and it counts the openings
/// (the feature's own work replaces it with the real panel).
/// </summary>
public static class DailyPackPanel
{
    public static int ShownCount { get; private set; }
    public static bool LastCheckNext;

    static DailyPackPanel() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView(Action? cb, bool checkNext)
    {
        ShownCount++;
        LastCheckNext = checkNext;
    }
}

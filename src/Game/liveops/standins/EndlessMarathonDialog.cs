namespace SkyCluster.Game.LiveOps;

/// <summary>
/// Least form of the endless offer's dialog: the home entrance opens it, and it counts the openings (the feature's
/// own work replaces it with the real dialog).
/// </summary>
public static class EndlessMarathonDialog
{
    public static int ShownCount { get; private set; }

    static EndlessMarathonDialog() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView()
    {
        ShownCount++;
    }
}

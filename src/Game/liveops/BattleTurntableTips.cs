namespace SkyCluster.Game.LiveOps;

/// <summary>The wheel's explanation (least form: it closes at once without the advertisement).</summary>
public static class BattleTurntableTips
{
    public static int OpenedCount { get; private set; }

    static BattleTurntableTips() => EngineReset.Register(() => OpenedCount = 0);

    /// <summary>Opens the explanation; <paramref name="close"/> gets true when the wheel was opened from it.</summary>
    public static void ShowView(Action<bool>? close)
    {
        OpenedCount++;
        close?.Invoke(false);
    }
}

namespace SkyCluster.Game.LiveOps;

/// <summary>The hot-air-balloon offer (least form: it closes at once, calling back).</summary>
public static class HotBallonDialog
{
    public static int OpenedCount { get; private set; }

    /// <summary>
    /// Whether the offer can be made: this least form has nothing to offer, so the in-level hot
    /// balloon never flies (tests set it to exercise the balloon).
    /// </summary>
    public static bool Available { get; set; }

    static HotBallonDialog() => EngineReset.Register(() => { OpenedCount = 0; Available = false; });

    public static void ShowView(Action? close, bool isFirst)
    {
        OpenedCount++;
        close?.Invoke();
    }
}

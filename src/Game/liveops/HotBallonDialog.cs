namespace SkyCluster.Game.LiveOps;

/// <summary>The hot-air-balloon offer (least form: it closes at once, calling back).</summary>
public static class HotBallonDialog
{
    public static int OpenedCount { get; private set; }

    static HotBallonDialog() => EngineReset.Register(() => OpenedCount = 0);

    public static void ShowView(Action? close, bool isFirst)
    {
        OpenedCount++;
        close?.Invoke();
    }
}

namespace SkyCluster.Game.LevelUi;

/// <summary>The more-lives offer (least form: closes at once, running its close callback).</summary>
public static class MoreLife
{
    public static int ShownCount { get; private set; }

    static MoreLife() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView(Action? closeCallback, bool withCoins)
    {
        ShownCount++;
        closeCallback?.Invoke();
    }
}

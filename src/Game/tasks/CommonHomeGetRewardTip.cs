namespace SkyCluster.Game.Tasks;

/// <summary>The home reward fly-in (least form: nothing flies; the flowers count as arrived at once).</summary>
public sealed class CommonHomeGetRewardTip
{
    public static bool IsShow { get; private set; }
    public static int FlowerFlights { get; private set; }

    static CommonHomeGetRewardTip() => EngineReset.Register(() =>
    {
        IsShow = false;
        FlowerFlights = 0;
    });

    /// <summary>Closes the presentation when it shows.</summary>
    public static void Close()
    {
        if (!IsShow) return;
        IsShow = false;
    }

    /// <summary>Flies <paramref name="count"/> flowers to the home flower counter, then calls back.</summary>
    public static void PlayFlowerAni(int count, Action? cb)
    {
        FlowerFlights++;
        cb?.Invoke();
    }
}

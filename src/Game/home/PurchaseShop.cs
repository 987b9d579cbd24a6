namespace SkyCluster.Game.Home;

/// <summary>
/// The coin shop dialog (least form until the shop exists: it closes at once, calling back). No
/// dialog lives yet, so <see cref="Instance"/> stays null; its counters are where reward flights
/// aim while it is open.
/// </summary>
public sealed class PurchaseShop
{
    public static int OpenedCount { get; private set; }

    /// <summary>The open shop dialog, or null.</summary>
    public static PurchaseShop? Instance { get; internal set; }

    public Transform? m_CoinTrans, m_FlowerTrans, m_EnergyTrans, m_ButTrans;

    /// <summary>
    /// Whether the shop can be opened: this least form sells nothing, so the buttons that only
    /// lead to it (the in-level remove-ads mark) stay hidden (tests set it to exercise them).
    /// </summary>
    public static bool Available { get; set; }

    static PurchaseShop() => EngineReset.Register(() =>
    {
        OpenedCount = 0;
        Instance = null;
        Available = false;
    });

    public static void ShowView(Action? close)
    {
        OpenedCount++;
        close?.Invoke();
    }
}

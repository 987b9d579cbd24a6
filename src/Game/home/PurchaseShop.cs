namespace SkyCluster.Game.Home;

/// <summary>The coin shop (least form until the shop exists: it closes at once, calling back).</summary>
public static class PurchaseShop
{
    public static int OpenedCount { get; private set; }

    static PurchaseShop() => EngineReset.Register(() => OpenedCount = 0);

    public static void ShowView(Action? close)
    {
        OpenedCount++;
        close?.Invoke();
    }
}

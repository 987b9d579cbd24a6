namespace SkyCluster.Game.Tasks;

/// <summary>The chest dialog (least form: grants the rewards at once and raises its close).</summary>
public static class OpenChest
{
    public static event Action? Close;

    static OpenChest() => EngineReset.Register(() => Close = null);

    public static void ShowView(List<ChestItemInfo> rewards, bool giftStyle, string skin, bool commonGiftBox)
    {
        Data.UserData.AddItemNotBroad(rewards);
        Close?.Invoke();
    }
}

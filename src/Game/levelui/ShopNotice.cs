
namespace SkyCluster.Game.LevelUi;

/// <summary>The word over the shop when a purchase in a level wanted more coins than the player holds.</summary>
public static class ShopNotice
{
    public const string TooFewCoinsKey = "Coin_NotEnough";

    /// <summary>Says so over the shop just opened; a tap takes the word away and leaves the shop.</summary>
    public static void TooFewCoins()
    {
        string text = I18n.GetValue(TooFewCoinsKey);
        TipDialog.ShowView(string.IsNullOrEmpty(text) ? "Not enough coins." : text);
        // Over the shop, which was opened (and put on top) a moment before.
        if (TipDialog.Instance is { } tip && Component.Exists(tip)) tip.Transform.SetAsLastSibling();
    }
}

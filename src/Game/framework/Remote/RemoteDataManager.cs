/*
 * Turns one JSON text into an IAPConfig and announces it through NotificationManager. FromJson
 * replaces mIapConfig, and the catalogue properties read through that field, so they return null
 * while it is null. The flags and the other strings are plain state that FromJson leaves alone.
 */
using System.Text.Json;

namespace SkyCluster.Game.kestrel;

/// <summary>Data the in-house SDK could deliver remotely; filled once at start from the shipped records (only the product catalogue is built).</summary>
public sealed class RemoteDataManager : Singleton<RemoteDataManager>
{
    public const string REMOTE_CONFIG = "remote_config", UI_CONFIG = "ui_params_config", MONEY_USER = "m", IAP_CONFIG = "iap_config",
        MISC_CONFIG = "misc_config", SWITCH_CONFIG = "switchers_config", BONUS_CONFIG = "bonus_config", VIDEO_CONFIG = "video_config",
        INTERSTITIAL_CONFIG = "interstitial_ads_config";

    public bool isLadyUser;
    public bool isMoneyUser;
    public IAPConfig? mIapConfig;
    public string FreeBonusConfigSingleStr = "", FreeBonusConfigMultStr = "";
    public string privacyStr = "";

    public DiamondPurchaseItem[]? DiamondPurchaseItems => mIapConfig?.DiamondPurchaseItems;
    public LimitOfferPurchaseItem[]? mLimitedProducts => mIapConfig?.mLimitedProducts;
    public PurchaseItem[]? mDialProducts => mIapConfig?.mDialProducts;
    public string PrivacyConfig => privacyStr;
    public bool IsMoneyUser => isMoneyUser;
    public bool IsLadyUser => isLadyUser;

    public void FromJson(string fromJson, string newPurchaserJson)
    {
        try
        {
            using var doc = JsonDocument.Parse(fromJson);
            // A missing section throws KeyNotFoundException and ends in the catch below, where it
            // is only logged.
            var remote = doc.RootElement.GetProperty(REMOTE_CONFIG);
            // Without this entry the previous catalogue stays and no notification goes out.
            if (!remote.TryGetProperty(IAP_CONFIG, out var iap)) return;
            string text = iap.GetRawText();
            // Assigned before the purchase items load: if that load throws a caught type, the new
            // config stays but listeners are not notified.
            mIapConfig = new IAPConfig(text);
            mIapConfig.LoadPurchaseItems(newPurchaserJson);
            NotificationManager.Instance.SendNotification(NotifyConst.CMD_IAP_CONFIG_UPDATE, new object[] { text });
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            Debugger.LogError(e.Message);
        }
    }

    public void LoadPurchaseItems(string json) { }
}

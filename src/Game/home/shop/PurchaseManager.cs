using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Home;

/// <summary>
/// The purchase service. Every paid product ends in one grant path, <see cref="PurchaseCallBack"/>,
/// which runs only once the store reports the purchase paid. A buy request records what is
/// pending, shows the waiting overlay and opens the store's checkout; the store answers on a later
/// frame. Each paid purchase is granted once: its transaction goes to a ledger with the grant.
/// </summary>
public sealed partial class PurchaseManager : Framework.MonoSingleton<PurchaseManager>
{
    public delegate void PurchaseResult(ShopModel shopModel);
    public delegate void GoldReservePurchaseResult(bool bought);
    public delegate void EndlessPurchaseResult(bool isSuccess);

    /// <summary>Store ids of the offers bought without a product id of their own.</summary>
    public const string OfferSaleId = "scd.offer.sale", OfferGiftId = "scd.offer.gift", OfferPassId = "scd.offer.pass",
        GoldReserveId = "scd.goldreserve";

    public PurchaseResult? m_PurchaseResult;
    public GoldReservePurchaseResult? m_GoldReservePurchaseResult;
    public EndlessPurchaseResult? m_EndlessPurchaseResult;
    public EndlessPurcahseType endlessPurcahseType;
    public string reportValue = "";
    public ShopModel? m_ShopModel;

    /// <summary>The store id of the request waiting for the store; null when none waits.</summary>
    private string? m_PendingProductId;

    /// <summary>Whether a buy request waits for the store.</summary>
    public bool IsWaiting => m_PendingProductId != null;

    /// <summary>Whether the store is ready (prices known, purchases possible).</summary>
    public static bool bInitCompleted => StoreStandIn.IsReady;

    /// <summary>The store's local price text of a product; empty while the store is not ready or for an id it does not list.</summary>
    public static string GetShopLocalPrice(string? productId) => StoreStandIn.GetPrice(productId);

    /// <summary>Buys a shop product; <paramref name="acPr"/> gets the product once it is paid and granted.</summary>
    public void PurchaseShopItem(ShopModel? shopModel, PurchaseResult? acPr, string reportValue)
    {
        if (shopModel == null) return;
        Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
        Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_Decorate_Flower);
        EnergyController.Instance.ApplyWaitingVipTime();
        if (IsWaiting)
        {
            Log.Warning($"Purchase of shop product {shopModel.ID} refused: another purchase is waiting for the store");
            return;
        }
        m_ShopModel = shopModel;
        this.reportValue = reportValue ?? "";
        m_PurchaseResult = acPr;
        RequestStore(shopModel.GoogleItemId);
    }

    /// <summary>Buys an event offer; <paramref name="cb"/> gets true once it is paid (the offer grants its own rewards), false otherwise.</summary>
    public void EndlessPurchassItem(EndlessPurchaseResult? cb, EndlessPurcahseType endlessPurcahseType, string reportValue) =>
        EndlessPurchassItem(OfferIdOf(endlessPurcahseType), cb, endlessPurcahseType, reportValue);

    /// <summary>Buys an event offer by its store id.</summary>
    public void EndlessPurchassItem(string? productId, EndlessPurchaseResult? cb, EndlessPurcahseType endlessPurcahseType, string reportValue)
    {
        if (IsWaiting)
        {
            Log.Warning($"Purchase of offer {productId} refused: another purchase is waiting for the store");
            cb?.Invoke(false);
            return;
        }
        this.endlessPurcahseType = endlessPurcahseType;
        this.reportValue = reportValue ?? "";
        m_EndlessPurchaseResult = cb;
        RequestStore(string.IsNullOrEmpty(productId) ? OfferIdOf(endlessPurcahseType) : productId);
    }

    /// <summary>Buys the gold reserve; <paramref name="cb"/> gets true once it is paid, false otherwise.</summary>
    public void GoldReservePurchassItem(GoldReservePurchaseResult? cb, string reportValue) => GoldReservePurchassItem(GoldReserveId, cb, reportValue);

    /// <summary>Buys the gold reserve by its store id.</summary>
    public void GoldReservePurchassItem(string? productId, GoldReservePurchaseResult? cb, string reportValue)
    {
        if (IsWaiting)
        {
            Log.Warning("Purchase of the gold reserve refused: another purchase is waiting for the store");
            cb?.Invoke(false);
            return;
        }
        this.reportValue = reportValue ?? "";
        m_GoldReservePurchaseResult = cb;
        RequestStore(string.IsNullOrEmpty(productId) ? GoldReserveId : productId);
    }

    /// <summary>The grant path of a paid purchase: reports, items, the shop callback and the purchaser mark.</summary>
    public void PurchaseCallBack(ShopModel? shopModel)
    {
        string eventName = EventNameOf(shopModel);
        UserData.AddShopItem(shopModel);
        var shopCallback = m_PurchaseResult;
        ClearPending();
        if (shopCallback != null && shopModel != null) shopCallback(shopModel);
        UserData.IsPurchaseUser = true;
        UIEventReport.Send(eventName);
        endlessPurcahseType = EndlessPurcahseType.None;
        DataReport.IAPReport(reportValue);
    }

    private string EventNameOf(ShopModel? shopModel)
    {
        if (m_EndlessPurchaseResult != null)
            return endlessPurcahseType switch
            {
                EndlessPurcahseType.BattlePass => "balloonPass",
                EndlessPurcahseType.PurchaseGift => "purchaseGift",
                EndlessPurcahseType.Sale => "sale",
                _ => "mainShop",
            };
        if (m_GoldReservePurchaseResult != null) return "goldReserve";
        return shopModel is { Type: 2 } ? "removeAd" : "mainShop";
    }

    private void ClearPending()
    {
        m_PurchaseResult = null;
        m_ShopModel = null;
        m_GoldReservePurchaseResult = null;
        m_EndlessPurchaseResult = null;
    }

    private static string OfferIdOf(EndlessPurcahseType kind) => kind switch
    {
        EndlessPurcahseType.PurchaseGift => OfferGiftId,
        EndlessPurcahseType.BattlePass => OfferPassId,
        _ => OfferSaleId,
    };
}

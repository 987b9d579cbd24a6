using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;

namespace SkyCluster.Game.Home;

public sealed partial class PurchaseManager
{
    private const string LedgerKey = "PurchaseGranted";
    private const int LedgerKeep = 2 * StoreStandIn.HandOverBatch;

    private List<string>? m_Ledger;

    /// <summary>Starts the store with the shop's products and their prices; purchases paid but not granted in an earlier run are granted when it is ready.</summary>
    public void InitStore()
    {
        if (StoreStandIn.IsReady) return;
        StoreStandIn.Start(StoreProducts(), OnStoreReady, OnStorePaidEarlier, UserData.EndHeldBattlePassSeason, Ledger);
    }

    /// <summary>The shop table's store ids with their prices from the shipped product catalogue (else the table's own price).</summary>
    internal static IEnumerable<KeyValuePair<string, string>> StoreProducts()
    {
        var catalogue = RemoteDataManager.Instance.mIapConfig?.purchaseItems;
        foreach (var shop in ModelManager.m_mapShopItemDict.Values)
        {
            if (string.IsNullOrEmpty(shop.GoogleItemId)) continue;
            string price = catalogue != null && catalogue.TryGetValue(shop.GoogleItemId, out var item) && !string.IsNullOrEmpty(item.price)
                ? item.price
                : "US$ " + shop.Price;
            yield return new(shop.GoogleItemId, price);
        }
    }

    private static void OnStoreReady() => Messenger.Broadcast(MessageDefines.PurchcaseInitCompleted);

    private void RequestStore(string productId)
    {
        m_PendingProductId = productId;
        BuyWaitingUIPanel.Instance?.ShowBuyWaittingUIPanel();
        StoreStandIn.Buy(productId, OnStorePaid, OnStoreNotPaid, ShownPrice(productId));
    }

    /// <summary>
    /// A paid purchase from the store: the waiting request's, or one handed over again from an
    /// earlier run. The grant and its transaction in the ledger go to disk together before the store
    /// is told, so a kill at any moment leaves either no grant and the purchase with the store (it is
    /// granted at the next start) or the grant with its ledger entry (the store is then told, and it
    /// is not granted again).
    /// </summary>
    internal void OnStorePaid(StoreReceipt receipt)
    {
        if (Ledger.Contains(receipt.TransactionId))
        {
            Log.Info($"Purchase {receipt.TransactionId} of '{receipt.ProductId}' was granted before; not again");
            // Acknowledged only once the ledger entry is surely on disk.
            if (SaveGrant(receipt)) StoreStandIn.Acknowledge(receipt.TransactionId);
            return;
        }
        using (HoldWrites())
        {
            if (m_PendingProductId == receipt.ProductId)
            {
                m_PendingProductId = null;
                CloseWaiting();
                GrantPending();
            }
            else if (!GrantRestored(receipt)) return;
            Ledger.Add(receipt.TransactionId);
            if (Ledger.Count > LedgerKeep) Ledger.RemoveRange(0, Ledger.Count - LedgerKeep);
            EncryptSet.SetString(LedgerKey, string.Join("#", Ledger));
        }
        StoreStandIn.Passed("granted");
        if (SaveGrant(receipt))
        {
            StoreStandIn.Passed("saved");
            StoreStandIn.Acknowledge(receipt.TransactionId);
        }
        ReportPaid(receipt);
    }

    /// <summary>
    /// Purchases paid in an earlier run and not acknowledged, handed over at start: each is granted
    /// (or found granted before) in memory, then the grants and their ledger entries go to disk with
    /// one write, and the store is told of them all with one more.
    /// </summary>
    internal void OnStorePaidEarlier(IReadOnlyList<StoreReceipt> receipts)
    {
        var settled = new List<string>();
        var granted = new List<StoreReceipt>();
        using (HoldWrites())
        {
            foreach (var receipt in receipts)
            {
                if (Ledger.Contains(receipt.TransactionId))
                {
                    Log.Info($"Purchase {receipt.TransactionId} of '{receipt.ProductId}' was granted before; not again");
                    settled.Add(receipt.TransactionId);
                    continue;
                }
                if (!GrantRestored(receipt)) continue;
                Ledger.Add(receipt.TransactionId);
                granted.Add(receipt);
                settled.Add(receipt.TransactionId);
            }
            if (settled.Count == 0) return;
            // A batch is at most half the ledger: its entries are all still there should the store hand it over again.
            if (Ledger.Count > LedgerKeep) Ledger.RemoveRange(0, Ledger.Count - LedgerKeep);
            EncryptSet.SetString(LedgerKey, string.Join("#", Ledger));
        }
        if (granted.Count > 0) StoreStandIn.Passed("granted");
        var first = receipts[0];
        if (SaveGrant(granted.Count > 0 ? granted[0] : first, receipts.Count))
        {
            if (granted.Count > 0) StoreStandIn.Passed("saved");
            StoreStandIn.Acknowledge(settled);
        }
        foreach (var receipt in granted) ReportPaid(receipt);
    }

    /// <summary>
    /// Holds the preferences' throttled writes while a grant and its ledger entry change: code the
    /// grant calls (a report that queues a record) may ask for one, which would take the grant to disk
    /// without its entry, and a kill then would grant it again.
    /// </summary>
    private static IDisposable? HoldWrites() => GameEngine.Current?.Prefs.HoldUnforcedWrites();

    /// <summary>
    /// Writes the preferences now, into their last good copy too: once the store forgets a purchase,
    /// nothing else could give its grant back should the file be damaged and that copy stand in.
    /// False (the purchase then stays with the store until a later start) when the write failed.
    /// </summary>
    private static bool SaveGrant(StoreReceipt receipt, int count = 1)
    {
        var prefs = GameEngine.Current?.Prefs;
        if (prefs == null) return false;
        if (prefs.FlushIntoBackup()) return true;
        Log.Warning(count > 1
            ? $"{count} purchases paid earlier are granted but could not be saved; the store keeps them until a later start"
            : $"Purchase {receipt.TransactionId} of '{receipt.ProductId}' is granted but could not be saved; the store keeps it until a later start");
        return false;
    }
    /// <summary>The ad-revenue and social purchase reports of a paid product (price as configured, in US dollars).</summary>
    private static void ReportPaid(StoreReceipt receipt)
    {
        var shop = ModelManager.m_mapShopItemDict.Values.FirstOrDefault(s => s.GoogleItemId == receipt.ProductId);
        double price = shop != null && double.TryParse(shop.Price, System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : 0;
        kestrel.AdReportUtil.ReportIap(price, receipt.ProductId, "USD", receipt.ProductId, receipt.TransactionId);
    }

    private void GrantPending()
    {
        if (m_EndlessPurchaseResult != null)
        {
            m_EndlessPurchaseResult(true);
            PurchaseCallBack(m_ShopModel);
        }
        else if (m_GoldReservePurchaseResult != null)
        {
            m_GoldReservePurchaseResult(true);
            PurchaseCallBack(m_ShopModel);
        }
        else PurchaseCallBack(m_ShopModel);
    }

    /// <summary>
    /// Grants a purchase paid in an earlier run: a shop product is granted as bought, an offer still on
    /// sale as its offer grants it; anything else (an ended season, an offer taken since) stays with the store.
    /// </summary>
    private bool GrantRestored(StoreReceipt receipt)
    {
        var shop = ModelManager.m_mapShopItemDict.Values.FirstOrDefault(s => s.GoogleItemId == receipt.ProductId);
        var offer = shop == null ? OfferOnSale(receipt.ProductId) : null;
        if (shop == null && offer == null)
        {
            Log.Warning($"Purchase {receipt.TransactionId} of '{receipt.ProductId}' was paid in an earlier run but names no shop product or offer on sale; kept with the store");
            return false;
        }
        Log.Info($"Purchase {receipt.TransactionId} of '{receipt.ProductId}' was paid in an earlier run; granting it now");
        var pending = (m_PurchaseResult, m_ShopModel, m_GoldReservePurchaseResult, m_EndlessPurchaseResult, endlessPurcahseType, reportValue);
        ClearPending();
        endlessPurcahseType = EndlessPurcahseType.None;
        reportValue = "";
        if (offer is { } paid) GrantOffer(paid);
        else
        {
            PurchaseCallBack(shop);
            // The shop page counts a bought product against its purchase limit as it takes the grant;
            // for one paid in an earlier run no page waits, so it is counted here (once sold out, not offered again).
            UserData.CanBoughtAfterBought(shop);
        }
        (m_PurchaseResult, m_ShopModel, m_GoldReservePurchaseResult, m_EndlessPurchaseResult, endlessPurcahseType, reportValue) = pending;
        return true;
    }

    private void OnStoreNotPaid(StoreOutcome outcome)
    {
        if (m_PendingProductId == null) return;
        Log.Info($"Purchase of '{m_PendingProductId}' not completed: {outcome}");
        m_PendingProductId = null;
        CloseWaiting();
        var endless = m_EndlessPurchaseResult;
        var gold = m_GoldReservePurchaseResult;
        ClearPending();
        endlessPurcahseType = EndlessPurcahseType.None;
        endless?.Invoke(false);
        gold?.Invoke(false);
    }

    private static void CloseWaiting()
    {
        if (BuyWaitingUIPanel.HasInstance) BuyWaitingUIPanel.Instance?.CloseUI();
    }

    private List<string> Ledger => m_Ledger ??= EncryptSet.GetString(LedgerKey, "").Split('#', StringSplitOptions.RemoveEmptyEntries).ToList();
}

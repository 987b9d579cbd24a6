using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

public sealed partial class PurchaseManager
{
    /// <summary>
    /// The offer on sale now that a purchase paid in an earlier run names, with its grant as the
    /// offer's own result runs it on success (the state change and the rewards, without its dialog):
    /// the pass of the season under way while not yet bought (also of a season whose end waits for
    /// this purchase to be handed over), the gold reserve's current level while
    /// its pile is buyable, the endless offer next in line, the purchase gift while it is open. Null
    /// for anything else (an ended season, an offer taken since): the store then keeps the purchase.
    /// </summary>
    private static (EndlessPurcahseType Kind, bool GoldReserve, Action Grant)? OfferOnSale(string productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        if ((UserData.BattlePassIsStarting || UserData.BattlePassEndHeld) && !UserData.mIsBuyBattlePass && productId == PassProductId)
            return (EndlessPurcahseType.BattlePass, false, UserData.BuyBattlePass);
        if (UserData.GoldReserveIsStarting() && UserData.IsCanGetAmassReward() && UserData.GetCurGoldReserveData() is { } bank
            && productId == OrDefault(bank.GoogleItemId, GoldReserveId))
            return (EndlessPurcahseType.None, true, () => UserData.PayOutGoldReserve());
        // A free offer (no store id) is never paid for.
        if (UserData.IsOpenEndless() && UserData.GetPurchasesRewardList() is [var next, ..] && productId == next.GoogleItemId)
            return (EndlessPurcahseType.Sale, false, () => UserData.TakeEndlessOffer(next));
        if (productId == OfferGiftId && UserData.IsOpenPurchaseGift())
            return (EndlessPurcahseType.PurchaseGift, false, UserData.BuyPurchaseGift);
        return null;
    }

    /// <summary>
    /// The price text the game shows for a product: the store's own, else "US$ " and the price
    /// configured for the offer sold under that id, as the offer's button shows it; empty when none is known.
    /// </summary>
    internal static string ShownPrice(string productId)
    {
        string local = GetShopLocalPrice(productId);
        if (local.Length > 0 || string.IsNullOrEmpty(productId)) return local;
        if (productId == PassProductId) return "US$ " + UserData.BattlePassGetGooglePrice();
        if (UserData.GetCurGoldReserveData() is { } bank && productId == OrDefault(bank.GoogleItemId, GoldReserveId)) return "US$ " + bank.Price;
        foreach (var offer in UserData.GetPurchasesRewardList())
            if (offer.GoogleItemId == productId) return "US$ " + offer.price;
        if (productId == OfferGiftId) return "US$ " + UserData.PurchaseGiftGetPrice();
        return "";
    }

    private static string PassProductId => OrDefault(UserData.BattlePassGetGoogleItmeID(), OfferPassId);

    /// <summary>Whether the store keeps a pass paid in an earlier run and not granted yet.</summary>
    public static bool PassPaidAndWaiting() => StoreStandIn.Holds(PassProductId);

    private static string OrDefault(string? id, string fallback) => string.IsNullOrEmpty(id) ? fallback : id;

    /// <summary>Grants a paid offer the way a waiting request's is granted: the offer's own grant, then the shared grant path.</summary>
    private void GrantOffer((EndlessPurcahseType Kind, bool GoldReserve, Action Grant) offer)
    {
        if (offer.GoldReserve) m_GoldReservePurchaseResult = _ => offer.Grant();
        else
        {
            endlessPurcahseType = offer.Kind;
            m_EndlessPurchaseResult = _ => offer.Grant();
        }
        GrantPending();
    }
}

/*
 * Takes purchases from request to grant against StoreStandIn, and checks the waiting overlay and
 * the result dialog on their own. A request leaves PurchaseManager waiting; the tests step the
 * game until it stops, then compare coins, PurchaseFlag, reports and the purchases the store still
 * holds. StoreStandIn.Outcome decides how the store answers and StepPassed lets a test look in at
 * a named step, so both have to be set before the moment they concern. Restarting the same kit
 * shows what survives into a later run.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

public class PurchaseTests
{
    private static ShopModel Product(int id) => ModelManager.m_mapShopItemDict[id];

    /// <summary>
    /// The bar after the event name ends the match, so a longer event name that merely starts with
    /// uiEvent does not count.
    /// </summary>
    private static bool Reported(string uiEvent) => ThirdReporter.Reported.Any(l => l.StartsWith("reportUIEvent|event=" + uiEvent + "|", StringComparison.Ordinal));

    /// <summary>
    /// Waiting ends for paid, cancelled and failed requests alike, so the caller still has to check
    /// what came of it.
    /// </summary>
    private static void RunUntilStoreIdle(HomeKit kit) =>
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");

    [Fact]
    public void TheRemoveAdsOfferBuysItsProductReportsMainShopAndGrantsOnce()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int coins = UserData.m_nCoin, flag = UserData.PurchaseFlag;

        BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
        var offer = BuyRemoveAdPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => offer.Interactable, 60));
        Assert.Equal("x1500", offer.m_txtRewardNum!.Content);
        Assert.Equal("US$ 4.99", offer.m_txtPrice!.Content);
        // The mask does not close the offer.
        offer.OnMaskCloseBtnClick();
        kit.Host.Tap(offer.Transform.FindDeep("BtnPlay")!.SceneObject);
        Assert.True(PurchaseManager.Instance.IsWaiting);
        Assert.True(BuyWaitingUIPanel.HasInstance);
        // The tap only starts the purchase; no coins may arrive before the store has answered.
        Assert.Equal(coins, UserData.m_nCoin);
        RunUntilStoreIdle(kit);

        Assert.True(UserData.bRemovedAd);
        Assert.Equal(coins + 1500, UserData.m_nCoin);
        Assert.Equal(flag + 1, UserData.PurchaseFlag);
        Assert.True(Reported("mainShop"));
        // This product also removes ads, but it must not be reported under the event that the
        // remove-ads-only product 1001 uses.
        Assert.False(Reported("removeAd"));
        Assert.Contains("IAP|removeADS__4.99", DataReport.Reported);
        Assert.False(BuyWaitingUIPanel.HasInstance);
        Assert.Empty(StoreStandIn.Unacknowledged);
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(BuyRemoveAdPanel.Instance), 60), "the offer stayed open");
        // The pop-up shows what was granted, with the remove-ads item for display.
        Assert.True(CommomRewardPopTip.HasInstance);
        var tip = CommomRewardPopTip.Instance;
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 120), "the pop-up's cells never landed");
        // ToDictionary throws on a repeated key, so two cells for one item would fail the test as
        // well.
        var shown = tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false).ToDictionary(c => c.AwardId, c => c.AwardNum);
        Assert.Equal(new Dictionary<int, int> { [ItemConfig.Item_CoinID] = 1500, [ItemConfig.Item_RemoveAd] = 1 }, shown);
        // Checked a second time after the cells have landed: the pop-up only displays the reward
        // and must not add the coins again.
        Assert.Equal(coins + 1500, UserData.m_nCoin);
    }

    [Fact]
    public void RemoveAdsOnlyReportsRemoveAdAndAddsNoItemsAnOfferCallsBackBeforeItsReport()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin;
        ShopModel? got = null;
        PurchaseManager.Instance.PurchaseShopItem(Product(1001), sm => got = sm, "");
        RunUntilStoreIdle(kit);
        Assert.Same(Product(1001), got);
        Assert.True(UserData.bRemovedAd);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.True(Reported("removeAd"));

        var order = new List<string>();
        // Looked at outside the callback: an assertion failing inside it would be caught by the game's loop.
        bool reportedBefore = true;
        PurchaseManager.Instance.EndlessPurchassItem(ok =>
        {
            order.Add("cb:" + ok);
            // Sampled at the moment of the callback. The flag starts as true, so it turns false
            // only if the callback ran before the report was written.
            reportedBefore = Reported("purchaseGift");
        }, EndlessPurcahseType.PurchaseGift, "PurchaseGift_1.99");
        RunUntilStoreIdle(kit);
        Assert.Equal(new[] { "cb:True" }, order);
        Assert.False(reportedBefore, "the offer was reported before it called back");
        Assert.True(Reported("purchaseGift"));
        Assert.Contains("IAP|PurchaseGift_1.99", DataReport.Reported);
        Assert.Equal(coins, UserData.m_nCoin);
    }

    [Theory]
    [InlineData(StoreOutcome.Cancelled)]
    [InlineData(StoreOutcome.Failed)]
    public void AnUnpaidPurchaseGrantsMarksAndReportsNothing(StoreOutcome outcome)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        StoreStandIn.Outcome = outcome;
        int coins = UserData.m_nCoin, flag = UserData.PurchaseFlag;
        // Reaching the home screen may already have written reports, so the lists are compared
        // with these counts and not with zero.
        int reports = ThirdReporter.Reported.Count, counters = DataReport.Reported.Count;

        bool shopCalled = false;
        PurchaseManager.Instance.PurchaseShopItem(Product(1201), _ => shopCalled = true, "shop");
        RunUntilStoreIdle(kit);
        var results = new List<bool>();
        PurchaseManager.Instance.EndlessPurchassItem("scd.sale.1", results.Add, EndlessPurcahseType.Sale, "sale");
        RunUntilStoreIdle(kit);
        PurchaseManager.Instance.GoldReservePurchassItem(results.Add, "gold");
        RunUntilStoreIdle(kit);

        // The requests answer an unpaid purchase differently: PurchaseShopItem leaves its callback
        // uncalled, while the other two call theirs with false, which gives exactly two entries.
        Assert.False(shopCalled);
        Assert.Equal(new[] { false, false }, results);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Equal(flag, UserData.PurchaseFlag);
        Assert.Equal(reports, ThirdReporter.Reported.Count);
        Assert.Equal(counters, DataReport.Reported.Count);
        Assert.False(BuyWaitingUIPanel.HasInstance);

        // The offer's buy button works again, and a paid try then grants.
        BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
        var offer = BuyRemoveAdPanel.Instance!;
        Assert.True(kit.Host.RunUntil(() => offer.Interactable, 60));
        // This tap still meets the unpaid outcome, so the offer has to stay open with a working
        // button for the second tap to buy anything.
        kit.Host.Tap(offer.Transform.FindDeep("BtnPlay")!.SceneObject);
        RunUntilStoreIdle(kit);
        Assert.False(UserData.bRemovedAd);
        StoreStandIn.Outcome = StoreOutcome.Success;
        kit.Host.Tap(offer.Transform.FindDeep("BtnPlay")!.SceneObject);
        RunUntilStoreIdle(kit);
        Assert.True(UserData.bRemovedAd);
        Assert.Equal(coins + 1500, UserData.m_nCoin);
    }

    [Fact]
    public void ASecondRequestWhileOneWaitsFailsAndASuccessDeliveredTwiceGrantsOnce()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin;
        PurchaseManager.Instance.PurchaseShopItem(Product(1201), null, "first");
        bool? second = null;
        PurchaseManager.Instance.GoldReservePurchassItem(ok => second = ok, "second");
        // No frame has run since the request, so the refusal must come from within the call
        // itself. A null, meaning no answer yet, would fail here too.
        Assert.False(second);
        var receipts = new List<StoreReceipt>();
        // A receipt is listed only between payment and acknowledgement, so it is copied inside the
        // condition, at the first check that sees it. After the purchase has settled the list
        // would be empty.
        Assert.True(kit.Host.RunUntil(() => { receipts.AddRange(StoreStandIn.Unacknowledged); return receipts.Count > 0; }, 240));
        RunUntilStoreIdle(kit);
        Assert.Equal(coins + 500, UserData.m_nCoin);

        // Hands over a receipt that was already granted, with no request waiting. The balance must
        // stay at one grant of 500, and the counter "first" must not be written again.
        PurchaseManager.Instance.OnStorePaid(receipts[0]);
        kit.Host.RunFrames(2);
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.Single(DataReport.Reported, l => l == "IAP|first");
    }

    [Fact]
    public void APurchasePaidBeforeAQuitIsGrantedOnceAtTheNextStart()
    {
        using var kit = HomeKit.AtHome();
        int coins = UserData.m_nCoin, flag = UserData.PurchaseFlag;
        PurchaseManager.Instance.PurchaseShopItem(Product(1201), null, "shop");
        // Paid at the store; the game quits before the answer reaches it.
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.Unacknowledged.Count == 1, 240));
        // Pins down the moment the test needs: the store has the payment, the game has not granted
        // it. With coins already added, the restart would no longer stand for a lost answer.
        Assert.Equal(coins, UserData.m_nCoin);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        // No new request is made after the restart; the store hands the purchase over by itself,
        // and the list empties once it is acknowledged.
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.Unacknowledged.Count == 0, 60));
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.Equal(flag + 1, UserData.PurchaseFlag);

        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        // A few more frames give a wrong second grant time to show before the balance is read.
        kit.Host.RunFrames(5);
        Assert.Equal(coins + 500, UserData.m_nCoin);
        // Still a paying player in a later run (the revive offers follow it).
        Assert.Equal(flag + 1, UserData.PurchaseFlag);
    }

    /// <summary>
    /// A purchase of a later run whose clock reads as it did at an earlier one (the device clock set
    /// back) is a new purchase: its transaction id is not the earlier one's, and it is granted.
    /// </summary>
    [Fact]
    public void APurchaseInALaterRunAtTheSameClockReadingIsGrantedToo()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int coins = UserData.m_nCoin;
        var at = WallClock.UtcNow;
        var ids = new List<string>();
        // Buys product 1201 with the clock held at one reading and notes the transaction id.
        // StepPassed is assigned after the request and still sees "paid", because that step is
        // reached only as the game runs on. The last unacknowledged entry is then the purchase
        // just paid.
        void BuyAtTheSameReading()
        {
            PurchaseManager.Instance.PurchaseShopItem(Product(1201), null, "shop");
            StoreStandIn.StepPassed = step => { if (step == "paid") ids.Add(StoreStandIn.Unacknowledged[^1].TransactionId); };
            Assert.True(kit.Host.RunUntil(() =>
            {
                // Set again at each check, so both purchases take place around the same reading
                // however long the store takes to answer.
                WallClock.Set(at);
                return !PurchaseManager.Instance.IsWaiting;
            }, 240), "the store never answered");
        }

        BuyAtTheSameReading();
        Assert.Equal(coins + 500, UserData.m_nCoin);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown && StoreStandIn.IsReady, 240));
        kit.RunUntilMaskGone();
        BuyAtTheSameReading();

        // Ids made from the clock reading alone would be equal and leave one distinct value. The
        // second purchase would then look like a repeat of the first and go ungranted.
        Assert.Equal(2, ids.Distinct().Count());
        Assert.Equal(coins + 1000, UserData.m_nCoin);
        Assert.Empty(StoreStandIn.Unacknowledged);
    }

    [Fact]
    public void AShopRequestSettlesTheCachedLivesTimeFirst()
    {
        using var kit = HomeKit.AtHome();
        int before = EnergyController.Instance.EnergyLeftVipTime();
        UserData.AddCacheEnergyNum(600);
        PurchaseManager.Instance.PurchaseShopItem(Product(1201), null, "");
        // Read before any frame has run: the request itself empties the cache, without waiting for
        // the store.
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        // Two seconds of slack cover time that runs off between the readings: with 0 before, 598
        // to 600 is accepted.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), before + 598, before + 600);
        RunUntilStoreIdle(kit);
    }

    [Fact]
    public void TheStoreListsTheShopProductsWithTheCataloguePricesOnceReady()
    {
        using var kit = HomeKit.AtHome();
        Assert.True(PurchaseManager.bInitCompleted);
        Assert.Equal("US$ 4.99", PurchaseManager.GetShopLocalPrice("scd.removeads.coins"));
        // An id the store does not list, or a null one, gives an empty price and no exception.
        Assert.Equal("", PurchaseManager.GetShopLocalPrice("scd.unknown"));
        Assert.Equal("", PurchaseManager.GetShopLocalPrice(null));
        // One list of products: the catalogue names exactly the shop's store ids.
        var shopIds = ModelManager.m_mapShopItemDict.Values.Select(s => s.GoogleItemId).Where(id => id != "").OrderBy(id => id);
        var catalogue = RemoteDataManager.Instance.mIapConfig!.purchaseItems.Keys.OrderBy(id => id);
        // Sorted sequences are compared whole, so a product missing or extra on either side fails.
        // Shop rows without a store id were filtered out, since the store cannot sell them.
        Assert.Equal(shopIds, catalogue);
        Assert.Equal(shopIds, RemoteDataManager.Instance.mIapConfig!.DiamondPurchaseItems!.Select(p => p.product_id).OrderBy(id => id));
    }

    [Fact]
    public void TheWaitingOverlayTurnsItsCircleAndClosesItselfAfterThirtySeconds()
    {
        using var kit = HomeKit.AtHome();
        UserData.ShowOrHideBuyWattingUIPanel(true);
        var overlay = BuyWaitingUIPanel.Instance!;
        Assert.True(UIManager.bIsPageExist<BuyWaitingUIPanel>());
        float start = overlay.m_ImgCircle!.LocalEulerAngles.Z;
        kit.Host.RunFrames(60);
        float turned = overlay.m_ImgCircle.LocalEulerAngles.Z - start;
        // A second of frames turns it 100 degrees, less the frame before its first turn.
        Assert.InRange(Normalise(turned), -100.01f, -100f + 100f / 60 + 0.01f);
        // With the 60 frames above this makes 1740, or 29 seconds at 60 frames a second, so the
        // overlay must still be up. The next 70 bring it to 1810, just past the 1800 frames of
        // thirty seconds.
        kit.Host.RunFrames(60 * 28);
        Assert.True(BuyWaitingUIPanel.HasInstance);
        kit.Host.RunFrames(70);
        Assert.False(BuyWaitingUIPanel.HasInstance);
        Assert.False(UIManager.bIsPageExist<BuyWaitingUIPanel>());

        // After closing by itself the overlay can be opened again, and a call with false closes it
        // without waiting for a frame.
        UserData.ShowOrHideBuyWattingUIPanel(true);
        UserData.ShowOrHideBuyWattingUIPanel(false);
        Assert.False(BuyWaitingUIPanel.HasInstance);
    }

    [Fact]
    public void TheResultDialogShowsItsFormAndCallsBackOnceOnClose()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        int closed = 0;
        var dialog = PurchaseResultDialog.ShowView(false, () => closed++, 0)!;
        Assert.True(kit.Host.RunUntil(() => dialog.Interactable, 60));
        Assert.False(dialog.Transform.FindDeep("Success")!.SceneObject.ActiveSelf);
        Assert.True(dialog.Transform.FindDeep("Failure")!.SceneObject.ActiveSelf);
        kit.Host.Tap(dialog.Transform.FindDeep("BtnOk")!.SceneObject);
        // A second tap right behind the first must not call back again. The 30 frames run after
        // the first call leave time for a late one to be counted.
        kit.Host.Tap(dialog.Transform.FindDeep("BtnOk")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => closed > 0, 60));
        kit.Host.RunFrames(30);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Brings an angle difference into the range -180 to 180 by adding or taking whole turns, since
    /// an angle reading may wrap. A start of 0 and an end of 260 differ by 260, which becomes -100;
    /// exactly 180 or -180 stays as it is.
    /// </summary>
    private static float Normalise(float degrees)
    {
        while (degrees > 180) degrees -= 360;
        while (degrees < -180) degrees += 360;
        return degrees;
    }
}

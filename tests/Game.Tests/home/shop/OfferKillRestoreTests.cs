using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.LiveOps;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// An offer bought with a tap and killed once the store has paid, before the game granted it: the
/// next start grants it once, as its offer does, and a start after that grants nothing more.
/// </summary>
public class OfferKillRestoreTests
{
    private const string FirstStart = "the first start";

    private static HomeKit AtHome()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Past every offer's opening level; the shipped tables are on sale.
        UserData.SavePassedLevel(60);
        return kit;
    }

    /// <summary>
    /// Buys with <paramref name="buy"/>, then starts twice from the folder a kill right after the payment
    /// left (at <paramref name="laterAt"/> and ten minutes after it, when given, each start's options
    /// set further by <paramref name="configure"/>); <paramref name="granted"/> checks each start.
    /// </summary>
    private static void BuyKillAndStartTwice(HomeKit kit, Action buy, Action<HomeKit, string> granted, DateTime? laterAt = null, Action<EngineOptions>? configure = null)
    {
        string dir = kit.Host.DataDir;
        Dictionary<string, byte[]>? paid = null;
        StoreStandIn.StepPassed = s => { if (s == "paid") paid ??= PurchaseKillTests.Snapshot(dir); };
        Assert.True(GameEngine.Current!.Prefs.Flush());
        buy();
        Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        kit.Dispose();
        Assert.NotNull(paid);

        string first = PurchaseKillTests.Restore(paid!);
        try
        {
            Dictionary<string, byte[]> settled;
            using (var next = new HomeKit(o => { o.DataDir = first; o.ClockStartUtc = laterAt ?? o.ClockStartUtc; configure?.Invoke(o); }))
            {
                PurchaseKillTests.RunUntilHomeAndStoreSettled(next);
                Assert.Single(next.Host.Lines, l => l.Contains("was paid in an earlier run; granting it now"));
                granted(next, FirstStart);
                settled = PurchaseKillTests.Snapshot(first);
            }
            string second = PurchaseKillTests.Restore(settled);
            try
            {
                using var again = new HomeKit(o => { o.DataDir = second; o.ClockStartUtc = laterAt?.AddMinutes(10) ?? o.ClockStartUtc; configure?.Invoke(o); });
                PurchaseKillTests.RunUntilHomeAndStoreSettled(again);
                again.Host.RunFrames(5);
                Assert.DoesNotContain(again.Host.Lines, l => l.Contains("paid in an earlier run"));
                granted(again, "a second start");
            }
            finally { Directory.Delete(second, true); }
        }
        finally { Directory.Delete(first, true); }
    }

    /// <summary>Home's pass entrance, the pass's buy button, then the buy dialog's.</summary>
    private static void BuyThePass(HomeKit kit)
    {
        var panel = BattlePassPanelTests.Open(kit);
        kit.Host.Tap(panel.UEvt_buyPassBtn!.SceneObject);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the buy dialog did not open");
        kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
    }

    private static int CoinsIn(IEnumerable<ItemProp>? items) => items?.Where(i => i.itemID == ItemConfig.Item_CoinID).Sum(i => i.itemNum) ?? 0;

    [Fact]
    public void TheBattlePassPaidTrack()
    {
        using var kit = AtHome();
        UserData.BattlePassUnlock();
        Assert.True(UserData.BattlePassIsStarting);
        BuyKillAndStartTwice(kit, () => BuyThePass(kit), (_, start) =>
        {
            Assert.True(UserData.mIsBuyBattlePass, $"{start}: the pass is not bought");
            Assert.Equal(1, EncryptSet.GetInt("IsBuyBattlePass", 0));
            Assert.True(UserData.IsPurchaseUser);
        });
    }

    /// <summary>
    /// The pass bought and the game killed once the store has paid; the next start comes after the
    /// season's end, with the free track's rewards all taken: the pass is granted for that season,
    /// whose paid track home then pays out, and the next season's pass is not bought with it. With a
    /// game server its clock ends the season; without, the device's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBattlePassOfASeasonThatEndedBeforeTheNextStart(bool withServer)
    {
        using var kit = AtHome();
        UserData.BattlePassUnlock();
        Assert.True(UserData.BattlePassIsStarting);
        // Two levels completed, their free rewards taken.
        UserData.AddBattlePassExp(ModelManager.mBattlePassCellDatas.Take(2).Sum(c => c.passExp));
        foreach (int level in UserData.GetCanGetBattlePassList(false)) UserData.AddBattlePassGetLevel(level, false);
        Assert.Equal(3, UserData.mBattlePasslevel);
        Assert.Empty(UserData.GetCanGetBattlePassList(false));
        var paid = new Dictionary<int, int>();
        foreach (int level in new[] { 1, 2 }) UserData.MergeRewards(paid, UserData.GetBattlePassRewards(level, true));
        int paidCoins = paid.GetValueOrDefault(ItemConfig.Item_CoinID);
        Assert.True(paidCoins > 0);
        string season = ModelManager.mBattlePassConfig!.seasonCode!;
        var end = DateTimeOffset.FromUnixTimeSeconds(UserData.ParseFeatureTime(ModelManager.mBattlePassConfig.endTime)).UtcDateTime;
        string title = I18n.GetValue("BattlePassUIPanel01");
        var later = end.AddHours(1);
        using var server = withServer ? new LoopbackServer() : null;
        server?.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":" + new DateTimeOffset(later).ToUnixTimeMilliseconds() + "}"));
        bool PayOutShown() => CommomRewardPopTip.HasInstance && UIManager.bIsPageExist<CommomRewardPopTip>() && CommomRewardPopTip.Instance.m_TitleText?.Content == title;

        BuyKillAndStartTwice(kit, () => BuyThePass(kit), (next, start) =>
        {
            Assert.True(WallClock.UtcNow > end);
            if (start == FirstStart)
            {
                Assert.True(UserData.mIsBuyBattlePass, $"the pass of {season} is not bought");
                // The server's clock answers on a later frame.
                Assert.True(next.Host.RunUntil(() => UserData.mBattlePassState != BattlePassState.Open, TimeSpan.FromSeconds(30)), "the season did not end");
                Assert.Equal(BattlePassState.Unclaimed, UserData.mBattlePassState);
                Assert.Equal(new[] { 1, 2 }, UserData.GetCanGetBattlePassList(true));
                // The new day's pop-ups are taken away as a player does; the season's pay-out follows them.
                int before = UserData.m_nCoin;
                for (int i = 0; i < 600 && !PayOutShown(); i++)
                {
                    if (i % 30 == 29) next.TapAwayOverHome(settle: 0);
                    before = UserData.m_nCoin;
                    next.Host.RunFrames(1);
                }
                Assert.True(PayOutShown(), "the ended season's paid track was not paid out");
                Assert.Equal(paidCoins, UserData.m_nCoin - before);
                var tip = CommomRewardPopTip.Instance;
                Assert.True(next.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 240), "the tap button never showed");
                next.Host.RunSeconds(1.5);
                Assert.Equal(paid.Keys.Order(), tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false).Select(c => c.AwardId).Order());
                next.Host.Tap(tip.m_CloseBtn!.SceneObject);
                Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
                // The player quits here; the second start reads what that left.
                Assert.True(GameEngine.Current!.Prefs.Flush());
            }
            Assert.False(UserData.mIsBuyBattlePass, $"{start}: a pass is bought for the season after {season}");
            Assert.Equal(0, EncryptSet.GetInt("IsBuyBattlePass", 0));
            Assert.True(UserData.IsPurchaseUser);
            if (server != null) Assert.Contains(server.Requests, r => r.Path == "/u3d/v2/getTimestamp");
        }, later, o => { if (server != null) NetTestKit.WriteServers(o.DataDir, server.BaseAddress); });
    }

    [Fact]
    public void TheGoldReserve()
    {
        using var kit = AtHome();
        var bank = UserData.GetCurGoldReserveData()!;
        UserData.AddAmassGoldNum(bank.Mark(1), false);
        int coins = UserData.m_nCoin, pile = UserData.m_nAmassGoldNum;
        Assert.True(pile > 0);
        BuyKillAndStartTwice(kit, () =>
        {
            var tip = GoldReserveTip.ShowView(null, true)!;
            Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the offer did not open");
            kit.Host.Tap(tip.buyBtn!.SceneObject);
        }, (_, start) =>
        {
            Assert.True(coins + pile == UserData.m_nCoin, $"{start}: {UserData.m_nCoin - coins} coins paid out of a pile of {pile}");
            Assert.Equal(0, UserData.m_nAmassGoldNum);
            Assert.Equal(2, UserData.GoldReserveGetLevel());
        });
    }

    [Fact]
    public void TheEndlessOfferNextInLine()
    {
        using var kit = AtHome();
        // The first paid offer is the third; the two free ones before it are taken.
        UserData.AddEndlessGetNum(2);
        var offer = UserData.GetPurchasesRewardList()[0];
        Assert.False(string.IsNullOrEmpty(offer.GoogleItemId));
        int coins = UserData.m_nCoin, gain = CoinsIn(offer.itemGroup);
        Assert.True(gain > 0);
        BuyKillAndStartTwice(kit, () =>
        {
            EndlessMarathonDialog.ShowView();
            var d = EndlessMarathonDialog.Instance!;
            kit.Host.RunFrames(30);
            kit.Host.Tap(d.Cells().Single(c => c.m_CurIndex == 0).m_GetBtn!.SceneObject);
        }, (_, start) =>
        {
            Assert.True(coins + gain == UserData.m_nCoin, $"{start}: {UserData.m_nCoin - coins} coins of an offer of {gain}");
            Assert.Equal(3, UserData.nEndlessGetNum);
        });
    }

    [Fact]
    public void ThePurchaseGift()
    {
        using var kit = AtHome();
        // A gift on sale for the next hour, as a server sends it (kept for the next starts); the queue never pops it.
        long now = WallClock.UnixSeconds;
        var gift = new PurchaseGiftConfig
        {
            activityId = "gift-kill", startTime = (now - 10).ToString(CultureInfo.InvariantCulture), endTime = (now + 3600).ToString(CultureInfo.InvariantCulture),
            openLevel = 10, maxBuyCount = 2, panelType = 1, popCount = 0, titleKey = "no_such_key", discountKey = "", price = "4.99", oldPrice = "9.99",
            itemGroup = new() { new ItemProp { itemID = ItemConfig.Item_CoinID, itemNum = 700 }, new ItemProp { itemID = 10001, itemNum = 2 } },
        };
        RemoteConfig.SaveConfig("ProPack", JsonMapper.ToJson(gift), false, null);
        RemoteConfig.UpdateDataVersion(new Dictionary<string, int> { ["ProPack"] = 1 }, null);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.True(UserData.IsOpenPurchaseGift());
        int coins = UserData.m_nCoin, gain = CoinsIn(UserData.PurchaseGiftItemList());
        Assert.True(gain > 0);
        BuyKillAndStartTwice(kit, () =>
        {
            PurchaseGiftTip.ShowView(null, true);
            var tip = PurchaseGiftTip.Instance!;
            Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the offer did not open");
            kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
        }, (_, start) =>
        {
            Assert.True(coins + gain == UserData.m_nCoin, $"{start}: {UserData.m_nCoin - coins} coins of a gift of {gain}");
            // Counted once, and still so after a later start's fetch of the same gift (checked before its table is loaded).
            Assert.True(1 == UserData.nPurchaseGiftBuyCount, $"{start}: the gift counted {UserData.nPurchaseGiftBuyCount} times bought");
        });
    }

    /// <summary>
    /// A paid offer the player could not buy now: the pass bought already, the pass of a season not
    /// under way for the player (its unlock not reached), a pile below its price, an offer taken since,
    /// the next offer of an event that has ended, a gift not on sale.
    /// </summary>
    [Theory]
    [InlineData("pass")]
    [InlineData("pass not under way")]
    [InlineData("gold reserve")]
    [InlineData("endless")]
    [InlineData("endless ended")]
    [InlineData("gift")]
    public void AnOfferNotOnSaleAtTheNextStartStaysWithTheStoreAndIsNamed(string kind)
    {
        using var kit = AtHome();
        string product;
        switch (kind)
        {
            case "pass":
                UserData.BattlePassUnlock();
                UserData.BuyBattlePass();
                product = UserData.BattlePassGetGoogleItmeID();
                break;
            case "pass not under way":
                Assert.False(UserData.BattlePassIsStarting);
                product = UserData.BattlePassGetGoogleItmeID();
                break;
            case "gold reserve":
                Assert.False(UserData.IsCanGetAmassReward());
                product = UserData.GetCurGoldReserveData()!.GoogleItemId;
                break;
            case "endless":
                var offers = UserData.PurchasesData!.rewardList;
                UserData.AddEndlessGetNum(3);
                product = offers[2].GoogleItemId ?? "";
                break;
            case "endless ended":
                // The event as a server sent it, whose window has closed by the next start; its next offer is the third.
                var ended = UserData.PurchasesData!;
                long now = WallClock.UnixSeconds;
                (ended.startTime, ended.endTime) = ((now - 7200).ToString(CultureInfo.InvariantCulture), (now + 5).ToString(CultureInfo.InvariantCulture));
                RemoteConfig.SaveConfig("HolidayPack", JsonMapper.ToJson(ended), false, null);
                RemoteConfig.UpdateDataVersion(new Dictionary<string, int> { ["HolidayPack"] = 1 }, null);
                UserData.AddEndlessGetNum(2);
                product = ended.rewardList[2].GoogleItemId ?? "";
                break;
            default:
                Assert.False(UserData.IsOpenPurchaseGift());
                product = PurchaseManager.OfferGiftId;
                break;
        }
        Assert.False(string.IsNullOrEmpty(product));
        Assert.True(GameEngine.Current!.Prefs.Flush());
        StoreKillRestoreTests.WriteStore(kit.Host.DataDir, 1, product);
        int coins = UserData.m_nCoin, flag = UserData.PurchaseFlag, taken = UserData.nEndlessGetNum, level = UserData.GoldReserveGetLevel();
        kit.Restart(TimeSpan.FromSeconds(10));
        Assert.True(kit.Host.RunUntil(() => StoreStandIn.IsReady && kit.Host.Problems.Any(p => p.Text.Contains("sd-1-1")), 240), "the purchase was not named");
        kit.Host.RunFrames(5);
        Assert.Equal(product, Assert.Single(StoreStandIn.Unacknowledged).ProductId);
        Assert.Contains("names no shop product or offer on sale; kept with the store", Assert.Single(kit.Host.Problems, p => p.Text.Contains("sd-1-1")).Text);
        Assert.Equal((coins, flag, taken, level), (UserData.m_nCoin, UserData.PurchaseFlag, UserData.nEndlessGetNum, UserData.GoldReserveGetLevel()));
        if (kind == "endless ended") Assert.True(UserData.PurchasesData != null && !UserData.IsOpenEndless(), "the event is still open");
    }
}

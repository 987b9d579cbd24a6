/*
 * Buys one product in each of five selling places and checks that the price text on the tapped
 * button is the one the checkout panel shows. The theory brings up home at passed level 60, notes
 * the coins and calls TapBuy, which opens the selling place, reads the label, taps it and returns
 * what it read. The theory then waits for the checkout, compares the two texts and waits on until
 * the purchase manager is idle. Player data, purchase manager and checkout panel are reached
 * through statics, so the coins must be noted after any restart and before the tap.
 */
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.LiveOps;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>The store's checkout names the price the player just saw on the buy button, for a shop product and for the offers the store does not list (the purchase gift, the pass, the gold reserve, the endless offers).</summary>
public class StoreCheckoutPriceTests
{
    /// <summary>Opens what sells the product, taps its buy button and answers the price text on that button.</summary>
    private static string TapBuy(HomeKit kit, string what)
    {
        // Each case reads the label before it taps, so the returned text is what stood there
        // before the checkout opened.
        switch (what)
        {
            case "shop":
            {
                kit.Panel.JumpToStore();
                Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
                kit.Host.RunSeconds(1);
                var rows = kit.Panel.m_ShopPage!.m_Rows;
                var row = rows.FindRow(1101)!;
                // The map goes from price label to shop model, so the label is found by its
                // model's ID; Single also fails if product 1101 had no label or two.
                string shown = rows.m_mapShopBuyItemPrice.Single(p => p.Value.ID == 1101).Key.Content;
                kit.Host.Tap(row.Find("BtnBuy")!.SceneObject);
                return shown;
            }
            case "gift":
            {
                PurchaseGiftTip.ShowView(null, true);
                var tip = PurchaseGiftTip.Instance!;
                Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the offer did not open");
                string shown = tip.m_BuyLabel!.Content;
                kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
                return shown;
            }
            case "reserve":
            {
                // The gold must be in the reserve before its dialog opens; the amount comes from
                // the current reserve data, not from a number kept here.
                UserData.AddAmassGoldNum(UserData.GetCurGoldReserveData()!.Mark(1), false);
                var tip = GoldReserveTip.ShowView(null, true)!;
                Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the reserve did not open");
                string shown = tip.buyText!.Content;
                kit.Host.Tap(tip.buyBtn!.SceneObject);
                return shown;
            }
            case "endless":
            {
                // Past the free first offer: the top one is sold through the store.
                UserData.AddEndlessGetNum(2 - UserData.m_nEndlessGetNum);
                // Adding 2 minus the current count brings it to 2 from any start, which is why the
                // theory expects 3 after one purchase.
                EndlessMarathonDialog.ShowView();
                var d = EndlessMarathonDialog.Instance!;
                Assert.True(kit.Host.RunUntil(() => d.Cells().Any(c => c.m_CurIndex == 0 && c.m_IsAniFinish), 60), "the offers did not open");
                kit.Host.RunSeconds(1);
                var top = d.Cells().Single(c => c.m_CurIndex == 0);
                string shown = top.m_priceText!.Content;
                kit.Host.Tap(top.m_GetBtn!.SceneObject);
                return shown;
            }
            default:
            {
                // The pass is the default case, so a new selling place needs a case of its own:
                // without one it would buy the pass here and be judged by the coins.
                UserData.BattlePassUnlock();
                var panel = BattlePassPanelTests.Open(kit);
                kit.Host.Tap(panel.UEvt_buyPassBtn!.SceneObject);
                var tip = BattlePassBuyTip.Instance!;
                Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60), "the buy dialog did not open");
                string shown = tip.m_BuyLabel!.Content;
                kit.Host.Tap(tip.m_BuyBtn!.SceneObject);
                return shown;
            }
        }
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("gift")]
    [InlineData("pass")]
    [InlineData("reserve")]
    [InlineData("endless")]
    public void TheCheckoutShowsThePriceOnTheButtonTapped(string what)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(60);
        if (what == "gift")
        {
            // The offer runs from 10 seconds ago to an hour ahead, so it is open throughout the
            // test, and its openLevel of 10 lies below the passed level 60.
            long now = WallClock.UnixSeconds;
            var gift = new PurchaseGiftConfig
            {
                activityId = "gift-checkout", startTime = (now - 10).ToString(CultureInfo.InvariantCulture), endTime = (now + 3600).ToString(CultureInfo.InvariantCulture),
                openLevel = 10, maxBuyCount = 2, panelType = 1, popCount = 0, titleKey = "no_such_key", discountKey = "", price = "3.49", oldPrice = "9.99",
                itemGroup = new() { new ItemProp { itemID = ItemConfig.Item_CoinID, itemNum = 700 } },
            };
            RemoteConfig.SaveConfig("ProPack", JsonMapper.ToJson(gift), false, null);
            RemoteConfig.UpdateDataVersion(new Dictionary<string, int> { ["ProPack"] = 1 }, null);
            // The config and its version are stored first, then the game starts anew with them;
            // home is built again, so its mask has to go a second time.
            kit.Restart();
            StoreFileTests.RunUntilSettled(kit);
            kit.RunUntilMaskGone();
        }
        int coins = UserData.m_nCoin;
        string shown = TapBuy(kit, what);
        // Without this, two empty labels would count as equal below.
        Assert.StartsWith("US$ ", shown);
        Assert.True(PurchaseManager.Instance.IsWaiting, "the tap did not reach the buy button");
        Assert.True(kit.Host.RunUntil(() => StoreCheckoutPanel.Instance is { IsOpen: true }, 60), "no checkout");
        Assert.Equal(shown, StoreCheckoutPanel.Instance!.m_TxtPrice!.Content);
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");
        // What proves the grant differs: the pass sets a flag, the endless offer moves its count
        // from 2 to 3, and the others must raise the coins.
        Assert.True(what switch
        {
            "pass" => UserData.mIsBuyBattlePass,
            // The two offers before it and this one.
            "endless" => UserData.m_nEndlessGetNum == 3,
            _ => UserData.m_nCoin > coins,
        }, "the purchase was not granted");
    }
}

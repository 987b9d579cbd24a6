/*
 * Checks the shop page of the home screen: its rows, their layout, purchases, the daily ad reward
 * and offers that run out. A test starts a HomeKit, waits for the page through Page, and finds
 * rows by shop id in m_Rows, reading labels and marks by their path in the scene. Purchases start
 * at the row's own button through Press and end with RunUntilStoreIdle, so the page,
 * PurchaseManager and StoreStandIn all take part. After a restart the tests fetch the page and its
 * rows again.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeShop;

public class ShopPageTests
{
    /// <summary>
    /// The page can still be missing when the home screen is already up, so it is waited for. The
    /// panel is read again at each check, which lets this work after a restart too.
    /// </summary>
    private static MainUI_Shop Page(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage != null, 120), "the shop page was not built");
        return kit.Panel.m_ShopPage!;
    }

    /// <summary>
    /// Rows that were sold or ran out stay among the children but are switched off, so they are
    /// filtered out here. The order of the children is kept, which lets callers check the order of
    /// the rows.
    /// </summary>
    private static List<string> RowNames(Transform content) =>
        content.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();

    /// <summary>
    /// Calls the click handlers directly and not through a tap at a screen position, so the row
    /// need not be scrolled into view.
    /// </summary>
    private static void Press(HomeKit kit, Transform row) =>
        row.Find("BtnBuy")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Ends for a cancelled purchase as well as a paid one; the outcome is left to the caller to
    /// check.
    /// </summary>
    private static void RunUntilStoreIdle(HomeKit kit) =>
        Assert.True(kit.Host.RunUntil(() => !PurchaseManager.Instance.IsWaiting, 240), "the store never answered");

    [Fact]
    public void ThePageListsTheShippedRowsInOrderWithPricesRewardsAndTheCountdown()
    {
        using var kit = HomeKit.AtHome();
        var page = Page(kit);
        Assert.Equal(new[] { "1001", "1101", "1102", "1201", "1202", "1203", "1301" }, RowNames(page.m_Content!));
        // The remove-ads-and-coins row sits beside the remove-ads row.
        var removeAd = page.m_Rows.FindRow(1001)!;
        Assert.NotNull(removeAd.Find("1002"));
        var starter = page.m_Rows.FindRow(1101)!;
        Assert.True(starter.Find("StarBundle")!.SceneObject.ActiveSelf);
        Assert.False(starter.Find("OtherBundle")!.SceneObject.ActiveSelf);
        Assert.Equal("US$ 1.99", starter.Find("BtnBuy/Txt")!.SceneObject.GetComponent<Text>()!.Content);
        var shown = starter.Find("Rewards")!.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.Name + "=" + c.Find("Txt")!.SceneObject.GetComponent<Text>()!.Content).ToList();
        // Countable items read as "x" and a number, while the timed one reads in minutes. The list
        // also fixes the order in which the rewards stand.
        Assert.Equal(new[] { "99991=x800", "10001=x2", "10004=x2", "99993=30m" }, shown);
        var big = page.m_Rows.FindRow(1102)!;
        Assert.True(big.Find("OtherBundle")!.SceneObject.ActiveSelf);
        Assert.True(big.Find("ImgDiscount")!.SceneObject.ActiveSelf);
        // A missing label turns into an empty string, so the comparison fails instead of a null
        // being read. The "x" is trimmed because only the amount matters here.
        Assert.Equal("1500", removeAd.Find("1002")!.Find("CoinReward/TxtCoin") is { } t ? t.SceneObject.GetComponent<Text>()!.Content.TrimStart('x') : "");
        var countdown = starter.Find("ImgTime/TxtTime")!.SceneObject.GetComponent<Text>()!;
        string before = countdown.Content;
        // Two whole ticks fit into 2.1 seconds, which takes the countdown from 86400 to 86398. The
        // extra tenth keeps the reading away from the edge of a tick.
        kit.Host.RunSeconds(2.1);
        Assert.NotEqual(before, countdown.Content);
        Assert.Equal(StringTools.GetTimeStampFromSecond(86400 - 2), countdown.Content);
    }

    /// <summary>Each count of a bundle stands under its item's picture, none of it over the picture's lower edge, and clear of the buy button.</summary>
    [Fact]
    public void ABundlesItemCountsStandClearOfTheirPicturesAndOfTheBuyButton()
    {
        using var kit = HomeKit.AtHome();
        var page = Page(kit);
        kit.Host.RunFrames(2);
        foreach (int id in new[] { 1101, 1102 })
        {
            var row = page.m_Rows.FindRow(id)!;
            var button = Layout.LayoutAudit.WorldRect((RectTransform)row.Find("BtnBuy")!);
            var cells = row.Find("Rewards")!.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
            // Without a lower bound, a row showing no items would pass the loop below with nothing
            // checked.
            Assert.True(cells.Count >= 4, $"row {id} shows {cells.Count} items");
            foreach (var cell in cells)
            {
                var txt = cell.Find("Txt")!.SceneObject.GetComponent<Text>()!;
                var glyphs = Layout.LayoutAudit.TextBox(txt, txt.LaidOutSize);
                // The picture keeps its shape: a square of the cell's shorter side in its middle.
                var (min, max) = Layout.LayoutAudit.WorldRect((RectTransform)cell);
                // Y grows upwards here. A cell 100 wide that reaches from 0 to 140 holds a picture
                // of side 100 whose lower edge is at (0 + 140 - 100) / 2 = 20, so the text may
                // reach up to 20, plus half a unit for rounding.
                float side = MathF.Min(max.X - min.X, max.Y - min.Y), pictureBottom = (min.Y + max.Y - side) / 2;
                Assert.True(glyphs.Max.Y <= pictureBottom + 0.5f,
                    $"row {id}: \"{txt.Content}\" reaches {glyphs.Max.Y:0}, over its picture's lower edge at {pictureBottom:0}");
                // Being apart on one axis is enough: the text may stand left or right of the
                // button at any height, or else its lowest point must be at or above the button's
                // top.
                bool besideButton = glyphs.Max.X <= button.Min.X || glyphs.Min.X >= button.Max.X;
                Assert.True(besideButton || glyphs.Min.Y >= button.Max.Y,
                    $"row {id}: \"{txt.Content}\" reaches down to {glyphs.Min.Y:0}, into the buy button's top at {button.Max.Y:0}");
            }
        }
    }

    /// <summary>The Big Pack's picture stands whole: clear of the "Best value" badge on the row's corner, of its title and of its items.</summary>
    [Fact]
    public void TheBigPacksPictureStandsClearOfItsBadgeTitleAndItems()
    {
        using var kit = HomeKit.AtHome();
        var page = Page(kit);
        kit.Host.RunFrames(2);
        var row = page.m_Rows.FindRow(1102)!;
        var badge = row.Find("ImgDiscount")!;
        Assert.True(badge.SceneObject.ActiveSelf, "the Big Pack shows no badge");
        var icon = Layout.LayoutAudit.WorldRect((RectTransform)row.Find("OtherBundle/ImgIcon")!);
        var others = new List<(string Name, Transform T)> { ("the badge", badge), ("the title", row.Find("OtherBundle/TxtTitle") ?? row.FindDeep("TxtTitle")!) };
        others.AddRange(row.Find("Rewards")!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => ("item " + c.SceneObject.Name, c)));
        foreach (var (name, t) in others)
        {
            var box = Layout.LayoutAudit.WorldRect((RectTransform)t);
            // Width and height of the shared area, negative where the boxes are apart. A picture
            // from 0 to 100 and a box from 90 to 150 share 10 in width, but with a height of -5
            // they do not touch. Only an overlap of more than half a unit on both axes fails.
            float w = MathF.Min(icon.Max.X, box.Max.X) - MathF.Max(icon.Min.X, box.Min.X);
            float h = MathF.Min(icon.Max.Y, box.Max.Y) - MathF.Max(icon.Min.Y, box.Min.Y);
            Assert.True(w <= 0.5f || h <= 0.5f, $"{name} lies {w:0}x{h:0} over the Big Pack's picture");
        }
    }

    [Fact]
    public void ABundleBoughtOnceShrinksAwayAndStaysGone()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        var starter = page.m_Rows.FindRow(1101)!;
        int coins = UserData.m_nCoin;
        Press(kit, starter);
        RunUntilStoreIdle(kit);
        Assert.Equal(coins + 800, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => !starter.SceneObject.ActiveSelf, 60), "the sold-out row stayed");
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance, 30), "no pop-up after the purchase");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        // The row must stay hidden in a new run, so the purchase has to be remembered in saved
        // data and not just in the page that sold it.
        Assert.DoesNotContain("1101", RowNames(Page(kit).m_Content!));
    }

    [Fact]
    public void ATimeLimitedOfferShownTodayIsGoneTomorrow()
    {
        using var other = HomeKit.AtHome();
        Assert.Contains("1101", RowNames(Page(other).m_Content!));
        // The offer runs for 86400 seconds from when it is first shown; 1.01 days are 87264, so
        // the restart lands clearly past its end.
        other.Host.Restart(TimeSpan.FromDays(1.01));
        Assert.True(other.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 240));
        Assert.True(other.Host.RunUntil(() => MainUIPanel.Instance.m_ShopPage != null, 120));
        Assert.DoesNotContain("1101", RowNames(MainUIPanel.Instance.m_ShopPage!.m_Content!));
    }

    [Fact]
    public void BuyingRemoveAdsPlaysTheGotMarkOnBothRowsOnceWithoutAPopUp()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        var removeAd = page.m_Rows.FindRow(1001)!;
        Press(kit, removeAd);
        RunUntilStoreIdle(kit);
        Assert.True(UserData.bRemovedAd);
        // One purchase marks two rows: 1001 itself and 1002 beside it, which also removes ads. The
        // count is read again half a second later to show that nothing starts the marks a second
        // time.
        Assert.Equal(2, page.m_Rows.GotAnimations);
        Assert.True(removeAd.Find("ImgGot")!.SceneObject.ActiveSelf);
        Assert.False(removeAd.Find("BtnBuy")!.SceneObject.ActiveSelf);
        var both = removeAd.Find("1002")!;
        Assert.True(both.Find("ImgGot")!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.5);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Equal(2, page.m_Rows.GotAnimations);
    }

    [Fact]
    public void TheWatchAdRowGrantsTenTimesADayIgnoresQuickPressesAndRefillsTheNextDay()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        var row = page.m_Rows.FindRow(1301)!;
        var button = row.Find("BtnBuy")!.SceneObject.GetComponent<Button>()!;
        // A function and not a stored string, so each use reads the label as it stands at that
        // moment.
        string Left() => row.Find("BtnBuy/Image1/Image2/Text")!.SceneObject.GetComponent<Text>()!.Content;
        Assert.Equal("10", Left());
        Assert.True(button.Interactable);

        // A failed ad grants nothing, and a press within 5 s of it is ignored.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Failed;
        int coins = UserData.m_nCoin;
        button.OnClick.Invoke();
        kit.Host.RunSeconds(2);
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Granted;
        // Only 2 seconds after the failed try, and this ad would pay. Unchanged coins and a count
        // still at 10 therefore show that the press itself was dropped.
        button.OnClick.Invoke();
        kit.Host.RunSeconds(2);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Equal("10", Left());

        // Each round waits 5.1 seconds to get past the 5 second guard, then 1.6 seconds for the ad
        // to end and pay. Ten rounds of 50 add 500 coins and take the label from 10 to 0.
        for (int i = 0; i < 10; i++)
        {
            kit.Host.RunSeconds(5.1);
            button.OnClick.Invoke();
            kit.Host.RunSeconds(1.6);
        }
        Assert.Equal(coins + 10 * 50, UserData.m_nCoin);
        Assert.Equal("0", Left());
        Assert.False(button.Interactable);
        // The next ad loaded, the button still stays off: none are left today.
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow() && page.m_Rows.m_bHaveAd, 600), "no ad loaded again");
        Assert.False(button.Interactable, "the watch-ad button is on with none left");
        // Waiting out the guard again makes sure that the used-up allowance, not a quick press, is
        // what keeps the balance at 500 above the start.
        kit.Host.RunSeconds(5.1);
        button.OnClick.Invoke();
        kit.Host.RunSeconds(1.6);
        Assert.Equal(coins + 500, UserData.m_nCoin);

        // No ad ready: the button waits; the next UTC day refills the allowance.
        AdMediationManager.StandInReady = false;
        kit.Host.RunFrames(2);
        // A full day lands on the next UTC date whatever the hour of the first run, so the refill
        // does not depend on when the test runs.
        kit.Host.Restart(TimeSpan.FromDays(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 240));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.Instance.m_ShopPage != null, 120));
        var next = MainUIPanel.Instance.m_ShopPage!.m_Rows.FindRow(1301)!;
        Assert.Equal("10", next.Find("BtnBuy/Image1/Image2/Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.True(next.Find("BtnBuy")!.SceneObject.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ACancelledPurchaseChangesNothing()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        StoreStandIn.Outcome = StoreOutcome.Cancelled;
        int coins = UserData.m_nCoin;
        var starter = page.m_Rows.FindRow(1101)!;
        Press(kit, starter);
        RunUntilStoreIdle(kit);
        // Leaves time for the shrinking of a sold row to show, so a scale of 1 afterwards means
        // that it never began.
        kit.Host.RunSeconds(0.6);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.True(starter.SceneObject.ActiveSelf);
        Assert.Equal(1f, starter.LocalScale.X);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Equal(0, UserData.PurchaseFlag);
    }

    [Fact]
    public void TwoRowsEndingOnOneTickBothGoWhileAThirdCountsOnByOneSecond()
    {
        // A folder name of its own keeps runs side by side from sharing the table.
        string dir = Path.Combine(Path.GetTempPath(), "scd-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Configs"));
        // Rows 1 and 2 run for 3 seconds and row 3 for 10. Row 4 has another type and neither time
        // limit nor reward, and the page is expected to leave it out.
        const string table = "[" +
            "{\"ID\":1,\"Type\":1,\"Price\":\"0.99\",\"PackDes\":\"A\",\"LimitedTime\":3,\"RewardType\":\"99991:10\"}," +
            "{\"ID\":2,\"Type\":1,\"Price\":\"0.99\",\"PackDes\":\"B\",\"LimitedTime\":3,\"RewardType\":\"99991:10\"}," +
            "{\"ID\":3,\"Type\":1,\"Price\":\"0.99\",\"PackDes\":\"C\",\"LimitedTime\":10,\"RewardType\":\"99991:10\"}," +
            "{\"ID\":4,\"Type\":6,\"Price\":\"0.99\",\"PackDes\":\"none\"}]";
        // The table is written encrypted with the game's own key, the form in which the game loads
        // it.
        File.WriteAllText(Path.Combine(dir, "Configs", "ShopModel.json"), Utils.EncryptDES(table, Utils.EncryKey));
        try
        {
            using var kit = new HomeKit(o => o.ExtraResourceRoots.Add(dir));
            // A new player begins in a level, so that level is built first and the restart then
            // leads to the home screen.
            kit.RunUntilLevelBuilt();
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
            var rows = Page(kit).m_Rows;
            Assert.Equal(new[] { "1", "2", "3" }, RowNames(rows.m_Content!));
            Assert.Equal(3, rows.m_listShopItemExpireCountDown.Count);
            // Found by its full 10 seconds, which works only before the first tick. The reference
            // is kept because the list is about to shrink.
            var third = rows.m_listShopItemExpireCountDown.Single(r => r.m_nTime == 10);
            // Stops as soon as any row has left, not when one remains. If the two short rows went
            // on different ticks, two would still be listed and the next check would fail.
            Assert.True(kit.Host.RunUntil(() => rows.m_listShopItemExpireCountDown.Count < 3, 400));
            Assert.Single(rows.m_listShopItemExpireCountDown);
            // Three ticks from 10 leave 7. Skipping the third row while the two before it are
            // removed would leave 8, and counting it twice would leave 6.
            Assert.Equal(7, third.m_nTime);
            Assert.Equal(StringTools.GetTimeStampFromSecond(7), third.m_TimeText!.Content);
            // A finished row leaves the countdown list before its object is switched off, so the
            // names are read a little later.
            kit.Host.RunSeconds(0.6);
            Assert.Equal(new[] { "3" }, RowNames(rows.m_Content!));
        }
        finally
        {
            // The kit is declared inside the try block and so is disposed before this runs, which
            // ends its use of the folder first.
            Directory.Delete(dir, true);
        }
    }
}

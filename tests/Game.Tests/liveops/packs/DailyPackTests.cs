/*
 * Drives the daily pack panel on a running home screen: claims the packs, closes the reward
 * pop-ups and compares the stored claim count and coins with what the buttons show. The tests that
 * need home start it through HomeKit and wait for the mask to go before they open the panel; the
 * opening-level test needs only an empty host and a config text. Some steps call the panel's
 * handlers directly, others go through simulated keys and taps to prove that the input reaches the
 * panel.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps.Packs;

public class DailyPackTests
{
    /// <summary>
    /// Waits for the reward pop-up's close button to be active in the hierarchy, closes the pop-up
    /// through its handler, then runs 1.5 seconds so that what follows the closing can play before
    /// the caller looks at the panel.
    /// </summary>
    private static void ClosePopUp(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveInHierarchy, 300), "no reward pop-up");
        CommomRewardPopTip.Instance.OnCloseBtnClick();
        kit.Host.RunSeconds(1.5);
    }

    private static bool Grey(Button b) => !b.Interactable;

    [Fact]
    public void EscapeClosesThePanelAsItsCloseButtonDoes()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        DailyPackPanel.ShowView(null, false);
        kit.Host.RunSeconds(0.5);
        kit.Host.Key(SkyCluster.Engine.Input.Key.Escape);
        // Checked straight after the key, with no time run in between. Home must still be shown,
        // so one press closes the panel and nothing beneath it.
        Assert.Null(DailyPackPanel.Instance);
        Assert.True(kit.Panel.IsShown);
    }

    /// <summary>
    /// Walks the whole day's count from 0 to 5. The first claim uses the free button, claims two to
    /// five use the ad button, and each grant is read from DailyGetCount rather than from the
    /// button's look.
    /// </summary>
    [Fact]
    public void TheFirstPackIsFreeFourMoreFollowAdsTheFifthGreysTheAdAndANewDayStartsOver()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.Equal(5, DailyPackSystem.GetPackModels().Count);
        var panel = DailyPackPanel.ShowView(null, false)!;
        Assert.Equal(0, DailyPackSystem.DailyGetCount);
        Assert.True(panel.BtnFree!.SceneObject.ActiveSelf);
        Assert.False(panel.BtnAd!.SceneObject.ActiveSelf);
        Assert.Equal("50", panel.RootCoinTxt!.GetChild(0).SceneObject.GetComponent<Text>()!.Content);

        // Read before the claim, because the 50 coins are credited at once, before the pop-up is
        // closed.
        int coins = UserData.m_nCoin;
        panel.OnBtnClickFree();
        Assert.Equal(1, DailyPackSystem.DailyGetCount);
        Assert.Equal(coins + 50, UserData.m_nCoin);
        ClosePopUp(kit);
        Assert.False(panel.BtnFree.SceneObject.ActiveSelf);
        Assert.True(panel.BtnAd.SceneObject.ActiveSelf);
        // The marks in RootGou are indexed by pack, so child 0 belongs to the free pack just
        // claimed.
        Assert.True(panel.RootGou!.GetChild(0).SceneObject.ActiveSelf);

        // A not-watched ad grants nothing.
        MediationStandIn.Rewarded.ShowResult = StandInShow.DisplayFails;
        panel.OnBtnClickAd();
        kit.Host.RunSeconds(1);
        Assert.Equal(1, DailyPackSystem.DailyGetCount);
        // Set back before the loop, or the four ad claims below would fail to display as well.
        MediationStandIn.Rewarded.ShowResult = StandInShow.Display;

        // n is the count expected after the ad. It starts at 2 because the free pack made it 1, so
        // the loop watches four ads.
        for (int n = 2; n <= 5; n++)
        {
            // The button can be used only with an ad ready, so each round waits for one and then
            // gives the panel 0.6 seconds to show it.
            Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow(), 300), "no ad loaded");
            kit.Host.RunSeconds(0.6);
            Assert.False(Grey(panel.BtnAd));
            panel.OnBtnClickAd();
            Assert.True(kit.Host.RunUntil(() => DailyPackSystem.DailyGetCount == n, 60), $"pack {n} not granted");
            ClosePopUp(kit);
        }
        Assert.Contains(DailyPackPanel.Placement, LoadingAdUIPanel.Placements);
        // An ad is ready again here, so the grey button below comes from the spent count and not
        // from a missing ad.
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow(), 300));
        kit.Host.RunSeconds(1);
        Assert.True(Grey(panel.BtnAd));
        Assert.False(panel.TransSelect!.SceneObject.ActiveSelf);
        Assert.False(panel.RootArrow!.SceneObject.ActiveSelf);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(panel.RootGou.GetChild(i).SceneObject.ActiveSelf));
        // A press at 5 grants nothing.
        panel.OnBtnClickAd();
        kit.Host.RunSeconds(1);
        Assert.Equal(5, DailyPackSystem.DailyGetCount);
        panel.OnBtnClickClose();
        Assert.Null(DailyPackPanel.Instance);

        // The next day on the wall clock the count starts over.
        kit.Restart();
        // A restart on the same day keeps the count; only the one-day shift below clears it.
        Assert.Equal(5, DailyPackSystem.DailyGetCount);
        kit.Host.Restart(TimeSpan.FromDays(1));
        Assert.True(kit.Host.RunUntil(() => Home.MainUIPanel.HasInstance && Home.MainUIPanel.Instance.IsShown, 240));
        Assert.Equal(0, DailyPackSystem.DailyGetCount);
    }

    /// <summary>
    /// Opening level 10 needs nine passed levels: 9 passed opens the packs, 8 leaves them closed.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void OpenLevelTenOpensAtNinePassedLevels(int passed, bool open)
    {
        using var host = Engine.Testing.TestHost.StartEmpty();
        DailyPackSystem.InitConfig("{\"isOpen\":1,\"openLevel\":10,\"packModel\":[{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":200},{\"itemID\":10001,\"itemNum\":2}]}]}");
        UserData.m_nPassedLevel = passed;
        Assert.Equal(open, DailyPackSystem.IsOpen());
        // A bad text keeps the table in use.
        DailyPackSystem.InitConfig("{not json");
        // The single pack from the first config is still there, and the parse failure shows up as
        // a logged problem instead of an exception.
        Assert.Single(DailyPackSystem.GetPackModels());
        Assert.Contains(host.Problems, p => p.Text.StartsWith("DailyPack:"));
        // Index 3 lies beyond the one-pack table; the lookup answers a model with an empty item
        // group, not null.
        Assert.Empty(DailyPackSystem.GetPackModel(3).itemGroup);
    }

    /// <summary>
    /// Taps the scene objects instead of calling the handlers, so it also fails if the pop-up or
    /// the panel does not receive input while the other is open.
    /// </summary>
    [Fact]
    public void TheFreePacksRewardOpensOverThePanelAndItsTapButtonTakesThePlayersTap()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var panel = DailyPackPanel.ShowView(null, false);
        Assert.NotNull(panel);
        kit.Host.RunSeconds(0.5);
        int coins = UserData.m_nCoin;
        kit.Host.Tap(panel!.BtnFree!.SceneObject);
        Assert.Equal(coins + 50, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveInHierarchy, 300), "no reward pop-up");
        var pop = CommomRewardPopTip.Instance;
        kit.Host.Tap(pop.m_CloseBtn!.SceneObject);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Same(panel, DailyPackPanel.Instance);
        // The player already owns the 50 coins, but the label still shows the old number: it
        // follows the flying coins, not the stored count.
        Assert.Equal((coins).ToString(), panel.TxtCoin!.Content);
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 400), "the fly-in did not end");
        // The coins flew to the panel's own counter, which counted them in.
        Assert.Equal((coins + 50).ToString(), panel.TxtCoin.Content);
        // The panel takes taps again: its close button closes it.
        kit.Host.Tap(panel.BtnClose!.SceneObject);
        Assert.Null(DailyPackPanel.Instance);
    }
}

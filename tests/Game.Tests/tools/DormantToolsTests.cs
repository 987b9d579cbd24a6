/*
 * Exercises three tools that the tests create or open themselves: the GMControl shortcuts, the ad
 * demo and the services demo. Each test starts at home with the mask gone, triggers the tool by
 * keys, button handlers or direct calls, and judges it mainly by the host's log lines and static
 * game state. The ad demo also relies on the counters of MediationStandIn, and its steps build on
 * one another, since the number of shows and results adds up through the test.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class DormantToolsTests
{
    private static void Click(Button? b) => b!.OnClick.Invoke();

    [Fact]
    public void TheShortcutToolRemovesItselfAtItsFirstFrameAndItsKeysStayInert()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int stars = UserData.GetItemNum(ItemConfig.Item_StarID);
        int passed = UserData.nPassedLevel;
        var node = new SceneObject("GMControl");
        var gm = node.AddComponent<GMControl>();
        // The flag is set and both keys are queued before any frame runs, so the tool has every
        // chance to act on them. Within three frames it must have removed its node and cleared the
        // flag, leaving stars and passed levels unchanged.
        gm.IsOpenGm = true;
        kit.Host.Backend.Script.Key(Key.S);
        kit.Host.Backend.Script.Key(Key.L);
        kit.Host.RunFrames(3);
        Assert.True(node.IsDestroyed);
        Assert.False(gm.IsOpenGm);
        Assert.Contains(kit.Host.Lines, l => l.Contains("GMControl platform: "));
        Assert.Equal(stars, UserData.GetItemNum(ItemConfig.Item_StarID));
        Assert.Equal(passed, UserData.nPassedLevel);
    }

    [Fact]
    public void TheAdDemoShowsStandInAdsAndLogsTheirResults()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // An interstitial has to be loaded before the button is pressed, or the demo would report
        // that there are no ads.
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 120), "no interstitial loaded");
        var demo = Demo.Open()!;
        kit.Host.RunFrames(1);

        Click(demo.showInterstitialButton);
        Assert.Equal("Showing...", demo.interstitialStatusText!.Content);
        Assert.Equal(1, MediationStandIn.Interstitial.ShowsRequested);
        Assert.True(kit.Host.RunUntil(() => MediationStandIn.Interstitial.Displays == 1, 60), "the interstitial was not displayed");
        // Counts the success lines logged so far, whatever the kind of ad. The total is therefore
        // 1 after the interstitial and 2 after the rewarded ad.
        int Results() => kit.Host.Lines.Count(l => l.StartsWith("Demo ad result: AD_SUCCESS name: StandIn", StringComparison.Ordinal) && l.Contains(" placementId: standin-", StringComparison.Ordinal));
        Assert.True(kit.Host.RunUntil(() => Results() == 1, 240), "the interstitial result was not logged: " + string.Join(" / ", kit.Host.Lines.Where(l => l.StartsWith("Demo"))));
        // The one shown is gone: the next press finds none.
        Assert.True(kit.Host.RunUntil(() => !MediationStandIn.Interstitial.Showing, 240));
        Click(demo.showInterstitialButton);
        Assert.Equal("No Ads...", demo.interstitialStatusText.Content);

        Click(demo.showRewardedButton);
        Assert.Equal("Showing...", demo.rewardedStatusText!.Content);
        Assert.Equal(1, MediationStandIn.Rewarded.ShowsRequested);
        Assert.Contains(kit.Host.Lines, l => l.StartsWith("adsconfig : ", StringComparison.Ordinal));
        Assert.Contains(kit.Host.Lines, l => l.StartsWith("networkconfig : -1", StringComparison.Ordinal));
        Assert.True(kit.Host.RunUntil(() => Results() == 2, 300),
            "the rewarded ad's result was not logged");

        AdMediationManager.StandInReady = false;
        GameData.VideoOpen = false;
        Click(demo.showRewardedButton);
        Assert.Equal("No Ads...", demo.rewardedStatusText.Content);
        Assert.Equal(1, MediationStandIn.Rewarded.ShowsRequested);

        Click(demo.showMediation);
        Assert.Equal(1, MediationStandIn.MediationDebuggerOpened);
    }

    [Fact]
    public void TheServicesDemoLogsTheUserIdPurchasesAdSuccessesAndConsentEvents()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var demo = ThirdPartDemo.Open()!;
        kit.Host.RunFrames(1);
        Click(demo.purshase);
        Assert.Contains(" userid : " + kestrel.ThridManager.Instance.GameUserId(), kit.Host.Lines);

        // Remembers how many lines exist, so that only what the calls below log is compared.
        int before = kit.Host.Lines.Count;
        demo.OnNotification(1, new object[] { "ignored" });
        demo.OnNotification(2, new object[] { "coins_100" });
        // Passes in every AdResult value, yet the expected list has just two success lines; the
        // other results must not log one.
        foreach (var r in Enum.GetValues<AdResult>()) demo.OnAdResult(r, "n", "p", "x");
        demo.GdprManagerOnOnCancel();
        demo.GdprManagerOnOnConfirm();
        demo.GdprManagerOnOnShow();
        // The lines are filtered by their three prefixes and compared as a sequence, so the order
        // of the calls matters. Notification 1 carries "ignored", which must not appear, while
        // notification 2 logs its product id.
        Assert.Equal(new[]
        {
            "iap id  : coins_100", "rewardManager success", "rewardManager success",
            "GdprManagerOnOnCancel", "GdprManagerOnOnConfirm", "GdprManagerOnOnShow",
        }, kit.Host.Lines.Skip(before).Where(l => l.StartsWith("iap", StringComparison.Ordinal) || l.StartsWith("Gdpr", StringComparison.Ordinal) || l.StartsWith("rewardManager", StringComparison.Ordinal)).ToArray());
    }
}

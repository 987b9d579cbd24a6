using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// What the player does in the lose dialog moves the day's revive offer (the shipped time offer: an
/// ad first, then prices, and an extra ladder after three give-ups), and the fail dialog pays its
/// coins for an ad only as often as allowed.
/// </summary>
public class ReviveLadderTests
{
    private static void TapWhenOpen(LevelKit kit, Transform? button)
    {
        Assert.True(RoadKit.Active(button), $"{button?.SceneObject.Name} is not shown");
        kit.Host.Tap(button!.SceneObject);
    }

    [Fact]
    public void ACoinReviveKeepsTheAdOfferAnAdReviveUsesItAndAGiveUpCountsTowardsTheExtraLadder()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.m_nPassedLevel = 25;
        UserData.bAddCoin(5000);

        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        var time = ReviveManager.Instance.Context(ReviveType.Time)!;
        Assert.True(time.Enable && time.HasAd);
        TapWhenOpen(kit, lose.BtnGoldContinue);
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 200), "the coin revive did not resume play");
        Assert.True(time.HasAd, "a coin revive took the ad offer");
        Assert.Equal((0, 0), (time.DiscIdx, time.CloseCount));

        RoadKit.LoseByTime(kit);
        lose = RoadKit.WaitLose(kit, 1);
        Assert.True(RoadKit.Active(lose.m_MaskAd), "no ad revive offered");
        TapWhenOpen(kit, RoadKit.Active(lose.BtnAdContinue) ? lose.BtnAdContinue : lose.BtnAdContinue3);
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 200), "the ad revive did not resume play");
        Assert.False(time.HasAd);
        Assert.Equal(1, time.DiscIdx);

        // A give-up: the first close warns, the second gives up and the fail dialog opens.
        RoadKit.LoseByTime(kit);
        lose = RoadKit.WaitLose(kit, 1);
        var close = lose.Transform.FindDeep("BtnClose");
        TapWhenOpen(kit, close);
        kit.Host.RunSeconds(0.6);
        TapWhenOpen(kit, close);
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 200), "no fail dialog");
        Assert.Equal(1, time.CloseCount);

        // Coins for an ad: as often as allowed (once), then the button takes no more taps.
        var fail = FailTip.Instance!;
        int coins = UserData.m_nCoin;
        // The next ad loads first.
        Assert.True(kit.Host.RunUntil(() => fail.m_Ad2goldBtn!.Interactable, 900), "the coins-for-an-ad button never took taps");
        kit.Host.Tap(fail.m_Ad2goldBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UserData.m_nCoin != coins, 300), "the ad paid no coins");
        Assert.InRange(UserData.m_nCoin - coins, FailTip.Ad2GoldMin, FailTip.Ad2GoldMax);
        // Even once the next ad has loaded and the button has been refreshed.
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow(), 900), "no next ad loaded");
        kit.Host.RunSeconds(1.5);
        Assert.False(fail.m_Ad2goldBtn.Interactable, "the coins-for-an-ad button still takes taps");
    }
}

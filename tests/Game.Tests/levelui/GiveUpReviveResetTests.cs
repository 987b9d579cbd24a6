using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// A give-up ends the attempt: the next attempt's lose dialog starts the revive ladder over (the ad
/// revive and the first coin price), as after a win or the pause's restart.
/// </summary>
public class GiveUpReviveResetTests
{
    private static void TapWhenOpen(LevelKit kit, Transform? button)
    {
        Assert.True(RoadKit.Active(button), $"{button?.SceneObject.Name} is not shown");
        kit.Host.Tap(button!.SceneObject);
    }

    private static (bool Ad, string Price) Offer(GameLose lose) =>
        (RoadKit.Active(lose.m_MaskAd), RoadKit.Text(lose.TxtCoinPrice?.Transform));

    [Fact]
    public void AfterACoinReviveAndAGiveUpTryAgainOffersTheFirstReviveAgain()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // Before the day's revive offers unlock: the dialog's own ladder sets the offer.
        Assert.False(ReviveManager.Instance.GetReviveInfo(ReviveType.Time).Enable);
        UserData.bAddCoin(5000);

        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        var first = Offer(lose);
        Assert.Equal((true, "1000"), first);
        TapWhenOpen(kit, lose.BtnGoldContinue);
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the coin revive did not resume play");

        RoadKit.LoseByTime(kit);
        lose = RoadKit.WaitLose(kit, 1);
        // A coin revive steps the price (below level 199 the ad revive is offered three times).
        Assert.Equal((true, "1500"), Offer(lose));

        // The first close warns, the second gives up and the fail dialog opens.
        var close = lose.Transform.FindDeep("BtnClose");
        TapWhenOpen(kit, close);
        kit.Host.RunSeconds(0.6);
        TapWhenOpen(kit, close);
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 300), "no fail dialog");
        TapWhenOpen(kit, FailTip.Instance!.Transform.FindDeep("BtnPlay"));
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance == null && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "try again did not start play");

        RoadKit.LoseByTime(kit);
        lose = RoadKit.WaitLose(kit, 1);
        Assert.Equal(first, Offer(lose));
    }
}

/*
 * Plays level 10 in one long run: entry, a time loss revived by coins, a full bar revived by an
 * ad, a give-up, a retry and a restart. RoadKit brings about each loss and waits for its dialog;
 * the test then calls the dialog's handlers and reads the counts, coins, lives and recorded
 * reports. The steps build on each other, because earlier revives set the later price, the costs
 * in the fail report and the stored count, so moving or dropping one changes the values expected
 * after it.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

public class RoadFlowTests
{
    [Fact]
    public void EntryLossRevivesGiveUpFailAndRetryWithTheirReportsAndStoredCounts()
    {
        using var kit = new LevelKit();
        GameConfig.AdBack3 = 1;
        var fc = kit.Fight;

        // Entry (type 2) and play.
        var entry = RoadKit.EnterLevelTen(kit);
        Assert.Equal(2, entry.ShownType);
        Assert.False(entry.ButClose!.ActiveSelf);
        entry.OnStartClick();
        kit.RunUntilGoing();
        Assert.Contains(ThirdReporter.Reported, l => l.StartsWith("reportEnterLevel|level=10|", StringComparison.Ordinal));

        // Loss by time, revive by coins: the first price is 1000 times the shipped offer's multiplier; +60 s.
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        Assert.Contains(ThirdReporter.Reported, l => l.StartsWith("reportRevieveWindows|level=10|", StringComparison.Ordinal) && l.Contains("|reason=Time"));
        var offer = ReviveManager.Instance.GetReviveInfo(ReviveType.Time);
        Assert.True(offer.Enable);
        // Rounds up to whole coins; a multiplier of 1 gives 1000. It is worked out before the
        // press, since reviving can move the offer on.
        int price = (int)Math.Ceiling(1000 * offer.Discount);
        Assert.Equal(price.ToString(), lose.TxtCoinPrice!.Content);
        // Added first, so that the press pays and does not open the shop.
        UserData.bAddCoin(5000);
        int coins = UserData.m_nCoin;
        lose.OnGoldContinueClick();
        Assert.Equal(coins - price, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 120));
        Assert.InRange(fc.m_nLeftGameTime, 59, 60);
        // This counts time revives only, while mLevelRevive counts both kinds: after the space
        // revive below they stand at 1 and 2.
        Assert.Equal(1, GameLose.m_ContinueWithAddTimeNum);
        Assert.Equal(1, fc.mLevelRevive);
        Assert.Contains(ThirdReporter.Reported, l => l.StartsWith("reportRevive|level=10|", StringComparison.Ordinal) && l.Contains("|way=TimeCoin"));
        Assert.Contains("gold_timeRevive|时间不够_金币复活|1", DataReport.Reported);

        // Loss by a full bar, revive by the ad stand-in: with AdBack3 1 the last three go back.
        var picked = RoadKit.FillBarWithoutTriple(kit);
        lose = RoadKit.WaitLose(kit, 2);
        Assert.True(RoadKit.Active(lose.BtnAdContinue3));
        Assert.False(RoadKit.Active(lose.BtnAdContinue));
        Assert.True(RoadKit.Active(lose.m_MaskAd));
        lose.OnAdContinue3Click();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 200));
        Assert.Equal(new[] { "VideoRevive_Space" }, LoadingAdUIPanel.Placements);
        // The bar has 7 places. Three bloons went back, so 3 are free and 7 - 3 = 4 are taken.
        Assert.Equal(4, 7 - fc.m_SBC!.GetLeftSpaceCount());
        Assert.All(picked.Take(4), b => Assert.True(b.IsSelected()));
        // The last three picked need a moment to return to their normal state, hence the wait,
        // while the first four stay selected.
        Assert.True(kit.Host.RunUntil(() => picked.Skip(4).All(b => b.IsNornal()), 60));
        Assert.DoesNotContain(fc.m_listBloonControler, b => b.IsDestroyed() && !b.Cleaned);
        Assert.Equal(1, GameLose.m_ContinueWithCleanSlots);
        Assert.Equal(2, fc.mLevelRevive);
        Assert.Contains(ThirdReporter.Reported, l => l.StartsWith("reportRevive|", StringComparison.Ordinal) && l.Contains("|way=SlotVideo"));

        // Loss again; closing warns first, the second close gives up and the fail dialog takes a life.
        RoadKit.LoseByTime(kit);
        lose = RoadKit.WaitLose(kit, 1);
        // With a discount the base price stands in TxtDiscountPrice; without one that text is
        // empty and TxtCoinPrice holds it. The base is 1500 after one time revive, as the space
        // revive does not raise it.
        Assert.Equal("1500", lose.TxtDiscountPrice!.Content == "" ? lose.TxtCoinPrice!.Content : lose.TxtDiscountPrice.Content);
        // Read before the first close, so that the check below proves both closes together cost
        // one life.
        int lives = EnergyController.Instance.m_nEnergy;
        lose.OnCloseClick();
        kit.Host.RunSeconds(0.6);
        Assert.Null(FailTip.Instance);
        Assert.Same(lose, GameLose.Instance);
        Assert.Equal("You will lose 1 life", RoadKit.Text(lose.m_ShowTran!.FindDeep("loseTipLabel")));
        lose.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 120), "no fail dialog");
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
        // Giving up clears both counts, and the next time revive is priced from zero again.
        Assert.Equal(0, GameLose.m_ContinueWithAddTimeNum);
        Assert.Equal(0, GameLose.m_ContinueWithCleanSlots);
        // Only the coin revive cost anything: a price of 1000 is reported as cost_num 2, by whole
        // division by 500, and cost_value 1000.
        Assert.Contains(ThirdReporter.Reported, l => l.StartsWith("reportFailedLevel|level=10|", StringComparison.Ordinal)
            && l.Contains("|reason=Time|") && l.Contains($"|cost_num={price / 500}|cost_value={price}|cost_data=99991:{price}"));

        // Retry: the same level again, no second life taken.
        int enters = ThirdReporter.Reported.Count(l => l.StartsWith("reportEnterLevel|", StringComparison.Ordinal));
        FailTip.Instance!.OnPlayClick();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING && FailTip.Instance == null, 200));
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
        Assert.Equal(10, fc.m_nLevelID);
        Assert.Equal(enters + 1, ThirdReporter.Reported.Count(l => l.StartsWith("reportEnterLevel|", StringComparison.Ordinal)));
        // Unlike the two cleared counts, the level's own revive count lives on through the give-up
        // and the retry.
        Assert.Equal(2, fc.mLevelRevive);

        // The revive count survives a restart.
        int really = fc.m_nReallyLevelId, version = fc.LevelVersion;
        kit.Host.Restart();
        // The expected entry is a new object, so it is found by its values: level id, version and
        // 2 revives.
        Assert.Contains(new LevelReviveInfo(really, version, 2), FightController.ReadLevelRevives());
    }
}

using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Variety;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// A full-screen ad covers the level: a rewarded one is paid as it is displayed (the revive, the
/// booster) and an interstitial lets the next level start under it, so the level may be running
/// while the player can only watch. Its clock waits for the ad to close.
/// </summary>
public class AdOverLevelClockTests
{
    /// <summary>Runs while the unit's ad is up; the clock readings seen meanwhile, once the level runs.</summary>
    private static List<int> ClockUnder(LevelKit kit, StandInAdUnit unit)
    {
        Assert.True(kit.Host.RunUntil(() => unit.Showing, 600), "the ad was never displayed");
        var seen = new List<int>();
        Assert.True(kit.Host.RunUntil(() =>
        {
            if (kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING) seen.Add(kit.Fight.m_nLeftGameTime);
            return !unit.Showing;
        }, 600), "the ad never closed");
        return seen;
    }

    [Fact]
    public void AnAdReviveByTimeKeepsItsSecondsForAfterTheAd()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        var button = RoadKit.Active(lose.BtnAdContinue) ? lose.BtnAdContinue : lose.BtnAdContinue3;
        Assert.True(RoadKit.Active(button), "no ad revive offered");
        kit.Host.Tap(button!.SceneObject);

        var seen = ClockUnder(kit, MediationStandIn.Rewarded);
        Assert.True(seen.Count > 0, "play did not resume under the ad");
        Assert.True(seen.All(s => s == GameLose.AdTimeSeconds), $"the clock ran under the ad: {string.Join(", ", seen.Distinct())}");
        Assert.Equal(GameLose.AdTimeSeconds, kit.Fight.m_nLeftGameTime);
        // Once the ad has gone the clock runs again.
        kit.Host.RunSeconds(2.5);
        Assert.InRange(kit.Fight.m_nLeftGameTime, GameLose.AdTimeSeconds - 3, GameLose.AdTimeSeconds - 2);
    }

    [Fact]
    public void TheLevelAfterAnInterstitialStartsItsClockWhenTheAdCloses()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // From level 8 on "Next" shows an interstitial first.
        kit.Fight.m_nLevelID = 8;
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(6) }, "Common_Blue#3|Common_Red#3"));
        kit.RunUntilGoing();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, new ScriptedPlayer(kit.Host).PlayToEnd(40));
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer is { Interactable: true }, 1200), "no win dialog");
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.canShowInterstital(), 600), "no interstitial loaded");
        kit.Host.Tap(kit.Panel.m_WinLayer!.m_NextBtn!.SceneObject);

        var seen = ClockUnder(kit, MediationStandIn.Interstitial);
        Assert.Equal(9, kit.Fight.m_nLevelID);
        int full = ModelManager.GetLevelModel(9)!.Level_Time;
        Assert.True(seen.Count > 0, $"level 9 did not start under the ad ({kit.Status})");
        Assert.True(seen.All(s => s == full), $"level 9's clock ran under the ad: {string.Join(", ", seen.Distinct())} of {full}");
        // Its first second is a whole one, counted from the ad's close.
        double closed = GameTime.Time;
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLeftGameTime < full, 120), "the clock did not run after the ad");
        Assert.True(GameTime.Time - closed >= 1.0, $"level 9's first second after the ad lasted {GameTime.Time - closed:0.00} s");
    }
}

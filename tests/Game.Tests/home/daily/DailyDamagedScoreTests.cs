using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>
/// A month record whose stored score does not match the days it marks passed (a damaged save): the
/// calendar page's strip shows and opens boxes for the days marked, never for the stored number.
/// </summary>
public sealed class DailyDamagedScoreTests
{
    // Days 1 to 3 marked passed; the shipped boxes need 3, 7, 14, 21 and 28.
    [Theory]
    [InlineData(999, 3, true)]
    [InlineData(-4, 0, true)]
    [InlineData(3, 3, false)]
    public void TheStripCountsTheDaysMarkedPassed(int stored, int shown, bool damaged)
    {
        var today = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);
        using var kit = new HomeKit(o => o.ClockStartUtc = today);
        kit.Host.TimeZone = TimeZoneInfo.Utc;
        kit.RunUntilLevelBuilt();
        string key = "DailyCache_2026_12";
        EncryptSet.SetString(key, stored + "|111" + new string('0', 28) + "|1#1;2#1;3#1|");
        kit.Restart();
        var page = DailyKit.OnPage(kit);

        Assert.Equal(shown, DailyChallenge.CurScore());
        Assert.Equal(shown.ToString(), page.m_Rewards!.m_Score!.m_TxtNum!.Content);
        var boxes = page.m_Rewards.m_Boxes;
        for (int i = 0; i < DailyChallenge.Rewards.Count; i++)
            Assert.Equal(shown >= DailyChallenge.Rewards[i].NeedScore, boxes[i].mActive);
        Assert.Equal(damaged ? 1 : 0, kit.Host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.Contains(key)));

        // The first box the days marked do not reach opens nothing and pays nothing.
        int next = DailyChallenge.Rewards.FindIndex(r => r.NeedScore > shown);
        int coins = UserData.m_nCoin;
        kit.Host.Tap(boxes[next].m_ImgBox!.SceneObject);
        kit.Host.RunFrames(3);
        Assert.False(DailyChallenge.Rewards[next].IsOpen);
        Assert.False(DailyChallenge.LoadCache(2026, 12).GetRewardRecord(next));
        Assert.Equal(coins, UserData.m_nCoin);
    }
}

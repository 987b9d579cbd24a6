using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>
/// The lives' own clock stored ahead of the clock: a lead of days (the clock set back) is kept; one
/// beyond a year (a damaged value) is held at a year with one warning, so the sums counted in it stay
/// in range and unlimited lives granted after the start last their time.
/// </summary>
public sealed class LivesClockAheadTests
{
    [Theory]
    [InlineData(3L * 86400, false)]
    [InlineData(100L * 365 * 86400, true)]
    [InlineData(-1, true)]
    public void HomeAppliesTheUnlimitedLivesWaitingWithTheLivesClockHeldWithinAYear(long ahead, bool damaged)
    {
        using var kit = new HomeKit();
        long now = 0, to = 0;
        // The spans as a run left them before the clock went back, and half an hour of unlimited lives
        // granted whose fly-in had not landed.
        kit.RestartHomeAt(40, () =>
        {
            now = WallClock.UnixSeconds;
            to = ahead < 0 ? long.MaxValue - 10 : now + ahead;
            EncryptSet.SetString(EnergyController.KeyClockSpans, string.Format(CultureInfo.InvariantCulture, "{0}:{1}", now - 100, to));
            UserData.AddCacheEnergyNum(1800);
        });
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        Assert.True(EnergyController.Instance.bIsEnergyViping(), "no unlimited lives");
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 1200, 1800);
        long lead = EnergyController.LivesNow() - WallClock.UnixSeconds;
        if (damaged) Assert.InRange(lead, EnergyController.KeptLeadSeconds - 600, EnergyController.KeptLeadSeconds);
        else Assert.InRange(lead, ahead - 600, ahead);
        Assert.Equal(damaged ? 1 : 0, kit.Host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.Contains(EnergyController.KeyClockSpans)));
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);

        // The next start keeps the held lead as a lead and warns no more.
        int problems = kit.Host.Problems.Count;
        kit.Restart(TimeSpan.FromMinutes(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        long again = EnergyController.LivesNow() - WallClock.UnixSeconds;
        Assert.InRange(again, lead - 120, lead + 120);
        Assert.DoesNotContain(kit.Host.Problems.Skip(problems), p => p.Text.Contains(EnergyController.KeyClockSpans));
    }
}

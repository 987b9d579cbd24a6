using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tests.Data;

/// <summary>The record of the dates already reset: how many are kept, an earlier build's save, the widest move west.</summary>
public class DailyResetDatesTests : DailyStateFixture
{
    private static List<DateTime> Recorded() =>
        EncryptSet.GetString("CacheResetDays", "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => DateTime.ParseExact(d, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void SeventyDatesResetThenTheClockBackAndForwardOverTheNewestResetsNoneAgain()
    {
        var first = WallClock.Now.Date;
        for (int day = 1; day < 70; day++) Assert.False(Restart(TimeSpan.FromDays(1)), $"day {day} did not reset");
        var newest = WallClock.Now.Date;
        Assert.Equal(first.AddDays(69), newest);
        var kept = Recorded();
        Assert.Equal(ResetDays.Kept, kept.Count);
        Assert.Equal(Enumerable.Range(0, ResetDays.Kept).Select(i => newest.AddDays(-ResetDays.Kept + 1 + i)), kept);
        // Ten days back, then a day at a time forward over the ten dates already reset: none resets again.
        Assert.True(Restart(TimeSpan.FromDays(-10)));
        for (int day = 1; day <= 10; day++) Assert.True(Restart(TimeSpan.FromDays(1)), $"{WallClock.Now.Date:yyyy-MM-dd} reset a second time");
        Assert.Equal(newest, WallClock.Now.Date);
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.Equal(newest.AddDays(1), Recorded()[^1]);
        Assert.Equal(ResetDays.Kept, Recorded().Count);
    }

    [Fact]
    public void AnEarlierBuildsSaveFarAheadThenTheClockForwardToThatDateGivesNoSecondReset()
    {
        // What an earlier build kept after a reset with the clock set 20 days ahead: the 32-bit login time alone.
        long ahead = WallClock.UnixSeconds + 20L * 24 * 3600;
        foreach (var key in new[] { "CacheLoginTimeTs", "CacheLoginDay", "CacheResetDays" }) EncryptSet.DeleteKey(key);
        EncryptSet.SetInt("CacheLoginTime", (int)ahead);
        // Started at the real date: no reset on the move back, and the days go on from here.
        Assert.True(Restart(TimeSpan.FromMinutes(5)));
        Assert.False(Restart(TimeSpan.FromDays(1)));
        // Forward to the date the earlier build had reset: not a second time.
        Assert.True(Restart(TimeSpan.FromDays(19)));
        Assert.Equal(GameDateTools.LocalDateOfSeconds(ahead), WallClock.Now.Date);
        Assert.False(Restart(TimeSpan.FromDays(1)));
    }

    [Fact]
    public void AMoveFromKiritimatiToPagoPagoWithAnEarlierBuildsSaveResetsNoDateTwice()
    {
        var kiritimati = TimeZoneInfo.CreateCustomTimeZone("UTC+14", TimeSpan.FromHours(14), "UTC+14", "UTC+14");
        var pagoPago = TimeZoneInfo.CreateCustomTimeZone("UTC-11", TimeSpan.FromHours(-11), "UTC-11", "UTC-11");
        // The next date at 08:00 UTC, then 10:30 UTC, which is 00:30 the date after in Kiritimati: a new day there.
        m_host.TimeZone = TimeZoneInfo.Utc;
        Assert.False(Restart(TimeSpan.FromHours(22)));
        m_host.TimeZone = kiritimati;
        Assert.False(Restart(TimeSpan.FromMinutes(150)));
        var had = WallClock.Now.Date;
        foreach (var key in new[] { "CacheLoginTimeTs", "CacheLoginDay", "CacheResetDays" }) EncryptSet.DeleteKey(key);
        // This build started the same date there: already had today (and the date seen is written).
        Assert.True(Restart(TimeSpan.FromMinutes(5)));
        // Pago Pago, ten minutes on: 23:40 two dates before; then the dates up to the one had: none resets.
        m_host.TimeZone = pagoPago;
        Assert.True(Restart(TimeSpan.FromMinutes(5)));
        Assert.Equal(had.AddDays(-2), WallClock.Now.Date);
        Assert.True(Restart(TimeSpan.FromHours(1)));
        Assert.True(Restart(TimeSpan.FromDays(1)));
        Assert.Equal(had, WallClock.Now.Date);
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.DoesNotContain(m_host.Problems, p => p.Text.Contains("CacheLoginDay"));
    }
}

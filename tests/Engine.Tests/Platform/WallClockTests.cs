/*
 * Pins down the simulated clock of a headless host: it moves with frames, jumps and sets, carries
 * over a restart, and stops at the first and last tick a DateTime can hold. WallClock and GameTime
 * are static, so each test starts a TestHost before it reads them, and the "engine" collection
 * keeps xUnit from running these tests beside others of that collection.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Platform;

[Collection("engine")]
public class WallClockTests
{
    [Fact]
    public void HeadlessClockMovesOnlyWithFramesJumpsAndCarriesOverARestart()
    {
        using var host = TestHost.StartEmpty();
        var start = TestHost.DefaultClock;
        Assert.True(WallClock.IsSimulated);
        Assert.Equal(start, WallClock.UtcNow);
        // 600 frames make 10 seconds, so a headless frame is worth 1/60 second.
        host.RunFrames(600);
        Assert.Equal(start.AddSeconds(10), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(10.0, GameTime.RealtimeSinceStartup, 6);

        WallClock.Jump(TimeSpan.FromHours(1));
        Assert.Equal(start.AddSeconds(10).AddHours(1), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
        WallClock.Set(new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Utc));

        host.Engine.Prefs.SetInt("kept", 3);
        // The restart adds two days to the clock set above, from 31 December 23:59 to 2 January
        // 23:59, while realtime starts again at zero and the saved preference stays.
        host.Restart(TimeSpan.FromDays(2));
        Assert.Equal(new DateTime(2027, 1, 2, 23, 59, 0, DateTimeKind.Utc), WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(0.0, GameTime.RealtimeSinceStartup);
        Assert.Equal(3, host.Engine.Prefs.GetInt("kept"));
    }

    [Fact]
    public void AFixedTimeZoneGivesLocalTimeAndSurvivesARestart()
    {
        using var host = TestHost.StartEmpty();
        host.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");
        Assert.Equal(TestHost.DefaultClock.AddHours(9).Hour, WallClock.Now.Hour);
        host.Restart();
        Assert.Equal(TimeSpan.FromHours(9), WallClock.TimeZone.BaseUtcOffset);
        Assert.Equal(TestHost.DefaultClock.AddHours(9).Hour, WallClock.Now.Hour);
    }

    [Theory]
    [InlineData("9999-12-31T23:59:59Z", 3600.0, true)]
    [InlineData("0001-01-01T00:00:01Z", -3600.0, false)]
    public void TheClockStopsAtTheEndsOfTheCalendar(string start, double jumpSeconds, bool late)
    {
        var at = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        using var host = TestHost.StartEmpty(o => o.ClockStartUtc = at);
        var end = late ? DateTime.MaxValue : DateTime.MinValue;
        // From 23:59:59, 120 frames are 2 seconds, so the frames alone reach the last tick before
        // the jump tries to pass it.
        if (late) host.RunFrames(120);
        WallClock.Jump(TimeSpan.FromSeconds(jumpSeconds));
        Assert.Equal(end.Ticks, WallClock.UtcNow.Ticks);
        // The order matters: the first jump reaches the top, and the second is longer than the
        // whole calendar, so it ends at tick 0 even from there.
        WallClock.Jump(TimeSpan.MaxValue);
        WallClock.Jump(TimeSpan.MinValue);
        Assert.Equal(0, WallClock.UtcNow.Ticks);
        host.RunFrames(5);
        _ = WallClock.Now;
        _ = WallClock.UnixSeconds;
        WallClock.Set(DateTime.MaxValue);
        host.RunFrames(5);
        Assert.Equal(DateTime.MaxValue.Ticks, WallClock.UtcNow.Ticks);
    }
}

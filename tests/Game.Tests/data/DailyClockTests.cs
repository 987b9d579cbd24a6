using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.Data;

/// <summary>
/// The daily reset against clocks that lie: a server time decades away, a device clock set forward
/// and back, a change of time zone. Each day of the player's resets once, and no day stays frozen.
/// </summary>
public class DailyClockTests : DailyStateFixture
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private static readonly TimeZoneInfo UtcPlus1 = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");
    private static void SpendTheDay()
    {
        UserData.AddTodayTurnCount(3, false);
        UserData.AddPurchaseGiftPopCount(2, false);
        EncryptSet.SetInt(DailyPackSystem.Storage_DailyGetCount, 2);
        EncryptSet.SetInt(DailySignSystem.Storage_SignToady, 1);
        UserData.nGoldReserveToadyIsShow = true;
    }

    // A year's jump also moves the special offer to another of its shipped runs, which clears its
    // counts on its own: the test of that jump leaves its pop count out.
    private static bool DaySpent(bool withOfferPops = true) =>
        (EncryptSet.GetInt("CacheTodayTurnCount", -1), withOfferPops ? EncryptSet.GetInt("PurchaseGiftTodayPopCount", -1) : 2, DailyPackSystem.DailyGetCount,
         DailySignSystem.SignToday, UserData.nGoldReserveToadyIsShow) switch
        {
            (3, 2, 2, true, true) => true,
            (0, 0, 0, false, false) => false,
            var other => throw new Xunit.Sdk.XunitException($"half a reset: {other}"),
        };

    private int ClockWarnings() => m_host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.Contains("the clock was changed"));

    private int Refusals(string millis) => m_host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.StartsWith("Server time " + millis + " ms"));

    [Theory]
    [InlineData("4102444800000")] // 2100-01-01
    [InlineData("9223372036854775807")] // long.MaxValue
    [InlineData("1000000000000")] // 2001
    public void AServerTimeFarFromTheDeviceClockIsRefusedAndTheDaysGoOn(string millis)
    {
        using var server = new LoopbackServer();
        server.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":" + millis + "}"), "GET");
        NetTestKit.UseServers(m_host, server.BaseAddress);
        SpendTheDay();
        for (int day = 1; day <= 2; day++)
        {
            m_host.Restart(TimeSpan.FromDays(1));
            _ = ActionQueue.Instance;
            int warned = Refusals(millis);
            bool arrived = false;
            HttpUtils.FetchServerTime(() => arrived = true);
            Assert.True(m_host.RunUntil(() => Refusals(millis) > warned, Limit), "no warning named the server time");
            Assert.Equal(warned + 1, Refusals(millis));
            Assert.False(arrived);
            Assert.Equal(0, GameData.ServerTimestamp);
            Assert.False(Boot());
            Assert.False(DaySpent());
            SpendTheDay();
        }
        Assert.Equal(2, server.Requests.Count(r => r.Path == "/u3d/v2/getTimestamp"));
    }

    [Fact]
    public void AServerTimeHoursFromTheDeviceClockIsTaken()
    {
        using var server = new LoopbackServer();
        long millis = (WallClock.UnixSeconds + 3 * 3600) * 1000;
        server.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":" + millis + "}"), "GET");
        NetTestKit.UseServers(m_host, server.BaseAddress);
        m_host.Restart();
        _ = ActionQueue.Instance;
        bool arrived = false;
        HttpUtils.FetchServerTime(() => arrived = true);
        Assert.True(m_host.RunUntil(() => arrived, Limit), "the server time was not taken");
        Assert.Equal(millis, GameData.ServerTimestamp);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(-6, true)]
    [InlineData(8, false)]
    [InlineData(-8, false)]
    [InlineData(-30, false)]
    public void AServerTimeIsTakenWithinAWeekOfTheDeviceClockOnly(int days, bool taken)
    {
        using var server = new LoopbackServer();
        NetTestKit.UseServers(m_host, server.BaseAddress);
        m_host.Restart();
        _ = ActionQueue.Instance;
        string millis = ((WallClock.UnixSeconds + days * 86400L) * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        server.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":" + millis + "}"), "GET");
        bool arrived = false;
        HttpUtils.FetchServerTime(() => arrived = true);
        Assert.True(m_host.RunUntil(() => arrived || Refusals(millis) > 0, Limit), "the server time was neither taken nor refused");
        Assert.Equal((taken, taken ? 0 : 1), (arrived, Refusals(millis)));
        Assert.Equal(taken ? long.Parse(millis, System.Globalization.CultureInfo.InvariantCulture) : 0, GameData.ServerTimestamp);
    }

    [Fact]
    public void ADeviceClockSetForwardAndBackNeitherFreezesTheDaysNorGivesADaySecondTime()
    {
        SpendTheDay();
        // A year ahead: a new day there, spent.
        Assert.False(Restart(TimeSpan.FromDays(365)));
        Assert.False(DaySpent());
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        SpendTheDay();
        UserData.ShopWatchAdLeftTime = 3;

        // Back to the real date an hour later: the real day is the one just spent (no second reward) ...
        Assert.True(Restart(TimeSpan.FromDays(-365) + TimeSpan.FromHours(1)));
        Assert.True(DaySpent(withOfferPops: false));
        Assert.Equal(3, UserData.ShopWatchAdLeftTime);
        Assert.Equal(1, ClockWarnings());
        // ... said once, not on every start ...
        Assert.True(Restart(TimeSpan.FromMinutes(30)));
        Assert.True(DaySpent(withOfferPops: false));
        Assert.Equal(1, ClockWarnings());
        // ... and the next day resets, a year before the date the forward clock left.
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.False(DaySpent());
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        Assert.Equal(1, ClockWarnings());
    }

    [Fact]
    public void AClockSetBackMoreThanTwoDaysAndForwardAgainResetsNoDateTwice()
    {
        SpendTheDay();
        // Five days ahead: a new day there, spent (the shop's ad allowance too).
        Assert.False(Restart(TimeSpan.FromDays(5)));
        Assert.False(DaySpent());
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        SpendTheDay();
        UserData.ShopWatchAdLeftTime = 3;
        // Three days back: no reset on the move, and the days go on changing from there.
        Assert.True(Restart(TimeSpan.FromDays(-3)));
        Assert.True(DaySpent());
        Assert.Equal(1, ClockWarnings());
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.False(DaySpent());
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        SpendTheDay();
        UserData.ShopWatchAdLeftTime = 3;
        // Forward to the date reset before the clock went back: it is not reset again ...
        Assert.True(Restart(TimeSpan.FromDays(2)));
        Assert.True(DaySpent());
        Assert.Equal(3, UserData.ShopWatchAdLeftTime);
        Assert.True(Restart(TimeSpan.FromHours(1)));
        Assert.True(DaySpent());
        // ... and the date after it resets as ever.
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.False(DaySpent());
    }

    [Fact]
    public void ASaveWithOnlyTheEarlierBuildsLoginTimeGetsNoSecondResetOnAMoveWest()
    {
        // 23:55 UTC is 00:55 at UTC+1: a new local day there, spent.
        m_host.TimeZone = UtcPlus1;
        Assert.False(Restart(TimeSpan.FromHours(13) + TimeSpan.FromMinutes(55)));
        SpendTheDay();
        // What the earlier build kept of the reset: the 32-bit login time alone.
        foreach (var key in new[] { "CacheLoginTimeTs", "CacheLoginDay", "CacheResetDays" }) EncryptSet.DeleteKey(key);
        Assert.NotEqual(0, EncryptSet.GetInt("CacheLoginTime", 0));
        // Started again the same local date with this build: already signed in today.
        Assert.True(Restart(TimeSpan.FromMinutes(5)));
        Assert.True(DaySpent());

        // Ten minutes on at UTC: 00:10 on the date the player has just had.
        m_host.TimeZone = TimeZoneInfo.Utc;
        Assert.True(Restart(TimeSpan.FromMinutes(5)));
        Assert.Equal(new DateTime(2026, 3, 3), WallClock.Now.Date);
        Assert.True(DaySpent());
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.False(DaySpent());
    }

    [Theory]
    [InlineData(0)]
    // 2039-12-19: past the 32-bit clock, so only the 64-bit record holds the day just reset.
    [InlineData(7 * 720)]
    public void AClockSetBackADayGivesNoSecondRewardForTheDayAlreadyReset(int daysOn)
    {
        if (daysOn != 0) Assert.False(Restart(TimeSpan.FromDays(daysOn)));
        SpendTheDay();
        Assert.True(Restart(TimeSpan.FromDays(-1)));
        Assert.True(DaySpent());
        // Forward again to the day already spent: still spent.
        Assert.True(Restart(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(5)));
        Assert.True(DaySpent());
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.Equal(0, ClockWarnings());
    }

    [Fact]
    public void AMoveToAZoneFurtherWestRightAfterAResetDoesNotBringTheSameDateRoundAgain()
    {
        // 23:55 UTC is 00:55 at UTC+1: a new local day there, spent.
        m_host.TimeZone = UtcPlus1;
        Assert.False(Restart(TimeSpan.FromHours(13) + TimeSpan.FromMinutes(55)));
        Assert.Equal(new DateTime(2026, 3, 3), WallClock.Now.Date);
        SpendTheDay();

        // Ten minutes on, the device is at UTC: 00:05 on the same date the player has just had.
        m_host.TimeZone = TimeZoneInfo.Utc;
        Assert.True(Restart(TimeSpan.FromMinutes(10)));
        Assert.Equal(new DateTime(2026, 3, 3), WallClock.Now.Date);
        Assert.True(DaySpent());
        Assert.True(Restart(TimeSpan.FromHours(23)));
        Assert.True(DaySpent());

        // The next date resets as ever.
        Assert.False(Restart(TimeSpan.FromHours(1)));
        Assert.Equal(new DateTime(2026, 3, 4), WallClock.Now.Date);
        Assert.False(DaySpent());
    }

    [Fact]
    public void AMoveEastIntoTheNextDateIsANewDay()
    {
        m_host.TimeZone = TimeZoneInfo.Utc;
        Assert.True(Restart(TimeSpan.Zero));
        SpendTheDay();
        // 23:40 UTC is 00:40 the next date at UTC+1.
        m_host.TimeZone = UtcPlus1;
        Assert.False(Restart(TimeSpan.FromHours(13) + TimeSpan.FromMinutes(40)));
        Assert.False(DaySpent());
    }

    [Fact]
    public void TheSignInSheetStartsOverOnAMondayAfter2038()
    {
        m_host.TimeZone = TimeZoneInfo.Utc;
        DailySignSystem.AddSignCount(4);
        // 2039-12-19, a Monday; the 32-bit clock would read Tuesday 2038-01-19.
        Assert.False(Restart(TimeSpan.FromDays(7 * 720)));
        Assert.Equal(DayOfWeek.Monday, DailySignSystem.GetDayOfWeek());
        Assert.Equal(0, DailySignSystem.SignCount);
        DailySignSystem.AddSignCount(2);
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.Equal(DayOfWeek.Tuesday, DailySignSystem.GetDayOfWeek());
        Assert.Equal(2, DailySignSystem.SignCount);
    }
}

/*
 * Tests the UserData helpers that the timed features share: the remaining-time text, the open
 * window, the merging of rewards and the price text. End times are passed as Unix seconds in text
 * and built from a clock set in the constructor, so each case is an exact distance from now.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.LiveOps;

public class FeatureFrameTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly TestHost m_host;

    public FeatureFrameTests()
    {
        m_host = TestHost.StartEmpty();
        WallClock.Set(Now);
    }

    public void Dispose() => m_host.Dispose();

    private static long NowSec => new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// The day form drops minutes and seconds: 90061 is one day, one hour, one minute and one
    /// second, shown as 1d 1h.
    /// </summary>
    [Theory]
    [InlineData(0, "Finish")] // no language loaded: the literal fallback
    [InlineData(-5, "Finish")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    // A whole day left is still the clock form: the day form starts above a day.
    [InlineData(86400, "24:00:00")]
    [InlineData(86401, "1d 0h")]
    [InlineData(90061, "1d 1h")]
    public void RemainingTimeTexts(long left, string expected)
    {
        Assert.Equal(expected, UserData.GetRemainSecond((NowSec + left).ToString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData(null)]
    public void AnUnreadableEndIsFinishedAndClosed(string? end)
    {
        // An end that cannot be parsed, or is null, counts as already over, not as endless.
        Assert.Equal("Finish", UserData.GetRemainSecond(end));
        Assert.False(UserData.IsInFeatureWindow("0", end));
    }

    /// <summary>
    /// The start second belongs to the window, the end second does not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(-10, 0, false)]
    [InlineData(-10, 10, true)]
    public void WindowEdges(long start, long end, bool open)
    {
        Assert.Equal(open, UserData.IsInFeatureWindow((NowSec + start).ToString(), (NowSec + end).ToString()));
    }

    [Fact]
    public void WindowsPast2038StillWork()
    {
        // Signed 32-bit Unix seconds run out in January 2038, so both ends here need 64 bits. From
        // June 1, 2039 to January 1, 2040 is 214 days.
        WallClock.Set(new DateTime(2039, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        string y2039 = new DateTimeOffset(2039, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds().ToString();
        string y2040 = new DateTimeOffset(2040, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds().ToString();
        Assert.True(UserData.IsInFeatureWindow("0", y2040));
        Assert.False(UserData.IsInFeatureWindow("0", y2039));
        Assert.Equal("214d 0h", UserData.GetRemainSecond(y2040));
    }

    [Fact]
    public void RewardsOfOneIdMergeIntoOneEntry()
    {
        // The map is changed in place and its old content counts: 5 + 10 + 20 = 35.
        var map = new Dictionary<int, int> { [99991] = 5 };
        UserData.MergeRewards(map, new[]
        {
            new ItemProp { itemID = 99991, itemNum = 10 },
            new ItemProp { itemID = 20101, itemNum = 60 },
            new ItemProp { itemID = 99991, itemNum = 20 },
        });
        Assert.Equal(new Dictionary<int, int> { [99991] = 35, [20101] = 60 }, map);
    }

    [Fact]
    public void ThePriceFallsBackToTheConfiguredText()
    {
        // An unknown product has no store price, so the configured number is shown behind a fixed
        // currency prefix.
        Assert.Equal("US$ 4.99", UserData.GetFeaturePrice("no_such_product", "4.99"));
    }
}

/*
 * Runs the whole game under a chosen start time and moves the clock between restarts, then reads
 * the host's log to see what happened. The log lines carry on over a restart, so the tests count
 * how often a line has appeared rather than whether it is there.
 */
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The game at the ends of the calendar, past 2038, and with the clock set back.</summary>
public class ClockEdgeTests
{
    [Theory]
    [InlineData("0001-01-01T00:00:00Z")]
    [InlineData("1969-12-31T23:59:59Z")]
    [InlineData("2038-01-19T03:14:05Z")]
    [InlineData("9999-12-31T23:59:59Z")]
    public void TheGameLoadsAndRunsAtAnyInstant(string at)
    {
        // Reads the text as UTC and keeps it so, whatever the time zone of the machine.
        var start = DateTime.Parse(at, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        using var host = TestHost.Start(() => new GameEntry(), o => o.ClockStartUtc = start);
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunSeconds(5);
        // From the last case, one day more would lie beyond what DateTime can hold.
        host.Restart(TimeSpan.FromDays(1));
        Assert.True(host.RunUntil(() => host.Lines.Count(l => l == "LoadRes:Finish!") == 2, 600));
        host.RunSeconds(2);
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
    }

    /// <summary>
    /// Counts the day-change lines of all runs so far.
    /// </summary>
    private static int NewDays(TestHost host) => host.Lines.Count(l => l.EndsWith("刷新天数"));

    [Fact]
    public void DaysKeepChangingPast2038AndASetBackClockResetsNothing()
    {
        using var host = TestHost.Start(() => new GameEntry(), o => o.ClockStartUtc = new DateTime(2040, 5, 1, 10, 0, 0, DateTimeKind.Utc));
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        Assert.Equal(1, NewDays(host));
        host.Restart(TimeSpan.FromDays(1));
        Assert.True(host.RunUntil(() => NewDays(host) == 2, 300), "no new day after 2038");

        // Set back a day, twice: the day already reset is not reset again.
        for (int i = 0; i < 2; i++)
        {
            host.Restart(TimeSpan.FromDays(-1));
            // A line that must not appear cannot be waited for, so a fixed number of frames is run
            // instead.
            host.RunFrames(60);
            Assert.Equal(2, NewDays(host));
            host.Restart(TimeSpan.FromDays(1));
            host.RunFrames(60);
            Assert.Equal(2, NewDays(host));
        }
        // The first day beyond the latest one already reset, so the count moves from 2 to 3.
        host.Restart(TimeSpan.FromDays(1));
        Assert.True(host.RunUntil(() => NewDays(host) == 3, 300));
    }
}

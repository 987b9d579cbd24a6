using SkyCluster.Engine.Platform;

namespace SkyCluster.Engine.Tests.Platform;

/// <summary>
/// The start's work beside the window's opening: it runs while the caller goes on, and the caller's
/// join is where it has ended and where its failure comes out, as if it had run in place.
/// </summary>
public class WorkBesideTests
{
    [Fact]
    public void BesideTheWorkRunsWhileTheCallerGoesOnAndTheJoinWaitsForItsEnd()
    {
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        int caller = Environment.CurrentManagedThreadId, ranOn = 0;
        bool ended = false;
        var beside = new WorkBeside(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            started.Set();
            // Bounded: work run in place (the fault) would otherwise hold the test for good.
            release.Wait(TimeSpan.FromSeconds(5));
            Thread.Sleep(50);
            ended = true;
        }, beside: true);
        // The constructor came back while the work waits: it runs on a thread of its own.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the work did not start");
        Assert.NotEqual(caller, ranOn);
        Assert.False(ended);
        release.Set();
        beside.Join();
        Assert.True(ended, "the join came back before the work had ended");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatTheWorkThrowsComesOutOfTheJoinOnceAndInPlaceAtOnce(bool onThread)
    {
        int caller = Environment.CurrentManagedThreadId, ranOn = 0;
        WorkBeside? beside = null;
        var made = Record.Exception(() => beside = new WorkBeside(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            throw new IOException("the cache folder went away");
        }, onThread));
        if (!onThread)
        {
            // In place it has run, on the caller's thread, and failed there.
            Assert.Equal(caller, ranOn);
            Assert.Equal("the cache folder went away", Assert.IsType<IOException>(made).Message);
            return;
        }
        Assert.Null(made);
        var joined = Assert.Throws<IOException>(() => beside!.Join());
        Assert.Equal("the cache folder went away", joined.Message);
        Assert.NotEqual(caller, ranOn);
        // The failure came out once; a second join has nothing more to say.
        beside!.Join();
    }
}

/*
 * Drives tweens through a headless TestHost and reads the results from captured locals, covering
 * an endless tween completed by hand and a sequence callback inserted beyond its last tween.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Motion;

/// <summary>How tweens end: an endless one completed by hand, and a sequence reaching a callback set past its last tween.</summary>
[Collection("engine")]
public class TweenEndTests
{
    [Fact]
    public void CompletingAnEndlessTweenShowsItsEndAndCallsItsCompletionOnce()
    {
        using var host = TestHost.StartEmpty();
        float v = 0;
        int completed = 0, killed = 0;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed++).OnKill(() => killed++);
        host.RunSeconds(1.5);
        // At 1.5 s the yoyo is halfway back, near 5, so a final 10 shows Complete jumps to the end
        // value instead of freezing the current one.
        t.Complete();
        host.RunSeconds(0.5);
        Assert.Equal((10f, 1, 1), (v, completed, killed));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void ACallbackInsertedAfterASequencesLastTweenRunsAtItsTime()
    {
        using var host = TestHost.StartEmpty();
        float v = 0;
        double? calledAt = null;
        bool completed = false;
        double start = GameTime.Time;
        Tween.Sequence()
            .Append(Tween.To(() => v, x => v = x, 1f, 0.5f))
            .InsertCallback(1.5f, () => calledAt = GameTime.Time - start)
            .OnComplete(() => completed = true);
        // The tween is over at 0.5 s; the pending callback must keep the sequence uncompleted
        // until 1.5 s.
        host.RunSeconds(1.2);
        Assert.Null(calledAt);
        Assert.False(completed);
        host.RunSeconds(0.6);
        Assert.NotNull(calledAt);
        Assert.InRange(calledAt!.Value, 1.45, 1.6);
        Assert.True(completed);
    }
}

/*
 * Checks easing curves and tween behaviour: sequences, kills, loops, delays, paths, counters and
 * allocation. Apart from the easing table, the tests start an empty TestHost, create tweens on
 * transforms or captured locals, then advance frames and compare values, callback order and the
 * active count. The frame counts rest on a step of 1/60 s, so 15 frames are 0.25 s. Tweens and
 * time live in static state shared by the process, which is why the host is disposed at the end of
 * a test and the class belongs to the "engine" collection.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Motion;

[Collection("engine")]
public class TweenTests
{
    /// <summary>
    /// Each row pins one curve at a telling point. InBack at 0.2 is below zero and OutBack at 0.8
    /// above one, so a clamped result would fail; InOutQuad is sampled at 0.25, giving 2 * 0.25² =
    /// 0.125, because at 0.5 it could not be told from Linear.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2929f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.2f, -0.0464f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0465f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    public void EasesStartAtZeroEndAtOneAndPassTheirMiddle(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void SequenceRunsAppendJoinInsertIntervalAndCallbacksOnTime()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a").Transform;
        var log = new List<(string What, int Frame)>();
        // Timeline in seconds: move 0 to 0.5, scale joined at 0 to 0.25, interval 0.5 to 1,
        // callback at 1. The inserted tween covers 0.25 to 0.5 and ends before the interval does,
        // so the duration stays 1.
        var seq = Tween.Sequence()
            .Append(o.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add(("move", GameTime.FrameCount))))
            .Join(o.ScaleTo(2f, 0.25f).OnComplete(() => log.Add(("scale", GameTime.FrameCount))))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(("callback", GameTime.FrameCount)))
            .Insert(0.25f, Tween.Float(0, 1, 0.25f, _ => { }).OnStart(() => log.Add(("insert", GameTime.FrameCount))));
        seq.OnComplete(() => log.Add(("done", GameTime.FrameCount)));
        Assert.Equal(1f, seq.Duration, 4);
        host.RunFrames(15);
        Assert.Equal(0.5f, o.LocalPosition.X, 2);
        host.RunFrames(60);
        // Two frames carry two entries, so order within a frame matters: on frame 15 the scale
        // completes before the inserted tween starts, and on frame 60 the callback runs before the
        // sequence's own completion.
        Assert.Equal(new[] { "scale", "insert", "move", "callback", "done" }, log.Select(l => l.What));
        Assert.Equal(new[] { 15, 15, 30, 60, 60 }, log.Select(l => l.Frame));
        Assert.Equal(new Vector3(2f), o.LocalScale);
        // A sequence that completes is also killed, and leaves neither itself nor its children in
        // the active count.
        Assert.True(seq.IsKilled);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetAndCanComplete()
    {
        using var host = TestHost.StartEmpty();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        int completed = 0;
        a.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        a.ScaleTo(3f, 1f).OnComplete(() => completed++);
        b.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        host.RunFrames(6);
        float aX = a.LocalPosition.X;
        // The returned count covers a's move and scale. Without the complete flag the values stay
        // where they are and no completion is called.
        Assert.Equal(2, Tween.KillByTarget(a));
        host.RunFrames(6);
        Assert.Equal(aX, a.LocalPosition.X);
        Assert.Equal(0, completed);
        // Both moves have the same end and length, so b being ahead of a's frozen x shows that b
        // kept running.
        Assert.True(b.LocalPosition.X > aX);
        // With completion, the kill first puts b on its end value: x goes from about a fifth of
        // the way straight to 10.
        Assert.Equal(1, b.KillTweens(complete: true));
        Assert.Equal(10f, b.LocalPosition.X, 4);
        Assert.False(Tween.IsTweening(b));
    }

    [Fact]
    public void ACompletionThatKillsAgainMidKillFinishesEveryTweenOnce()
    {
        using var host = TestHost.StartEmpty();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        var done = new List<string>();
        // Completing a's tween kills b's with completion, whose completion kills c's: kills inside kills.
        a.LocalMoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => { done.Add("a"); Tween.KillByTarget(b, true); });
        b.LocalMoveTo(new Vector3(2, 0, 0), 1f).OnComplete(() => { done.Add("b"); Tween.KillByTarget(c, true); });
        c.LocalMoveTo(new Vector3(3, 0, 0), 1f).OnComplete(() => done.Add("c"));
        a.ScaleTo(2f, 1f).OnComplete(() => done.Add("a2"));
        host.RunFrames(2);
        // Only the tweens of a count, 2 in total; those of b and c, killed from inside the
        // completions, are not added to the outer result.
        Assert.Equal(2, Tween.KillByTarget(a, true));
        // Nested kills finish before the outer one goes on: a's completion runs b's, which runs
        // c's, and only then comes a's second tween.
        Assert.Equal(new[] { "a", "b", "c", "a2" }, done);
        Assert.Equal(0, Tween.ActiveCount);
        // The kills reuse their walking lists: a later kill starts from a clean one.
        b.LocalMoveTo(Vector3.Zero, 1f).OnComplete(() => done.Add("b again"));
        host.RunFrames(1);
        Assert.Equal(1, Tween.KillByTarget(b, true));
        Assert.Equal("b again", done[^1]);
    }

    [Fact]
    public void DestroyedTargetStopsWithoutCompleting()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a");
        bool done = false;
        o.Transform.LocalMoveTo(Vector3.One, 0.2f).OnComplete(() => done = true);
        host.RunFrames(2);
        SceneObject.Destroy(o);
        // The move would have ended after 12 frames, so 30 more leave ample time for a wrongly
        // surviving tween to set the flag.
        host.RunFrames(30);
        Assert.False(done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// The columns are x after 75 frames (1.25 s) and 150 frames (2.5 s). In the second pass
    /// Restart is at 0.25, Yoyo is on its way back at 0.75, and Incremental has added a whole pass
    /// and is at 1.25.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0.5f)]
    [InlineData(LoopType.Incremental, 1.25f, 2.5f)]
    public void LoopsRepeatByType(LoopType type, float xAfterOneAndAQuarter, float xAfterTwoAndAHalf)
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a").Transform;
        var tw = o.LocalMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        host.RunFrames(75);
        Assert.Equal(xAfterOneAndAQuarter, o.LocalPosition.X, 2);
        host.RunFrames(75);
        Assert.Equal(xAfterTwoAndAHalf, o.LocalPosition.X, 2);
        host.RunFrames(60);
        Assert.True(tw.IsComplete);
        // Three yoyo passes end on a forward one, hence 1 and not 0; incremental passes add up to
        // 3. By now 210 frames, 3.5 s, have run, so the tween has stopped on its last value.
        Assert.Equal(type == LoopType.Incremental ? 3f : 1f, o.LocalPosition.X, 3);
    }

    [Fact]
    public void EndlessTurnBeyond360KeepsGoingUnscaledAndPaused()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a").Transform;
        o.EulerAngles = new Vector3(15, 10, 0);
        // The end angle, -350, is the same heading as the start, 10, so only a mode that keeps the
        // full 360 degrees turns at all. One loop takes 10 s, or 36 degrees a second.
        var tw = o.RotateTo(new Vector3(15, 10 - 360, 0), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        // With the time scale at zero, only a tween set to unscaled time can move.
        GameTime.TimeScale = 0f;
        host.RunFrames(150); // a quarter turn on unscaled time
        // 150 frames are 2.5 s, a quarter of the loop: 10 - 90 = -80, which wraps to 280.
        Assert.Equal(MathUtil.Wrap360(10 - 90), o.EulerAngles.Y, 1);
        tw.Pause();
        host.RunFrames(60);
        Assert.Equal(MathUtil.Wrap360(10 - 90), o.EulerAngles.Y, 1);
        tw.Play();
        // 600 frames make exactly one more full loop, so the angle must match the paused one,
        // while the endless tween stays active.
        host.RunFrames(600);
        Assert.True(tw.IsActive);
        Assert.Equal(MathUtil.Wrap360(10 - 90), o.EulerAngles.Y, 1);
    }

    [Fact]
    public void JumpAndPunchEndExactlyWhereTheyShould()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a").Transform;
        // Two hops share one second, so each lasts 0.5 s and the first peaks at 0.25 s, which is
        // frame 15.
        o.JumpTo(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(2f, o.Position.Y, 1); // top of the first hop
        host.RunFrames(60);
        // Compared without tolerance: the last step has to write the target itself, not a value
        // computed close to it. The punch below must likewise return to exactly one.
        Assert.Equal(new Vector3(4, 0, 0), o.Position);
        o.PunchScale(new Vector3(0.3f), 0.5f);
        host.RunFrames(3);
        Assert.NotEqual(Vector3.One, o.LocalScale);
        host.RunFrames(40);
        Assert.Equal(Vector3.One, o.LocalScale);
    }

    [Fact]
    public void CatmullRomPathPassesThroughItsWaypoints()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a").Transform;
        var pts = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        var seen = new List<Vector3>();
        o.PathTo(pts, 1f, PathType.CatmullRom).SetEase(Ease.Linear).OnUpdate(() => seen.Add(o.Position));
        // One frame beyond the 60 of the full second, so that rounding in the summed time cannot
        // leave the path short of its end.
        host.RunFrames(61);
        Assert.Equal(new Vector3(2, 0, 0), o.Position);
        // Positions are sampled once a frame and need not fall on the waypoint itself. The
        // straight legs measure about 2.83 together, or roughly 0.05 a frame at an even pace, so
        // some sample should land within 0.05.
        Assert.Contains(seen, p => Vector3.Distance(p, pts[0]) < 0.05f);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var host = TestHost.StartEmpty();
        var objs = Enumerable.Range(0, 50).Select(i => new SceneObject("o" + i).Transform).ToList();
        foreach (var t in objs) { t.LocalMoveTo(Vector3.One, 100f); t.RotateTo(new Vector3(0, 720, 0), 100f, RotateMode.FastBeyond360); }
        // These frames let the tweens start, so that what starting costs falls before the
        // measurement.
        host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Stepping the manager directly keeps the rest of the frame out of the count. The tweens
        // last 100 s, so none ends while it is measured.
        for (int i = 0; i < 20; i++) TweenManager.Step(1 / 60f, 1 / 60f);
        // 100 tweens over 20 steps are 2000 updates; a limit of 1024 bytes leaves no room for even
        // one small object per update.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    [Fact]
    public void CounterTweensInWholeNumbersAndRelativeMovesAddToTheStart()
    {
        using var host = TestHost.StartEmpty();
        int coins = 0;
        Tween.To(() => coins, v => coins = v, 100, 1f).SetEase(Ease.Linear);
        var o = new SceneObject("a").Transform;
        o.LocalPosition = new Vector3(1, 2, 3);
        // Relative makes (1, 0, 0) an offset: the end is (1, 2, 3) + (1, 0, 0) = (2, 2, 3). As an
        // absolute target it would also have pulled y and z to zero.
        o.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).SetRelative();
        host.RunFrames(30);
        Assert.Equal(50, coins);
        Assert.Equal(new Vector3(2, 2, 3), o.LocalPosition);
        host.RunFrames(31);
        Assert.Equal(100, coins);
    }

    [Fact]
    public void ADelayedTweenWaitsItsDelayAndCompletedEarlyEndsAtItsEndCallingBackOnce()
    {
        using var host = TestHost.StartEmpty();
        float x = 0;
        int started = 0, completed = 0, killed = 0;
        var tw = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => started++).OnComplete(() => completed++).OnKill(() => killed++);
        // The full duration includes the delay: 0.5 + 1.
        Assert.Equal(1.5f, tw.FullDuration, 4);
        host.RunFrames(15);
        Assert.Equal((0f, 0), (x, started));
        // Frame 60 is 1 s: half a second of delay, then half of the one-second tween, giving 0.5.
        host.RunFrames(45);
        Assert.Equal(0.5f, x, 2);
        Assert.Equal(1, started);

        // Killed while still inside its 2 s delay, this tween must nevertheless reach its end
        // value and call back.
        var late = Tween.To(() => x, v => x = v, 4f, 1f).SetDelay(2f).OnComplete(() => completed++).OnKill(() => killed++);
        tw.Kill();
        late.Kill(complete: true);
        Assert.Equal(4f, x);
        // The plain kill of the first tween adds only a kill; the completing one adds one of each.
        // The same check after 120 more frames shows that nothing calls back later.
        Assert.Equal((1, 2), (completed, killed));
        host.RunFrames(120);
        Assert.Equal((1, 2), (completed, killed));
    }

    [Fact]
    public void APrependMovesTheTimelineLater()
    {
        using var host = TestHost.StartEmpty();
        float a = 0, b = 0;
        // The prepended tween takes 0 to 0.5 s and pushes the first one to 0.5 to 1 s, with the
        // interval last: 1.25 s in total. At 0.5 s b is therefore done while a has not moved.
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Prepend(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(1.25f, seq.Duration, 4);
        host.RunFrames(30);
        Assert.Equal(1f, b, 3);
        Assert.Equal(0f, a, 3);
        host.RunFrames(15);
        Assert.Equal(0.5f, a, 2);

        // Killing the sequence ends its children too.
        int childKills = 0;
        var child = Tween.To(() => a, v => a = v, 2f, 1f).OnKill(() => childKills++);
        var other = Tween.Sequence().Append(child);
        other.Kill();
        Assert.True(child.IsKilled);
        Assert.Equal(1, childKills);
    }

    [Fact]
    public void ACounterRoundsToTheNearestWholeAndATweenStartedByACompletionRuns()
    {
        using var host = TestHost.StartEmpty();
        int coins = 0;
        float x = 0;
        Tween.To(() => coins, v => coins = v, 100, 1f).SetEase(Ease.Linear);
        Tween.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() => Tween.To(() => x, v => x = v, 5f, 0.1f));
        host.RunFrames(1);
        // After one frame the raw value is 100 / 60 = 1.67, which rounds to 2 but would truncate
        // to 1. After seven it is 11.67, hence 12.
        Assert.Equal(2, coins);
        host.RunFrames(6);
        Assert.Equal(12, coins);
        // The first tween ends around frame 6 and its completion adds the second while tweens are
        // being stepped; that one needs about 6 more frames.
        host.RunFrames(20);
        Assert.Equal(5f, x);
    }
}

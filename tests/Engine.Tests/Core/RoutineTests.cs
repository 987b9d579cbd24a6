/*
 * Pins down in which frame a routine resumes after each kind of wait, and what ends it. Each test
 * starts routines on a behaviour in an empty host and then steps frames by hand, so the expected
 * frame numbers are exact. StartRoutine runs the body at once up to its first unfinished wait, and
 * the counts below include that first step. The time scale and frame count are static, which is
 * why the class sits in the "engine" collection.
 */
using System.Collections;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

[Collection("engine")]
public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Stages = new();
        /// <summary>
        /// The frame number in the entry lets a test check both the order of stages and the frame
        /// they ran in.
        /// </summary>
        protected override void LateUpdate() => Stages.Add("late" + GameTime.FrameCount);
    }

    /// <summary>
    /// Takes n frames to finish: started after frame 1, Frames(2) steps in frames 2 and 3 and ends
    /// in 3. With n = 0 it ends without waiting.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    // Started between frames 1 and 2; the value is the frame in which the routine resumes.
    [Theory]
    [InlineData("null", 2)]
    [InlineData("frames3", 4)]
    [InlineData("seconds0.5", 31)]
    [InlineData("seconds0.5-half-speed", 61)]
    [InlineData("real0.5-half-speed", 31)]
    [InlineData("until5", 5)]
    [InlineData("while-below5", 5)]
    [InlineData("nested2", 3)]
    [InlineData("other-routine3", 4)]
    [InlineData("seconds0", 2)]
    [InlineData("until-true", 1)]
    [InlineData("null-twice-beside-one-ending", 3)]
    public void WaitsResumeInTheirFrame(string wait, int expectedFrame)
    {
        using var host = TestHost.StartEmpty();
        var b = new SceneObject("a").AddComponent<Host>();
        host.RunFrames(1);
        // Set before the routine starts, so the whole wait runs at half speed. At 60 frames a
        // second, 0.5 scaled seconds then take 60 frames (1 + 60 = 61), while real seconds still
        // take 30 (1 + 30 = 31).
        if (wait.EndsWith("-half-speed")) GameTime.TimeScale = 0.5f;
        // Stays -1 if the wait never ends, which matches no expected frame.
        int resumed = -1;
        IEnumerator Body()
        {
            switch (wait)
            {
                case "null": yield return null; break;
                case "frames3": yield return Wait.Frames(3); break;
                case "seconds0.5" or "seconds0.5-half-speed": yield return Wait.Seconds(0.5f); break;
                case "real0.5-half-speed": yield return Wait.RealSeconds(0.5f); break;
                case "until5": yield return Wait.Until(() => GameTime.FrameCount >= 5); break;
                case "while-below5": yield return Wait.While(() => GameTime.FrameCount < 5); break;
                // The outer routine goes on in the very frame the inner one ends, so nesting costs
                // no extra frame.
                case "nested2": yield return Frames(2); break;
                case "other-routine3": yield return b.StartRoutine(Frames(3)); break;
                // A wait of zero seconds still gives up the current frame, as null does.
                case "seconds0": yield return Wait.Seconds(0f); break;
                // A condition that already holds does not wait: the body runs through inside
                // StartRoutine, while the count is still 1.
                case "until-true": yield return Wait.Until(() => true); break;
                case "null-twice-beside-one-ending":
                    // The other routine ends in frame 2 and makes the stage look again: this one has stepped there already.
                    b.StartRoutine(Frames(1));
                    yield return null;
                    yield return null;
                    break;
            }
            resumed = GameTime.FrameCount;
        }
        b.StartRoutine(Body());
        // Must outlast the longest case, which resumes in frame 61.
        host.RunFrames(80);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        using var host = TestHost.StartEmpty();
        var b = new SceneObject("a").AddComponent<Host>();
        IEnumerator Body()
        {
            // Resumes in frame 1 before LateUpdate, so the end-of-frame wait that follows still
            // falls in frame 1 and logs after "late1".
            yield return null;
            yield return Wait.EndOfFrame;
            b.Stages.Add("eof" + GameTime.FrameCount);
        }
        b.StartRoutine(Body());
        host.RunFrames(3);
        Assert.Equal(new[] { "late1", "eof1", "late2", "late3" }, b.Stages);
    }

    [Fact]
    public void StopOneStopAllAndDisablingTheBehaviourKeepsItRunning()
    {
        using var host = TestHost.StartEmpty();
        var b = new SceneObject("a").AddComponent<Host>();
        int ticksA = 0, ticksB = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var a = b.StartRoutine(Count(() => ticksA++));
        b.StartRoutine(Count(() => ticksB++));
        host.RunFrames(2);
        b.StopRoutine(a);
        Assert.True(a.IsDone);
        b.Enabled = false;
        host.RunFrames(2);
        // One tick at the start and one in each of two frames make 3 for both. A is then stopped,
        // and B ticks twice more though its behaviour is disabled, making 5.
        Assert.Equal((3, 5), (ticksA, ticksB));
        b.StopAllRoutines();
        host.RunFrames(2);
        Assert.Equal(5, ticksB);
    }

    [Fact]
    public void DestroyingTheObjectStopsItsRoutinesAndAThrowingConditionEndsOnlyItsRoutine()
    {
        using var host = TestHost.StartEmpty();
        // The throwing condition is the case under test.
        host.AllowCaught<InvalidOperationException>("cond");
        var o = new SceneObject("a");
        var b = o.AddComponent<Host>();
        bool after = false;
        IEnumerator Forever() { yield return Wait.Seconds(1f); after = true; }
        var r = b.StartRoutine(Forever());
        var bad = b.StartRoutine(WaitOn(() => throw new InvalidOperationException("cond")));
        host.RunFrames(1);
        Assert.True(bad.IsDone);
        Assert.False(r.IsDone);
        Assert.Contains(host.Problems, p => p.Text.Contains("cond"));
        SceneObject.Destroy(o);
        // Longer than the one-second wait, so a routine that outlived its object would have set
        // the flag.
        host.RunSeconds(2);
        Assert.True(r.IsDone);
        Assert.False(after);
    }

    private static IEnumerator WaitOn(Func<bool> cond)
    {
        // Lets StartRoutine return before the condition is ever called, so it throws while a frame
        // is stepping the routine.
        yield return null;
        yield return Wait.Until(cond);
    }
}

/*
 * Checks the order of work within one frame and the number of physics steps it runs. The first
 * test lets every stage append a word to one shared log and compares the sentence that results.
 * The second counts steps indirectly, by dividing a falling body's gain in speed by the gain of a
 * single step.
 */
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>The stages of one frame, in the order the engine promises them.</summary>
[Collection("engine")]
public class FrameStageTests
{
    private sealed class Stager : Behaviour
    {
        public List<string> Log = null!;
        protected override void Update() => Log.Add("update");
        protected override void LateUpdate() => Log.Add("late");
        protected override void OnDestroy() => Log.Add("destroy");
    }

    [Fact]
    public void OneFrameRunsUpdatesDelayedCallsRoutinesTweensLateUpdatesEndOfFrameAndDestructionInThatOrder()
    {
        using var host = TestHost.StartEmpty();
        var log = new List<string>();
        var s = new SceneObject("stager").AddComponent<Stager>();
        s.Log = log;
        // This frame gets the behaviour's start out of the way; clearing the log then leaves only
        // the measured frame in it.
        host.RunFrames(1);
        log.Clear();

        s.Invoke("call", () => log.Add("invoke"), 0f);
        IEnumerator NextFrame() { yield return null; log.Add("routine"); }
        // The destroy is requested from the end-of-frame stage, and "destroy" must still be logged
        // within that same frame.
        IEnumerator AtEnd() { yield return Wait.EndOfFrame; log.Add("end"); SceneObject.Destroy(s.SceneObject); }
        s.StartRoutine(NextFrame());
        s.StartRoutine(AtEnd());
        bool told = false;
        // The flag keeps a single entry however often the tween calls back.
        Tween.Float(0f, 1f, 1f, _ => { if (!told) { told = true; log.Add("tween"); } });

        host.RunFrames(1);
        Assert.Equal("update invoke routine tween late end destroy", string.Join(" ", log));
    }

    // A falling body gains the same speed every physics step: the speed after one frame tells the
    // steps that frame ran. Physics follows scaled time, and a long frame runs at most eight steps.
    [Theory]
    [InlineData(1f, 1.0 / 60, 1)]
    [InlineData(0f, 1.0 / 60, 0)]
    [InlineData(0.5f, 4.0 / 60, 2)]
    [InlineData(2f, 2.0 / 60, 4)]
    [InlineData(1f, 1.0, 8)]
    public void PhysicsStepsFollowScaledTimeAndALongFrameRunsAtMostEight(float timeScale, double frameSeconds, int steps)
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("faller");
        o.Transform.Position = new Vector3(0, 100, 0);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = o.AddComponent<Rigidbody>();
        Assert.True(host.RunUntil(() => rb.Velocity.Y < 0, 5), "the body did not start to fall");
        float before = rb.Velocity.Y;
        host.RunFrames(1);
        float after = rb.Velocity.Y, perStep = after - before;
        // The gain is the divisor below, so a value near zero would make the step count
        // meaningless.
        Assert.True(perStep < -0.1f, $"the body did not fall in a plain frame ({perStep})");

        GameTime.TimeScale = timeScale;
        host.Backend.FrameSeconds = frameSeconds;
        host.RunFrames(1);
        // At scale 2, a frame of 2/60 s covers 4/60 s of game time and the ratio comes out near 4;
        // a full second would be 60 steps but is held to 8. Rounding absorbs float error.
        float ran = (rb.Velocity.Y - after) / perStep;
        Assert.Equal(steps, (int)MathF.Round(ran));
    }
}

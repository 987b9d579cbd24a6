/*
 * Runs particles, skeleton animations, animators and pointer picking in an empty host, stepping
 * simulated time and checking the state that results. The durations are chosen to fall just past
 * or between events, such as the end of a clip or a loop, so changing a clip's length or an
 * emitter's rate means working the times out again. Events are collected by handlers or counters
 * and compared after the frames have run.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Effects;

[Collection("engine")]
public class EffectsTests
{
    [Fact]
    public void PooledBurstPlaysDiesAndIsReused()
    {
        using var host = TestHost.StartEmpty();
        var fx = EffectPool.Show("Ef_Balloon_Explode", new Vector3(1, 2, 3), tint: Color.Red)!;
        Assert.NotNull(fx);
        // The burst is counted after one frame, when its particles have been emitted and none has
        // died yet.
        host.RunFrames(1);
        var systems = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, systems.Count);
        // The effect has two systems, emitting 26 and 18 particles, 44 in all.
        Assert.Equal(26 + 18, systems.Sum(s => s.ParticleCount));
        Assert.True(Particles.IsAlive(fx));
        // Long enough for the particles to die; the pool then deactivates the object and counts it
        // as free.
        host.RunSeconds(1.5);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(1, EffectPool.FreeCount("Ef_Balloon_Explode"));
        var again = EffectPool.Show("Ef_Balloon_Explode", Vector3.Zero);
        // The free instance is handed out again rather than a second one being built.
        Assert.Same(fx, again);
        Assert.Null(EffectPool.Show("No_Such_Effect", Vector3.Zero));
    }

    [Fact]
    public void LoopingEmitterStopsWithItsParentAndRateHolds()
    {
        using var host = TestHost.StartEmpty();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var ps = child.AddComponent<ParticleSystem>();
        // The lifetime of 10 outlasts the run and the maximum of 500 is far off, so no particle
        // dies or is held back and the count shows the rate alone.
        ps.Settings = new ParticleSettings { Loop = true, Rate = 30, StartLifetime = new Vector2(10, 10), StartDelay = 0.5f, MaxParticles = 500 };
        ps.PlaySelf();
        host.RunSeconds(0.5);
        // The start delay has only just passed, so nothing has been emitted.
        Assert.Equal(0, ps.ParticleCount);
        host.RunSeconds(1);
        // One second at a rate of 30 gives about 30; the margin of 2 allows for where the frames
        // fall.
        Assert.InRange(ps.ParticleCount, 28, 32);
        // Called on the parent, which has no emitter of its own, so it must reach the child.
        // Clearing removes the living particles, which would otherwise last for seconds more.
        Particles.Stop(root, withChildren: true, clear: true);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void SkeletonTellsStartAndCompleteAndReinitialiseDropsHandlers()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("Box", x => new RectTransform(x));
        var sk = o.AddComponent<SkeletonGraphic>();
        sk.SkeletonName = "chest";
        sk.Initialize(true);
        var log = new List<string>();
        // Attached after Initialize and yet told of the start of "idle", so that event is raised
        // only once frames run.
        sk.AnimationState.Start += e => log.Add($"start {e.Animation.Name} {e.Animation.Duration}");
        sk.AnimationState.Complete += e => log.Add($"complete {e.Animation.Name}");
        // Just past the 1.2 seconds of "idle", so it has completed exactly once.
        host.RunSeconds(1.3);
        Assert.Equal(new[] { "start idle 1.2", "complete idle" }, log);
        Assert.True(sk.SetSkin("3"));
        Assert.False(sk.SetSkin("nope"));
        sk.Initialize(true);
        sk.AnimationState.SetAnimation(0, "open", false);
        host.RunSeconds(1);
        // "open" was started after the second Initialize, and had the old handlers survived, its
        // start would have added a third entry.
        Assert.Equal(2, log.Count);
        var lid0 = sk.BonePosition("lid");
        Assert.True(lid0.Y > 60f); // the lid stays open after "open" ends
        sk.AnimationState.Complete += e => log.Add("loop " + e.Animation.Name);
        sk.AnimationState.SetAnimation(0, "normal", true);
        // An unknown animation name gives null instead of throwing.
        Assert.Null(sk.AnimationState.SetAnimation(0, "missing", false));
    }

    [Fact]
    public void FrozenClockCracksOnceAndHides()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("ImgFrozen", x => new RectTransform(x));
        var sk = o.AddComponent<SkeletonGraphic>();
        sk.SkeletonName = "frozen_clock";
        sk.StartingLoop = true;
        sk.Initialize(true);
        int loops = 0;
        // Complete is raised at the end of each pass of a looping animation, so it counts loops of
        // "normal". For "ice5" the handler hides the object from inside the event.
        sk.AnimationState.Complete += e => { if (e.Animation.Name == "normal") loops++; if (e.Animation.Name == "ice5") o.SetActive(false); };
        host.RunSeconds(3.1);
        Assert.Equal(2, loops);
        // Clears what is playing but keeps the handlers, unlike Initialize; the handler above must
        // still hear "ice5" end.
        sk.AnimationState.ClearTracks();
        sk.AnimationState.SetAnimation(0, "ice5", false);
        host.RunSeconds(0.6);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void AnimatorFollowsTransitionsAndLegacyClipsHaveDurations()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("coin");
        var ctl = new AnimatorController()
            .State(new AnimationClipData("CoinIdle", 1f, loop: true, (so, t) => so.Transform.LocalScale = new Vector3(1f + 0.1f * t)))
            .State(new AnimationClipData("CoinSpin", 0.5f))
            .Transition("CoinIdle", "CoinSpin", "spin")
            .Transition("CoinSpin", "CoinIdle");
        var an = o.AddComponent<Animator>();
        an.Controller = ctl;
        host.RunFrames(1);
        Assert.True(an.CurrentState.IsName("CoinIdle"));
        an.SetTrigger("spin");
        host.RunFrames(1);
        Assert.True(an.CurrentState.IsName("CoinSpin"));
        // Past the 0.5 seconds of "CoinSpin", so the animator has gone back to "CoinIdle" by
        // itself.
        host.RunSeconds(0.6);
        Assert.True(an.CurrentState.IsName("CoinIdle"));
        var legacy = o.AddComponent<LegacyAnimation>();
        legacy.AddClip(new AnimationClipData("pop", 0.4f));
        Assert.Equal(0.4f, legacy["pop"]!.Length);
        Assert.True(legacy.Play("pop"));
        // The clip lasts 0.4 seconds and does not loop, so playing has stopped by now.
        host.RunSeconds(0.5);
        Assert.False(legacy.IsPlaying);
    }

    private sealed class Pressed : Behaviour, IPointerDownHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
    }

    [Fact]
    public void PhysicsRaycasterSendsTapsToTheNearestCollider()
    {
        using var host = TestHost.StartEmpty();
        var camObj = new SceneObject("Cam") { Tag = "MainCamera" };
        // Looks along +z from z = -10, so both spheres lie on its centre line: the front one 10
        // away, the back one 13.
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>();
        camObj.AddComponent<PhysicsRaycaster>();
        var front = new SceneObject("front");
        front.AddComponent<SphereCollider>();
        var p1 = front.AddComponent<Pressed>();
        var back = new SceneObject("back");
        back.Transform.Position = new Vector3(0, 0, 3);
        back.AddComponent<SphereCollider>();
        var p2 = back.AddComponent<Pressed>();
        front.AddComponent<MeshRenderer>().Mesh = SkyCluster.Engine.Scene3D.Meshes.ProceduralMeshes.Sphere();
        host.RunFrames(1);
        host.Tap(front);
        host.RunFrames(2);
        Assert.Equal(1, p1.Count);
        // The press goes to the nearest collider and is not passed on to the one behind it.
        Assert.Equal(0, p2.Count);
    }
}

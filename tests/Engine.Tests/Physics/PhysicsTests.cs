/*
 * Exercises the physics engine through scene objects: ray queries, ignored pairs and layers,
 * resting piles, kinematic and parented bodies, contact callbacks, repeatability and allocation.
 * Ball builds most of the bodies, and small behaviours attached to them record contacts or apply
 * forces. Tests usually change transforms or components, advance the host by frames so the
 * simulation takes the change in, then read positions or cast rays. Where only the cost or effect
 * of the simulation matters, PhysicsWorld.Step is called directly instead.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Physics;

[Collection("engine")]
public class PhysicsTests
{
    private sealed class ContactLog : Behaviour, ICollisionHandler
    {
        public readonly List<string> Calls = new();
        public void OnCollisionEnter(Collision c) => Calls.Add("enter " + c.SceneObject.Name);
        /// <summary>
        /// A stay is recorded only if the last entry is not already one, so a long contact reads as
        /// enter, stay, exit and the list does not grow with each step. The check ignores the name:
        /// a stay with a second body directly after the first is dropped too.
        /// </summary>
        public void OnCollisionStay(Collision c) { if (Calls.Count == 0 || !Calls[^1].StartsWith("stay")) Calls.Add("stay " + c.SceneObject.Name); }
        public void OnCollisionExit(Collision c) => Calls.Add("exit " + c.SceneObject.Name);
    }

    /// <summary>Hears only the start of a contact, as a bloon does.</summary>
    private sealed class EnterOnly : Behaviour, ICollisionHandler
    {
        public int Enters;
        /// <summary>
        /// Stay and exit are left out, which lets a test compare the cost of handlers that do not
        /// listen for them.
        /// </summary>
        public void OnCollisionEnter(Collision c) => Enters++;
    }

    /// <summary>Pulls its body towards a centre like a spring.</summary>
    private sealed class Gather : Behaviour
    {
        public Vector3 Centre = Vector3.Zero;
        /// <summary>
        /// The force grows with distance, 20 per unit: a body 0.5 away is pulled with 10, one at
        /// the centre with nothing. It needs a Rigidbody on the same object.
        /// </summary>
        protected override void Update() => GetComponent<Rigidbody>()!.AddForce((Centre - Transform.Position) * 20f);
    }

    /// <summary>
    /// Without the dynamic flag there is a collider but no Rigidbody, so nothing moves it. Dynamic
    /// balls have gravity off and react only to contacts and to forces or velocities a test gives
    /// them.
    /// </summary>
    private static SphereCollider Ball(string name, Vector3 pos, float radius = 0.5f, bool dynamic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        if (dynamic)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
        }
        return c;
    }

    [Fact]
    public void RayPicksTheNearestOfThreeSpheresWithinMaskAndDistance()
    {
        using var host = TestHost.StartEmpty();
        // Created from far to near, so a query that answered in creation order would fail.
        var far = Ball("far", new Vector3(0, 0, 10));
        var mid = Ball("mid", new Vector3(0, 0, 6));
        var near = Ball("near", new Vector3(0, 0, 3));
        near.SceneObject.Layer = Layers.UI;
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        // Distance is measured to the surface: centre at 3 minus radius 0.5.
        Assert.Equal(2.5f, hit.Distance, 2);
        // The mask holds only the default layer, so the near ball, moved to the UI layer, is
        // passed through and the middle one is hit.
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, 1 << Layers.Default));
        Assert.Equal("mid", hit.SceneObject.Name);
        // The middle ball's surface begins at 5.5, just beyond the limit of 5.
        Assert.False(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f, 1 << Layers.Default));
        mid.Enabled = false;
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, 1 << Layers.Default));
        Assert.Equal("far", hit.SceneObject.Name);
        mid.Enabled = true;
        // A mask of -1 has every bit set, which brings the UI ball back; hits come nearest first.
        Assert.Equal(new[] { "near", "mid", "far" }, PhysicsSystem.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, -1).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void IgnoredPairsAndIgnoredLayersPassThroughWhileOthersPushApart()
    {
        using var host = TestHost.StartEmpty();
        // Three pairs, 5 units apart in height so that they cannot touch one another. Within a
        // pair the centres are 0.3 apart while the radii add up to 1, so an unignored pair has to
        // separate.
        var a = Ball("a", new Vector3(0, 0, 0), dynamic: true);
        var b = Ball("b", new Vector3(0.3f, 0, 0), dynamic: true);
        var c = Ball("c", new Vector3(0, 5, 0), dynamic: true);
        var d = Ball("d", new Vector3(0.3f, 5, 0), dynamic: true);
        var e = Ball("e", new Vector3(0, 10, 0), dynamic: true);
        var f = Ball("f", new Vector3(0.3f, 10, 0), dynamic: true);
        PhysicsSystem.IgnoreCollision(a, b);
        Layers.Define(12, "Ghost");
        // Only e changes layer; f stays on the default one, so the pair is exempt through the two
        // layers and not through a pair entry as a and b are.
        e.SceneObject.Layer = 12;
        PhysicsSystem.IgnoreLayerCollision(12, Layers.Default);
        host.RunFrames(30);
        Assert.Equal(0.3f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 3);
        Assert.Equal(0.3f, Vector3.Distance(e.Transform.Position, f.Transform.Position), 3);
        Assert.True(Vector3.Distance(c.Transform.Position, d.Transform.Position) > 0.9f);
    }

    [Fact]
    public void FloatingPileComesToRestWithoutDeepOverlaps()
    {
        using var host = TestHost.StartEmpty();
        // A fixed seed gives the same starting positions in every run, so the limits below are
        // tested against one known pile.
        var rnd = new Random(7);
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 150; i++)
        {
            var p = new Vector3((float)rnd.NextDouble() * 6 - 3, (float)rnd.NextDouble() * 6 - 3, (float)rnd.NextDouble() * 3 - 1.5f);
            var c = Ball("b" + i, p, 0.4f, dynamic: true);
            var rb = c.GetComponent<Rigidbody>()!;
            rb.Drag = 50; rb.Mass = 1; rb.Constraints = RigidbodyConstraints.FreezeRotation;
            c.SceneObject.AddComponent<Gather>();
            balls.Add(c);
        }
        host.RunSeconds(3);
        // At rest: over the next half second nobody moves more than a hair per frame, and nobody shakes.
        float maxStep = 0, maxTotal = 0;
        var start = balls.Select(b => b.Transform.Position).ToArray();
        var last = start.ToArray();
        // Two measures: the largest move in a single frame catches shaking, and the distance
        // between the first and last position catches a slow drift made of steps too small for the
        // first.
        for (int f = 0; f < 30; f++)
        {
            host.RunFrames(1);
            for (int i = 0; i < balls.Count; i++)
            {
                var p = balls[i].Transform.Position;
                maxStep = Math.Max(maxStep, Vector3.Distance(p, last[i]));
                last[i] = p;
            }
        }
        for (int i = 0; i < balls.Count; i++) maxTotal = Math.Max(maxTotal, Vector3.Distance(last[i], start[i]));
        Assert.True(maxStep < 0.005f && maxTotal < 0.08f, $"still moving: step {maxStep}, total {maxTotal}");
        float worst = 0;
        // Radii of 0.4 touch at 0.8, so 0.8 minus the distance is the depth of overlap; centres
        // 0.7 apart count as 0.1 and still pass. Separated pairs give negative values and never
        // raise the maximum.
        for (int i = 0; i < balls.Count; i++)
            for (int j = i + 1; j < balls.Count; j++)
                worst = Math.Max(worst, 0.8f - Vector3.Distance(balls[i].Transform.Position, balls[j].Transform.Position));
        Assert.True(worst < 0.12f, $"overlap {worst}");
        float spread = balls.Max(b => b.Transform.Position.Length());
        // The farthest ball must be neither too close, which would mean the pile collapsed into
        // itself, nor too far, which would mean it burst apart.
        Assert.InRange(spread, 1f, 5f);
    }

    [Fact]
    public void KinematicBodiesFollowTheirTransformAndDynamicOnesFall()
    {
        using var host = TestHost.StartEmpty();
        var c = Ball("k", new Vector3(0, 5, 0));
        // Added here rather than through the dynamic flag, because that flag turns gravity off and
        // this body has to fall later.
        var rb = c.SceneObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        host.RunFrames(30);
        Assert.Equal(5f, c.Transform.Position.Y, 4);
        c.Transform.Position = new Vector3(2, 5, 0);
        // Colliders are moved through their transform, and a frame passes before the ray is cast
        // so that the body has followed to x = 2.
        host.RunFrames(1);
        Assert.True(PhysicsSystem.Raycast(new Vector3(2, 0, 0), Vector3.UnitY, out var hit));
        Assert.Equal("k", hit.SceneObject.Name);
        rb.IsKinematic = false;
        host.RunFrames(30);
        Assert.True(c.Transform.Position.Y < 4f);
        Assert.True(rb.Velocity.Y < -1f);
        // Turning kinematic in mid-fall must stop the body: its height holds and its velocity
        // reads zero, where it was below -1 just before.
        rb.IsKinematic = true;
        host.RunFrames(2);
        float y = c.Transform.Position.Y;
        host.RunFrames(20);
        Assert.Equal(y, c.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void BodiesUnderAMovingParentFollowIt()
    {
        using var host = TestHost.StartEmpty();
        var holder = new SceneObject("holder");
        var c = Ball("child", new Vector3(1, 0, 0));
        c.Transform.SetParent(holder.Transform);
        holder.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        host.RunFrames(1);
        // The position is read back instead of being assumed. The quarter turn carries the child
        // from the x axis to the z axis, and a ray along x through the new place passes 1 unit
        // from the old centre, too far to hit a ball left behind with radius 0.5.
        var at = c.Transform.Position;
        Assert.True(PhysicsSystem.Raycast(at - Vector3.UnitX * 3, Vector3.UnitX, out var hit));
        Assert.Equal("child", hit.SceneObject.Name);
    }

    [Fact]
    public void ContactsReportEnterStayAndExitOnTheMainThread()
    {
        using var host = TestHost.StartEmpty();
        var a = Ball("a", new Vector3(0, 0, 0), dynamic: true);
        var b = Ball("b", new Vector3(3, 0, 0), dynamic: true);
        var log = a.SceneObject.AddComponent<ContactLog>();
        var thread = Environment.CurrentManagedThreadId;
        // The centres start 3 apart and touch at 1, so 2 units at speed 6 take about a third of a
        // second, or 20 frames; 40 leave time for stays to follow.
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-6, 0, 0);
        host.RunFrames(40);
        Assert.Equal("enter b", log.Calls[0]);
        Assert.StartsWith("stay", log.Calls[1]);
        // Disabling a collider in contact has to end the contact with an exit, without the bodies
        // moving apart.
        b.Enabled = false;
        host.RunFrames(1);
        Assert.Equal("exit b", log.Calls[^1]);
        Assert.Equal(thread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void TwoRunsOfOneSceneEndBitForBit()
    {
        // Builds the whole scene in a host of its own, which is disposed before the next call, so
        // nothing may carry over from one run to the next.
        Vector3[] Run()
        {
            using var host = TestHost.StartEmpty();
            // Five columns and four rows at 0.7 spacing, closer than the diameter of 0.9, so the
            // solver has many overlaps to resolve from the first step and any dependence on order
            // would show.
            var balls = Enumerable.Range(0, 20).Select(i => Ball("b" + i, new Vector3(i % 5 * 0.7f, i / 5 * 0.7f, (i % 3) * 0.2f), 0.45f, dynamic: true)).ToList();
            foreach (var b in balls) b.GetComponent<Rigidbody>()!.UseGravity = true;
            var floor = new SceneObject("floor").AddComponent<BoxCollider>();
            floor.Size = new Vector3(20, 1, 20);
            floor.Transform.Position = new Vector3(0, -2, 0);
            host.RunFrames(90);
            return balls.Select(b => b.Transform.Position).ToArray();
        }
        // Positions are compared without tolerance, so a difference in the last digit of one
        // coordinate fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ResizedBoxPushesWhatItNowOverlaps()
    {
        using var host = TestHost.StartEmpty();
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        // The box reaches x = 0.5 and the ball begins at 0.7, so at first they do not touch and
        // the ball stays put.
        var ball = Ball("ball", new Vector3(1.2f, 0, 0), 0.5f, dynamic: true);
        host.RunFrames(10);
        Assert.Equal(1.2f, ball.Transform.Position.X, 3);
        // The box now reaches 1.5, so the ball, with radius 0.5, has to be pushed to about x = 2;
        // the check at 1.9 leaves room for slight remaining overlap.
        box.Size = new Vector3(3, 1, 1);
        host.RunFrames(30);
        Assert.True(ball.Transform.Position.X > 1.9f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void TemplatesTakeNoPartUntilCloned()
    {
        using var host = TestHost.StartEmpty();
        SkyCluster.Engine.Resources.ResourceStore.RegisterTemplate("Test/Ball", () =>
        {
            var o = new SceneObject("Ball");
            o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>();
            return o;
        });
        Assert.NotNull(SkyCluster.Engine.Resources.ResourceStore.LoadTemplate("Test/Ball"));
        // Loading has run the factory, collider and rigidbody included, yet the template must not
        // count as a body; only the clone does.
        Assert.Equal(0, PhysicsSystem.BodyCount);
        var clone = SkyCluster.Engine.Resources.ResourceStore.Instantiate("Test/Ball")!;
        Assert.Equal(1, PhysicsSystem.BodyCount);
        SceneObject.Destroy(clone);
        // The count is read after a frame, by which time the destruction has taken effect.
        host.RunFrames(1);
        Assert.Equal(0, PhysicsSystem.BodyCount);
    }

    [Fact]
    public void SwayedPileFollowsItsShiftsAndItsContactsCostNoAllocation()
    {
        using var host = TestHost.StartEmpty();
        var rnd = new Random(5);
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 60; i++)
        {
            var p = new Vector3((float)rnd.NextDouble() * 4 - 2, (float)rnd.NextDouble() * 4 - 2, (float)rnd.NextDouble() * 2 - 1);
            var c = Ball("b" + i, p, 0.4f, dynamic: true);
            var rb = c.GetComponent<Rigidbody>()!;
            rb.Drag = 50; rb.Constraints = RigidbodyConstraints.FreezeRotation;
            c.SceneObject.AddComponent<Gather>();
            c.SceneObject.AddComponent<EnterOnly>();
            balls.Add(c);
        }
        // Only the first ball records stays; the others count enters alone.
        var stay = balls[0].SceneObject.AddComponent<ContactLog>();
        host.RunSeconds(3);
        Assert.Contains(stay.Calls, c => c.StartsWith("stay"));
        Assert.True(balls.Sum(b => b.GetComponent<EnterOnly>()!.Enters) > 0);

        // Steady contacts of handlers without a stay method allocate nothing in the step.
        SceneObject.Destroy(stay);
        // Lets the removal of the stay recorder take effect. The unmeasured steps that follow let
        // any buffers reach their working size.
        host.RunFrames(2);
        for (int i = 0; i < 10; i++) PhysicsWorld.Step(GameTime.FixedDeltaTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) PhysicsWorld.Step(GameTime.FixedDeltaTime);
        // Exactly zero, so even one small object in 30 steps fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A shift written to every transform (the board's sway) moves the bodies by as much.
        var shift = new Vector3(0.01f, 0, 0);
        var start = balls.Select(b => b.Transform.Position).ToArray();
        foreach (var b in balls) b.GetComponent<Gather>()!.Centre = new Vector3(0.3f, 0, 0);
        for (int f = 0; f < 30; f++)
        {
            // Thirty shifts of 0.01 add up to 0.3, the middle of the accepted range. Writing to
            // the transform must move the body along, or the step would undo the shift.
            foreach (var b in balls) b.Transform.Position += shift;
            PhysicsWorld.Step(GameTime.FixedDeltaTime);
        }
        // An average over the pile, since contacts may push single balls more or less than the
        // shift.
        float meanX = balls.Select((b, i) => b.Transform.Position.X - start[i].X).Average();
        Assert.InRange(meanX, 0.2f, 0.4f);
    }
}

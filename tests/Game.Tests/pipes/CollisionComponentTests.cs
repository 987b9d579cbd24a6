/*
 * Tests how ColliderCheck prepares a pile of balls and how the ColliderHandler it adds separates
 * overlapping bodies. Each test builds its objects in an empty host, adds ColliderCheck to the
 * parent last, and then steps frames so that physics can report contacts. Contacts are observed
 * through the static Log.MessageLogged event, so those tests unsubscribe in a finally block. A
 * last test covers MeshRef, which only has to carry two meshes through a copy.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D.Meshes;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Tests.Pipes;

public class CollisionComponentTests
{
    /// <summary>
    /// Builds a sphere with a mesh collider and, if asked, a body. The active flag is set before
    /// the components are added, so a hidden ball's components join an already inactive object.
    /// </summary>
    private static SceneObject Ball(string name, Transform parent, Vector3 pos, bool body, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.Position = pos;
        o.SetActive(active);
        o.AddComponent<MeshCollider>().Mesh = ProceduralMeshes.Sphere();
        if (body) o.AddComponent<Rigidbody>();
        return o;
    }

    [Fact]
    public void OnlyActiveMeshCollidersOnBodiesArePrepared()
    {
        using var host = TestHost.StartEmpty();
        var pile = new SceneObject("Pile");
        var a = Ball("A", pile.Transform, new Vector3(-5, 0, 0), true);
        var b = Ball("B", pile.Transform, new Vector3(5, 0, 0), true);
        var still = Ball("Still", pile.Transform, new Vector3(0, 5, 0), false);
        var hidden = Ball("Hidden", pile.Transform, new Vector3(0, -5, 0), true, active: false);
        // Added after the children, because it prepares the balls it finds below it. No frame is
        // run before the checks, so the preparation has to happen while the component is being
        // added.
        pile.AddComponent<ColliderCheck>();
        foreach (var o in new[] { a, b })
        {
            Assert.NotNull(o.GetComponent<ColliderHandler>());
            var rb = o.GetComponent<Rigidbody>()!;
            Assert.False(rb.UseGravity);
            Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.Constraints);
        }
        Assert.Null(still.GetComponent<ColliderHandler>());
        Assert.Null(hidden.GetComponent<ColliderHandler>());
        // Gravity still on shows that the body of an inactive ball was left untouched.
        Assert.True(hidden.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void TwoOverlappingBodiesArePushedApartAndStopDeadWhenTheContactEnds()
    {
        using var host = TestHost.StartEmpty();
        var logged = new List<string>();
        // A named local function, so that the same handler can be removed in the finally block;
        // the event is static and would otherwise keep it after the test.
        void Hear(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += Hear;
        try
        {
            var pile = new SceneObject("Pile");
            var a = Ball("A", pile.Transform, new Vector3(0, 0, 0), true);
            var b = Ball("B", pile.Transform, new Vector3(0.6f, 0, 0), true);
            pile.AddComponent<ColliderCheck>();
            // One frame is enough for both sides to report the contact, each logging the name of
            // the other.
            host.RunFrames(1);
            Assert.Contains("Collision--->B", logged);
            Assert.Contains("Collision--->A", logged);
            Assert.True(host.RunUntil(() => Vector3.Distance(a.Transform.Position, b.Transform.Position) > 1.0f, 600), "the two stayed together");
            // Gives the end of the contact time to be handled, which is when both velocities drop
            // to zero.
            host.RunFrames(3);
            // The balls started at X 0 and 0.6, so this shows that both moved outwards, not just
            // one of them.
            Assert.True(a.Transform.Position.X < 0 && b.Transform.Position.X > 0.6f);
            Assert.Equal(Vector3.Zero, a.GetComponent<Rigidbody>()!.Velocity);
            Assert.Equal(Vector3.Zero, b.GetComponent<Rigidbody>()!.Velocity);
            var (pa, pb) = (a.Transform.Position, b.Transform.Position);
            // With zero velocity and gravity off nothing may drift, so the positions must match
            // exactly after 30 more frames.
            host.RunFrames(30);
            Assert.Equal(pa, a.Transform.Position);
            Assert.Equal(pb, b.Transform.Position);
            Assert.Equal(0f, a.Transform.Position.Y, 3);
        }
        finally { Log.MessageLogged -= Hear; }
    }

    [Fact]
    public void AContactWithoutABodyIsOnlyLogged()
    {
        using var host = TestHost.StartEmpty();
        var logged = new List<string>();
        void Hear(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += Hear;
        try
        {
            var pile = new SceneObject("Pile");
            Ball("A", pile.Transform, Vector3.Zero, true);
            // The wall hangs under another parent and has no body, so the check on the pile does
            // not prepare it. The contact is still logged, but the wall must stay at 0.5 and no
            // problem may be raised.
            var wall = Ball("Wall", new SceneObject("Room").Transform, new Vector3(0.5f, 0, 0), false);
            pile.AddComponent<ColliderCheck>();
            host.RunFrames(3);
            Assert.Contains("Collision--->Wall", logged);
            Assert.Equal(new Vector3(0.5f, 0, 0), wall.Transform.Position);
            Assert.Empty(host.Problems);
        }
        finally { Log.MessageLogged -= Hear; }
    }

    [Fact]
    public void AMeshRefKeepsItsTwoMeshes()
    {
        using var host = TestHost.StartEmpty();
        var r = new SceneObject("Holder").AddComponent<MeshRef>();
        r.DefaultMesh = ProceduralMeshes.Sphere();
        r.ChangeMesh = ProceduralMeshes.Box();
        // Instantiate copies the component but shares the mesh assets, hence the check for the
        // same reference.
        var copy = SceneObject.Instantiate(r.SceneObject).GetComponent<MeshRef>()!;
        Assert.Same(r.DefaultMesh, copy.DefaultMesh);
        Assert.Same(r.ChangeMesh, copy.ChangeMesh);
    }
}

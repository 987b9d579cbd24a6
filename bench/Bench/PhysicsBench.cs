/*
 * Times a physics step on a crowd of spheres that a force keeps drawing to the origin. Setup
 * scatters the bodies and calls Step 120 times, so measuring starts from a world already pulled
 * inwards. Later calls carry on from where the last one left the same bodies.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Bench;

/// <summary>One fixed physics step of a floating pile (drag 50, no gravity, frozen rotation, pulled together).</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private TestHost? m_host;
    private readonly List<Rigidbody> m_bodies = new();

    [Params(150, 300)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        m_host = TestHost.StartEmpty();
        // The fixed seed repeats the same starting positions for a given body count.
        var rnd = new Random(3);
        for (int i = 0; i < Bodies; i++)
        {
            var o = new SceneObject("b" + i);
            o.Transform.Position = new Vector3((float)rnd.NextDouble() * 8 - 4, (float)rnd.NextDouble() * 8 - 4, (float)rnd.NextDouble() * 4 - 2);
            o.AddComponent<SphereCollider>().Radius = 0.45f;
            var rb = o.AddComponent<Rigidbody>();
            rb.Drag = 50; rb.UseGravity = false; rb.Constraints = RigidbodyConstraints.FreezeRotation;
            m_bodies.Add(rb);
        }
        for (int i = 0; i < 120; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // The pull grows with distance: a body at (2, 0, 0) gets (-24, 0, 0).
        foreach (var rb in m_bodies) rb.AddForce(-rb.Transform.Position * 12f);
        PhysicsWorld.Step(GameTime.FixedDeltaTime);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}

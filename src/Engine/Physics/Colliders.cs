/*
 * Concrete collider shapes, each turning its local sizes and the world scale into a Jitter shape.
 * Size setters keep values at 1e-4 or more and call ShapeChanged, which raises the shape version;
 * PhysicsWorld.Sync sees the new version, or a changed scale, and calls Build, which calls
 * BuildCore and adds the centre offset. A new size therefore reaches the simulation at the next
 * sync, not at once.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Physics;

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float m_radius = 0.5f;
    /// <summary>Radius in local units.</summary>
    public float Radius { get => m_radius; set { m_radius = Math.Max(1e-4f, value); ShapeChanged(); } }
    internal override RigidBodyShape BuildCore(Vector3 scale) => new SphereShape(m_radius * MaxAbs(scale));
    /// <summary>
    /// A sphere can't stretch, so the largest axis counts: scale (1, -3, 2) gives 3. The floor
    /// keeps a zero scale from giving a zero radius.
    /// </summary>
    internal static float MaxAbs(Vector3 s) => Math.Max(1e-4f, Math.Max(Math.Abs(s.X), Math.Max(Math.Abs(s.Y), Math.Abs(s.Z))));
}

/// <summary>A box, resizable while running.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_size = Vector3.One;
    /// <summary>Full size in local units.</summary>
    public Vector3 Size { get => m_size; set { m_size = Vector3.Max(value, new Vector3(1e-4f)); ShapeChanged(); } }
    internal override RigidBodyShape BuildCore(Vector3 scale)
    {
        // Abs undoes mirrored scales, and the floor keeps a flattened axis from giving a box
        // without volume.
        var s = Vector3.Max(Vector3.Abs(m_size * scale), new Vector3(1e-4f));
        return new BoxShape(new JVector(s.X, s.Y, s.Z));
    }
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float m_radius = 0.5f, m_height = 2f;
    /// <summary>Radius in local units.</summary>
    public float Radius { get => m_radius; set { m_radius = Math.Max(1e-4f, value); ShapeChanged(); } }
    /// <summary>Full height including the caps.</summary>
    public float Height { get => m_height; set { m_height = Math.Max(1e-4f, value); ShapeChanged(); } }
    internal override RigidBodyShape BuildCore(Vector3 scale)
    {
        float r = m_radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));
        // Jitter's length leaves out the caps, so both radii come off the height: radius 0.5 and
        // height 2 at scale 1 give length 1. Scaling x by 2 makes r 1 and the length 0, raised to
        // 1e-4 below.
        float len = Math.Max(0f, m_height * Math.Abs(scale.Y) - 2f * r);
        return new CapsuleShape(Math.Max(1e-4f, r), Math.Max(1e-4f, len));
    }
}

/// <summary>The convex hull of a mesh's vertices.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? m_mesh;
    /// <summary>The mesh (null: the object's mesh filter's mesh).</summary>
    public Mesh? Mesh { get => m_mesh; set { m_mesh = value; ShapeChanged(); } }

    internal override RigidBodyShape BuildCore(Vector3 scale)
    {
        var mesh = m_mesh ?? GetComponent<Scene3D.MeshFilter>()?.Mesh;
        // Fewer than four points enclose no volume, so a sphere of half the largest scale stands
        // in.
        if (mesh == null || mesh.Vertices.Length < 4) return new SphereShape(0.5f * SphereCollider.MaxAbs(scale));
        var pts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var v = mesh.Vertices[i] * scale;
            pts[i] = new JVector(v.X, v.Y, v.Z);
        }
        // A point cloud Jitter rejects, by throwing, gets the same sphere, so the collider still
        // has a shape.
        try { return new PointCloudShape(pts); }
        catch (Exception) { return new SphereShape(0.5f * SphereCollider.MaxAbs(scale)); }
    }
}

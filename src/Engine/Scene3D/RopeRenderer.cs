using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// A rope drawn as a thin strip between two nodes, turned about its length to lie across the
/// view of a camera looking along z (the board's). The nodes default to the children
/// "Control_Line_Top" and "Control_Line_Bottom". Every rope shares one unit strip mesh; each frame
/// only its placement between the nodes changes, so moving ropes upload nothing.
/// </summary>
public sealed class RopeRenderer : Renderer
{
    /// <summary>The upper node (null: the child "Control_Line_Top").</summary>
    public Transform? Top;
    /// <summary>The lower node (null: the child "Control_Line_Bottom").</summary>
    public Transform? Bottom;
    /// <summary>Strip width in world units.</summary>
    public float Width = 0.025f;

    /// <summary>The rope's triangles.</summary>
    public int TriangleCount => ProceduralMeshes.RopeStrip().TriangleCount;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (SharedMaterials.Length == 0) SharedMaterial = new Material("Rope", new Color(0.95f, 0.95f, 0.95f, 1f), ShadingMode.Unlit) { CullBack = false };
    }

    /// <inheritdoc/>
    public override Vector3 BoundsCenter
    {
        get
        {
            var (t, b) = Nodes();
            return t != null && b != null ? (t.Position + b.Position) * 0.5f : Transform.Position;
        }
    }

    private (Transform? Top, Transform? Bottom) Nodes()
    {
        Top ??= Transform.Find("Control_Line_Top");
        Bottom ??= Transform.Find("Control_Line_Bottom");
        return (Top, Bottom);
    }

    /// <summary>The matrix placing the unit strip (from the origin down to -1 on y) between two points.</summary>
    public static Matrix4x4 Placement(Vector3 top, Vector3 bottom, float width)
    {
        var d = bottom - top;
        float len = d.Length();
        var down = len > 1e-6f ? d / len : -Vector3.UnitY;
        var side = Vector3.Cross(down, Vector3.UnitZ);
        if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(down, Vector3.UnitX);
        side = Vector3.Normalize(side);
        var fwd = Vector3.Normalize(Vector3.Cross(side, down));
        // Rows are the images of the unit strip's axes: x across (width, square to z), -y along the
        // rope, and z, the strip's normal, which keeps the placement invertible for the normals.
        return new Matrix4x4(
            side.X * width, side.Y * width, side.Z * width, 0,
            -down.X * len, -down.Y * len, -down.Z * len, 0,
            fwd.X * width, fwd.Y * width, fwd.Z * width, 0,
            top.X, top.Y, top.Z, 1);
    }

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        var (t, b) = Nodes();
        if (t == null || b == null) return;
        var top = t.Position;
        var bottom = b.Position;
        list.AddRenderer(this, ProceduralMeshes.RopeStrip(), Placement(top, bottom, Width), SharedMaterials, (top + bottom) * 0.5f);
    }
}

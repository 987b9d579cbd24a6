using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// A rope drawn as a thin crossed strip between two nodes, with a slight sag. The nodes default to
/// the children "Control_Line_Top" and "Control_Line_Bottom"; the strip is rebuilt only when a node moved.
/// </summary>
public sealed class RopeRenderer : Renderer
{
    private Mesh m_mesh = new() { Name = "Rope" };
    private Vector3 m_lastTop = new(float.NaN), m_lastBottom;
    private Vector3[] m_v = Array.Empty<Vector3>();
    private Vector3[] m_n = Array.Empty<Vector3>();

    /// <summary>The upper node (null: the child "Control_Line_Top").</summary>
    public Transform? Top;
    /// <summary>The lower node (null: the child "Control_Line_Bottom").</summary>
    public Transform? Bottom;
    /// <summary>Strip width in world units.</summary>
    public float Width = 0.025f;
    /// <summary>Sag at the middle, as a fraction of the length.</summary>
    public float Sag = 0.04f;
    /// <summary>Segments along the rope.</summary>
    public int Segments = 6;

    /// <summary>The rope's triangles (both strips).</summary>
    public int TriangleCount => m_mesh.TriangleCount;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (SharedMaterials.Length == 0) SharedMaterial = new Material("Rope", new Color(0.95f, 0.95f, 0.95f, 1f), ShadingMode.Unlit) { CullBack = false };
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_mesh = new Mesh { Name = "Rope" };
        m_v = Array.Empty<Vector3>(); m_n = Array.Empty<Vector3>();
        m_lastTop = new Vector3(float.NaN);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_mesh.Release();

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

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        var (t, b) = Nodes();
        if (t == null || b == null) return;
        Rebuild(t.Position, b.Position);
        if (m_mesh.TriangleCount == 0) return;
        list.AddRenderer(this, m_mesh, Matrix4x4.Identity, SharedMaterials, BoundsCenter);
    }

    private void Rebuild(Vector3 top, Vector3 bottom)
    {
        if (top == m_lastTop && bottom == m_lastBottom) return;
        m_lastTop = top; m_lastBottom = bottom;
        int seg = Math.Max(1, Segments);
        int perStrip = (seg + 1) * 2;
        if (m_v.Length != perStrip * 2)
        {
            m_v = new Vector3[perStrip * 2];
            m_n = new Vector3[perStrip * 2];
            var idx = new int[seg * 6 * 2];
            int k = 0;
            for (int s = 0; s < 2; s++)
                for (int i = 0; i < seg; i++)
                {
                    int a = s * perStrip + i * 2;
                    idx[k++] = a; idx[k++] = a + 2; idx[k++] = a + 3;
                    idx[k++] = a; idx[k++] = a + 3; idx[k++] = a + 1;
                }
            m_mesh.Indices = idx;
            m_mesh.UVs = new Vector2[perStrip * 2];
        }
        var dir = bottom - top;
        float len = dir.Length();
        var axis = len > 1e-6f ? dir / len : -Vector3.UnitY;
        var side1 = Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX);
        side1 = Vector3.Normalize(side1);
        var side2 = Vector3.Normalize(Vector3.Cross(axis, side1));
        float hw = Width * 0.5f;
        for (int i = 0; i <= seg; i++)
        {
            float f = i / (float)seg;
            var p = top + dir * f + new Vector3(0, -Sag * len * 4f * f * (1f - f), 0);
            m_v[i * 2] = p - side1 * hw; m_v[i * 2 + 1] = p + side1 * hw;
            m_n[i * 2] = m_n[i * 2 + 1] = side2;
            m_v[perStrip + i * 2] = p - side2 * hw; m_v[perStrip + i * 2 + 1] = p + side2 * hw;
            m_n[perStrip + i * 2] = m_n[perStrip + i * 2 + 1] = side1;
        }
        m_mesh.Vertices = m_v;
        m_mesh.Normals = m_n;
        m_mesh.Apply();
    }
}

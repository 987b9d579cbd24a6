using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> (or its own <see cref="Mesh"/>) with each material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_filter;

    /// <summary>A mesh to draw when the object has no mesh filter.</summary>
    public Mesh? Mesh;

    /// <summary>The mesh drawn.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (m_filter == null || m_filter.IsRemoved) m_filter = GetComponent<MeshFilter>();
            return m_filter?.Mesh ?? Mesh;
        }
    }

    /// <inheritdoc/>
    public override Vector3 BoundsCenter
    {
        get
        {
            var m = DrawnMesh;
            if (m == null) return Transform.Position;
            var (min, max) = m.Bounds;
            return Transform.TransformPoint((min + max) * 0.5f);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Core.Component original)
    {
        base.OnCloned(original);
        m_filter = null;
    }

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        var mesh = DrawnMesh;
        if (mesh == null || mesh.TriangleCount == 0) return;
        list.AddRenderer(this, mesh, Transform.LocalToWorldMatrix, SharedMaterials, BoundsCenter);
    }
}

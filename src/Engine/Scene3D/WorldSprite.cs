using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Engine.Scene3D;

/// <summary>A textured quad in the 3D scene (a sprite in world space), optionally turned to face the camera.</summary>
public sealed class WorldSprite : Renderer
{
    private Material? m_own;

    /// <summary>The picture (null: a plain quad of <see cref="Color"/>).</summary>
    public Texture? Texture;
    /// <summary>Size in local units.</summary>
    public Vector2 Size = Vector2.One;
    /// <summary>Colour multiplied into the picture.</summary>
    public Color Color = Color.White;
    /// <summary>Turns to face the camera when drawn.</summary>
    public bool Billboard;
    /// <summary>Render queue of the sprite.</summary>
    public int SortingQueue = RenderQueue.Transparent;

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        m_own ??= new Material("Sprite", Color.White, ShadingMode.Unlit) { Blend = BlendMode.Alpha, CullBack = false };
        m_own.Texture = Texture;
        m_own.Color = Color;
        m_own.RenderQueue = SortingQueue;
        var scale = Matrix4x4.CreateScale(new Vector3(Size, 1f));
        Matrix4x4 world;
        if (Billboard)
        {
            var ls = Transform.LossyScale;
            world = scale * Matrix4x4.CreateScale(ls) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        }
        else world = scale * Transform.LocalToWorldMatrix;
        var mats = SharedMaterials.Length > 0 ? SharedMaterials : null;
        if (mats != null) list.AddRenderer(this, ProceduralMeshes.Quad(), world, mats, Transform.Position);
        else list.Add(ProceduralMeshes.Quad(), world, m_own, Tint, m_own.RenderQueue, Transform.Position, SceneObject.Layer);
    }
}

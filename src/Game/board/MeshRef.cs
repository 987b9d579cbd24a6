using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Board;

/// <summary>Two meshes a template may keep for its own use; nothing in the game reads them.</summary>
public sealed class MeshRef : Component
{
    public Mesh? DefaultMesh;
    public Mesh? ChangeMesh;
}

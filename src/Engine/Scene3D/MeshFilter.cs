using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared, built once).</summary>
    public Mesh? Mesh;
}

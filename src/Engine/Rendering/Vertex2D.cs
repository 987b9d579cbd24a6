using System.Numerics;

namespace SkyCluster.Engine.Rendering;

/// <summary>A vertex of interface drawing: position in target pixels (origin top left), texture coordinate, colour.</summary>
public struct Vertex2D
{
    /// <summary>Position in pixels.</summary>
    public Vector2 Position;
    /// <summary>Texture coordinate (0,0 top left).</summary>
    public Vector2 UV;
    /// <summary>Vertex colour (multiplies the texture).</summary>
    public Color32 Color;

    /// <summary>Creates a vertex.</summary>
    public Vertex2D(Vector2 position, Vector2 uv, Color32 color) { Position = position; UV = uv; Color = color; }
}

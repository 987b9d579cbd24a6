/*
 * Turns a string into a flat mesh of small squares, one for each '#' cell of the block font's
 * glyphs, and draws it as a transparent unlit surface. Setting the text only stores it; the mesh
 * is brought up to date by Rebuild, which runs when the draws are collected or the mesh is read.
 * Each label owns its mesh, refills it in place and releases it on destruction.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// A short text shown in the 3D scene in our block font, centred on the object in its XY plane,
/// facing -Z. The mesh is rebuilt only when the text changes.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    private string m_text = "";
    private string? m_built;
    private Mesh m_mesh = new() { Name = "Label" };

    /// <summary>Height of a character in local units.</summary>
    public float CharacterSize = 0.3f;
    /// <summary>Text colour (the material's colour).</summary>
    public Color Color = Color.White;

    /// <summary>The text.</summary>
    public string Text { get => m_text; set => m_text = value ?? ""; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (SharedMaterials.Length == 0)
            SharedMaterial = new Material("Label", Color.White, ShadingMode.Unlit) { RenderQueue = RenderQueue.Transparent + 10, CullBack = false, Blend = BlendMode.Alpha };
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Rebuild writes into the mesh and OnDestroy releases it, so a clone needs its own.
        // Clearing m_built forces the first build, as m_text is never null.
        m_mesh = new Mesh { Name = "Label" };
        m_built = null;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_mesh.Release();

    /// <summary>The label's mesh (rebuilt when the text changed).</summary>
    public Mesh Mesh { get { Rebuild(); return m_mesh; } }

    private void Rebuild()
    {
        // CharacterSize is read only past this check, so a new size shows at the next text change.
        if (m_built == m_text) return;
        m_built = m_text;
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float cell = CharacterSize / BlockFont.Height;
        float advance = (BlockFont.Width + 1) * cell;
        // The gap after the last character is left out of the width. Were glyphs 5 cells wide, 3
        // characters would span 3 * 6 - 1 = 17 cells and start at -8.5 cells.
        float x0 = -(m_text.Length * advance - cell) * 0.5f;
        float y0 = CharacterSize * 0.5f;
        for (int c = 0; c < m_text.Length; c++)
        {
            var g = BlockFont.Glyph(m_text[c]);
            // A character without a glyph still takes up its advance, because x comes from c.
            if (g == null) continue;
            for (int row = 0; row < BlockFont.Height; row++)
                for (int col = 0; col < BlockFont.Width; col++)
                {
                    if (g[row][col] != '#') continue;
                    float x = x0 + c * advance + col * cell, y = y0 - row * cell;
                    int i = verts.Count;
                    verts.Add(new Vector3(x, y - cell, 0)); verts.Add(new Vector3(x, y, 0));
                    verts.Add(new Vector3(x + cell, y, 0)); verts.Add(new Vector3(x + cell, y - cell, 0));
                    idx.Add(i); idx.Add(i + 1); idx.Add(i + 2); idx.Add(i); idx.Add(i + 2); idx.Add(i + 3);
                }
        }
        m_mesh.Vertices = verts.ToArray();
        m_mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, verts.Count).ToArray();
        m_mesh.UVs = new Vector2[verts.Count];
        m_mesh.Colors = Array.Empty<Color32>();
        m_mesh.Indices = idx.ToArray();
        m_mesh.Apply();
    }

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        Rebuild();
        if (m_mesh.TriangleCount == 0) return;
        var mats = SharedMaterials;
        if (mats.Length == 0) return;
        var tint = Tint;
        // Tint carries the text colour only during this call. Left in place it would compound each
        // frame: a Color of 0.5 would give 0.5, then 0.25.
        Tint = Tint * Color;
        list.AddRenderer(this, m_mesh, Transform.LocalToWorldMatrix, mats, Transform.Position);
        Tint = tint;
    }
}

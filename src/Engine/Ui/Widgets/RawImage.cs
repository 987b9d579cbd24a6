using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>Draws any texture (a render texture included) over its rectangle, with a texture-coordinate rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? m_texture;
    private UiRect m_uv = new(0, 0, 1, 1);

    /// <summary>The texture drawn (null draws plain colour).</summary>
    public Texture? Texture { get => m_texture; set { m_texture = value; SetVerticesDirty(); } }

    /// <summary>The part of the texture shown (x, y from the top left, in 0..1 units).</summary>
    public UiRect UvRect { get => m_uv; set { m_uv = value; SetVerticesDirty(); } }

    /// <inheritdoc/>
    public override Texture? MainTexture => m_texture;

    /// <inheritdoc/>
    public override Vector2 PreferredSize => m_texture == null ? new Vector2(-1, -1) : new Vector2(m_texture.Width, m_texture.Height);

    /// <summary>Sizes the rectangle to the texture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (m_texture == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(m_texture.Width, m_texture.Height);
    }

    /// <inheritdoc/>
    protected override void PopulateMesh(UiMesh mesh, UiRect r) =>
        mesh.AddQuad(r.XMin, r.YMin, r.XMax, r.YMax, new Vector2(m_uv.X, m_uv.Y), new Vector2(m_uv.XMax, m_uv.YMax), Color32Tint);
}

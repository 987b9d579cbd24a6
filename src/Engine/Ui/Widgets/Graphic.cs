using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Base of everything drawn on a canvas. Its mesh is built in local space and kept until the
/// colour, size or content changes; drawing only transforms the kept vertices.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_color = Color.White;
    private UiMesh m_mesh = new();
    private bool m_dirty = true;
    private Vector2 m_builtSize = new(float.NaN);
    private Vector2 m_builtPivot;

    /// <summary>Whether pointer ray casts can hit this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>The tint (multiplies the texture).</summary>
    public Color Color
    {
        get => m_color;
        set { if (m_color == value) return; m_color = value; SetVerticesDirty(); }
    }

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => m_color.A;
        set => Color = m_color.WithAlpha(value);
    }

    /// <summary>The rect transform this graphic fills.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a rect transform.");

    /// <summary>The canvas this graphic draws on (nearest above), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The texture drawn, or null for plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The blending used.</summary>
    public virtual BlendMode Blend => BlendMode.Alpha;

    /// <summary>Asks for the mesh to be rebuilt before the next drawing.</summary>
    public void SetVerticesDirty() => m_dirty = true;

    /// <summary>Asks for everything to be rebuilt (layout, mesh).</summary>
    public void SetAllDirty() => m_dirty = true;

    /// <summary>Fills the mesh in local space for the current rectangle.</summary>
    protected abstract void PopulateMesh(UiMesh mesh, UiRect rect);

    /// <summary>Whether a point in local space counts as a hit (the rectangle test has passed).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => true;

    /// <summary>The natural size of the content (for layout), or a negative value when it has none.</summary>
    public virtual Vector2 PreferredSize => new(-1, -1);

    /// <summary>Whether the graphic draws anything (a fully transparent tint still counts for hits).</summary>
    internal virtual bool HasContent => true;

    internal UiMesh GetMesh()
    {
        var rt = RectTransform;
        if (m_dirty || NeedsRebuild || rt.Size != m_builtSize || rt.Pivot != m_builtPivot)
        {
            m_dirty = false;
            m_builtSize = rt.Size;
            m_builtPivot = rt.Pivot;
            m_mesh.Clear();
            try
            {
                PopulateMesh(m_mesh, rt.Rect);
                ApplyMeshModifiers();
            }
            catch (Exception e) { m_mesh.Clear(); CaughtExceptions.Report($"{GetType().Name} on '{Name}' failed to build: {e.Message}", e); }
        }
        return m_mesh;
    }

    [ThreadStatic] private static List<IMeshModifier>? s_modifiers;
    [ThreadStatic] private static List<Vertex2D>? s_stream;

    // The enabled mesh modifiers beside this graphic reshape the freshly built mesh as a triangle list.
    private void ApplyMeshModifiers()
    {
        var mods = s_modifiers ??= new List<IMeshModifier>();
        SceneObject.GetComponents(mods);
        if (mods.Count == 0) return;
        var stream = s_stream ??= new List<Vertex2D>();
        m_mesh.ToTriangleStream(stream);
        bool any = false;
        foreach (var m in mods)
        {
            if (m is Behaviour b && !b.IsActiveAndEnabled) continue;
            m.ModifyMesh(stream);
            any = true;
        }
        mods.Clear();
        if (any) m_mesh.FromTriangleStream(stream);
        stream.Clear();
    }

    /// <summary>
    /// Copies the vertices that drawing uses for this graphic now (local space, effects applied),
    /// building the mesh first when it is stale, as drawing would; e.g. to check an effect headless.
    /// </summary>
    public void CopyDrawnVertices(List<Vertex2D> into)
    {
        into.Clear();
        var mesh = GetMesh();
        for (int i = 0; i < mesh.m_vertCount; i++) into.Add(mesh.m_verts[i]);
    }

    /// <summary>Whether the kept mesh is stale for a reason of the subclass's own.</summary>
    protected virtual bool NeedsRebuild => false;

    /// <summary>The tint as bytes.</summary>
    protected Color32 Color32Tint => m_color.ToColor32();

    /// <inheritdoc/>
    protected override void OnEnable() => m_dirty = true;

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_mesh = new UiMesh();
        m_dirty = true;
    }
}

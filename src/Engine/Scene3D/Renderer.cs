using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Scene3D;

/// <summary>
/// Base of everything drawn in 3D: holds the materials (one draw per material, so a second outline
/// material draws the highlight) and adds its draws to the frame's list. Reading <see cref="Material"/>
/// or <see cref="Materials"/> gives this renderer its own copies; the shared ones are
/// <see cref="SharedMaterial"/> and <see cref="SharedMaterials"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> s_all = new();
    private Material[] m_materials = Array.Empty<Material>();
    private bool m_instanced;
    internal int m_registryIndex = -1;

    static Renderer()
    {
        EngineReset.Register(() => { foreach (var r in s_all) r.m_registryIndex = -1; s_all.Clear(); });
        ScreenPoints.AddResolver(SceneRenderer.ScreenPointOf);
    }

    /// <summary>Every enabled renderer.</summary>
    internal static List<Renderer> All => s_all;

    /// <summary>A colour multiplied into every material of this renderer (tints without copying materials).</summary>
    public Color Tint = Color.White;

    /// <summary>The shared materials.</summary>
    public Material[] SharedMaterials
    {
        get => m_materials;
        set { m_materials = value ?? Array.Empty<Material>(); m_instanced = false; }
    }

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => m_materials.Length > 0 ? m_materials[0] : null;
        set
        {
            if (value == null) { m_materials = Array.Empty<Material>(); return; }
            if (m_materials.Length == 0) m_materials = new[] { value };
            else { m_materials = (Material[])m_materials.Clone(); m_materials[0] = value; }
            m_instanced = false;
        }
    }

    /// <summary>This renderer's own materials (copied from the shared ones on first use).</summary>
    public Material[] Materials
    {
        get { Instance(); return m_materials; }
        set { m_materials = value ?? Array.Empty<Material>(); m_instanced = true; }
    }

    /// <summary>This renderer's own first material, or null.</summary>
    public Material? Material
    {
        get { Instance(); return m_materials.Length > 0 ? m_materials[0] : null; }
        set => SharedMaterial = value;
    }

    private void Instance()
    {
        if (m_instanced) return;
        m_instanced = true;
        var copy = new Material[m_materials.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = m_materials[i].Clone();
        m_materials = copy;
    }

    /// <summary>World-space bounds centre (used for sorting and tapping).</summary>
    public virtual Vector3 BoundsCenter => Transform.Position;

    /// <summary>Adds this renderer's draws for a camera.</summary>
    internal abstract void CollectDraws(DrawList list, Camera camera);

    /// <inheritdoc/>
    protected override void OnEnable() { if (m_registryIndex < 0) { m_registryIndex = s_all.Count; s_all.Add(this); } }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        int i = m_registryIndex;
        if (i < 0 || i >= s_all.Count || s_all[i] != this) { s_all.Remove(this); m_registryIndex = -1; return; }
        var last = s_all[^1];
        s_all[i] = last;
        last.m_registryIndex = i;
        s_all.RemoveAt(s_all.Count - 1);
        m_registryIndex = -1;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_instanced = false;
        m_registryIndex = -1;
    }
}

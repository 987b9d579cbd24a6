using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// A particle emitter in the 3D scene, drawn as camera-facing quads in one mesh per emitter.
/// Plays on enable when <see cref="PlayOnAwake"/>; <see cref="SortingOrder"/> orders it among other
/// transparent surfaces of its render queue.
/// </summary>
public sealed class ParticleSystem : Renderer, IParticlePlayer
{
    private static int s_seed = 17;
    private ParticleEmitter? m_emitter;
    private Mesh m_mesh = new() { Name = "Particles" };
    private Vector3[] m_v = Array.Empty<Vector3>();
    private Vector2[] m_uv = Array.Empty<Vector2>();
    private Color32[] m_c = Array.Empty<Color32>();
    private Vector3[] m_n = Array.Empty<Vector3>();
    private Material? m_material;

    /// <summary>The settings (a template's clones each get their own copy on first change through <see cref="Emitter"/>).</summary>
    public ParticleSettings Settings = new();
    /// <summary>Plays when enabled.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Particles move with the object (local) or stay where born (world).</summary>
    public bool LocalSpace;
    /// <summary>Order among transparent surfaces: added to the render queue.</summary>
    public int SortingOrder;

    /// <inheritdoc/>
    public ParticleEmitter Emitter => m_emitter ??= new ParticleEmitter(Settings, s_seed++);
    /// <inheritdoc/>
    public bool IsAlive => m_emitter?.IsAlive ?? false;
    /// <summary>Live particles.</summary>
    public int ParticleCount => m_emitter?.Count ?? 0;

    /// <inheritdoc/>
    public void PlaySelf()
    {
        Emitter.Settings = Settings;
        Emitter.Origin = LocalSpace ? Vector3.Zero : Transform.Position;
        Emitter.Play();
    }

    /// <inheritdoc/>
    public void StopSelf(bool clear) => m_emitter?.Stop(clear);

    /// <summary>Plays this emitter and, by default, those below it.</summary>
    public void Play(bool withChildren = true) { if (withChildren) Particles.Play(SceneObject); else PlaySelf(); }
    /// <summary>Stops this emitter and, by default, those below it.</summary>
    public void Stop(bool withChildren = true, bool clear = false) { if (withChildren) Particles.Stop(SceneObject, true, clear); else StopSelf(clear); }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) PlaySelf();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_emitter == null || !m_emitter.IsAlive) return;
        var dt = Settings.UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        // World space: particles stay where they were born when the object moves.
        m_emitter.Origin = LocalSpace ? Vector3.Zero : Transform.Position;
        m_emitter.Step(dt);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_emitter = null;
        m_mesh = new Mesh { Name = "Particles" };
        m_v = Array.Empty<Vector3>(); m_uv = Array.Empty<Vector2>(); m_c = Array.Empty<Color32>(); m_n = Array.Empty<Vector3>();
        m_material = null;
        Settings = Settings.Clone();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_mesh.Release();

    internal override void CollectDraws(DrawList list, Camera camera)
    {
        var e = m_emitter;
        if (e == null || e.Count == 0) return;
        int bucket = 4;
        while (bucket < e.Count) bucket *= 2;
        // The buffers grow with the particle count and shrink only well below it: a count going up
        // and down across a power of two would otherwise make new buffers every few frames.
        if (m_v.Length >= bucket * 4 && m_v.Length <= bucket * 32) bucket = m_v.Length / 4;
        else
        {
            m_v = new Vector3[bucket * 4]; m_uv = new Vector2[bucket * 4]; m_c = new Color32[bucket * 4]; m_n = new Vector3[bucket * 4];
            for (int i = 0; i < bucket; i++)
            {
                m_uv[i * 4] = new Vector2(0, 1); m_uv[i * 4 + 1] = new Vector2(0, 0); m_uv[i * 4 + 2] = new Vector2(1, 0); m_uv[i * 4 + 3] = new Vector2(1, 1);
            }
            m_mesh.Indices = QuadIndices(bucket);
            m_mesh.UVs = m_uv;
        }
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var back = -Vector3.Transform(Vector3.UnitZ, rot);
        var world = Transform.LocalToWorldMatrix;
        var ps = e.Particles;
        float scale = Transform.LossyScale.X;
        for (int i = 0; i < bucket; i++)
        {
            int k = i * 4;
            if (i >= ps.Length) { m_v[k] = m_v[k + 1] = m_v[k + 2] = m_v[k + 3] = default; continue; }
            ref readonly var p = ref ps[i];
            e.Look(p, out float size, out var color);
            var centre = LocalSpace ? Vector3.Transform(p.Position, world) : p.Position;
            float h = size * 0.5f * scale;
            float a = p.Angle * MathUtil.Deg2Rad;
            var r = (right * MathF.Cos(a) + up * MathF.Sin(a)) * h;
            var u = (up * MathF.Cos(a) - right * MathF.Sin(a)) * h;
            m_v[k] = centre - r - u; m_v[k + 1] = centre - r + u; m_v[k + 2] = centre + r + u; m_v[k + 3] = centre + r - u;
            var c32 = color.ToColor32();
            m_c[k] = m_c[k + 1] = m_c[k + 2] = m_c[k + 3] = c32;
            m_n[k] = m_n[k + 1] = m_n[k + 2] = m_n[k + 3] = back;
        }
        m_mesh.Vertices = m_v; m_mesh.Colors = m_c; m_mesh.Normals = m_n;
        m_mesh.Apply();
        m_material ??= new Material("Particles", Color.White, ShadingMode.Unlit) { CullBack = false, DepthWrite = false };
        m_material.Texture = Settings.Squares ? null : ParticleTextures.SoftDot;
        m_material.Blend = Settings.Additive ? BlendMode.Additive : BlendMode.Alpha;
        m_material.RenderQueue = RenderQueue.Transparent + SortingOrder;
        var mats = SharedMaterials;
        if (mats.Length > 0) list.AddRenderer(this, m_mesh, Matrix4x4.Identity, mats, Transform.Position);
        else list.Add(m_mesh, Matrix4x4.Identity, m_material, Tint, m_material.RenderQueue, Transform.Position, SceneObject.Layer);
    }

    private static readonly Dictionary<int, int[]> s_indices = new();

    internal static int[] QuadIndices(int quads)
    {
        lock (s_indices)
        {
            if (s_indices.TryGetValue(quads, out var idx)) return idx;
            idx = new int[quads * 6];
            for (int i = 0; i < quads; i++)
            {
                int v = i * 4, k = i * 6;
                idx[k] = v; idx[k + 1] = v + 1; idx[k + 2] = v + 2; idx[k + 3] = v; idx[k + 4] = v + 2; idx[k + 5] = v + 3;
            }
            s_indices[quads] = idx;
            return idx;
        }
    }
}

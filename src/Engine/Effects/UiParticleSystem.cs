/*
 * Draws the particles of a ParticleEmitter as textured quads in the interface mesh. PlaySelf hands
 * the current Settings to the emitter and starts it, Update advances it, and NeedsRebuild asks for
 * a new mesh while it is alive or still holds particles. PopulateMesh then reads the particles
 * without changing them.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// A particle emitter on the interface: particles live in the rect's local units (y up) and draw
/// with the canvas, so the canvas's sorting order places them among panels.
/// </summary>
public sealed class UiParticleSystem : Graphic, IParticlePlayer
{
    /// <summary>
    /// Shared by all instances and raised for each emitter made, so systems with equal settings
    /// start from different seeds.
    /// </summary>
    private static int s_seed = 91;
    /// <summary>
    /// Made on first use of Emitter. Null means nothing has been played yet, and the members that
    /// read this field directly accept that without creating one.
    /// </summary>
    private ParticleEmitter? m_emitter;

    /// <summary>The settings (sizes and speeds in interface units).</summary>
    public ParticleSettings Settings = new() { StartSize = new Vector2(12, 24), StartSpeed = new Vector2(100, 300) };
    /// <summary>Plays when enabled.</summary>
    public bool PlayOnAwake = true;

    /// <inheritdoc/>
    public ParticleEmitter Emitter => m_emitter ??= new ParticleEmitter(Settings, s_seed++);
    /// <inheritdoc/>
    public bool IsAlive => m_emitter?.IsAlive ?? false;

    /// <inheritdoc/>
    public override Texture? MainTexture => Settings.Squares ? null : ParticleTextures.SoftDot;
    /// <inheritdoc/>
    public override BlendMode Blend => Settings.Additive ? BlendMode.Additive : BlendMode.Alpha;
    /// <inheritdoc/>
    protected override bool NeedsRebuild => m_emitter != null && (m_emitter.IsAlive || m_emitter.Count > 0);

    /// <inheritdoc/>
    public void PlaySelf() { Emitter.Settings = Settings; Emitter.Play(); SetVerticesDirty(); }
    /// <inheritdoc/>
    public void StopSelf(bool clear) { m_emitter?.Stop(clear); SetVerticesDirty(); }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        // Runs on each enable, so switching the object off and on plays the effect again.
        if (PlayOnAwake) PlaySelf();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_emitter == null || !m_emitter.IsAlive) return;
        m_emitter.Step(Settings.UnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Without this the clone would share the original's emitter, and both would step the same
        // particles.
        m_emitter = null;
        Settings = Settings.Clone();
    }

    /// <inheritdoc/>
    protected override void PopulateMesh(UiMesh mesh, UiRect rect)
    {
        var e = m_emitter;
        if (e == null) return;
        var cx = rect.X + rect.Width * 0.5f;
        var cy = rect.Y + rect.Height * 0.5f;
        var tint = Color;
        foreach (ref readonly var p in e.Particles)
        {
            e.Look(p, out float size, out var c);
            var col = (c * tint).ToColor32();
            float h = size * 0.5f;
            // Cosine and sine are already scaled by the half size, so each corner is just a sum of
            // them. With size 10 and angle 0, cs is 5 and sn is 0, giving corners (-5,-5), (-5,5),
            // (5,5) and (5,-5).
            float a = p.Angle * MathUtil.Deg2Rad, cs = MathF.Cos(a) * h, sn = MathF.Sin(a) * h;
            var centre = new Vector2(cx + p.Position.X, cy + p.Position.Y);
            int i0 = mesh.AddVertex(centre + new Vector2(-cs + sn, -sn - cs), new Vector2(0, 1), col);
            int i1 = mesh.AddVertex(centre + new Vector2(-cs - sn, -sn + cs), new Vector2(0, 0), col);
            int i2 = mesh.AddVertex(centre + new Vector2(cs - sn, sn + cs), new Vector2(1, 0), col);
            int i3 = mesh.AddVertex(centre + new Vector2(cs + sn, sn - cs), new Vector2(1, 1), col);
            // Both triangles share the i0 to i2 diagonal and wind the same way.
            mesh.AddTriangle(i0, i1, i2);
            mesh.AddTriangle(i0, i2, i3);
        }
    }
}

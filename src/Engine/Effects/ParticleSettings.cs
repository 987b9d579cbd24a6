using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Effects;

/// <summary>The shape particles are emitted from.</summary>
public enum EmitShape
{
    /// <summary>From the centre in every direction.</summary>
    Sphere,
    /// <summary>Upwards within a cone of <see cref="ParticleSettings.ConeAngle"/> degrees.</summary>
    Cone,
    /// <summary>From a ring in the XY plane, outwards.</summary>
    Ring,
}

/// <summary>A burst: a number of particles at a time of the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How an emitter behaves and what its particles look like.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one cycle.</summary>
    public float Duration = 1f;
    /// <summary>Whether cycles repeat.</summary>
    public bool Loop;
    /// <summary>Seconds before emission starts.</summary>
    public float StartDelay;
    /// <summary>Seconds a particle lives (random between the two).</summary>
    public Vector2 StartLifetime = new(0.6f, 1f);
    /// <summary>Start speed (random between the two).</summary>
    public Vector2 StartSpeed = new(1f, 3f);
    /// <summary>Start size (random between the two).</summary>
    public Vector2 StartSize = new(0.1f, 0.2f);
    /// <summary>Start colour (random between the two).</summary>
    public Color StartColorA = Color.White, StartColorB = Color.White;
    /// <summary>Multiplier of gravity (9.81 downwards, in emitter units).</summary>
    public float Gravity;
    /// <summary>Velocity lost per second (0 none).</summary>
    public float Drag = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate;
    /// <summary>Bursts in each cycle.</summary>
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 200;
    /// <summary>Emission shape.</summary>
    public EmitShape Shape = EmitShape.Sphere;
    /// <summary>Cone half-angle in degrees.</summary>
    public float ConeAngle = 25f;
    /// <summary>Radius of the emission shape.</summary>
    public float Radius;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor = 0.3f;
    /// <summary>Alpha at the end of life as a factor.</summary>
    public float EndAlphaFactor;
    /// <summary>Turning speed of particles in degrees per second (random sign).</summary>
    public float Spin;
    /// <summary>Square pieces (confetti) instead of soft dots.</summary>
    public bool Squares;
    /// <summary>Additive instead of alpha blending.</summary>
    public bool Additive;
    /// <summary>Runs on unscaled time.</summary>
    public bool UnscaledTime;

    /// <summary>A copy (templates share settings until a clone changes them).</summary>
    public ParticleSettings Clone()
    {
        var c = (ParticleSettings)MemberwiseClone();
        c.Bursts = (ParticleBurst[])Bursts.Clone();
        return c;
    }
}

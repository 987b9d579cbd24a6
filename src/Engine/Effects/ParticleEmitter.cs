/*
 * Simulates the particles of one emitter in a flat array whose first m_count entries are alive.
 * Play rewinds the clock and turns emission on; each Step emits what has fallen due, then ages and
 * moves the live particles; Look derives the size and colour to draw. Settings are read afresh by
 * each of these, while Origin matters only at birth. Emission and ageing are separate, so after
 * Stop without clearing, or after the last cycle, Step must still be called for the remaining
 * particles to die.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Effects;

/// <summary>The simulation of one emitter: a fixed pool of particles, no allocation per frame.</summary>
public sealed class ParticleEmitter
{
    /// <summary>One particle.</summary>
    public struct Particle
    {
        /// <summary>Position in emitter space.</summary>
        public Vector3 Position;
        /// <summary>Velocity.</summary>
        public Vector3 Velocity;
        /// <summary>Start colour.</summary>
        public Color Color;
        /// <summary>Start size.</summary>
        public float Size;
        /// <summary>Seconds lived.</summary>
        public float Age;
        /// <summary>Seconds to live.</summary>
        public float Lifetime;
        /// <summary>Angle in degrees.</summary>
        public float Angle;
        /// <summary>Turning speed.</summary>
        public float Spin;
    }

    private Particle[] m_particles = Array.Empty<Particle>();
    private int m_count;
    /// <summary>
    /// Position in the current cycle: negative during the start delay, and set back by Duration on
    /// each loop.
    /// </summary>
    private float m_time;
    /// <summary>
    /// Fraction of a particle still owed by Rate, carried between steps.
    /// </summary>
    private float m_emitCarry;
    private int m_nextBurst;
    private bool m_emitting;
    private readonly Random m_random;

    /// <summary>The settings.</summary>
    public ParticleSettings Settings;

    /// <summary>Where new particles are born (the emitter's position for world-space particles, zero for local ones).</summary>
    public Vector3 Origin;

    /// <summary>Creates an emitter.</summary>
    public ParticleEmitter(ParticleSettings settings, int seed)
    {
        Settings = settings;
        m_random = new Random(seed);
    }

    /// <summary>Live particles.</summary>
    public int Count => m_count;
    /// <summary>The live particles (first <see cref="Count"/>).</summary>
    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);
    /// <summary>Whether emission runs.</summary>
    public bool IsEmitting => m_emitting;
    /// <summary>Whether the emitter emits or has particles alive.</summary>
    public bool IsAlive => m_emitting || m_count > 0;
    /// <summary>Seconds since play.</summary>
    public float Time => m_time;

    /// <summary>Starts a new cycle from the beginning.</summary>
    public void Play()
    {
        if (m_particles.Length != Math.Max(1, Settings.MaxParticles)) m_particles = new Particle[Math.Max(1, Settings.MaxParticles)];
        // Sorts the settings' own array in place. Step walks it with one forward index and stops
        // at the first burst not yet due, so an unsorted late burst would hold back earlier ones.
        Array.Sort(Settings.Bursts, static (a, b) => a.Time.CompareTo(b.Time));
        m_time = -Settings.StartDelay;
        m_emitCarry = 0;
        m_nextBurst = 0;
        m_emitting = true;
    }

    /// <summary>Stops emitting; live particles finish unless cleared.</summary>
    public void Stop(bool clear)
    {
        m_emitting = false;
        if (clear) m_count = 0;
    }

    /// <summary>Advances the simulation.</summary>
    public void Step(float dt)
    {
        var s = Settings;
        if (m_emitting)
        {
            float prev = m_time;
            m_time += dt;
            if (m_time >= 0f)
            {
                // Leaves out the part of the step spent in the delay: going from -0.02 to 0.03
                // emits for 0.03 seconds.
                float cycleStart = Math.Max(0f, prev);
                // Bursts crossed in this step.
                while (m_nextBurst < s.Bursts.Length && s.Bursts[m_nextBurst].Time <= m_time)
                {
                    Emit(s.Bursts[m_nextBurst].Count);
                    m_nextBurst++;
                }
                if (s.Rate > 0f)
                {
                    // At a rate of 50 and steps of 0.016, 0.8 is owed after the first step and
                    // nothing is born; the second reaches 1.6, emits one and keeps 0.6.
                    m_emitCarry += s.Rate * (m_time - cycleStart);
                    int n = (int)m_emitCarry;
                    m_emitCarry -= n;
                    Emit(n);
                }
                if (m_time >= s.Duration)
                {
                    // Subtracting instead of zeroing keeps the overshoot, so a 1 second cycle that
                    // ends at 1.01 restarts at 0.01.
                    if (s.Loop) { m_time -= s.Duration; m_nextBurst = 0; }
                    else m_emitting = false;
                }
            }
        }
        var g = new Vector3(0, -9.81f * s.Gravity, 0);
        // The floor at zero makes a large drag or a long step halt particles instead of reversing
        // them.
        float drag = Math.Max(0f, 1f - s.Drag * dt);
        for (int i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            // The last live particle fills the gap, and i stays put so that the moved one is
            // stepped too. Order in the array is therefore not kept.
            if (p.Age >= p.Lifetime) { m_particles[i] = m_particles[--m_count]; continue; }
            p.Velocity = (p.Velocity + g * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    /// <summary>Adds particles now.</summary>
    public void Emit(int n)
    {
        var s = Settings;
        if (m_particles.Length != Math.Max(1, s.MaxParticles)) Array.Resize(ref m_particles, Math.Max(1, s.MaxParticles));
        // Once the pool is full, the rest of the request is dropped.
        for (int k = 0; k < n && m_count < m_particles.Length; k++)
        {
            ref var p = ref m_particles[m_count++];
            var dir = Direction(s);
            // Ring births lie exactly on the rim; other shapes scatter between the centre and
            // Radius along the flight direction.
            p.Position = Origin + (s.Shape == EmitShape.Ring ? dir * s.Radius : dir * s.Radius * (float)m_random.NextDouble());
            p.Velocity = dir * Lerp(s.StartSpeed);
            p.Color = Color.Lerp(s.StartColorA, s.StartColorB, (float)m_random.NextDouble());
            p.Size = Lerp(s.StartSize);
            // The minimum keeps Look from dividing by zero.
            p.Lifetime = Math.Max(0.01f, Lerp(s.StartLifetime));
            p.Age = 0;
            p.Angle = (float)m_random.NextDouble() * 360f;
            p.Spin = s.Spin * (m_random.Next(2) == 0 ? -1f : 1f);
        }
    }

    /// <summary>The size and colour of a particle now.</summary>
    public void Look(in Particle p, out float size, out Color color)
    {
        float t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        // With EndSizeFactor 0.3, a particle halfway through its life has 0.65 of its start size.
        size = p.Size * (1f + (Settings.EndSizeFactor - 1f) * t);
        color = p.Color;
        color.A *= 1f + (Settings.EndAlphaFactor - 1f) * t;
    }

    private float Lerp(Vector2 range) => range.X + (range.Y - range.X) * (float)m_random.NextDouble();

    private Vector3 Direction(ParticleSettings s)
    {
        switch (s.Shape)
        {
            case EmitShape.Cone:
                {
                    float a = (float)m_random.NextDouble() * MathF.PI * 2f;
                    // The square root offsets the crowding of directions near the axis that a
                    // uniform angle would give.
                    float c = s.ConeAngle * MathF.PI / 180f * MathF.Sqrt((float)m_random.NextDouble());
                    return new Vector3(MathF.Sin(c) * MathF.Cos(a), MathF.Cos(c), MathF.Sin(c) * MathF.Sin(a));
                }
            case EmitShape.Ring:
                {
                    float a = (float)m_random.NextDouble() * MathF.PI * 2f;
                    return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                }
            default:
                {
                    // A uniform height with a uniform angle around the axis covers the sphere
                    // evenly, without bunching at the poles.
                    float z = (float)m_random.NextDouble() * 2f - 1f;
                    float a = (float)m_random.NextDouble() * MathF.PI * 2f;
                    float r = MathF.Sqrt(1f - z * z);
                    return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
                }
        }
    }
}

/*
 * Plays a particle effect and removes its object after the measured length. The first Init gathers
 * the particle players and measures them; each Init then schedules DestroySelf and starts them.
 * AutoRecycle decides whether the object goes to PoolManager or is destroyed.
 */
using SkyCluster.Engine.Effects;

namespace SkyCluster.Game.Framework;

/// <summary>Lets a one-shot particle effect return to its pool (or go) once its particles are done; looping effects stay.</summary>
public sealed class AutoRemoveOnFinish : Behaviour
{
    public bool bInit;
    public float time = float.MinValue;
    public IParticlePlayer[] particleSystems = Array.Empty<IParticlePlayer>();
    public bool AutoRecycle = true;

    public void Init()
    {
        // Reuse from a pool keeps the first measurement, so players added later are not seen.
        if (!bInit)
        {
            particleSystems = Collect();
            time = MeasureLength(particleSystems);
            bInit = true;
        }
        // Lengths of -1 and 0 schedule nothing.
        if (time > 0) Invoke(nameof(DestroySelf), DestroySelf, time);
        foreach (var p in particleSystems) p.PlaySelf();
    }

    private IParticlePlayer[] Collect() =>
        SceneObject.GetComponentsInChildren<IParticlePlayer>().ToArray();

    /// <summary>The effect's length in seconds: -1 when anything loops, 0 when nothing emits.</summary>
    public static float MeasureLength(IEnumerable<IParticlePlayer> systems)
    {
        float length = 0;
        foreach (var p in systems)
        {
            if (p is Behaviour b && !b.Enabled) continue;
            var s = SettingsOf(p);
            if (s == null) continue;
            // One enabled looping system settles the result, whatever the others last.
            if (s.Loop) return -1;
            float life = s.StartLifetime.Y;
            // With delay 0.5, duration 2 and lifetime 1 this gives 2.5; with a rate of 0 the
            // duration is ignored and it gives 1.5.
            float one = s.StartDelay + (s.Rate <= 0 ? life : Math.Max(s.Duration, life));
            length = Math.Max(length, one);
        }
        return length;
    }

    private static ParticleSettings? SettingsOf(IParticlePlayer p) => p switch
    {
        ParticleSystem ps => ps.Settings,
        UiParticleSystem ui => ui.Settings,
        _ => null,
    };

    public void DestroySelf()
    {
        if (AutoRecycle) PoolManager.Recyle(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}

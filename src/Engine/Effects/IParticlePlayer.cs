using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>Something that plays particles: the 3D <see cref="ParticleSystem"/> and the interface's <see cref="UiParticleSystem"/>.</summary>
public interface IParticlePlayer
{
    /// <summary>The emitter.</summary>
    ParticleEmitter Emitter { get; }
    /// <summary>Whether it emits or has particles alive.</summary>
    bool IsAlive { get; }
    /// <summary>Starts this one only.</summary>
    void PlaySelf();
    /// <summary>Stops this one only.</summary>
    void StopSelf(bool clear);
}

/// <summary>Play and stop of an effect object with its children.</summary>
public static class Particles
{
    /// <summary>Plays every particle player on an object and (by default) its descendants.</summary>
    public static void Play(SceneObject o, bool withChildren = true)
    {
        foreach (var p in Players(o, withChildren)) p.PlaySelf();
    }

    /// <summary>Stops every particle player on an object and its descendants; cleared ones drop their live particles.</summary>
    public static void Stop(SceneObject o, bool withChildren = true, bool clear = false)
    {
        foreach (var p in Players(o, withChildren)) p.StopSelf(clear);
    }

    /// <summary>Whether any particle player on the object (or its descendants) is still alive.</summary>
    public static bool IsAlive(SceneObject o, bool withChildren = true)
    {
        foreach (var p in Players(o, withChildren)) if (p.IsAlive) return true;
        return false;
    }

    private static IEnumerable<IParticlePlayer> Players(SceneObject o, bool withChildren)
        => withChildren ? o.GetComponentsInChildren<IParticlePlayer>(true) : o.GetComponents<IParticlePlayer>();
}

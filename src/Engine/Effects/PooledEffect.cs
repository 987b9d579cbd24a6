using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Effects;

/// <summary>Marks a pooled effect and sends it back to the pool when its particles are gone.</summary>
public sealed class PooledEffect : Behaviour
{
    /// <summary>The effect's name.</summary>
    public string PoolName = "";
    /// <summary>Whether it returns to the pool by itself when finished.</summary>
    public bool Recycle = true;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Recycle && !Particles.IsAlive(SceneObject)) EffectPool.Recycle(SceneObject);
    }
}

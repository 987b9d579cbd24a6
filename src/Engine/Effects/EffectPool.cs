using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// Shows effects by name from the templates "Effects/{name}", reusing finished ones: an effect
/// returns to the pool (inactive) once none of its emitters is alive.
/// </summary>
public static class EffectPool
{
    private static readonly Dictionary<string, Stack<SceneObject>> s_free = new();

    static EffectPool() => EngineReset.Register(() => s_free.Clear());

    /// <summary>Shows an effect at a world position (optionally under a parent and tinted); null when no template exists.</summary>
    public static SceneObject? Show(string name, Vector3 position, Transform? parent = null, Color? tint = null, bool recycle = true)
    {
        if (!ResourceStore.IsRegistered("Effects/" + name) && Array.IndexOf(EffectLibrary.Names, name) >= 0) EffectLibrary.Register();
        SceneObject? o = null;
        if (s_free.TryGetValue(name, out var stack))
            while (stack.Count > 0 && o == null) { var c = stack.Pop(); if (!c.IsDestroyed) o = c; }
        o ??= ResourceStore.Instantiate("Effects/" + name, parent);
        if (o == null) return null;
        if (parent != null && o.Transform.Parent != parent) o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        if (tint is { } t)
            foreach (var ps in o.GetComponentsInChildren<ParticleSystem>(true))
            {
                ps.Settings.StartColorA = t;
                ps.Settings.StartColorB = Color.Lerp(t, Color.White, 0.5f);
            }
        var keeper = o.GetOrAddComponent<PooledEffect>();
        keeper.PoolName = name;
        keeper.Recycle = recycle;
        o.SetActive(true);
        Particles.Play(o);
        return o;
    }

    /// <summary>Returns an effect to its pool now.</summary>
    public static void Recycle(SceneObject o)
    {
        var keeper = o.GetComponent<PooledEffect>();
        if (keeper == null || o.IsDestroyed) return;
        Particles.Stop(o, true, true);
        o.SetActive(false);
        if (!s_free.TryGetValue(keeper.PoolName, out var stack)) s_free[keeper.PoolName] = stack = new Stack<SceneObject>();
        if (!stack.Contains(o)) stack.Push(o);
    }

    /// <summary>Effects waiting in the pool under a name.</summary>
    public static int FreeCount(string name) => s_free.TryGetValue(name, out var s) ? s.Count : 0;
}

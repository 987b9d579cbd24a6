using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Testing;

/// <summary>
/// Where an object shows on screen, for tapping it by name. The interface toolkit answers for rect
/// transforms, the 3D part for objects seen by a camera.
/// </summary>
public static class ScreenPoints
{
    private static readonly List<Func<SceneObject, Vector2?>> s_resolvers = new();

    /// <summary>Adds a resolver; the first that answers wins.</summary>
    public static void AddResolver(Func<SceneObject, Vector2?> resolver)
    {
        lock (s_resolvers) s_resolvers.Add(resolver);
    }

    /// <summary>The screen point of an object, or null when nobody can place it.</summary>
    public static Vector2? Of(SceneObject o)
    {
        Func<SceneObject, Vector2?>[] all;
        lock (s_resolvers) all = s_resolvers.ToArray();
        foreach (var r in all)
        {
            var p = r(o);
            if (p != null) return p;
        }
        return null;
    }
}

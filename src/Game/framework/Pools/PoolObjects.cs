namespace SkyCluster.Game.Framework;

/// <summary>Maps between a pooled value (a component, the transform or the object itself) and its scene object.</summary>
internal static class PoolObjects
{
    public static T? Of<T>(SceneObject o) where T : class
    {
        if (typeof(T) == typeof(Transform)) return o.Transform as T;
        if (typeof(T) == typeof(SceneObject)) return o as T;
        return o.GetComponent<T>();
    }

    public static SceneObject? ObjectOf(object? value) => value switch
    {
        SceneObject o => o,
        Transform t => t.SceneObject,
        Component c when c.IsAttached => c.SceneObject,
        _ => null,
    };
}

/*
 * Finds descendants by name, ensures components, sets layers over a subtree and changes single
 * coordinates. SetLayerRecursively and Collect share one static list, filled, walked and cleared
 * within a call, so two calls must not overlap.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Small helpers on scene objects, transforms and maps.</summary>
public static partial class TransformExtension
{
    private static readonly List<Transform> s_CachedTransforms = new();

    /// <summary>The descendant of that name (direct children first, then depth first), or null.</summary>
    public static Transform? FindChildByChild(this Transform transform, string name)
    {
        var direct = transform.Find(name);
        if (direct != null) return direct;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            // Each child searches its whole subtree before the next sibling is tried, so with
            // A/C/X and B/X under this transform, the deeper X under A wins.
            var found = transform.GetChild(i).FindChildByChild(name);
            if (found != null) return found;
        }
        return null;
    }

    public static T GetOrAddComponent<T>(this SceneObject go) where T : Component, new()
    {
        var c = go.GetComponent<T>();
        // A reference that is not null but fails Component.Exists counts as missing, and a new
        // component is added.
        return c != null && Component.Exists(c) ? c : go.AddComponent<T>();
    }

    public static void SetLayerRecursively(this SceneObject go, int layer)
    {
        Collect(go.Transform);
        foreach (var t in s_CachedTransforms) t.SceneObject.Layer = layer;
        // Without this, the next call would also change the layer of this call's transforms.
        s_CachedTransforms.Clear();
    }

    /// <summary>
    /// Adds the transform itself before its descendants, so the root's own layer changes too.
    /// </summary>
    private static void Collect(Transform t)
    {
        s_CachedTransforms.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>
    /// The vector is a copy, so it must be assigned back for the change to reach the transform.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) { var p = t.Position; p.X = x; t.Position = p; }
    public static void SetPositionY(this Transform t, float y) { var p = t.Position; p.Y = y; t.Position = p; }
    public static void SetLocalPositionX(this Transform t, float x) { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }
    public static void SetLocalPositionY(this Transform t, float y) { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }
    /// <summary>
    /// Moves relative to the current value: x 10 with dx -3 gives 7.
    /// </summary>
    public static void AddLocalPositionX(this Transform t, float dx) { var p = t.LocalPosition; p.X += dx; t.LocalPosition = p; }
    public static void AddLocalPositionY(this Transform t, float dy) { var p = t.LocalPosition; p.Y += dy; t.LocalPosition = p; }
    public static void SetLocalScale(this Transform t, float s) => t.LocalScale = new System.Numerics.Vector3(s, s, s);
    public static void SetLocalScaleY(this Transform t, float y) { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }

    /// <summary>The value under the key, or the value type's default when the key is missing.</summary>
    public static V? TryGetKeyValue<K, V>(this IDictionary<K, V> map, K key) where K : notnull =>
        map.TryGetValue(key, out var v) ? v : default;
}

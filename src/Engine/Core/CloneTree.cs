using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Component fields are copied by value; references to
/// objects, transforms and components inside the original tree are remapped to their copies; lists
/// and arrays are copied (their elements remapped the same way), so no two clones share a list.
/// Other references (delegates, shared assets) are shared. <see cref="Component.OnCloned"/> runs on
/// each copy afterwards.
/// </summary>
internal static class CloneTree
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly Func<object, object> s_memberwise = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Orig, Component Copy)>();
        SceneObject root;
        SceneObject.t_cloneDepth++;
        try { root = CopyObject(original, map, pairs); }
        finally { SceneObject.t_cloneDepth--; }
        // Remap references once every copy exists.
        foreach (var (orig, copy) in pairs) RemapFields(copy, map);
        var worldPos = original.Transform.Position;
        var worldRot = original.Transform.Rotation;
        // Attach to the scene inactive, then activate as a whole so creation runs in tree order.
        bool wantActive = original.ActiveSelf;
        root.SetActiveSilently(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        if (worldPositionStays && !original.IsAsset)
        {
            root.Transform.Position = worldPos;
            root.Transform.Rotation = worldRot;
        }
        foreach (var (orig, copy) in pairs)
        {
            try { copy.OnCloned(orig); }
            catch (Exception e) { Log.Error($"{copy.GetType().Name}.OnCloned: {e.Message}"); }
        }
        root.SetActive(wantActive);
        return root;
    }

    private static SceneObject CopyObject(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, o => (Transform)CreateTransformLike(src.Transform, o)) { Tag = src.Tag, Layer = src.Layer };
        // Children are built with their own active flags but no callbacks until the root activates.
        dst.SetActiveSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.CopyFrom(src.Transform);
        foreach (var c in src.m_components)
        {
            if (c.IsRemoved) continue;
            var copy = (Component)s_memberwise(c);
            copy.m_owner = null;
            copy.IsRemoved = false;
            copy.m_removePending = false;
            if (copy is Behaviour b) { b.m_awoken = false; b.m_started = false; b.m_enableCalled = false; b.m_registered = false; }
            map[c] = copy;
            pairs.Add((c, copy));
            dst.AttachSilently(copy);
        }
        foreach (var child in src.Transform.m_children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var cc = CopyObject(child.SceneObject, map, pairs);
            cc.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static object CreateTransformLike(Transform src, SceneObject owner)
    {
        var t = src.GetType();
        if (t == typeof(Transform)) return new Transform(owner);
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(SceneObject) })
            ?? throw new InvalidOperationException($"{t.Name} needs a constructor taking its SceneObject.");
        return ctor.Invoke(new object[] { owner });
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            var nv = RemapValue(v, map, f.FieldType);
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    private static object RemapValue(object v, Dictionary<object, object> map, Type declared)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is string || v is Delegate) return v;
        var t = v.GetType();
        if (t.IsArray && v is Array arr)
        {
            var copy = (Array)arr.Clone();
            var et = t.GetElementType()!;
            if (!et.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(RemapValue(e, map, et), i);
                }
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && v is IList list)
        {
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            var et = t.GetGenericArguments()[0];
            foreach (var e in list) copy.Add(e == null || et.IsValueType ? e : RemapValue(e, map, et));
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && v is IDictionary dict)
        {
            var copy = (IDictionary)Activator.CreateInstance(t)!;
            foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value == null ? null : RemapValue(e.Value, map, typeof(object));
            return copy;
        }
        return v;
    }

    // The fields a remap can change: references other than strings and delegates (a value-type
    // field's copy holds nothing to remap, and strings and delegates are always shared).
    private static FieldInfo[] FieldsOf(Type t) => s_fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}

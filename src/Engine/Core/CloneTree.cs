using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Component fields are copied by value; references to
/// objects, transforms and components inside the original tree are remapped to their copies; lists
/// and arrays are copied (their elements remapped the same way), so no two clones share a list.
/// Other references (shared assets) are shared. <see cref="Component.OnCloned"/> runs on each copy
/// afterwards.
/// <para>Listeners are re-pointed: a delegate (in a field or in a listener list, see
/// <see cref="ICloneListeners"/>) whose target is an object, transform or component of the original
/// tree becomes the same method on the copy's counterpart; a delegate whose target lies outside the
/// tree, or that has no target, is kept as it is. A lambda that captures members of the tree (its
/// target is a compiler-made closure holding them) gets a copy of that closure with the captured
/// references remapped; the copy is made once per clone, so listeners sharing captured variables
/// still share them in the clone, but the clone's captured variables are its own from then on. A
/// closure that captures nothing of the tree is shared.</para>
/// </summary>
internal static class CloneTree
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_closures = new();
    private static readonly Func<object, object> s_memberwise = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        // The map and pair list are reused (pooled objects are cloned many times a second); a clone
        // started from a callback below takes a set of its own.
        var spare = t_spare ??= new();
        var (map, pairs) = spare.Count > 0 ? spare.Pop()
            : (new Dictionary<object, object>(ReferenceEqualityComparer.Instance), new List<(Component Orig, Component Copy)>());
        SceneObject root;
        bool wantActive;
        try
        {
            SceneObject.t_cloneDepth++;
            try { root = CopyObject(original, map, pairs); }
            finally { SceneObject.t_cloneDepth--; }
            // Remap references once every copy exists.
            foreach (var (orig, copy) in pairs) RemapFields(copy, map);
            var worldPos = original.Transform.Position;
            var worldRot = original.Transform.Rotation;
            // Attach to the scene inactive, then activate as a whole so creation runs in tree order.
            wantActive = original.ActiveSelf;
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
                catch (Exception e) { CaughtExceptions.Report($"{copy.GetType().Name}.OnCloned: {e.Message}", e); }
            }
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            spare.Push((map, pairs));
        }
        root.SetActive(wantActive);
        return root;
    }

    [ThreadStatic] private static Stack<(Dictionary<object, object>, List<(Component Orig, Component Copy)>)>? t_spare;

    private static SceneObject CopyObject(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, MakerOf(src.Transform.GetType())) { Tag = src.Tag, Layer = src.Layer };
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

    private static readonly Func<SceneObject, Transform> s_plainMaker = static o => new Transform(o);
    private static readonly Func<SceneObject, Transform> s_rectMaker = static o => new Ui.RectTransform(o);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<SceneObject, Transform>> s_makers = new();

    /// <summary>What makes a transform of a type for a new object (found once per type).</summary>
    private static Func<SceneObject, Transform> MakerOf(Type t)
    {
        if (t == typeof(Transform)) return s_plainMaker;
        if (t == typeof(Ui.RectTransform)) return s_rectMaker;
        return s_makers.GetOrAdd(t, static type =>
        {
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(SceneObject) })
                ?? throw new InvalidOperationException($"{type.Name} needs a constructor taking its SceneObject.");
            return o => (Transform)ctor.Invoke(new object[] { o });
        });
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    private static object RemapValue(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        var t = v.GetType();
        switch (KindOf(t))
        {
            case Kind.Delegate: return Repoint((Delegate)v, map);
            case Kind.Listeners: return ((ICloneListeners)v).CopyForClone(x => Repoint(x, map));
            case Kind.Closure: return CopyClosure(v, map) ?? v;
            case Kind.PlainArray: return ((Array)v).Clone();
            case Kind.Array:
            {
                var copy = (object?[])((Array)v).Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy[i] is { } e) copy[i] = RemapValue(e, map);
                return copy;
            }
            case Kind.ValueList:
            {
                var copy = (IList)Activator.CreateInstance(t)!;
                foreach (var e in (IList)v) copy.Add(e);
                return copy;
            }
            case Kind.List:
            {
                var copy = (IList)Activator.CreateInstance(t)!;
                foreach (var e in (IList)v) copy.Add(e == null ? null : RemapValue(e, map));
                return copy;
            }
            case Kind.Dictionary:
            {
                var copy = (IDictionary)Activator.CreateInstance(t)!;
                foreach (DictionaryEntry e in (IDictionary)v) copy[e.Key] = e.Value == null ? null : RemapValue(e.Value, map);
                return copy;
            }
            default: return v;
        }
    }

    // What a remap does with a value of a type (found once per type): a string, a sealed asset or a
    // record is shared as it is; the others are re-pointed, copied or searched for members of the tree.
    // A plain array (of values, or of more than one dimension) is copied with its elements as they are.
    private enum Kind : byte { Shared, Delegate, Listeners, Closure, PlainArray, Array, ValueList, List, Dictionary }

    private static readonly ConcurrentDictionary<Type, Kind> s_kinds = new();

    private static Kind KindOf(Type t) => s_kinds.GetOrAdd(t, static type =>
    {
        if (type == typeof(string)) return Kind.Shared;
        if (typeof(Delegate).IsAssignableFrom(type)) return Kind.Delegate;
        if (typeof(ICloneListeners).IsAssignableFrom(type)) return Kind.Listeners;
        if (IsClosure(type)) return Kind.Closure;
        // A one-dimensional array of references is read and written as object[] (such arrays convert so).
        if (type.IsArray) return type.IsSZArray && type.GetElementType() is { IsValueType: false, IsPointer: false, IsFunctionPointer: false } ? Kind.Array : Kind.PlainArray;
        if (!type.IsGenericType) return Kind.Shared;
        var open = type.GetGenericTypeDefinition();
        if (open == typeof(List<>)) return type.GetGenericArguments()[0].IsValueType ? Kind.ValueList : Kind.List;
        return open == typeof(Dictionary<,>) ? Kind.Dictionary : Kind.Shared;
    });

    /// <summary>The delegate re-pointed into the copy (each part of a multicast one), or itself when nothing changes.</summary>
    private static Delegate Repoint(Delegate d, Dictionary<object, object> map)
    {
        if (!d.HasSingleTarget)
        {
            var parts = d.GetInvocationList();
            var moved = new Delegate[parts.Length];
            bool changed = false;
            for (int i = 0; i < parts.Length; i++) changed |= !ReferenceEquals(moved[i] = Repoint(parts[i], map), parts[i]);
            return changed ? Delegate.Combine(moved)! : d;
        }
        var target = d.Target;
        if (target == null) return d;
        if (!map.TryGetValue(target, out var newTarget) && (newTarget = CopyClosure(target, map)) == null) return d;
        return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }

    /// <summary>A copy of a closure that captures members of the tree (made once per clone), or null for anything else.</summary>
    private static object? CopyClosure(object closure, Dictionary<object, object> map)
    {
        if (!IsClosure(closure.GetType()) || !CapturesTree(closure, map, 0)) return null;
        var copy = s_memberwise(closure);
        map[closure] = copy;
        RemapFields(copy, map);
        return copy;
    }

    // A compiler-made class holding a lambda's captured variables.
    private static bool IsClosure(Type t) => s_closures.GetOrAdd(t, static type =>
        type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) && type.Name.Contains("DisplayClass", StringComparison.Ordinal));

    // Whether a closure holds (directly, through an enclosing scope or a captured delegate) a member of the tree.
    private static bool CapturesTree(object closure, Dictionary<object, object> map, int depth)
    {
        if (depth > 8) return false;
        foreach (var f in FieldsOf(closure.GetType()))
        {
            var v = f.GetValue(closure);
            if (v == null) continue;
            if (map.ContainsKey(v)) return true;
            if (v is Delegate d)
            {
                foreach (var part in d.GetInvocationList())
                    if (part.Target is { } t && (map.ContainsKey(t) || IsClosure(t.GetType()) && CapturesTree(t, map, depth + 1))) return true;
            }
            else if (IsClosure(v.GetType()) && CapturesTree(v, map, depth + 1)) return true;
        }
        return false;
    }

    // The fields a remap can change: those whose declared type can hold something it changes (an
    // object, transform or component, a delegate or listener list, a closure, an array, list or
    // dictionary). A value-type field's copy holds nothing to remap, strings are always shared, and
    // so is anything held in a field of another class type (a sprite, a mesh, a tween, a record):
    // no subclass of one is any of those, as the listener lists are sealed and closures, lists and
    // dictionaries are only ever held as object, an interface or their own type. Reading a field by
    // reflection is the cost of a clone, so the ones that can only be shared are never read.
    private static FieldInfo[] FieldsOf(Type t) => s_fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayHoldWhatARemapChanges(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static bool MayHoldWhatARemapChanges(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return false;
        if (t.IsInterface || t.IsArray || t == typeof(Array) || t.IsAssignableFrom(typeof(Delegate)) || typeof(Delegate).IsAssignableFrom(t)) return true;
        foreach (var tree in s_treeTypes)
            if (tree.IsAssignableFrom(t) || t.IsAssignableFrom(tree)) return true;
        if (typeof(ICloneListeners).IsAssignableFrom(t) || IsClosure(t)) return true;
        if (!t.IsGenericType) return false;
        var open = t.GetGenericTypeDefinition();
        return open == typeof(List<>) || open == typeof(Dictionary<,>);
    }

    private static readonly Type[] s_treeTypes = [typeof(SceneObject), typeof(Transform), typeof(Component)];
}

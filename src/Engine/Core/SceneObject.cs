namespace SkyCluster.Engine.Core;

/// <summary>
/// A scene object: a named node of the scene with a transform, components, a tag and a layer.
/// <para>Objects created while a template is being built are assets: they are outside the scene and
/// never active, so none of their behaviours run until a clone is made.</para>
/// <para>Destroying takes effect at the end of the frame; afterwards the object reads as absent
/// (<see cref="IsDestroyed"/>, and lookups skip it).</para>
/// </summary>
public sealed partial class SceneObject
{
    [ThreadStatic] private static int t_assetDepth;
    [ThreadStatic] internal static int t_cloneDepth;
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy;
    internal readonly List<Component> m_components = new();

    /// <summary>The object's name.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>The layer number (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }
    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }
    /// <summary>The scene this object lives in, or null for an asset.</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>Whether this object is a template asset (outside the scene).</summary>
    public bool IsAsset { get; }
    /// <summary>Whether destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Whether destruction has been asked for (takes effect at the end of the frame).</summary>
    public bool IsDestroyPending { get; internal set; }
    /// <summary>Whether the object survives scene changes.</summary>
    public bool KeepAcrossScenes { get; internal set; }

    /// <summary>Creates an object at the root of the current scene with a plain transform.</summary>
    public SceneObject(string name = "SceneObject") : this(name, o => new Transform(o)) { }

    /// <summary>Creates an object with a custom transform (for example a rect transform).</summary>
    public SceneObject(string name, Func<SceneObject, Transform> makeTransform)
    {
        Name = name;
        Transform = makeTransform(this);
        IsAsset = t_assetDepth > 0;
        if (!IsAsset)
        {
            var scene = GameEngine.Current?.Scene;
            if (scene != null)
            {
                Scene = scene;
                scene.AddRoot(this);
                m_activeInHierarchy = t_cloneDepth == 0;
            }
        }
    }

    /// <summary>Whether a template is being built on this thread (listeners added now are part of it).</summary>
    internal static bool IsBuildingAsset => t_assetDepth > 0;

    /// <summary>Runs a builder with new objects created as assets (outside the scene).</summary>
    public static T BuildAsset<T>(Func<T> build)
    {
        t_assetDepth++;
        try { return build(); }
        finally { t_assetDepth--; }
    }

    /// <summary>Whether this object itself is set active.</summary>
    public bool ActiveSelf => m_activeSelf;

    /// <summary>Whether this object and all its ancestors are active and it lives in the scene.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>Whether the reference is to a live object (not null, not destroyed).</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>Activates or deactivates this object; behaviours below get enable or disable.</summary>
    public void SetActive(bool active)
    {
        if (m_activeSelf == active) return;
        m_activeSelf = active;
        PropagateActivity(this);
    }

    internal void RecomputeActivity() => PropagateActivity(this);

    private bool ComputeActive()
    {
        if (IsDestroyed || !m_activeSelf || Scene == null) return false;
        var p = Transform.m_parent;
        return p == null || p.SceneObject.m_activeInHierarchy;
    }

    private static void PropagateActivity(SceneObject o)
    {
        bool now = o.ComputeActive();
        if (now != o.m_activeInHierarchy)
        {
            o.m_activeInHierarchy = now;
            if (now) o.RunActivation(); else o.RunDeactivation();
        }
        var kids = o.Transform.m_children;
        for (int i = 0; i < kids.Count; i++) PropagateActivity(kids[i].SceneObject);
    }

    private void RunActivation()
    {
        for (int i = 0; i < m_components.Count; i++)
            if (m_components[i] is Behaviour b) b.OnObjectActivated();
    }

    private void RunDeactivation()
    {
        for (int i = 0; i < m_components.Count; i++)
            if (m_components[i] is Behaviour b) b.OnObjectDeactivated();
    }

    internal void SetActiveSilently(bool active)
    {
        m_activeSelf = active;
        if (!active) m_activeInHierarchy = false;
    }

    internal void AttachSilently(Component c)
    {
        c.m_owner = this;
        m_components.Add(c);
        c.OnAttached();
    }

    /// <summary>The parent object, or null.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Adds a component of a type and returns it. Behaviours on an active object get creation and enable at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance (not yet attached anywhere).</summary>
    public Component AddComponent(Component c)
    {
        if (c.m_owner != null) throw new InvalidOperationException("The component is attached already.");
        c.m_owner = this;
        m_components.Add(c);
        c.OnAttached();
        if (c is Behaviour b && m_activeInHierarchy) b.OnObjectActivated();
        return c;
    }

    /// <summary>Adds a component by type.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>The first component of a type (or derived), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_components.Count; i++)
            if (m_components[i] is T t && !m_components[i].IsRemoved) return t;
        return null;
    }

    /// <summary>The first component of a runtime type (or derived), or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < m_components.Count; i++)
            if (type.IsInstanceOfType(m_components[i]) && !m_components[i].IsRemoved) return m_components[i];
        return null;
    }

    /// <summary>Whether a component of the type is present; the component is returned.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of a type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with the components of a type on this object, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in m_components)
            if (c is T t && !c.IsRemoved) results.Add(t);
    }

    /// <summary>The component of a type, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || m_activeInHierarchy)
        {
            var c = GetComponent<T>();
            if (c != null) return c;
        }
        foreach (var child in Transform.m_children)
        {
            var r = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>All components of a type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed) return;
        if (includeInactive || m_activeInHierarchy)
            foreach (var c in m_components)
                if (c is T t && !c.IsRemoved) list.Add(t);
        foreach (var child in Transform.m_children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of this object (do not modify).</summary>
    public IReadOnlyList<Component> Components => m_components;

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Asks for destruction of an object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.IsDestroyPending) return;
        if (o.IsAsset) { o.IsDestroyed = true; return; }
        o.IsDestroyPending = true;
        GameEngine.Current?.QueueDestroy(o);
    }

    /// <summary>Asks for destruction of a component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsRemoved) return;
        c.m_removePending = true;
        GameEngine.Current?.QueueRemove(c);
    }

    /// <summary>Keeps a root object across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject o) => o.Transform.Root.SceneObject.KeepAcrossScenes = true;

    /// <summary>Makes an independent copy of an object tree with its components and their field values.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        CloneTree.Clone(original, parent, worldPositionStays);

    /// <summary>Makes a copy of the object holding a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var clone = CloneTree.Clone(original.SceneObject, parent, false);
        int idx = original.SceneObject.m_components.IndexOf(original);
        return (T)clone.m_components[idx];
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (int i = Transform.m_children.Count - 1; i >= 0; i--)
            Transform.m_children[i].SceneObject.DestroyNow();
        if (m_activeInHierarchy)
        {
            m_activeInHierarchy = false;
            RunDeactivation();
        }
        for (int i = 0; i < m_components.Count; i++) m_components[i].DestroyedWithObject();
        IsDestroyed = true;
        if (Transform.m_parent != null) Transform.m_parent.m_children.Remove(Transform);
        else Scene?.RemoveRoot(this);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

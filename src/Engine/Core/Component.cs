namespace SkyCluster.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components have no callbacks;
/// see <see cref="Behaviour"/> for the lifecycle.
/// </summary>
public abstract class Component
{
    internal SceneObject? m_owner;
    internal bool m_removePending;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => m_owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether this component is attached to an object.</summary>
    public bool IsAttached => m_owner != null;

    /// <summary>Whether this component (or its object) has been destroyed.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name => m_owner?.Name ?? "";

    /// <summary>Whether a component reference is live (not null, not destroyed).</summary>
    public static bool Exists(Component? c) => c != null && !c.IsRemoved && c.m_owner != null && !c.m_owner.IsDestroyed;

    /// <summary>Another component of this object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A component on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>A component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called right after the component was attached (also for clones).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called on the copy after an object tree was cloned; references into the original tree are already remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal virtual void DestroyedWithObject() => IsRemoved = true;

    internal virtual void RemoveNow()
    {
        IsRemoved = true;
        m_owner?.m_components.Remove(this);
    }
}

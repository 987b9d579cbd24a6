using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A list of listeners taking one argument (a value change). Clones copy it as <see cref="UiEvent"/>
/// is copied: the listeners declared with a template, re-pointed to the clone.
/// </summary>
public sealed class UiEvent<T> : ICloneListeners
{
    private readonly List<Action<T>> m_listeners = new();
    private readonly List<bool> m_declared = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> a)
    {
        m_listeners.Add(a);
        m_declared.Add(SceneObject.IsBuildingAsset);
    }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> a)
    {
        int i = m_listeners.IndexOf(a);
        if (i < 0) return;
        m_listeners.RemoveAt(i);
        m_declared.RemoveAt(i);
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { m_listeners.Clear(); m_declared.Clear(); }
    /// <summary>Number of listeners.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Calls every listener with a value.</summary>
    public void Invoke(T value)
    {
        if (m_listeners.Count == 0) return;
        foreach (var a in m_listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { CaughtExceptions.Report($"Listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", e); }
        }
    }

    object ICloneListeners.CopyForClone(Func<Delegate, Delegate> repoint)
    {
        var copy = new UiEvent<T>();
        for (int i = 0; i < m_listeners.Count; i++)
            if (m_declared[i]) { copy.m_listeners.Add((Action<T>)repoint(m_listeners[i])); copy.m_declared.Add(true); }
        return copy;
    }
}

using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners added while a template is
/// built belong to the template: every clone gets them, re-pointed to the clone's own objects and
/// components. Listeners added at run time belong to the one list they were added to.
/// </summary>
public sealed class UiEvent : ICloneListeners
{
    private readonly List<Action> m_listeners = new();
    private readonly List<bool> m_declared = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action a)
    {
        m_listeners.Add(a);
        m_declared.Add(SceneObject.IsBuildingAsset);
    }

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action a)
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

    /// <summary>Calls every listener (a failing one is logged; the rest still run).</summary>
    public void Invoke()
    {
        if (m_listeners.Count == 0) return;
        foreach (var a in m_listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { CaughtExceptions.Report($"Listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", e); }
        }
    }

    object ICloneListeners.CopyForClone(Func<Delegate, Delegate> repoint)
    {
        var copy = new UiEvent();
        for (int i = 0; i < m_listeners.Count; i++)
            if (m_declared[i]) { copy.m_listeners.Add((Action)repoint(m_listeners[i])); copy.m_declared.Add(true); }
        return copy;
    }
}

using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>A list of listeners without arguments (a button's click).</summary>
public sealed class UiEvent
{
    private readonly List<Action> m_listeners = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action a) => m_listeners.Add(a);
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action a) => m_listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();
    /// <summary>Number of listeners.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Calls every listener (a failing one is logged; the rest still run).</summary>
    public void Invoke()
    {
        if (m_listeners.Count == 0) return;
        foreach (var a in m_listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

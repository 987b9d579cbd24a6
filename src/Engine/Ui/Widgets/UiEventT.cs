using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>A list of listeners taking one argument (a value change).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> a) => m_listeners.Add(a);
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> a) => m_listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();
    /// <summary>Number of listeners.</summary>
    public int Count => m_listeners.Count;

    /// <summary>Calls every listener with a value.</summary>
    public void Invoke(T value)
    {
        if (m_listeners.Count == 0) return;
        foreach (var a in m_listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Log.Error($"Listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

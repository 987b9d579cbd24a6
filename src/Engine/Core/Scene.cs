namespace SkyCluster.Engine.Core;

/// <summary>The set of root objects of the running scene, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> m_roots = new();

    /// <summary>The scene's name.</summary>
    public string Name { get; internal set; } = "Main";

    /// <summary>The root objects in order (do not modify).</summary>
    public IReadOnlyList<SceneObject> Roots => m_roots;

    internal void AddRoot(SceneObject o)
    {
        if (!m_roots.Contains(o)) m_roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => m_roots.Remove(o);

    internal int RootIndex(SceneObject o) => m_roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!m_roots.Remove(o)) return;
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), o);
    }

    /// <summary>Every live object of the scene, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = m_roots.Count - 1; i >= 0; i--) stack.Push(m_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.IsDestroyed) continue;
            yield return t.SceneObject;
            for (int i = t.m_children.Count - 1; i >= 0; i--) stack.Push(t.m_children[i]);
        }
    }
}

using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Lets a node's set-up reach other objects of the same built tree by path from its root.</summary>
public sealed class UiNodeContext
{
    /// <summary>The root of the tree being built.</summary>
    public SceneObject Root { get; }

    internal UiNodeContext(SceneObject root) => Root = root;

    /// <summary>An object by slash path from the root ("" is the root); logs and returns null when absent.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return Root;
        var t = Root.Transform.Find(path);
        if (t == null) Log.Warning($"Template '{Root.Name}' has no '{path}'.");
        return t?.SceneObject;
    }

    /// <summary>A component of an object by path.</summary>
    public T? Get<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>The rect transform of an object by path.</summary>
    public RectTransform? Rect(string path) => Find(path)?.Transform as RectTransform;
}

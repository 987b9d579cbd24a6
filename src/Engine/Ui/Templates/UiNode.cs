using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A declared interface object tree: named children, placement, components with their field values,
/// and references between objects (resolved by path after the whole tree exists). Registered under
/// a template path, every load gives an independent copy.
/// <code>
/// UiNode.Create("Dialog").Stretch()
///     .Child(UiNode.Create("Mask").Stretch().With&lt;Image&gt;(i => i.Color = new Color(0, 0, 0, 0.8f)))
///     .Child(UiNode.Create("Frame").Size(600, 400)
///         .Child(UiNode.Create("BtnClose").At(260, 160).Size(80, 80).With&lt;Image&gt;().With&lt;Button&gt;()))
///     .Register("UIManager/Common/Dialog");
/// </code>
/// </summary>
public sealed class UiNode
{
    private readonly List<UiNode> m_children = new();
    private readonly List<Action<SceneObject>> m_setups = new();
    private readonly List<Action<SceneObject, UiNodeContext>> m_links = new();
    private Vector2? m_size, m_pos, m_anchorMin, m_anchorMax, m_pivot;
    private (Vector2 Min, Vector2 Max)? m_stretch;
    private bool m_active = true;
    private int? m_layer;

    /// <summary>The object's name.</summary>
    public string Name { get; }

    private UiNode(string name) => Name = name;

    /// <summary>Starts a node.</summary>
    public static UiNode Create(string name) => new(name);

    /// <summary>Sets the size (size delta).</summary>
    public UiNode Size(float w, float h) { m_size = new Vector2(w, h); return this; }
    /// <summary>Sets the anchored position.</summary>
    public UiNode At(float x, float y) { m_pos = new Vector2(x, y); return this; }
    /// <summary>Sets both anchors to one point.</summary>
    public UiNode Anchor(float x, float y) { m_anchorMin = m_anchorMax = new Vector2(x, y); return this; }
    /// <summary>Sets the anchors.</summary>
    public UiNode Anchors(Vector2 min, Vector2 max) { m_anchorMin = min; m_anchorMax = max; return this; }
    /// <summary>Sets the pivot.</summary>
    public UiNode Pivot(float x, float y) { m_pivot = new Vector2(x, y); return this; }
    /// <summary>Stretches over the parent with edge insets (left, bottom, right, top).</summary>
    public UiNode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) { m_stretch = (new Vector2(left, bottom), new Vector2(-right, -top)); return this; }
    /// <summary>Sets whether the object starts active.</summary>
    public UiNode Active(bool active) { m_active = active; return this; }
    /// <summary>Sets the layer.</summary>
    public UiNode Layer(int layer) { m_layer = layer; return this; }

    /// <summary>Adds a child node.</summary>
    public UiNode Child(UiNode child) { m_children.Add(child); return this; }
    /// <summary>Adds child nodes.</summary>
    public UiNode Children(params UiNode[] children) { m_children.AddRange(children); return this; }

    /// <summary>Adds a component and sets its fields.</summary>
    public UiNode With<T>(Action<T>? init = null) where T : Component, new()
    {
        m_setups.Add(o => { var c = o.GetComponent<T>() ?? o.AddComponent<T>(); init?.Invoke(c); });
        return this;
    }

    /// <summary>Sets fields of a component (added before) that refer to other objects of the tree.</summary>
    public UiNode Link<T>(Action<T, UiNodeContext> link) where T : class
    {
        m_links.Add((o, ctx) => { var c = o.GetComponent<T>(); if (c != null) link(c, ctx); else Log.Warning($"Template node '{Name}' has no {typeof(T).Name} to link."); });
        return this;
    }

    /// <summary>Runs any set-up on the built object.</summary>
    public UiNode Set(Action<SceneObject> setup) { m_setups.Add(setup); return this; }

    /// <summary>Builds the tree (under a parent when given).</summary>
    public SceneObject Build(Transform? parent = null)
    {
        var links = new List<(SceneObject, Action<SceneObject, UiNodeContext>)>();
        var root = BuildNode(parent, links);
        var ctx = new UiNodeContext(root);
        foreach (var (o, link) in links)
        {
            try { link(o, ctx); }
            catch (Exception e) { CaughtExceptions.Report($"Template '{root.Name}' link on '{o.Name}' failed: {e.Message}", e); }
        }
        return root;
    }

    private SceneObject BuildNode(Transform? parent, List<(SceneObject, Action<SceneObject, UiNodeContext>)> links)
    {
        var o = new SceneObject(Name, x => new RectTransform(x));
        var rt = (RectTransform)o.Transform;
        if (parent != null) rt.SetParent(parent, false);
        if (m_layer is { } layer) o.Layer = layer;
        else if (parent != null) o.Layer = parent.SceneObject.Layer;
        if (m_pivot is { } pv) rt.Pivot = pv;
        if (m_stretch is { } st)
        {
            rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero; rt.AnchoredPosition = Vector2.Zero;
            rt.OffsetMin = st.Min; rt.OffsetMax = st.Max;
        }
        else
        {
            if (m_anchorMin is { } a0) rt.AnchorMin = a0;
            if (m_anchorMax is { } a1) rt.AnchorMax = a1;
            if (m_size is { } sz) rt.SizeDelta = sz;
            rt.AnchoredPosition = m_pos ?? Vector2.Zero;
        }
        foreach (var c in m_children) c.BuildNode(rt, links);
        foreach (var s in m_setups)
        {
            try { s(o); }
            catch (Exception e) { CaughtExceptions.Report($"Template node '{Name}' set-up failed: {e.Message}", e); }
        }
        foreach (var l in m_links) links.Add((o, l));
        if (!m_active) o.SetActive(false);
        return o;
    }

    /// <summary>Registers the tree as a template under a path (built once; each load clones it).</summary>
    public UiNode Register(string path)
    {
        ResourceStore.RegisterTemplate(path, () => Build());
        return this;
    }
}

/*
 * Turns the active root canvases into a flat list of units, each holding graphics in the order
 * they are to be drawn. Collect starts a depth-first Walk at each root, which hands opacity,
 * raycast blocking and clip down the tree and adds an item for each enabled graphic. A nested
 * canvas that overrides sorting opens a unit of its own, so its subtree can be sorted apart from
 * its parent's. Units come from a pool that the next Collect refills, so a unit kept from an
 * earlier walk may then describe another canvas.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The canvases walked into drawing units, sorted by sorting order, then by the root's place in
/// the scene, then by hierarchy order. Storage is reused between walks.
/// </summary>
internal sealed class UiScene
{
    private readonly List<UiUnit> m_pool = new();
    private int m_used;
    public readonly List<UiUnit> Units = new();
    /// <summary>
    /// List.Sort is not stable, so the unique Index settles ties: with equal orders under one root,
    /// a nested canvas follows the unit it was split from.
    /// </summary>
    private static readonly Comparison<UiUnit> s_order = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.RootIndex.CompareTo(b.RootIndex);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public void Collect()
    {
        m_used = 0;
        Units.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // A canvas of a scene already torn down (an engine restarted in the same process) draws nothing.
            if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed || !c.IsRootCanvas || c.Transform is not RectTransform) continue;
            var unit = NewUnit(c, c, c.Transform.Root.GetSiblingIndex(), c.WorldCamera);
            Walk(c.Transform, unit, 1f, true, false, default, true);
        }
        Units.Sort(s_order);
    }

    private UiUnit NewUnit(Canvas canvas, Canvas root, int rootIndex, Camera? passCamera)
    {
        if (m_used == m_pool.Count) m_pool.Add(new UiUnit());
        var u = m_pool[m_used++];
        u.Items.Clear();
        u.Canvas = canvas;
        u.Root = root;
        u.Order = canvas.EffectiveSortingOrder;
        u.RootIndex = rootIndex;
        // Read before the Add below, so it is the unit's place in walk order, starting at 0.
        u.Index = Units.Count;
        u.Mode = root.EffectiveMode;
        u.Projector = MakeProjector(root, u.Mode);
        u.PassCamera = passCamera;
        Units.Add(u);
        return u;
    }

    internal static UiProjector MakeProjector(Canvas root, RenderMode mode)
    {
        if (mode == RenderMode.WorldSpace)
            return new UiProjector { World = true, Camera = root.WorldCamera ?? Camera.Main, SurfaceHeight = Platform.Screen.Height };
        return new UiProjector { SurfaceHeight = root.Surface().SurfaceHeight, Camera = mode == RenderMode.ScreenSpaceCamera ? root.WorldCamera : null };
    }

    private void Walk(Transform t, UiUnit unit, float alpha, bool blocks, bool clipped, UiRect clip, bool first)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.Components;
        // The first flag keeps the canvas that opened this unit from matching here again, which
        // would recurse without end.
        if (!first)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nc && nc.Enabled && nc.OverrideSorting)
                {
                    // A nested canvas with a camera of its own draws in that camera's pass, placed as its root places it.
                    var pass = nc.WorldCamera is { IsActiveAndEnabled: true } own ? own : unit.PassCamera;
                    var nu = NewUnit(nc, unit.Root, unit.RootIndex, pass);
                    Walk(t, nu, alpha, blocks, clipped, clip, true);
                    // The inner walk has covered this object and its whole subtree.
                    return;
                }
        // Groups and masks are applied before any graphic is added, so they affect this object's
        // own graphics wherever they stand among its components. Nested groups of 0.5 and 0.5 give
        // 0.25.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsRemoved) continue;
            if (comp is CanvasGroup g && g.Enabled)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            }
            else if (comp is RectMask2D m && m.Enabled && t is RectTransform mrt)
            {
                var box = unit.Projector.ScreenBox(mrt);
                clip = clipped ? clip.Intersect(box) : box;
                clipped = true;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled && !gr.IsRemoved && t is RectTransform)
                unit.Items.Add(new UiItem { Graphic = gr, Alpha = alpha, Blocks = blocks, Clipped = clipped, Clip = clip });
        var kids = t.Children;
        // Children come after the object's own graphics and so draw over them. The state is passed
        // by value, so siblings do not affect each other.
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], unit, alpha, blocks, clipped, clip, false);
    }
}

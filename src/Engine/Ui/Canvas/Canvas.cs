using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, over the whole screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Over the viewport of a camera, drawn in that camera's pass (an overlay when no camera is set).</summary>
    ScreenSpaceCamera,
    /// <summary>A flat panel in the 3D world, drawn by the cameras that see its layer.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of interface elements. A root canvas of a screen mode sizes itself to its
/// surface (divided by the scale factor of its <see cref="CanvasScaler"/>); its world space is the
/// surface's pixels with y up from the bottom. A nested canvas draws with its parent unless
/// <see cref="OverrideSorting"/> gives it its own <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_all = new();
    private static int s_enableCounter;
    internal int m_enableOrder;

    static Canvas() => EngineReset.Register(() => { s_all.Clear(); s_enableCounter = 0; });

    /// <summary>Where the canvas draws.</summary>
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>
    /// The camera of a screen-space-camera canvas, or the event camera of a world-space one. On a
    /// nested canvas that overrides sorting under a screen-space-camera root: the camera whose pass
    /// draws it (and whose depth orders its hits), while the root still places it.
    /// </summary>
    public Camera? WorldCamera;
    /// <summary>Drawing order among canvases: higher draws later (on top) and is hit first.</summary>
    public int SortingOrder;
    /// <summary>Whether a nested canvas uses its own sorting order instead of its parent's.</summary>
    public bool OverrideSorting;
    /// <summary>Distance of a screen-space-camera canvas in front of its camera (kept for callers; it draws flat).</summary>
    public float PlaneDistance = 100f;

    /// <summary>Every enabled canvas, in enable order.</summary>
    public static IReadOnlyList<Canvas> All => s_all;

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a rect transform.");

    /// <summary>The scale from canvas units to pixels of a root screen canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The nearest canvas above this one, or null at the root.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var c = p.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Whether no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The root canvas of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The sorting order this canvas draws with (its own, or inherited).</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Whether this canvas starts its own drawing unit (root or overriding).</summary>
    internal bool StartsUnit => OverrideSorting || IsRootCanvas;

    /// <summary>The effective render mode (of the root canvas; a camera canvas without camera is an overlay).</summary>
    internal RenderMode EffectiveMode
    {
        get
        {
            var r = RootCanvas;
            if (r.RenderMode == RenderMode.ScreenSpaceCamera && (r.WorldCamera == null || !r.WorldCamera.IsActiveAndEnabled)) return RenderMode.ScreenSpaceOverlay;
            return r.RenderMode;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        UiSetup.Ensure();
        m_enableOrder = ++s_enableCounter;
        if (!s_all.Contains(this)) s_all.Add(this);
        UpdateRootRect();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => s_all.Remove(this);

    /// <inheritdoc/>
    protected override void OnDestroy() => s_all.Remove(this);

    /// <summary>The pixel size of the surface a screen canvas covers, and its top-left corner.</summary>
    internal (Vector2 Origin, Vector2 Size, float SurfaceHeight) Surface()
    {
        if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera != null && WorldCamera.IsActiveAndEnabled)
        {
            var r = WorldCamera.PixelRect;
            return (new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), WorldCamera.TargetSize.Height);
        }
        return (Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Screen.Height);
    }

    /// <summary>Sizes a root screen canvas to its surface; nested and world canvases are left alone.</summary>
    internal void UpdateRootRect()
    {
        if (RenderMode == RenderMode.WorldSpace || Transform is not RectTransform rt || !IsRootCanvas) return;
        var (origin, size, h) = Surface();
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(size) : 1f;
        if (!(s > 1e-4f) || float.IsInfinity(s)) s = 1f;
        ScaleFactor = s;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var sd = size / s;
        if (rt.AnchorMin != rt.AnchorMax) { rt.AnchorMin = new Vector2(0.5f); rt.AnchorMax = new Vector2(0.5f); }
        if (rt.SizeDelta != sd) rt.SizeDelta = sd;
        var pos = new Vector3(origin.X + size.X * 0.5f, h - (origin.Y + size.Y * 0.5f), 0);
        var sc = new Vector3(s, s, 1);
        if (rt.Parent == null)
        {
            if (rt.LocalPosition != pos) rt.LocalPosition = pos;
            if (rt.LocalScale != sc) rt.LocalScale = sc;
            if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
            return;
        }
        // A screen canvas under some other object still covers its surface: undo the parent's placement.
        var ps = rt.Parent.LossyScale;
        var ls = new Vector3(ps.X == 0 ? s : s / ps.X, ps.Y == 0 ? s : s / ps.Y, ps.Z == 0 ? 1 : 1 / ps.Z);
        if (Vector3.DistanceSquared(rt.LocalScale, ls) > 1e-10f) rt.LocalScale = ls;
        if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(rt.Position, pos) > 1e-6f) rt.Position = pos;
    }

    /// <summary>Runs layout and canvas sizing now (so code can read sizes laid out this frame).</summary>
    public static void ForceUpdateCanvases() => UiFrame.RunLayout();
}

using System.Numerics;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>Conversions between screen points (pixels, origin top left) and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen point in a rectangle's local space. Screen canvases map directly (the camera is not
    /// needed); world-space canvases cast through the camera (or their own, or the main one).
    /// False when the point cannot be placed (no canvas, or the ray misses the plane).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        var proj = UiRaycast.ProjectorOf(rect);
        if (proj == null) return false;
        var p = proj.Value;
        if (p.World && camera != null) p.Camera = camera;
        var l = p.ToLocal(rect, screen);
        if (l == null) return false;
        local = l.Value;
        return true;
    }

    /// <summary>Whether a screen point lies inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var l) && rect.Rect.Contains(l);

    /// <summary>A screen point on a rectangle's plane in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        world = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screen, camera, out var l)) return false;
        world = Vector3.Transform(new Vector3(l, 0), rect.LocalToWorldMatrix);
        return true;
    }

    /// <summary>The screen point (pixels, origin top left) of a local point of a rectangle.</summary>
    public static Vector2 LocalToScreenPoint(RectTransform rect, Vector2 local)
    {
        var proj = UiRaycast.ProjectorOf(rect);
        var w = Vector3.Transform(new Vector3(local, 0), rect.LocalToWorldMatrix);
        return proj?.ToScreen(w) ?? new Vector2(w.X, w.Y);
    }

    /// <summary>The screen point of an element's pivot.</summary>
    public static Vector2 ScreenPointOf(RectTransform rect) => LocalToScreenPoint(rect, Vector2.Zero);

    /// <summary>The screen point of a world point of an element's canvas (the element says which canvas).</summary>
    public static Vector2 WorldToScreenPoint(RectTransform onCanvas, Vector3 world)
    {
        var proj = UiRaycast.ProjectorOf(onCanvas);
        return proj?.ToScreen(world) ?? new Vector2(world.X, world.Y);
    }

    /// <summary>The safe area of the screen in a canvas's local units: (left, bottom, right, top) insets.</summary>
    public static (float Left, float Bottom, float Right, float Top) SafeAreaInsets(Canvas canvas)
    {
        var (x, y, w, h) = Platform.Screen.SafeArea;
        float s = canvas.RootCanvas.ScaleFactor;
        if (s <= 0) s = 1;
        return (x / s, (Platform.Screen.Height - (y + h)) / s, (Platform.Screen.Width - (x + w)) / s, y / s);
    }

    /// <summary>Fits a rect (stretched over its parent) to the safe area of the screen.</summary>
    public static void FitToSafeArea(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var (l, b, r, t) = SafeAreaInsets(canvas);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(l, b);
        rect.OffsetMax = new Vector2(-r, -t);
    }
}

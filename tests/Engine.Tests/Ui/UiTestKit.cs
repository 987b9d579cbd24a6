/*
 * Builds the canvases, rectangles and components the UI tests lay out in code, and turns points
 * given from the canvas centre into the screen points that taps and presses take.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

internal static class UiTestKit
{
    public static Canvas MakeCanvas(int order = 0, string name = "Canvas")
    {
        var o = new SceneObject(name, x => new RectTransform(x));
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        Canvas.ForceUpdateCanvases();
        return c;
    }

    /// <summary>
    /// Size and position are written after parenting, so they are set against the final parent; the
    /// name also lets a test tap the object by name.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, x => new RectTransform(x));
        var rt = (RectTransform)o.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public static T With<T>(this RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    /// <summary>Screen point (top-left origin) of a canvas point given from the canvas centre, y up, on a 720x1280 screen.</summary>
    public static Vector2 Screen(float x, float y) => new(360 + x, 640 - y);
}

/*
 * Checks where canvases of different render modes land on the screen and which graphic a pointer
 * ray meets first. Each test builds a small scene in an empty host, then compares projected points
 * with the expected pixels and asks Front what lies there.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class CanvasModeTests
{
    /// <summary>
    /// Name of the first object in the raycast's result list, or an empty string when nothing is
    /// hit; the tests thus rely on the list's order.
    /// </summary>
    private static string Front(Vector2 p)
    {
        var list = new List<RaycastResult>();
        PointerEvents.RaycastAll(p, list);
        return list.Count == 0 ? "" : list[0].SceneObject!.Name;
    }

    [Fact]
    public void WorldCanvasIsHitThroughItsCameraAndOverlayComesFirst()
    {
        using var host = TestHost.StartEmpty();
        var camObj = new SceneObject("Cam") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var world = new SceneObject("World", o => new RectTransform(o));
        var wc = world.AddComponent<Canvas>();
        wc.RenderMode = RenderMode.WorldSpace; wc.WorldCamera = cam;
        var wrt = (RectTransform)world.Transform;
        wrt.SizeDelta = new Vector2(4, 4);
        wrt.LocalPosition = Vector3.Zero;
        wrt.LocalScale = Vector3.One;
        UiTestKit.Rect("Sign", wrt, Vector2.Zero, new Vector2(4, 4)).With<Image>();
        // The camera looks at the origin, where the sign stands, so the sign covers the middle of
        // the 720 x 1280 screen but not its corner.
        Assert.Equal("Sign", Front(new Vector2(360, 640)));
        Assert.Equal("", Front(new Vector2(10, 10)));
        var center = ScreenPoints.Of(SceneObject.Find("Sign")!)!.Value;
        Assert.Equal(360, center.X, 1);
        Assert.Equal(640, center.Y, 1);

        var overlay = UiTestKit.MakeCanvas();
        // Added after the first checks, at the same screen point, so the overlay now has to come
        // ahead of the sign.
        UiTestKit.Rect("Top", overlay.Transform, Vector2.Zero, new Vector2(50, 50)).With<Image>();
        Assert.Equal("Top", Front(new Vector2(360, 640)));
    }

    [Fact]
    public void ScreenCanvasUnderAScaledParentStillCoversTheScreenAndFitsTheSafeArea()
    {
        using var host = TestHost.StartEmpty();
        Screen.SetSize(1080, 2340);
        // Leaves 90 pixels free above and 2340 - 90 - 2190 = 60 below.
        Screen.SetSafeArea(0, 90, 1080, 2190);
        var holder = new SceneObject("Holder");
        // A canvas that took on this scale and offset would miss the sizes and pixels expected
        // below.
        holder.Transform.LocalScale = new Vector3(3, 3, 3);
        holder.Transform.Position = new Vector3(50, 50, 0);
        var c = UiTestKit.MakeCanvas();
        c.Transform.SetParent(holder.Transform);
        Canvas.ForceUpdateCanvases();
        var safe = UiTestKit.Rect("Safe", c.Transform, Vector2.Zero, Vector2.Zero);
        RectTransformUtility.FitToSafeArea(safe);
        var img = UiTestKit.Rect("Box", safe, Vector2.Zero, new Vector2(100, 100));
        // With anchors and pivot at the top left, a zero anchored position puts the box's corner
        // on the safe area's corner.
        img.AnchorMin = img.AnchorMax = new Vector2(0, 1); img.Pivot = new Vector2(0, 1);
        img.AnchoredPosition = Vector2.Zero;
        img.With<Image>();
        // Scale 1.5 (width match); the box's top-left sits at the safe area's top-left.
        Assert.Equal(new Vector2(720, (2340 - 90 - 60) / 1.5f), safe.Size);
        // The local origin is the pivot, here the box's top-left corner.
        var tl = RectTransformUtility.LocalToScreenPoint(img, Vector2.Zero);
        Assert.Equal(0, tl.X, 1);
        Assert.Equal(90, tl.Y, 1);
        // Ten pixels right of and below that corner, inside a box 100 x 1.5 = 150 pixels wide.
        Assert.Equal("Box", Front(new Vector2(10, 100)));
    }
}

/*
 * Checks the arithmetic of rectangles: from anchors, pivot, position and size to a rect, from a
 * parent's resize to a stretched child, from a screen shape to a canvas scale, and between screen
 * and local points. The first two tests use a bare parent without a canvas and read results
 * straight after setting properties. The other two set the screen size before making a canvas,
 * because the scale follows from it.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// Some tests change the static Screen size, so they must not run beside others that read it;
/// sharing a collection keeps xUnit from doing so.
/// </summary>
[Collection("engine")]
public class RectTransformTests
{
    // Parent 400x200 with pivot at its centre: its rect runs from (-200,-100) to (200,100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, -40, -5, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0, 0, 100, 50, -200, -100, 100, 50)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0, 0, 100, 50, 100, 50, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, -10, 0, 60, -200, 30, 400, 60)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0, 30, 80, 80, -40, -70, 80, 80)]
    public void AnchorsPivotPositionAndSizeGiveTheRect(float ax0, float ay0, float ax1, float ay1, float px, float py,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("p", o => new RectTransform(o));
        var prt = (RectTransform)parent.Transform;
        prt.SizeDelta = new Vector2(400, 200);
        var child = UiTestKit.Rect("c", prt, Vector2.Zero, Vector2.Zero);
        child.AnchorMin = new Vector2(ax0, ay0);
        child.AnchorMax = new Vector2(ax1, ay1);
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(w, h);
        // First case: the anchor is the parent's centre, so the pivot lands at (10, 20) and the
        // lower corner at (10 - 50, 20 - 25) = (-40, -5). With stretched anchors the size is added
        // to the parent's: 400 - 20 = 380 and 200 - 40 = 160.
        child.AnchoredPosition = new Vector2(x, y);
        var r = child.Rect;
        // Rect is relative to the child's pivot; adding the local position gives the corner in the
        // parent's space.
        var min = new Vector2(child.LocalPosition.X + r.X, child.LocalPosition.Y + r.Y);
        Assert.Equal(new Vector2(ex, ey), min);
        Assert.Equal(new Vector2(ew, eh), r.Size);
    }

    [Fact]
    public void StretchedChildFollowsParentResizeAndReportsIt()
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("p", o => new RectTransform(o));
        var prt = (RectTransform)parent.Transform;
        prt.SizeDelta = new Vector2(400, 200);
        var child = UiTestKit.Rect("c", prt, Vector2.Zero, Vector2.Zero);
        child.AnchorMin = Vector2.Zero; child.AnchorMax = Vector2.One;
        // The child now runs from 10 and 100 inside the lower left corner to the parent's upper
        // right corner, so it is 390x100 before the resize.
        child.OffsetMin = new Vector2(10, 100);
        int changes = 0;
        // Subscribed after the setup, so the single change counted is the parent's resize, even
        // though width and height both change.
        child.SizeChanged += _ => changes++;
        prt.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(590, 200), child.Size);
        Assert.Equal(new Vector2(10, 100), child.OffsetMin);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 2340, 0f, 1.5f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    [InlineData(1600, 1400, 1f, 1.09375f)]
    public void ScalerFactorForScreenShapes(int w, int h, float match, float expected)
    {
        using var host = TestHost.StartEmpty();
        Screen.SetSize(w, h);
        var c = UiTestKit.MakeCanvas();
        // Match 0 scales by width over 720 and match 1 by height over 1280: 1080 / 720 = 1.5 and
        // 2048 / 1280 = 1.6.
        c.SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        // Applies the scale at once, without running a frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, c.ScaleFactor, 3);
        // The canvas is measured in scaled units: 1536 / 1.6 = 960 wide.
        Assert.Equal(w / expected, c.RectTransform.Size.X, 1);
    }

    [Fact]
    public void ScreenPointRoundTripsThroughLocalSpace()
    {
        using var host = TestHost.StartEmpty();
        // Twice 720x1280, so the scale is 2 on both axes whichever one is matched.
        Screen.SetSize(1440, 2560);
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("box", c.Transform, new Vector2(100, 50), new Vector2(200, 100));
        // The box's centre at (100, 50) is 200 pixels right of the screen's middle and 100 above
        // it; screen y grows downwards, hence the minus.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(720 + 200, 1280 - 100), null, out var local));
        Assert.Equal(Vector2.Zero, local);
        Assert.Equal(new Vector2(920, 1180), RectTransformUtility.LocalToScreenPoint(rt, Vector2.Zero));
        Assert.Equal(new Vector2(920, 1180), ScreenPoints.Of(rt.SceneObject));
    }
}

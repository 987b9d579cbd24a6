/*
 * Drives a vertical scroll view with scripted touches and checks what its content and a button on
 * it do. Build puts 1200 of content in a 400 high view, so the content's Y runs from 0 at the top
 * to 800 at the bottom. Screen Y grows downwards, so a drag towards smaller Y raises the content's
 * Y.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class ScrollTests
{
    private static (ScrollRect Scroll, RectTransform Content, Button Button) Build(MovementType type)
    {
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("View", c.Transform, Vector2.Zero, new Vector2(400, 400));
        view.With<Image>();
        view.With<RectMask2D>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, new Vector2(400, 1200));
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        content.AnchoredPosition = Vector2.Zero;
        var s = view.With<ScrollRect>();
        s.Content = content; s.Horizontal = false; s.MovementType = type;
        var btn = UiTestKit.Rect("Btn", content, Vector2.Zero, new Vector2(300, 100));
        btn.AnchorMin = btn.AnchorMax = new Vector2(0.5f, 1);
        // The view's top edge is 200 above its centre, so the button's centre starts 100 above it,
        // where the drag test presses.
        btn.AnchoredPosition = new Vector2(0, -100);
        btn.With<Image>();
        return (s, content, btn.With<Button>());
    }

    [Fact]
    public void DragStartingOnChildButtonScrollsAndDoesNotClick()
    {
        using var host = TestHost.StartEmpty();
        var (s, content, btn) = Build(MovementType.Clamped);
        int clicks = 0;
        btn.OnClick.AddListener(() => clicks++);
        Assert.Equal(UiTestKit.Screen(0, 100), ScreenPoints.Of(btn.SceneObject));
        var p = UiTestKit.Screen(0, 100);
        host.Drag(p, p - new Vector2(0, 200), 10);
        Assert.Equal(0, clicks);
        // The drag covers 200, of which up to 50 may be missing from the scroll.
        Assert.InRange(content.AnchoredPosition.Y, 150, 200);
        Assert.Equal(Vector3.One, btn.Transform.LocalScale);
        // Scrolled by 150 or more, the button's lower edge is at or above the view's top edge (50
        // + 150 = 200), so the mask hides it and the tap must not click.
        host.Tap("Btn");
        Assert.Equal(0, clicks);
        s.VerticalNormalizedPosition = 1;
        host.Tap("Btn");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClampedStopsAtEndsAndInertiaCarriesOn()
    {
        using var host = TestHost.StartEmpty();
        var (s, content, _) = Build(MovementType.Clamped);
        var p = UiTestKit.Screen(0, 0);
        host.Drag(p, p + new Vector2(0, 300), 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        host.Drag(p, p - new Vector2(0, 150), 3);
        float atRelease = content.AnchoredPosition.Y;
        host.RunFrames(20);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20, $"{content.AnchoredPosition.Y} vs {atRelease}");
        // Far more than the 800 there is to scroll, so only the clamp can stop it there.
        host.Drag(p, p - new Vector2(0, 2000), 4);
        host.RunFrames(60);
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, s.VerticalNormalizedPosition, 3);
        // Read back with no frame between: setting the position moves the content at once.
        s.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ElasticOverscrollSpringsBack()
    {
        using var host = TestHost.StartEmpty();
        var (s, content, _) = Build(MovementType.Elastic);
        var p = UiTestKit.Screen(0, 0);
        host.Backend.Script.Press(p);
        for (int i = 1; i <= 5; i++) host.Backend.Script.Move(p + new Vector2(0, 40 * i));
        // One frame for the press and each of the five moves. The finger is still down, so the
        // content stays pulled past the top.
        host.RunFrames(6);
        Assert.True(content.AnchoredPosition.Y < -20);
        Assert.True(s.IsDragging);
        host.Backend.Script.Release();
        host.RunFrames(90);
        Assert.False(s.IsDragging);
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
    }
}

/*
 * Checks where a scroll view's content rests at its ends, on either axis. Each test starts an
 * empty host before Build makes the canvas, then runs a frame, acts on the view and runs more
 * frames before it reads the content's place. Build leaves the content at offset zero, which is
 * the top end or the left end.
 */
using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A scroll view's ends: what its position reads, and a sideways pull past the left end coming back.</summary>
[Collection("engine")]
public class ScrollEndsTests
{
    // A 400 x 400 view over content 1200 long (800 hidden), vertical or sideways.
    private static (ScrollRect Scroll, RectTransform Content) Build(MovementType type, bool sideways)
    {
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("View", c.Transform, Vector2.Zero, new Vector2(400, 400));
        view.With<Image>();
        view.With<RectMask2D>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, new Vector2(400, 1200));
        if (sideways)
        {
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(1200, 0);
        }
        else
        {
            // Anchored and pivoted at the top edge, so Y is the distance scrolled down: 0 at the
            // top, 1200 - 400 = 800 at the bottom.
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 1200);
        }
        content.AnchoredPosition = Vector2.Zero;
        var s = view.With<ScrollRect>();
        s.Content = content; s.Horizontal = sideways; s.Vertical = !sideways; s.MovementType = type;
        return (s, content);
    }

    /// <summary>
    /// The content's Y is (1 - position) * 800: position 0.25 gives 0.75 * 800 = 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    [InlineData(1f, 0f)]
    public void TheVerticalPositionReadsWhatWasSetAndOneIsTheTop(float position, float contentY)
    {
        using var host = TestHost.StartEmpty();
        var (s, content) = Build(MovementType.Clamped, false);
        host.RunFrames(1);
        s.VerticalNormalizedPosition = position;
        host.RunFrames(1);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 1);
        Assert.Equal(position, s.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void ContentPulledPastItsLeftEndComesBackToIt(MovementType type)
    {
        using var host = TestHost.StartEmpty();
        var (s, content) = Build(type, true);
        host.RunFrames(1);
        var p = UiTestKit.Screen(0, 0);
        host.Drag(p, p + new Vector2(200, 0), 5);
        // The elastic view needs these frames to spring back after the release.
        host.RunFrames(90);
        Assert.False(s.IsDragging);
        // Compared in whole units, so a small rest of the spring's travel passes.
        Assert.Equal(0, content.AnchoredPosition.X, 0);
        Assert.Equal(0, s.HorizontalNormalizedPosition, 3);
    }
}

/*
 * Runs fade, fill, size and position tweens side by side on one rectangle and its components, then
 * checks that a tween killed through its target leaves the value where it stood.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class UiTweenTests
{
    [Fact]
    public void WidgetTweensReachTheirEndsAndStopByTarget()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("I", c.Transform, Vector2.Zero, new Vector2(100, 100));
        var img = rt.With<Image>();
        var group = rt.With<CanvasGroup>();
        img.FadeTo(0f, 0.5f);
        img.FillAmountTo(0.25f, 0.5f);
        group.FadeTo(0.5f, 0.5f);
        rt.SizeDeltaTo(new Vector2(300, 50), 0.5f);
        rt.AnchorPosTo(new Vector2(10, 20), 0.5f);
        // 0.6 s outlasts the 0.5 s tweens, so the values are read after their ends.
        host.RunSeconds(0.6);
        Assert.Equal(0f, img.Color.A, 3);
        Assert.Equal(0.25f, img.FillAmount, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(new Vector2(300, 50), rt.Size);
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        img.FadeTo(1f, 1f);
        host.RunSeconds(0.2);
        Tween.KillByTarget(img);
        float a = img.Color.A;
        host.RunSeconds(0.5);
        Assert.Equal(a, img.Color.A);
        // Some 0.2 s into a 1 s fade from 0, the range leaves room for easing but rules out a fade
        // that never began or had finished.
        Assert.InRange(a, 0.05f, 0.6f);
    }
}

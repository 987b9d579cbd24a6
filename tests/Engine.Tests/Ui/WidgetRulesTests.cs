/*
 * Each test starts its own empty host, builds its widgets on a fresh canvas and drives them
 * through properties or scripted pointer input, then compares their state with what their
 * listeners were told. Rectangles placed at zero are centred on the canvas, so UiTestKit.Screen(0,
 * 0) falls in their middle. Scripted presses and drags are followed by RunFrames, because the
 * widgets meet that input while frames run.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Sliders, toggles, buttons and scroll views as a player's taps and drags meet them.</summary>
[Collection("engine")]
public class WidgetRulesTests
{
    [Fact]
    public void ASliderKeepsToItsRangeTellsOnlyChangesAndReadsAReversedPress()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("Slider", c.Transform, Vector2.Zero, new Vector2(400, 40));
        rt.With<Image>();
        var slider = rt.With<Slider>();
        slider.MinValue = 0; slider.MaxValue = 10;
        slider.PressScaleEffect = false;
        var told = new List<float>();
        slider.OnValueChanged.AddListener(told.Add);
        // 15 is clamped to 10 and told, 10 is then no change and stays silent, and -3 is clamped
        // to 0 and told: three writes, two calls.
        slider.Value = 15;
        slider.Value = 10;
        slider.Value = -3;
        Assert.Equal(new[] { 10f, 0f }, told);

        slider.Direction = SliderDirection.RightToLeft;
        // The slider spans -200 to 200, so -100 lies a quarter of the way from the left. Counted
        // from the right that is 0.75 of the range 0 to 10, hence 7.5.
        host.Tap(UiTestKit.Screen(-100, 0));
        Assert.Equal(7.5f, slider.Value, 2);
    }

    [Fact]
    public void AToggleTellsOnlyWhenAskedAndRefusesTapsWhileNotInteractable()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("Toggle", c.Transform, Vector2.Zero, new Vector2(100, 100));
        rt.With<Image>();
        var toggle = rt.With<Toggle>();
        int told = 0;
        toggle.OnValueChanged.AddListener(_ => told++);
        // The silent setter turns the toggle on without raising the count, so the single call
        // expected at the end can come only from the last tap, which turns it off.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal((true, 0), (toggle.IsOn, told));
        toggle.Interactable = false;
        host.Tap("Toggle");
        Assert.Equal((true, 0), (toggle.IsOn, told));
        toggle.Interactable = true;
        host.Tap("Toggle");
        Assert.Equal((false, 1), (toggle.IsOn, told));
    }

    [Fact]
    public void AButtonThatIsNotInteractableDoesNotShrinkWhileHeld()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("Btn", c.Transform, Vector2.Zero, new Vector2(200, 100));
        rt.With<Image>();
        var button = rt.With<Button>();
        button.Interactable = false;
        // The pointer stays down while the scale is checked, since a shrink on press would be gone
        // again after the release.
        host.Backend.Script.Press(UiTestKit.Screen(0, 0));
        host.RunFrames(1);
        Assert.Equal(Vector3.One, rt.LocalScale);
        Assert.False(button.IsPressed);
        host.Backend.Script.Release();
        host.RunFrames(1);
    }

    [Fact]
    public void AVerticalScrollViewDraggedSidewaysMovesOnlyUpAndDownAndTellsItsPosition()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("View", c.Transform, Vector2.Zero, new Vector2(400, 400));
        view.With<Image>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, new Vector2(400, 1200));
        // The anchors stretch the content over the view's width, so a SizeDelta.X of 0 means
        // exactly as wide as the view. With anchors and pivot at the top, an AnchoredPosition of
        // zero shows the content's upper end.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1200);
        content.AnchoredPosition = Vector2.Zero;
        var s = view.With<ScrollRect>();
        s.Content = content; s.Horizontal = false; s.MovementType = MovementType.Clamped;
        var told = new List<Vector2>();
        s.OnValueChanged.AddListener(told.Add);
        var p = UiTestKit.Screen(0, 0);
        // Screen y grows downward, so -200 drags upward and raises the content's Y; at 1200 high
        // in a 400 view it has 800 to travel before clamping. The 120 sideways must leave X at 0.
        host.Backend.Script.DragLine(p, p + new Vector2(120, -200), 10);
        host.RunFrames(12);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.True(content.AnchoredPosition.Y > 100, $"the content moved to {content.AnchoredPosition}");
        Assert.NotEmpty(told);
    }

    [Fact]
    public void SettingARectsUpperCornerLeavesItsLowerCornerAndOnlyASizeChangeIsTold()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("R", c.Transform, Vector2.Zero, new Vector2(100, 100));
        rt.Pivot = new Vector2(0.2f, 0.7f);
        var min = rt.OffsetMin;
        // The off-centre pivot makes this a real test: for the lower corner to stay, the pivot
        // point must move by 0.2 * 40 = 8 and 0.7 * 20 = 14, not by half the growth.
        rt.OffsetMax = rt.OffsetMax + new Vector2(40, 20);
        Assert.Equal(min, rt.OffsetMin);
        Assert.Equal(new Vector2(140, 120), rt.Size);

        int sized = 0;
        // Subscribed after the resize above, so the count covers only the pivot and position
        // changes, which keep the size, and then the one SizeDelta write.
        rt.SizeChanged += _ => sized++;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += new Vector2(3, 4);
        Assert.Equal(0, sized);
        rt.SizeDelta = new Vector2(150, 150);
        Assert.Equal(1, sized);
    }
}

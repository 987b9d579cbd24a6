using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A button clicks only for a press that began on it, and after its press it is back at its own size.</summary>
[Collection("engine")]
public class ButtonPressTests
{
    [Theory]
    // Pressed on the left button and let go on it, on the right one, or off both.
    [InlineData(-100, "left")]
    [InlineData(100, "")]
    [InlineData(300, "")]
    public void OnlyTheButtonWhereThePressBeganClicksWhenItIsLetGoOverIt(float releaseX, string clicked)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var log = new List<string>();
        foreach (var (name, x) in new[] { ("left", -100f), ("right", 100f) })
        {
            var b = UiTestKit.Rect(name, c.Transform, new Vector2(x, 0), new Vector2(150, 100));
            b.With<Image>();
            b.With<Button>().OnClick.AddListener(() => log.Add(name));
        }
        var script = host.Backend.Script;
        script.Press(UiTestKit.Screen(-100, 0));
        script.Move(UiTestKit.Screen(releaseX, 0));
        script.Release();
        host.RunFrames(4);
        Assert.Equal(clicked, string.Join(" ", log));
    }

    [Fact]
    public void AButtonOfItsOwnScaleGoesBackToItAfterItsPress()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var b = UiTestKit.Rect("Big", c.Transform, Vector2.Zero, new Vector2(150, 100));
        b.With<Image>();
        var button = b.With<Button>();
        b.LocalScale = new Vector3(1.5f, 1.5f, 1);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Backend.Script.Press(UiTestKit.Screen(0, 0));
        host.RunFrames(2);
        Assert.True(b.LocalScale.X < 1.5f, "the press did not shrink the button");
        host.Backend.Script.Release();
        host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), b.LocalScale);
    }
}

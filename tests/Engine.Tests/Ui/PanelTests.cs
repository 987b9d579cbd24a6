/*
 * Drives a whole panel of widgets through simulated taps, typing and drags, and compares the
 * events it logged with one expected sequence. The steps build on each other: Row7 is tapped after
 * the list has been flung and has come to rest.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class PanelTests
{
    [Fact]
    public void EveryWidgetOfThePanelAnswersClicksDragsAndTyping()
    {
        using var host = TestHost.StartEmpty();
        var p = TestPanel.Open();
        host.RunFrames(2);
        host.Tap("BtnPlay");
        host.Tap("BtnQuit");
        host.Tap("ToggleB");
        // The second tap must not switch ToggleB off; a "ToggleB off" event would break the
        // expected sequence.
        host.Tap("ToggleB");
        host.Tap("InputField");
        // The underscore and the space are dropped, leaving "Ann1x".
        host.Type("Ann_1 x");
        host.Key(Key.Enter);
        var slider = SceneObject.Find("Slider")!;
        var sp = ScreenPoints.Of(slider)!.Value;
        host.Drag(sp, sp + new Vector2(200, 0), 8);

        var scroll = SceneObject.Find("ScrollView")!.GetComponent<ScrollRect>()!;
        var row1 = ScreenPoints.Of(SceneObject.Find("Row1")!)!.Value;
        host.Drag(row1, row1 - new Vector2(0, 200), 10);
        host.RunFrames(60);
        host.Tap("Row7");

        // Slider values between 0.5 and 1.0 depend on the drag's steps, so they are filtered out,
        // and Distinct folds repeats into their first occurrence.
        Assert.Equal(new[]
        {
            "click BtnPlay", "ToggleA off", "ToggleB on", "end Ann1x", "submit Ann1x", "slider 0.5", "slider 1.0", "row 7",
        }, p.Events.Where(e => !e.StartsWith("slider ") || e is "slider 0.5" or "slider 1.0").Distinct().ToArray());
        // The fling carried the list to its end (content 858 high in a 400 view).
        Assert.Equal(458, scroll.Content!.AnchoredPosition.Y, 0);
        Assert.DoesNotContain(p.Events, e => e.StartsWith("row 1"));
        Assert.Empty(host.Problems);
    }
}

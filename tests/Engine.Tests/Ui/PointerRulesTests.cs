/*
 * Checks which object gets a press, when hover events come, and when a second tap counts as a
 * double. Build stacks two handlers at the centre of the canvas, Front over Back, and the tests
 * send pointer moves and taps there. Recorder notes the calls it gets, and the tests compare its
 * log with the expected order. The static PointerEvents hooks show what happened apart from any
 * handler.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>Who gets a press: the input guard, disabled handlers, graphics that take no hits, hover and double taps.</summary>
[Collection("engine")]
public class PointerRulesTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Kept apart from Log so that the double-tap test can compare numbers without the
        /// surrounding events.
        /// </summary>
        public readonly List<int> ClickCounts = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) { Log.Add("click"); ClickCounts.Add(e.ClickCount); }
    }

    /// <summary>
    /// Front is made after Back on the same canvas, so it lies on top. Its image is returned
    /// because one case switches off its hits.
    /// </summary>
    private static (Recorder Back, Recorder Front, Image FrontImage) Build(TestHost host)
    {
        var c = UiTestKit.MakeCanvas();
        var back = UiTestKit.Rect("Back", c.Transform, Vector2.Zero, new Vector2(400, 400));
        back.With<Image>();
        var front = UiTestKit.Rect("Front", c.Transform, Vector2.Zero, new Vector2(200, 200));
        var img = front.With<Image>();
        return (back.With<Recorder>(), front.With<Recorder>(), img);
    }

    [Theory]
    [InlineData("plain", "down up click", "")]
    [InlineData("refused", "", "")]
    [InlineData("front-disabled", "", "")]
    [InlineData("front-takes-no-hits", "", "down up click")]
    public void ATapReachesTheFrontHandlerUnlessRefusedDisabledOrNotHit(string setup, string front, string back)
    {
        using var host = TestHost.StartEmpty();
        var (b, f, img) = Build(host);
        int downs = 0, taps = 0;
        PointerEvents.AnyPointerDown += _ => downs++;
        PointerEvents.Tapped += _ => taps++;
        switch (setup)
        {
            // Refusing is decided by the object under the pointer. The press is then dropped, not
            // passed on to Back, and no tap is reported.
            case "refused": PointerEvents.RefusePress = o => o?.Name == "Front"; break;
            // The image still takes the hit, so the press does not fall through to Back although
            // the handler stays silent; the tap is still counted.
            case "front-disabled": f.Enabled = false; break;
            // Without a raycast target the hit goes through Front, and Back gets the whole press.
            case "front-takes-no-hits": img.RaycastTarget = false; break;
        }
        host.Tap(UiTestKit.Screen(0, 0));
        // A tap also brings the pointer over the object, so hover events are left out of the
        // comparison.
        string Presses(Recorder r) => string.Join(" ", r.Log.Where(l => l is not ("enter" or "exit")));
        Assert.Equal((front, back), (Presses(f), Presses(b)));
        // The press is announced even when it is refused; the guard holds back the handlers and
        // the tap, not this event.
        Assert.Equal(1, downs);
        Assert.Equal(setup == "refused" ? 0 : 1, taps);
    }

    [Fact]
    public void MovingInsideAnObjectEntersItOnceAndLeavingItExitsOnce()
    {
        using var host = TestHost.StartEmpty();
        var (_, f, _) = Build(host);
        host.Backend.Script.Move(UiTestKit.Screen(0, 0));
        host.Backend.Script.Move(UiTestKit.Screen(20, 0));
        host.Backend.Script.Move(UiTestKit.Screen(40, 10));
        host.RunFrames(3);
        Assert.Equal("enter", string.Join(" ", f.Log));
        // This point lies outside both objects: Back reaches only 200 from the centre.
        host.Backend.Script.Move(UiTestKit.Screen(300, 500));
        host.RunFrames(1);
        Assert.Equal("enter exit", string.Join(" ", f.Log));
    }

    // Two taps count as a double tap when the second comes within 0.3 s of the first.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(6, 2)]
    [InlineData(30, 1)]
    [InlineData(120, 1)]
    public void ASecondTapSoonAfterTheFirstCountsTwo(int framesBetween, int secondCount)
    {
        using var host = TestHost.StartEmpty();
        var (_, f, _) = Build(host);
        host.Tap(UiTestKit.Screen(0, 0));
        host.RunFrames(framesBetween);
        host.Tap(UiTestKit.Screen(0, 0));
        // The first tap must count one; a late second tap starts again at one.
        Assert.Equal(new[] { 1, secondCount }, f.ClickCounts);
    }
}

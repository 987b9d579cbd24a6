/*
 * Checks which graphic a screen point hits and which events a press turns into. Front asks
 * PointerEvents for the hits at a point and returns the name of the first, so the hit test can try
 * sorting orders, masks, groups and transparency one after another in a single scene. The press
 * tests send taps and drags through the host and read the order of calls from a Recorder, or the
 * clicks of a Button. Hit checks run without a frame; gestures advance the host.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// PointerEvents is static and shared between tests; xUnit does not run tests of one collection in
/// parallel, so they do not disturb one another's hooks.
/// </summary>
[Collection("engine")]
public class PointerTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Hover events have their own list so that the press sequences in Log can be compared
        /// exactly.
        /// </summary>
        public readonly List<string> Hover = new();
        public void OnPointerEnter(PointerEventData e) => Hover.Add("enter");
        public void OnPointerExit(PointerEventData e) => Hover.Add("exit");
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        /// <summary>
        /// Repeated drag calls are folded into one entry, so the log does not depend on the number
        /// of steps. Reading the last entry needs a log that is not empty, which holds because
        /// "begin" comes first.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Log[^1] != "drag") Log.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>
    /// Results come topmost first; an empty string means that nothing was hit.
    /// </summary>
    private static string Front(Vector2 p)
    {
        var list = new List<RaycastResult>();
        PointerEvents.RaycastAll(p, list);
        return list.Count == 0 ? "" : list[0].SceneObject!.Name;
    }

    [Fact]
    public void HitsRespectSortingMasksGroupsAndAlphaThreshold()
    {
        using var host = TestHost.StartEmpty();
        var low = UiTestKit.MakeCanvas(5, "Low");
        var high = UiTestKit.MakeCanvas(20, "High");
        UiTestKit.Rect("A", low.Transform, Vector2.Zero, new Vector2(200, 200)).With<Image>();
        var b = UiTestKit.Rect("B", high.Transform, Vector2.Zero, new Vector2(100, 100));
        b.With<Image>();
        Assert.Equal("B", Front(UiTestKit.Screen(0, 0)));
        // 80 from the centre is outside B, which reaches 50, but inside A, which reaches 100.
        Assert.Equal("A", Front(UiTestKit.Screen(80, 0)));

        var group = b.With<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal("A", Front(UiTestKit.Screen(0, 0)));
        group.BlocksRaycasts = true;

        // A child sticking out of a masked parent is not hit outside the mask.
        var mask = UiTestKit.Rect("Mask", high.Transform, new Vector2(0, 300), new Vector2(100, 100));
        mask.With<RectMask2D>();
        UiTestKit.Rect("Wide", mask, Vector2.Zero, new Vector2(300, 50)).With<Image>();
        Assert.Equal("Wide", Front(UiTestKit.Screen(40, 300)));
        // Wide reaches 150 to the side but its mask only 50, so 120 is cut off while 40 above
        // still hits.
        Assert.Equal("", Front(UiTestKit.Screen(120, 300)));

        // Nested override: a child canvas with a high order comes above a later sibling.
        var over = UiTestKit.Rect("Over", low.Transform, new Vector2(-300, 0), new Vector2(50, 50));
        over.With<Image>();
        var oc = over.With<Canvas>();
        // Over sits under Low, whose order is 5, and Cover covers the same square on High at 20.
        // Only its own order of 10002 brings Over to the front.
        oc.OverrideSorting = true; oc.SortingOrder = 10002;
        UiTestKit.Rect("Cover", high.Transform, new Vector2(-300, 0), new Vector2(50, 50)).With<Image>();
        Assert.Equal("Over", Front(UiTestKit.Screen(-300, 0)));

        // Alpha threshold: the left half of this sprite is transparent.
        var tex = new Texture2D(4, 4);
        // Columns 0 and 1 are left clear. Drawn 100 wide, a column covers 25 units: x = 30 falls
        // in column 3, which is opaque, and x = -30 in column 0.
        for (int y = 0; y < 4; y++) for (int x = 2; x < 4; x++) tex.SetPixel(x, y, new Color32(255, 255, 255, 255));
        var img = UiTestKit.Rect("Half", high.Transform, new Vector2(0, -300), new Vector2(100, 100)).With<Image>();
        img.Sprite = Sprite.FromTexture("half", tex);
        img.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal("Half", Front(UiTestKit.Screen(30, -300)));
        Assert.Equal("", Front(UiTestKit.Screen(-30, -300)));
    }

    [Fact]
    public void TapGivesDownUpClickAndDragPastThresholdCancelsClick()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var rt = UiTestKit.Rect("Target", c.Transform, Vector2.Zero, new Vector2(300, 300));
        rt.With<Image>();
        var rec = rt.With<Recorder>();
        int taps = 0;
        PointerEvents.Tapped += _ => taps++;
        host.Tap("Target");
        Assert.Equal(new[] { "down", "up", "click" }, rec.Log);
        Assert.Equal(1, taps);

        rec.Log.Clear();
        var p = UiTestKit.Screen(0, 0);
        // Six pixels stay under the drag threshold, so the gesture still ends in a click and
        // counts as the second tap.
        host.Drag(p, p + new Vector2(6, 0), 3);
        Assert.Equal(new[] { "down", "up", "click" }, rec.Log);

        rec.Log.Clear();
        host.Drag(p, p + new Vector2(60, 0), 6);
        // A real drag gives no click, and "up" comes before "end".
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, rec.Log);
        Assert.Equal(2, taps);

        host.Backend.Script.Move(UiTestKit.Screen(300, 500));
        host.RunFrames(1);
        // The gestures may enter and leave the target more than once, so only the kinds of event
        // and the last one are checked.
        Assert.Equal(new[] { "enter", "exit" }, rec.Hover.Distinct());
        Assert.Equal("exit", rec.Hover[^1]);
    }

    [Fact]
    public void CanvasGroupThatIsNotInteractableSilencesItsButtons()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var panel = UiTestKit.Rect("Panel", c.Transform, Vector2.Zero, new Vector2(400, 400));
        var group = panel.With<CanvasGroup>();
        var b = UiTestKit.Rect("Btn", panel, Vector2.Zero, new Vector2(200, 100));
        b.With<Image>();
        int clicks = 0;
        b.With<Button>().OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        host.Tap("Btn");
        Assert.Equal(0, clicks);
        // A silenced button must not show a pressed state through its scale either.
        Assert.Equal(Vector3.One, b.LocalScale);
        group.Interactable = true;
        // The same tap now clicks, which shows that the earlier silence came from the group and
        // not from a missed target.
        host.Tap("Btn");
        Assert.Equal(1, clicks);
    }
}

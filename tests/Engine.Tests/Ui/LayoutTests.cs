/*
 * Checks the positions that horizontal, vertical and grid groups give their children, and the
 * sizes a content fitter gives a column and a text. A test builds its rectangles under a new
 * canvas, sets the group's options, runs a frame so the layout happens, and reads positions and
 * sizes back. The placement cases share one body: a kind string picks the group, and the expected
 * corners are written as text.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class LayoutTests
{
    // Group 300x200, three children 50x40 (or 60 wide for the middle one); positions are the children's
    // top-left corners from the group's top-left, x right and y down.
    [Theory]
    [InlineData("h", TextAnchor.UpperLeft, false, false, false, "0,0 60,0 130,0")]
    [InlineData("h", TextAnchor.MiddleCenter, false, false, false, "60,80 120,80 190,80")]
    [InlineData("h", TextAnchor.UpperLeft, true, false, false, "130,0 60,0 0,0")]
    [InlineData("h", TextAnchor.UpperLeft, false, true, false, "0,0 100,0 210,0|90x200")]
    [InlineData("v", TextAnchor.UpperRight, false, false, false, "250,0 240,50 250,100")]
    [InlineData("v", TextAnchor.LowerLeft, false, false, true, "0,60 0,110 0,160")]
    [InlineData("grid", TextAnchor.UpperLeft, false, false, false, "0,0 55,0 0,45")]
    public void GroupsPlaceChildren(string kind, TextAnchor align, bool reverse, bool control, bool padBottom, string expected)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 200));
        LayoutGroup group;
        if (kind == "grid")
        {
            var grid = g.With<GridLayoutGroup>();
            grid.CellSize = new Vector2(50, 40); grid.Spacing = new Vector2(5, 5); grid.ColumnCount = 2;
            group = grid;
        }
        else
        {
            HorizontalOrVerticalLayoutGroup hv = kind == "h" ? g.With<HorizontalLayoutGroup>() : g.With<VerticalLayoutGroup>();
            hv.Spacing = 10;
            // Children keep their own widths as a base and share what is left over: 300 - (50 + 60
            // + 50) - 2 * 10 = 120, so 40 more apiece. The first becomes 90 wide, the second
            // starts at 100, the third at 210, and the height fills the group's 200.
            if (control) { hv.ChildControlWidth = hv.ChildControlHeight = true; hv.ChildForceExpandWidth = hv.ChildForceExpandHeight = true; }
            group = hv;
        }
        // With MiddleCenter the row is 50 + 60 + 50 + 2 * 10 = 180 wide, so it starts at (300 -
        // 180) / 2 = 60, and its top is at (200 - 40) / 2 = 80.
        group.ChildAlignment = align;
        // Reversed, the last child comes first: c at 0, b at 60, a at 130. The result is still
        // listed in the order a, b, c.
        group.ReverseArrangement = reverse;
        if (padBottom) group.Padding = new RectOffset(0, 0, 0, 0);
        var kids = new[] { UiTestKit.Rect("a", g, Vector2.Zero, new Vector2(50, 40)), UiTestKit.Rect("b", g, Vector2.Zero, new Vector2(60, 40)), UiTestKit.Rect("c", g, Vector2.Zero, new Vector2(50, 40)) };
        host.RunFrames(1);
        // Text after a '|' is the expected size of the first child; cases without it check
        // positions alone.
        var parts = expected.Split('|');
        var got = string.Join(" ", kids.Select(k =>
        {
            // The rectangle is relative to the child's own pivot, so the local position is added;
            // y grows upwards here, which makes YMax the top edge.
            var tl = new Vector2(k.LocalPosition.X + k.Rect.XMin, k.LocalPosition.Y + k.Rect.YMax);
            return $"{tl.X + 150:0},{100 - tl.Y:0}";
        }));
        Assert.Equal(parts[0], got);
        if (parts.Length > 1) Assert.Equal(parts[1], $"{kids[0].Size.X:0}x{kids[0].Size.Y:0}");
    }

    [Fact]
    public void FitterSizesContentToItsColumnAndText()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 10));
        var v = g.With<VerticalLayoutGroup>();
        v.Spacing = 5; v.Padding = new RectOffset(10, 10, 20, 20);
        g.With<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) UiTestKit.Rect("k" + i, g, Vector2.Zero, new Vector2(100, 30));
        var inactive = UiTestKit.Rect("off", g, Vector2.Zero, new Vector2(100, 30));
        // The inactive child must take neither a row nor a gap: 4 * 30 + 3 * 5 + 20 + 20 = 175,
        // where counting it would give 210.
        inactive.SceneObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(4 * 30 + 3 * 5 + 40, g.Size.Y, 2);

        var t = UiTestKit.Rect("T", c.Transform, Vector2.Zero, new Vector2(10, 10)).With<Text>();
        t.FontSize = 30;
        t.Content = "Hello";
        var fit = t.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        host.RunFrames(1);
        // The range is a check independent of the font's own measuring: if MeasureWidth returned
        // zero, the equality below could still hold.
        Assert.InRange(t.RectTransform.Size.X, 60, 100);
        Assert.Equal(t.Font.MeasureWidth("Hello", 30), t.RectTransform.Size.X, 1);
    }
}

/*
 * Checks a recycling list's length, shown cells, scrolling and nearest-cell event, and how grid
 * and horizontal groups treat a part row and a child that ignores layout. The list tests start
 * from MakeList, which returns a list that has already had its first frame; they then jump, reload
 * or scroll it and compare its offset with the children of its content. The layout tests build a
 * 300x200 group themselves and read corners through TopLeft.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A recycling list's length, shown cells and events; layouts that leave a child out or end in a part row.</summary>
[Collection("engine")]
public class ListAndLayoutRulesTests
{
    /// <summary>
    /// Makes a 500-high vertical list of 100-high cells with 5 of padding before them and 7 after.
    /// The content starts with no size; its length comes from the list.
    /// </summary>
    private static (RecyclingListView List, RectTransform Content) MakeList(TestHost host, int count, float spacing)
    {
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("List", c.Transform, Vector2.Zero, new Vector2(400, 500));
        view.With<Image>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, Vector2.Zero);
        var scroll = view.With<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = false; scroll.MovementType = MovementType.Clamped;
        // The template hangs under the view and not under the content, so counting the content's
        // children counts rows alone.
        var template = UiTestKit.Rect("Row", view, Vector2.Zero, new Vector2(400, 100));
        template.With<Image>();
        var list = view.With<RecyclingListView>();
        list.Spacing = spacing;
        list.PaddingStart = 5;
        list.PaddingEnd = 7;
        list.Setup(count, _ => 100f, (l, i) => l.GetCell(template.SceneObject));
        // The first frame runs here, so callers that subscribe to events afterwards hear only what
        // they cause themselves.
        host.RunFrames(1);
        return (list, content);
    }

    [Fact]
    public void TheListIsAsLongAsItsCellsAndTheGapsBetweenThemAndShowsOnlyCellsInView()
    {
        using var host = TestHost.StartEmpty();
        var (list, content) = MakeList(host, 20, 10);
        // 5 + 20 cells of 100 + 19 gaps of 10 + 7.
        Assert.Equal(2202f, list.ContentLength, 2);
        Assert.Equal(2202f, content.Size.Y, 2);

        list.JumpTo(10);
        host.RunFrames(1);
        int active = content.Children.Count(t => t.SceneObject.ActiveSelf);
        Assert.Equal(list.ShownIndexes.Count(), active);
        // A row shows when its start falls within a stretch of 500 + 100, and starts come every
        // 110, so five or six rows can touch the view at once.
        Assert.True(active <= 6, $"{active} rows active for a view of five");

        // A reload past the end stops at the end.
        list.Reload(20, 3f);
        // The 3 acts as a share of the scroll range, not as a distance, which would leave the list
        // near its start. It is held to the end, 2202 - 500 = 1702, where the last cell, 19,
        // shows.
        Assert.Equal(2202f - 500f, list.Offset, 2);
        Assert.Contains(19, list.ShownIndexes);

        // Fewer cells than rows made: the rows left over are put away, not left showing.
        list.Reload(2, 0f);
        Assert.Equal(2, content.Children.Count(t => t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheNearestCellIsToldOnlyWhenItChangesAndTheWheelScrollsTowardsTheStart()
    {
        using var host = TestHost.StartEmpty();
        var (list, _) = MakeList(host, 20, 0);
        var told = new List<int>();
        list.NearestChanged += told.Add;
        list.JumpTo(8);
        host.RunFrames(10);
        // With cell 8 at the top, the middle of the view is 250 further on, which is the centre of
        // cell 10. Ten frames at rest must not report it again.
        Assert.Equal(new[] { 10 }, told);

        float before = list.Offset;
        // The pointer is put over the middle of the list before the wheel turns, so that the list
        // is what scrolls.
        host.Backend.Script.Move(UiTestKit.Screen(0, 0));
        host.Backend.Script.Scroll(1);
        host.RunFrames(2);
        Assert.True(list.Offset < before, $"a wheel turned up moved the list from {before} to {list.Offset}");
    }

    private static string TopLeft(RectTransform k) =>
        $"{k.LocalPosition.X + k.Rect.XMin + 150:0.0},{100 - (k.LocalPosition.Y + k.Rect.YMax):0.0}";

    [Fact]
    public void ACentredGridEndingInAPartRowCountsThatRow()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 200));
        var grid = g.With<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40); grid.Spacing = new Vector2(5, 5); grid.ColumnCount = 2;
        // Across, two columns and a gap take 105 of 300, so the first starts at 97.5. The third
        // child stays in the left column and is not centred in its row.
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var kids = Enumerable.Range(0, 3).Select(i => UiTestKit.Rect("k" + i, g, Vector2.Zero, new Vector2(10, 10))).ToArray();
        host.RunFrames(1);
        // Two rows of 40 and a gap of 5 centred in 200: the first row starts at 57.5.
        Assert.Equal("97.5,57.5 152.5,57.5 97.5,102.5", string.Join(" ", kids.Select(TopLeft)));
    }

    [Fact]
    public void AChildThatIgnoresLayoutKeepsItsPlaceAndTakesNoSlot()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 200));
        g.With<HorizontalLayoutGroup>().Spacing = 10;
        var a = UiTestKit.Rect("a", g, Vector2.Zero, new Vector2(50, 40));
        var free = UiTestKit.Rect("free", g, new Vector2(100, -50), new Vector2(60, 40));
        // This child stands between a and b in order. If it took a slot, b would start at 50 + 10
        // + 60 + 10 = 130 instead of 60.
        free.With<LayoutElement>().IgnoreLayout = true;
        var b = UiTestKit.Rect("b", g, Vector2.Zero, new Vector2(50, 40));
        host.RunFrames(1);
        Assert.Equal("0.0,0.0 60.0,0.0", $"{TopLeft(a)} {TopLeft(b)}");
        Assert.Equal(new Vector2(100, -50), free.AnchoredPosition);
    }
}

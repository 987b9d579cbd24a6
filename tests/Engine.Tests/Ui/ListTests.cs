/*
 * Checks that a long list of cells gets by with few views and that a paged list snaps to a page
 * and reports it. The first test gives a CellScroller a Source that answers its questions about
 * count, size and view, then jumps about and looks at the views made. The second drags a
 * PagedListView, lets frames pass until the snap has ended, and reads what its callbacks recorded.
 * In both, scroll positions are read from the list inside the wrapper or from the ScrollRect.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class ListTests
{
    private sealed class Source : ICellScrollerSource
    {
        public CellView Template = null!;
        public readonly HashSet<int> Asked = new();
        public int GetNumberOfCells(CellScroller s) => 1000;
        /// <summary>
        /// Alternating sizes make the positions depend on real sums: 500 * 100 + 500 * 150 = 125000
        /// for the whole list, and 5 * 100 + 5 * 150 = 1250 for the start of cell 10.
        /// </summary>
        public float GetCellViewSize(CellScroller s, int i) => i % 2 == 0 ? 100 : 150;
        public CellView GetCellView(CellScroller s, int i, int cell)
        {
            Asked.Add(i);
            // The view comes from the scroller, which may hand back one used before. It is
            // therefore renamed on each request, and a search by name finds the index it shows
            // now.
            var v = s.GetCellView(Template);
            v.SceneObject.Name = "Cell " + i;
            return v;
        }
    }

    [Fact]
    public void ScrollingThroughAThousandCellsReusesAHandful()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("List", c.Transform, Vector2.Zero, new Vector2(400, 600));
        view.With<Image>();
        view.With<RectMask2D>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, Vector2.Zero);
        var scroll = view.With<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = false; scroll.MovementType = MovementType.Clamped;
        var template = UiTestKit.Rect("Template", view, Vector2.Zero, new Vector2(400, 100));
        template.With<Image>();
        var src = new Source { Template = template.With<CellView>() };
        var scroller = view.With<CellScroller>();
        scroller.Delegate = src;
        scroller.ReloadData();
        host.RunFrames(1);
        Assert.Equal(125000, scroller.List.ContentLength, 0);
        // The first five cells (100, 150, 100, 150, 100) end exactly at 600, the view's height;
        // the sixth starts on that edge and counts as active too.
        Assert.Equal(6, scroller.ActiveCellViews.Count());
        Assert.False(template.SceneObject.ActiveSelf);

        for (int step = 0; step < 50; step++)
        {
            // A jump of 20 cells is far longer than the view, so no cell stays in sight from one
            // step to the next and each step needs a full set of views.
            scroller.List.JumpTo(step * 20);
            host.RunFrames(1);
        }
        scroller.JumpToDataIndex(999);
        host.RunFrames(1);
        Assert.True(scroller.List.CellsMade <= 12, $"{scroller.List.CellsMade} cells made");
        Assert.Contains(999, src.Asked);
        Assert.NotNull(SceneObject.Find("Cell 999"));
        // Zero is the bottom of the scroll range: the last cell cannot reach the top of the view,
        // so the jump stops at the end.
        Assert.Equal(1, scroll.VerticalNormalizedPosition < 0.01f ? 1 : 0);

        bool done = false;
        scroller.JumpToDataIndex(10, tweenTime: 0.3f, jumpComplete: () => done = true);
        // The tween needs 0.3 s of frames to finish; its callback and final position are checked
        // only after them.
        host.RunFrames(25);
        Assert.True(done);
        Assert.Equal(scroller.List.CellStart(10), scroller.ScrollPosition, 1);
    }

    [Fact]
    public void PagedListSnapsToNearestAndReportsIt()
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var view = UiTestKit.Rect("Pager", c.Transform, Vector2.Zero, new Vector2(720, 400));
        view.With<Image>();
        var content = UiTestKit.Rect("Content", view, Vector2.Zero, Vector2.Zero);
        var scroll = view.With<ScrollRect>();
        scroll.Content = content; scroll.Vertical = false;
        var page = UiTestKit.Rect("Page", view, Vector2.Zero, new Vector2(720, 400));
        page.With<Image>();
        var pager = view.With<PagedListView>();
        int finished = -1; var nearest = new List<int>();
        pager.OnSnapItemFinished = (_, i) => finished = i;
        pager.OnSnapNearestChanged = (_, i) => nearest.Add(i);
        // Pages are as wide as the view, 720, so page n rests at offset n * 720. The callbacks are
        // set beforehand so that nothing reported from here on is missed.
        pager.InitListView(5, (l, i) => l.NewListViewItem("Page"), 720, snap: true);
        pager.MovePanelToItemIndex(2);
        host.RunFrames(1);
        Assert.Equal(2, pager.CurSnapNearestItemIndex);
        var p = new Vector2(360, 640);
        // At one pixel to a unit, 300 is less than half a page, so the place of release alone
        // would not make page 3 the nearest; the list must still go on to it.
        host.Drag(p, p - new Vector2(300, 0), 20);
        host.RunFrames(120);
        Assert.Equal(3, finished);
        Assert.Equal(3 * 720, pager.List.Offset, 0);
        Assert.Contains(3, nearest);
        // An index past the end is held to the last page, 4. No frame runs before the assertion,
        // so the snap has to finish within the call.
        pager.SetSnapTargetItemIndex(99, 50);
        pager.FinishSnapImmediately();
        Assert.Equal(4, finished);
    }
}

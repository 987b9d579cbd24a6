/*
 * Checks a five-page view with its bar of tabs: the measures worked out at set-up, the page chosen
 * by flings, and the state after tab clicks, direct turns and swipes. Tests that need a ready view
 * get it from a shared helper, which builds the pages and runs the first frames. They then send
 * input through the host, let frames pass and read the nearest page, the tab widths and the
 * position of the snap marker. The last test breaks the tab array before those first frames and
 * expects set-up to stop with a reported problem.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class PageViewTests
{
    private static readonly string[] Five = { "Shop", "Area", "Home", "Daily", "Rank" };

    /// <summary>
    /// The set-up is done within the three frames run here, so callers can read the tabs straight
    /// away. The caller owns the returned host and disposes it through its own using variable.
    /// </summary>
    private static (TestHost Host, PageView View) Start()
    {
        var host = UiFixture.Start();
        var view = PageViewBuild.Build(UIManager.root!, Five);
        host.RunFrames(3);
        return (host, view);
    }

    [Fact]
    public void FivePagesOnABarOf720()
    {
        var (host, view) = Start();
        using var _ = host;
        Assert.True(view.IsReady);
        Assert.Equal(500f, view.SnapDist);
        // The ends lie half of SnapDist either side of zero, so five tabs are 500 / 4 = 125 apart:
        // index 2 sits at 0 and index 4 at 250, where the other tests find m_TransSnap.
        Assert.Equal(-250f, view.SnapMinX);
        Assert.Equal(250f, view.SnapMaxX);
        // Five pages leave four gaps, each 0.25 of the whole; half a gap is 0.125.
        Assert.Equal(0.125f, view.SnapHalf, 5);
        Assert.Equal(120f, view.SnapWidthCollapse, 3);
    }

    [Fact]
    public void TheFirstShownPageIsHomeWithItsTabWideAndRaised()
    {
        var (host, view) = Start();
        using var _ = host;
        Assert.Equal(2, view.m_LoopListView!.NearestIndex);
        var home = view.m_PageDots![2];
        Assert.Equal(220f, home.RectTrans.SizeDelta.X, 2);
        Assert.Equal(70f, home.m_IconRoot!.LocalPosition.Y, 2);
        Assert.True(home.m_TxtName!.Enabled);
        Assert.Equal(1f, home.m_IconSel!.Color.A);
        Assert.Equal(120f, view.m_PageDots[0].RectTrans.SizeDelta.X, 2);
        Assert.False(view.m_PageDots[0].m_TxtName!.Enabled);
        Assert.Equal(0f, view.m_TransSnap!.LocalPosition.X, 2);
        Assert.Same(home.Transform, view.GetHomeDot());
    }

    /// <summary>
    /// A velocity with the same sign as the edge moves one page on, and one with the opposite sign
    /// returns to the nearest page. With the edge at 0 the velocity alone decides: 200 gives page 1
    /// and -200 gives page 3.
    /// </summary>
    [Theory]
    [InlineData(2, -30f, -200f, 3)] // leftward fling, page edge left of the view: next page
    [InlineData(2, -30f, 200f, 2)]  // rightward fling from the same place: stays
    [InlineData(2, 30f, 200f, 1)]
    [InlineData(2, 30f, -200f, 2)]
    [InlineData(2, 0f, 200f, 1)]
    [InlineData(2, 0f, -200f, 3)]
    public void FlingsPickTheNextOrTheNearestPage(int nearest, float edge, float velocity, int expected) =>
        Assert.Equal(expected, PageView.FlingTarget(nearest, edge, velocity));

    [Fact]
    public void ATabClickMovesThereRaisingPageChangesOnTheWayAndSettlesTheTabs()
    {
        var (host, view) = Start();
        using var _ = host;
        var changes = new List<int>();
        view.OnPageChange += p => changes.Add(p);
        host.Tap(view.m_PageDots![4].SceneObject);
        var sel = view.m_PageDots[4].m_IconSel!.Transform;
        // The click goes from page 2 to page 4, a wait of 0.1 s, so after 0.05 s the icon must
        // still have its plain scale.
        host.RunSeconds(0.05);
        Assert.Equal(1f, sel.LocalScale.X, 3); // its pop waits 0.05 s per page of distance
        // Both conditions are awaited because reaching the page does not by itself show that its
        // tab has grown to the full 220.
        Assert.True(host.RunUntil(() => view.m_LoopListView!.NearestIndex == 4 && view.m_PageDots[4].RectTrans.SizeDelta.X > 219f, 240));
        // The move passes over page 3, which raises its own change before 4. Page 2 is absent
        // because the handler was added once the view already stood there.
        Assert.Equal(new[] { 3, 4 }, changes);
        host.RunSeconds(0.6);
        Assert.Equal(1f, sel.LocalScale.X, 3);
        Assert.Equal(70f, view.m_PageDots[4].m_IconRoot!.LocalPosition.Y, 1);
        Assert.Equal(250f, view.m_TransSnap!.LocalPosition.X, 1);
    }

    [Fact]
    public void TurnPageJumpsAtOnceAndAFlingPastTheEndStaysOnTheLastPage()
    {
        var (host, view) = Start();
        using var _ = host;
        view.TurnPage(4);
        // No frame has run since TurnPage, so the index and the tab width must both be set within
        // the call.
        Assert.Equal(4, view.m_LoopListView!.NearestIndex);
        Assert.Equal(220f, view.m_PageDots![4].RectTrans.SizeDelta.X, 2);
        // The last index is 4, so 7 lies past the end; the time that follows lets any movement
        // finish before the index is read again.
        view.SwitchPage(7, false);
        host.RunSeconds(1.5);
        Assert.Equal(4, view.m_LoopListView.NearestIndex);
    }

    [Fact]
    public void ASwipeLeftGoesToTheNextPage()
    {
        var (host, view) = Start();
        using var _ = host;
        host.Drag(new Vector2(500, 500), new Vector2(300, 500), 6);
        Assert.True(host.RunUntil(() => view.m_LoopListView!.NearestIndex == 3, 240));
        // The extra second shows that the view rests on page 3 and neither springs back nor runs
        // on to page 4.
        host.RunSeconds(1);
        Assert.Equal(3, view.m_LoopListView!.NearestIndex);
        Assert.Equal(220f, view.m_PageDots![3].RectTrans.SizeDelta.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BadElementArraysStopTheSetUp(bool missing)
    {
        using var host = UiFixture.Start();
        var view = PageViewBuild.Build(UIManager.root!, Five);
        // The array is spoiled before any frame runs, since set-up reads it during the first
        // frames. Keeping three dots for five pages gives the count problem, and null gives the
        // other one.
        if (missing) view.m_PageDots = null;
        else view.m_PageDots = view.m_PageDots![..3];
        host.RunFrames(2);
        Assert.False(view.IsReady);
        Assert.Contains(host.Problems, p => p.Text == (missing ? "Page Elements invalid" : "Page Elements Count invalid"));
    }
}

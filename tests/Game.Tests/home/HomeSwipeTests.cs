using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The lists inside the home pages scroll up and down, and a sideways swipe over them turns the page.</summary>
public class HomeSwipeTests
{
    [Theory]
    [InlineData(MainUIPanel.ShopPage, "MainUI_Shop", 1)]
    [InlineData(MainUIPanel.AreasPage, "MainUI_Areas", MainUIPanel.DailyPage)]
    public void ASideSwipeOverAPagesListTurnsThePageAndAnUpSwipeScrollsTheList(int page, string pageName, int turnedTo)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![page].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == page, 240), $"page {page} did not open");
        // The areas' cards are laid out a moment after home opens.
        kit.Host.RunSeconds(1.5);

        var list = view.GetPage(page)!.SceneObject.GetComponentsInChildren<ScrollRect>(false).First();
        var at = ScreenPoints.Of(list.SceneObject)!.Value;
        float before = list.Content!.AnchoredPosition.Y;
        // Up the list, or back down where it already stands at its end.
        float up = before > 20 ? -1 : 1;
        kit.Host.Drag(at + new Vector2(0, up * 150), at - new Vector2(0, up * 150), 10);
        kit.Host.RunSeconds(0.5);
        Assert.Equal(page, view.m_LoopListView!.NearestIndex);
        if (list.Content.Size.Y > ((RectTransform)list.Transform).Size.Y + 10)
            Assert.True((list.Content.AnchoredPosition.Y - before) * up > 20, $"{pageName}'s list did not scroll ({before} → {list.Content.AnchoredPosition.Y})");

        // Towards the neighbour: right to left for the next page, left to right for the one before.
        float dir = turnedTo > page ? -1 : 1;
        kit.Host.Drag(at - new Vector2(dir * 160, 0), at + new Vector2(dir * 160, 0), 10);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView.NearestIndex == turnedTo, 240),
            $"a swipe over {pageName}'s list left the pager at {view.m_LoopListView.NearestIndex}");
        Assert.True(list.Enabled && view.m_LoopListView.Scroll.Enabled);
    }

    /// <summary>
    /// A pager held still (the decorate mode and the arrival's mask hold it so) stays still under a
    /// sideways drag over the areas list, and the drag does not set it free.
    /// </summary>
    [Fact]
    public void ASideDragOverTheAreasListLeavesAPagerHeldStillAsItWas()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        var view = kit.Panel.mPageView!;
        int page = MainUIPanel.AreasPage;
        kit.Host.Tap(view.m_PageDots![page].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == page, 240), "the areas page did not open");
        kit.Host.RunSeconds(1.5);
        var list = view.GetPage(page)!.SceneObject.GetComponentsInChildren<ScrollRect>(false).First();
        var at = ScreenPoints.Of(list.SceneObject)!.Value;

        // Held as the decorate mode holds it.
        kit.Panel.EnablePageScrow(false);
        foreach (float dir in new[] { 1f, -1f })
        {
            kit.Host.Drag(at - new Vector2(dir * 160, 0), at + new Vector2(dir * 160, 0), 10);
            kit.Host.RunSeconds(1);
            Assert.Equal(page, view.m_LoopListView!.NearestIndex);
            Assert.False(view.m_LoopListView.Scroll.Enabled, "the drag set the held pager free");
        }
        // Let go again, the drag towards the page before turns to it.
        kit.Panel.EnablePageScrow(true);
        kit.Host.Drag(at - new Vector2(160, 0), at + new Vector2(160, 0), 10);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == MainUIPanel.DailyPage, 240), "the freed pager did not turn");
    }
}

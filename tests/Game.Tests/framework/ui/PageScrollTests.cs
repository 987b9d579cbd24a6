/*
 * Drives the pager and the nested scroll areas through a running test host and checks where they
 * settle. The first class builds a PageScroll on a Slider, records its scroll events and jump
 * messages, then lets host frames play out an animated jump. The second puts a vertical list
 * inside the middle page of a five-page view and drags across it in two directions, so that either
 * the list or the pages must move. A small table beside it pins the angle measure
 * ScrollRectExtension offers.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class PageScrollTests
{
    [Fact]
    public void TheThreeStopPagerStartsInTheMiddleAndAnAnimatedJumpSettlesAndAnnouncesItself()
    {
        using var host = UiFixture.Start();
        var o = UiBuild.Node("Pager", UIManager.root);
        var bar = o.AddComponent<Slider>();
        var pager = o.AddComponent<PageScroll>();
        pager.m_Scrollbar = bar;
        var seen = new List<(float, float)>();
        pager.OnScroll += (c, t) => seen.Add((c, t));
        var jumped = new List<float>();
        Messenger<float>.AddListener(MessageDefines.JumpToDecoratePage, jumped.Add);

        // The listeners are attached before Init because Init itself raises OnScroll; seen[^1]
        // would throw on an empty list otherwise.
        pager.Init();
        Assert.Equal(0.5f, bar.Value);
        Assert.False(bar.Interactable);
        Assert.Equal((0.5f, 0.5f), seen[^1]);

        pager.ChangePageValue(1f, true);
        // m_nMoveType reads 0 once the animated move is over, so it serves as the end condition.
        Assert.True(host.RunUntil(() => pager.m_nMoveType == 0, 120));
        Assert.Equal(1f, bar.Value);
        Assert.Equal(new[] { 1f }, jumped);
        Assert.Equal(new[] { 0.5f, 1f }, pager.m_listEffectValues);
        // No frame runs between this call and the check, so a jump to the present value must not
        // start a move at all.
        pager.ChangePageValue(1f, true); // already the target
        Assert.Equal(0, pager.m_nMoveType);
    }
}

public class NestedScrollTests
{
    [Fact]
    public void ASideSwipeOnAVerticalListInAPageTurnsThePageAndAnUpSwipeScrollsTheList()
    {
        using var host = UiFixture.Start();
        var view = PageViewBuild.Build(UIManager.root!, new[] { "A", "B", "C", "D", "E" });
        host.RunFrames(3);
        var page = view.GetPage(2)!.SceneObject;
        var inner = UiBuild.Node("List", page.Transform);
        inner.Rect().Fill();
        inner.AddComponent<Image>().Color = new Engine.Rendering.Color(1, 1, 1, 0.01f);
        var content = UiBuild.Node("Content", inner.Transform).Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // At 3000 the content is taller than the 1280 high screen, which leaves it room to scroll.
        // It hangs from the top edge, so scrolling up raises AnchoredPosition.Y from 0.
        content.SizeDelta = new Vector2(0, 3000);
        var scroll = inner.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var ext = inner.AddComponent<ScrollRectExtension>();
        ext.Init(view.m_LoopListView!.Scroll);
        ext.isHorizontal = true;
        host.RunFrames(1);

        host.Drag(new Vector2(360, 800), new Vector2(360, 400), 8);
        host.RunFrames(2);
        Assert.True(content.AnchoredPosition.Y > 100f);
        // The page index must still be 2 here, or the sideways swipe below would not start from
        // the middle page.
        Assert.Equal(2, view.m_LoopListView!.NearestIndex);

        host.Drag(new Vector2(500, 600), new Vector2(250, 600), 8);
        Assert.True(host.RunUntil(() => view.m_LoopListView.NearestIndex == 3, 240));
    }

    /// <summary>
    /// The rows give y growing downwards and the call negates it: (0, -10) is passed as (0, 10),
    /// straight up, and gives 0, while (0, 10) is passed as (0, -10) and gives 180.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(0f, 10f, 180f)]
    public void DragAnglesAreMeasuredFromUp(float x, float y, float expected) =>
        Assert.Equal(expected, ScrollRectExtension.AngleFromUp(new Vector2(x, -y)), 3);
}

using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.Layout;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// Home's tab bar spans the window's width, and its highlight slides under the tab of the page
/// shown. A window made wider or narrower after home was built must keep it there: it stood where
/// the old width put it, half a tab beside the shop's tab on a wide window.
/// </summary>
public class TabHighlightResizeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 700)]
    public void AfterAResizeTheHighlightStandsUnderTheTabTapped(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        var view = kit.Panel.mPageView!;
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        foreach (int page in new[] { MainUIPanel.ShopPage, MainUIPanel.AreasPage, MainUIPanel.HomePage })
        {
            kit.Host.Tap(view.m_PageDots![page].SceneObject);
            kit.Host.RunSeconds(1.5);
            var tab = LayoutAudit.WorldRect(view.m_PageDots[page].RectTrans);
            var snap = LayoutAudit.WorldRect(view.m_TransSnap!);
            float tabMid = (tab.Min.X + tab.Max.X) / 2, snapMid = (snap.Min.X + snap.Max.X) / 2;
            Assert.True(MathF.Abs(tabMid - snapMid) <= 2f, $"{width}x{height}, page {page}: the highlight's middle {snapMid:0} stands {snapMid - tabMid:0} beside its tab's {tabMid:0}");
            var bar = LayoutAudit.WorldRect(view.m_DotRoot!);
            Assert.True(snap.Min.X >= bar.Min.X - 1 && snap.Max.X <= bar.Max.X + 1, $"{width}x{height}, page {page}: the highlight reaches past the bar");
        }
    }
}

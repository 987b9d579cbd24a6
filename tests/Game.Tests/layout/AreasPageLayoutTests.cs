/*
 * Home is brought up and settled, the window is resized, and the areas tab is tapped as a player
 * would. The world rectangles of the title ribbon, the top bar's graphics, the list and the tab
 * bar are then compared, with y growing upwards and half a unit allowed for rounding.
 * Misplacements are gathered in one list, so a failing size reports them together.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// The areas page as a player turns to it with its tab: its title ribbon stands clear of the top
/// bar's counters, which stay over every page, and its list of areas between the ribbon and the tab bar.
/// </summary>
public sealed class AreasPageLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    [InlineData(1280, 720)]
    public void TheTitleClearsTheTopBarAndTheListStandsBetweenTitleAndTabs(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![MainUIPanel.AreasPage].SceneObject);
        // The page must be both nearest and built before it is searched; the seconds after this
        // let the turn come to rest, as rectangles read in mid-turn would be off.
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == MainUIPanel.AreasPage && kit.Panel.m_AreasPage != null, 10), "the areas page was not turned to");
        kit.Host.RunSeconds(1.5);

        var panel = kit.Panel.m_Trans!;
        var page = panel.FindDeep("MainUI_Areas")!;
        var title = (RectTransform)page.Find("ImgTop")!;
        var list = (RectTransform)page.Find("loopScroll")!;
        var tabs = (RectTransform)view.m_PageDots[0].Transform.ParentTransform!;
        var faults = new List<string>();
        var ribbon = LayoutAudit.WorldRect(title);
        foreach (var name in new[] { "ImgLife", "ImgCoin", "ImgFlower", "ButSetting" })
        {
            var bar = (RectTransform)panel.Find(name)!;
            // Each graphic is measured by itself, since an icon or number may reach outside its
            // counter's own rectangle.
            foreach (var part in bar.SceneObject.GetComponentsInChildren<Graphic>(false))
            {
                var r = LayoutAudit.WorldRect(part.RectTransform);
                // Overlap is the lesser far edge minus the greater near edge, negative when apart:
                // a part from 800 to 840 and a ribbon from 780 to 810 share 810 - 800 = 10.
                float across = MathF.Min(r.Max.X, ribbon.Max.X) - MathF.Max(r.Min.X, ribbon.Min.X);
                float up = MathF.Min(r.Max.Y, ribbon.Max.Y) - MathF.Max(r.Min.Y, ribbon.Min.Y);
                if (across > 0.5f && up > 0.5f) faults.Add($"the title ribbon lies {up:0.0} high over {name}/{part.SceneObject.Name}");
            }
        }
        var shown = LayoutAudit.WorldRect(list);
        var tabRect = LayoutAudit.WorldRect(tabs);
        if (shown.Max.Y > ribbon.Min.Y + 0.5f) faults.Add($"the list's top ({shown.Max.Y:0}) runs {shown.Max.Y - ribbon.Min.Y:0.0} under the title ribbon ({ribbon.Min.Y:0})");
        if (shown.Min.Y < tabRect.Max.Y - 0.5f) faults.Add($"the list's foot ({shown.Min.Y:0}) runs under the tab bar ({tabRect.Max.Y:0})");
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }
}

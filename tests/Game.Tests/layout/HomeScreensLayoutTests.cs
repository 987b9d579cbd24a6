using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>The home screen's pages as a player turns to them, filled with their live rows, on three screens in every language.</summary>
public sealed class HomeScreensLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    public void EveryPagesLabelsFitAndStayUncovered(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var (min, max) = LayoutAudit.Screen((RectTransform)UIManager.root!.Root);
        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            Assert.True(I18n.SetLanguage(lan));
            foreach (int page in new[] { MainUIPanel.ShopPage, 1, MainUIPanel.HomePage, MainUIPanel.DailyPage, MainUIPanel.AreasPage })
            {
                kit.Panel.mPageView!.TurnPage(page);
                kit.Host.RunSeconds(1.5);
                LayoutAudit.Check($"{I18n.GetLanguageName(lan)} {width}x{height} page {page}", UIManager.root!, faults, min, max, coverLevels: 3);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} labels out of place:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }
}

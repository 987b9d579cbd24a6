using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>The rank page's rows as a player turns to it: a row's star count stands inside its star pill, clear of the star.</summary>
public sealed class RankRowLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    public void TheStarCountStaysInsideItsPill(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        Screen.SetSize(width, height);
        // A player well on: the own record stands in the board (no server is named, as shipped).
        UserData.SaveMaxLevel(60);
        kit.Host.RunFrames(2);
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![1].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == 1, 10), "the rank page was not turned to");
        kit.Host.RunSeconds(1.5);

        var page = kit.Panel.m_Trans!.FindDeep("RankPage")!;
        var faults = new List<string>();
        int rows = 0;
        // A one-digit count and the counts a player reaches later on (stars add up over the levels).
        foreach (var count in new[] { "7", "1450", "6239", "12345" })
        {
            var pills = page.SceneObject.GetComponentsInChildren<Image>(false).Where(i => i.SceneObject.Name == "StarBg").ToList();
            foreach (var pill in pills)
                if (pill.Transform.Find("StarText")?.SceneObject.GetComponent<Text>() is { } t) t.Content = count;
            kit.Host.RunFrames(1);
            foreach (var pill in pills)
            {
                if (pill.Transform.Find("StarText")?.SceneObject.GetComponent<Text>() is not { } text || pill.Transform.Find("Star") is not RectTransform star) continue;
                rows++;
                var box = LayoutAudit.WorldRect(pill.RectTransform);
                var digits = LayoutAudit.GlyphBox(text);
                string where = $"{width}x{height} {pill.Transform.ParentTransform!.SceneObject.Name} \"{count}\"";
                const float slack = 0.5f;
                if (digits.Min.X < box.Min.X - slack || digits.Max.X > box.Max.X + slack)
                    faults.Add($"{where}: the count spans {digits.Min.X - box.Min.X:0.0} to {digits.Max.X - box.Min.X:0.0} across its pill's {box.Max.X - box.Min.X:0.0}");
                var icon = LayoutAudit.WorldRect(star);
                if (digits.Min.X < icon.Max.X - slack)
                    faults.Add($"{where}: the count starts {icon.Max.X - digits.Min.X:0.0} inside the star");
            }
        }
        Assert.True(rows >= 4, $"only {rows} star pills were seen");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Distinct().Take(40)));
    }
}

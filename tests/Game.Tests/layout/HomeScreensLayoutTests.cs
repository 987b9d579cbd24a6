using SkyCluster.Engine.Core;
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
                LayoutAudit.CheckStretchedCorners($"{width}x{height} page {page}", UIManager.root!, faults);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} labels out of place:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }
}

/// <summary>
/// Home and the rank page as a player meets them later on: past level 40, every entrance of both
/// side columns shown with its longest countdown and count, on three screens.
/// </summary>
public sealed class HomeLaterLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    public void WithEveryEntranceShownNothingLiesOverAnythingElse(int width, int height) => Audit(width, height, oddCount: false);

    /// <summary>An odd count in two rows: the first row takes the one more, and nothing is laid beyond the second.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void WithAnOddCountOfEntrancesInTwoRowsNothingLiesOverAnythingElse(int width, int height) => Audit(width, height, oddCount: true);

    private static void Audit(int width, int height, bool oddCount)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        SkyCluster.Game.Data.UserData.SavePassedLevel(40);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var root = (RectTransform)UIManager.root!.Root;
        var (min, max) = LayoutAudit.Screen(root);
        var faults = new List<string>();
        var panel = kit.Panel.m_Trans!;
        foreach (int page in new[] { MainUIPanel.HomePage, 1 })
        {
            // The pop-ups of the arrival stand over home; the pages are laid out under them all the same.
            kit.Panel.mPageView!.TurnPage(page);
            kit.Host.RunSeconds(1.5);
            var twoRows = ShowEveryEntrance(kit, oddCount);
            string where = $"{width}x{height} page {page}";
            if (oddCount && page == MainUIPanel.HomePage)
            {
                Assert.True(twoRows.Count > 0, "no column of an odd count took two rows: nothing to prove");
                foreach (var col in twoRows) CheckTwoRows(col, faults);
            }
            LayoutAudit.Check(where, panel, faults, min, max, coverLevels: 3);
            LayoutAudit.CheckStretchedCorners(where, panel, faults);
            if (page == MainUIPanel.HomePage) CheckCounts(where, kit, faults);
            // The island's pieces take taps only while the player decorates, with the columns put away.
            LayoutAudit.CheckOverlaps(where, panel, faults, Under("DecoratePics"));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Distinct().Take(60)));
    }

    private static Func<Transform, bool> Under(string name) => t =>
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.Name == name) return true;
        return false;
    };

    // Every entrance on (one left off where that makes the count odd), its countdown and count at
    // their longest; the columns lay themselves out again. The columns of an odd count in two rows.
    private static List<RectTransform> ShowEveryEntrance(HomeKit kit, bool oddCount = false)
    {
        var twoRows = new List<RectTransform>();
        foreach (var col in new[] { kit.Home.m_LeftBtnList!, kit.Home.m_RightBtnList! })
        {
            for (int i = 0; i < col.ChildCount; i++)
            {
                var entrance = col.GetChild(i);
                entrance.SceneObject.SetActive(!(oddCount && col.ChildCount % 2 == 0 && i == col.ChildCount - 1));
                foreach (var text in entrance.SceneObject.GetComponentsInChildren<Text>(false))
                {
                    string name = text.SceneObject.Name;
                    if (name.Contains("Cd", StringComparison.Ordinal) || name.Contains("Time", StringComparison.Ordinal)) text.Content = "88:88:88";
                    else if (name.Contains("Num", StringComparison.Ordinal) || name.Contains("Count", StringComparison.Ordinal) || name == "StarTxt") text.Content = "8888";
                }
            }
            var layout = col.SceneObject.GetComponent<HomeSideColumn>();
            layout?.ArrangeNow();
            if (oddCount && layout is { Rows: 2 } && col is RectTransform rt) twoRows.Add(rt);
        }
        kit.Host.RunFrames(1);
        return twoRows;
    }

    // A chip's count ("2400" coins in the reserve, the stars, the race rank) stands inside the chip and
    // clear of its icon and of the claim marker's gift that takes the icon's place, so neither hides
    // part of the other.
    private static void CheckCounts(string where, HomeKit kit, List<string> faults)
    {
        int seen = 0;
        foreach (var col in new[] { kit.Home.m_LeftBtnList!, kit.Home.m_RightBtnList! })
            for (int i = 0; i < col.ChildCount; i++)
            {
                var chip = (RectTransform)col.GetChild(i);
                if (!chip.SceneObject.ActiveSelf || chip.Find("iconSpine") is not RectTransform icon || chip.FindDeep("openIcon") is not RectTransform gift) continue;
                foreach (var name in new[] { "StarTxt", "coinAmassNum", "groupRankNum" })
                {
                    if (chip.FindDeep(name)?.SceneObject.GetComponent<Text>() is not { } count) continue;
                    seen++;
                    var (digits, face) = (LayoutAudit.GlyphBox(count), LayoutAudit.WorldRect(chip));
                    const float slack = 0.5f;
                    if (digits.Min.X < face.Min.X - slack || digits.Max.X > face.Max.X + slack || digits.Min.Y < face.Min.Y - slack || digits.Max.Y > face.Max.Y + slack)
                        faults.Add($"{where}: {chip.SceneObject.Name}'s count \"{count.Content}\" stands out of its chip ({digits.Min.Y - face.Min.Y:0} to {digits.Max.Y - face.Min.Y:0} over the chip's {face.Max.Y - face.Min.Y:0})");
                    foreach (var (what, part) in new[] { ("icon", icon), ("claim gift", gift) })
                    {
                        var art = LayoutAudit.WorldRect(part);
                        float across = MathF.Min(digits.Max.X, art.Max.X) - MathF.Max(digits.Min.X, art.Min.X);
                        float up = MathF.Min(digits.Max.Y, art.Max.Y) - MathF.Max(digits.Min.Y, art.Min.Y);
                        if (across > slack && up > slack)
                            faults.Add($"{where}: {chip.SceneObject.Name}'s count \"{count.Content}\" lies {up:0} high over its {what}");
                    }
                }
            }
        if (seen < 3) faults.Add($"{where}: only {seen} of the three counted chips were found");
    }

    // Two rows side by side: the first holds the one more, each is stacked from the top without a gap.
    private static void CheckTwoRows(RectTransform col, List<string> faults)
    {
        var shown = Enumerable.Range(0, col.ChildCount).Select(i => (RectTransform)col.GetChild(i)).Where(c => c.SceneObject.ActiveSelf).ToList();
        var rows = shown.GroupBy(c => MathF.Round(c.AnchoredPosition.X)).OrderBy(g => MathF.Abs(g.Key)).Select(g => g.ToList()).ToList();
        string name = col.SceneObject.Name;
        if (rows.Count != 2) faults.Add($"{name}: {shown.Count} entrances in {rows.Count} rows, not 2");
        else if (rows[0].Count != (shown.Count + 1) / 2 || rows[1].Count != shown.Count / 2)
            faults.Add($"{name}: {shown.Count} entrances laid {rows[0].Count} and {rows[1].Count}");
        foreach (var row in rows)
        {
            var ys = row.Select(c => c.AnchoredPosition.Y).OrderByDescending(y => y).ToList();
            if (MathF.Abs(ys[0]) > 0.5f) faults.Add($"{name}: a row starts {ys[0]} below the column's top");
        }
    }
}

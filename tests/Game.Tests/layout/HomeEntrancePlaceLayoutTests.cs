using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// Home's entrances under the gift hunt's strip, where the columns start lowest: none stands over the
/// area's buildings (in each area's picture), the left column's keep their size, and none lies over
/// the area button, its name and bar, the play button or another entrance; with every entrance there
/// is, none stands over the garden's house; nor after a visit to the edit mode, which slides the columns out and
/// back. On 540x960, a tall phone, the widest window the game
/// draws (3:4) and a wide test screen.
/// </summary>
public sealed class HomeEntrancePlaceLayoutTests
{
    // The gift hunt runs then, so its strip stands at the top and the columns under it.
    private static readonly DateTime Clock = new(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    [InlineData(1280, 720)]
    public void TheEntrancesStandClearOfTheHouseAndKeepTheirSize(int width, int height)
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = Clock);
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(30);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        Screen.SetSize(width, height);
        kit.Host.RunSeconds(3);
        CloseTheArrivalsPopUps(kit);
        kit.RunUntilMaskGone();
        Assert.True(kit.Home.m_TopArea!.Find("TaskArea")!.SceneObject.ActiveSelf, "the gift hunt's strip is not shown");
        var left = kit.Home.m_LeftBtnList!;
        Assert.True(Shown(left).Count >= 3, $"only {Shown(left).Count} entrances in the left column: nothing to prove");

        var faults = new List<string>();
        string where = $"{width}x{height}";
        // Each area's picture in turn (the garden last, for what follows), each with its buildings on the left.
        foreach (int area in new[] { 2, 3, 1 })
        {
            kit.Home.m_DecorateUI!.DebugReload(area);
            kit.Host.RunFrames(3);
            // On a tall phone the harbour's lighthouse fills the column's line from near its top down
            // to the area button: the entrances shrink a little to stay clear of it.
            bool tallHarbour = area == 3 && height > 2 * width;
            Check($"{where} area {area} as the player has them", kit, faults, sizeKept: !tallHarbour);
        }
        // Into the edit mode and out again: the columns slide out and back while the picture moves,
        // and the left one is laid out meanwhile.
        kit.Host.Tap(kit.Panel.m_Trans!.FindDeep("ButDecorate")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Home.EditFlag, 120), "the edit mode did not open");
        kit.Host.RunSeconds(1.5);
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !kit.Home.EditFlag, 120), "the edit mode did not close");
        kit.Host.RunSeconds(1.5);
        kit.RunUntilMaskGone();
        Check($"{where} area 1 after the edit mode", kit, faults, sizeKept: true);
        // Then every entrance there is, as for a player with every event on.
        foreach (var col in new[] { left, kit.Home.m_RightBtnList! })
        {
            for (int i = 0; i < col.ChildCount; i++)
                if (col.GetChild(i).SceneObject.Name != "ButDailyChallenge") col.GetChild(i).SceneObject.SetActive(true);
            col.SceneObject.GetComponent<HomeSideColumn>()!.ArrangeNow();
        }
        kit.Host.RunFrames(1);
        Check(where + " with every entrance", kit, faults, sizeKept: false);
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    private static void Check(string where, HomeKit kit, List<string> faults, bool sizeKept)
    {
        var house = HouseParts(kit);
        var page = kit.Panel.m_Trans!;
        var others = new[] { "ButDecorate", "ButPlay" }.Select(n => page.FindDeep(n)).OfType<RectTransform>()
            .Where(t => t.SceneObject.ActiveInHierarchy).SelectMany(Drawn).ToList();
        var entrances = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>();
        foreach (var col in new[] { kit.Home.m_LeftBtnList!, kit.Home.m_RightBtnList! })
        {
            float full = col.LocalScale.X * HomeEntranceTemplate.Size * WorldPerUnit(page);
            foreach (var e in Shown(col))
            {
                // The entrance's square with what it draws over and under it (the badge over its top, the
                // bar and countdown below), which its place in the column keeps clear as well.
                var square = LayoutAudit.WorldRect(e);
                var drawn = Union(square, Drawn(e).Select(d => d.Item2));
                var box = (new Vector2(square.Min.X, drawn.Min.Y), new Vector2(square.Max.X, drawn.Max.Y));
                string name = e.SceneObject.Name;
                foreach (var part in house)
                    if (Over(box, LayoutAudit.WorldRect(part)) is { } o)
                        faults.Add($"{where}: {name} {Show(box)} lies {o} over the house's {part.SceneObject.Name} {Show(LayoutAudit.WorldRect(part))}");
                foreach (var (what, r) in others)
                    if (Over(box, r) is { } o) faults.Add($"{where}: {name} {Show(box)} lies {o} over {what} {Show(r)}");
                foreach (var (other, r) in entrances)
                    if (Over(box, r) is { } o) faults.Add($"{where}: {name} {Show(box)} lies {o} over {other} {Show(r)}");
                entrances.Add((name, box));
                float size = square.Max.X - square.Min.X;
                if (sizeKept && col == kit.Home.m_LeftBtnList && size < HomeSideColumn.KeepOneRow * full - 0.5f)
                    faults.Add($"{where}: {name} is {size:0} px across, shrunk from its {full:0}");
            }
        }
    }

    // A button and what it shows around it (the area's name and bar under its round button).
    private static IEnumerable<(string, (Vector2 Min, Vector2 Max))> Drawn(RectTransform t) =>
        t.SceneObject.GetComponentsInChildren<Graphic>(false).Where(g => g.IsActiveAndEnabled && (g is not Text x || x.Content.Trim().Length > 0))
            .Select(g => (g.SceneObject.Name == t.SceneObject.Name ? g.SceneObject.Name : $"{t.SceneObject.Name}/{g.SceneObject.Name}",
                g is Text text ? LayoutAudit.GlyphBox(text) : LayoutAudit.WorldRect(g.RectTransform)));

    // Each area's buildings: the garden's house, the cafe, the harbour's lighthouse and kiosk.
    private static readonly string[] Buildings = { "_house", "_roof", "_building", "_awning", "_sign", "_lighthouse", "_kiosk" };

    private static List<RectTransform> HouseParts(HomeKit kit)
    {
        var pics = kit.Panel.m_Trans!.FindDeep("DecoratePics");
        Assert.NotNull(pics);
        var all = new List<Transform>();
        void Walk(Transform t) { for (int i = 0; i < t.ChildCount; i++) { all.Add(t.GetChild(i)); Walk(t.GetChild(i)); } }
        Walk(pics!);
        var house = all.OfType<RectTransform>().Where(p => p.SceneObject.ActiveInHierarchy
            && Buildings.Any(b => p.SceneObject.Name.EndsWith(b, StringComparison.Ordinal))).ToList();
        Assert.True(house.Count >= 2, "the area's buildings were not found among " + string.Join(", ", all.Select(t => t.SceneObject.Name)));
        return house;
    }

    private static List<RectTransform> Shown(Transform col) =>
        Enumerable.Range(0, col.ChildCount).Select(i => col.GetChild(i)).OfType<RectTransform>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    private static float WorldPerUnit(Transform page)
    {
        var rt = (RectTransform)page;
        var (min, max) = LayoutAudit.WorldRect(rt);
        return rt.Size.X <= 0 ? 1f : (max.X - min.X) / rt.Size.X;
    }

    private static string? Over((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        float across = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        float up = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        return across > 0.5f && up > 0.5f ? $"{across:0} x {up:0} px" : null;
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, IEnumerable<(Vector2 Min, Vector2 Max)> parts) =>
        parts.Aggregate(a, (u, r) => (Vector2.Min(u.Min, r.Min), Vector2.Max(u.Max, r.Max)));

    private static string Show((Vector2 Min, Vector2 Max) r) => $"({r.Min.X:0},{r.Min.Y:0})-({r.Max.X:0},{r.Max.Y:0})";

    // The arrival's pop-ups, each closed as a player does: the hunt's announcement by its one button, the others by back.
    private static void CloseTheArrivalsPopUps(HomeKit kit)
    {
        for (int i = 0; i < 10 && OverHome(kit).Any(); i++)
        {
            kit.Host.RunUntil(() => !UIManager.root!.SceneObject.GetComponentsInChildren<DialogBase>(false).Any(d => d.IsRunning), 120);
            kit.Host.RunSeconds(0.3);
            if (TaskOpenTipDialog.Instance is { IsOpen: true } tip) kit.Host.Tap(tip.m_BtnPlay!.SceneObject);
            else kit.Host.Key(Key.Escape);
            kit.Host.RunSeconds(1.2);
        }
        Assert.True(!OverHome(kit).Any(), "the arrival's pop-ups stayed: " + string.Join(", ", OverHome(kit).Select(t => t.SceneObject.Name)));
    }

    private static IEnumerable<Transform> OverHome(HomeKit kit)
    {
        var root = UIManager.root!;
        for (int i = kit.Panel.m_Trans!.GetSiblingIndex() + 1; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (!c.SceneObject.ActiveInHierarchy) continue;
            if (c.SceneObject.GetComponent<DialogBase>() is { } d ? d.IsOpen || d.IsRunning : UIManager.OpenPanels.Any(p => p.m_Obj == c.SceneObject)) yield return c;
        }
    }
}

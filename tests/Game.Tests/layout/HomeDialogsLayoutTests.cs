using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// Home's dialogs and panels as a player opens them, filled with their live texts, in every
/// language: the pop-ups of the day's queue at arrival, then every entrance of both side columns,
/// the gear with its language list, each closed with "back" before the next.
/// </summary>
public sealed class HomeDialogsLayoutTests
{
    // The gift hunt, the collect task and the time-limited gift all run then.
    private static readonly DateTime Clock = new(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    public void EveryDialogHomeOpensFitsItsLabelsAndKeepsThemUncovered(int width, int height)
    {
        var faults = new List<string>();
        int seen = 0;
        Seen.Clear();
        foreach (var lan in I18n.GetLanguages())
        {
            using var kit = new HomeKit(o => o.ClockStartUtc = Clock);
            kit.RunUntilLevelBuilt();
            UserData.SavePassedLevel(50);
            EncryptSet.SetInt("BattlePassIsUnlock", 1);
            UserData.WinningRoadUnlock();
            UserData.CollectTaskUnlock();
            Assert.True(I18n.SetLanguage(lan), $"language {lan} did not load");
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
            kit.RunUntilLoadingGone();
            Screen.SetSize(width, height);
            kit.Host.RunFrames(2);
            string where = $"{I18n.GetLanguageName(lan)} {width}x{height}";
            // The day's queue: each pop-up as it stands, then back to the next.
            kit.Host.RunSeconds(3);
            seen += AuditAndCloseAll(kit, where + " arrival", faults);
            kit.RunUntilMaskGone();
            seen += AuditAndCloseAll(kit, where + " arrival", faults);
            var entrances = new[] { kit.Home.m_LeftBtnList!, kit.Home.m_RightBtnList! }
                .SelectMany(col => Enumerable.Range(0, col.ChildCount).Select(col.GetChild))
                .Where(e => e.SceneObject.ActiveInHierarchy).Select(e => e.SceneObject.Name).ToList();
            foreach (var name in entrances)
            {
                var entrance = kit.Panel.m_Trans!.FindDeep(name);
                if (entrance is not { SceneObject.ActiveInHierarchy: true }) continue;
                kit.Host.Tap(entrance.SceneObject);
                kit.Host.RunSeconds(1.5);
                seen += AuditAndCloseAll(kit, $"{where} {name}", faults);
            }
            // The balloon pass's own dialogs, opened from its panel: the explanation and the buy dialog.
            foreach (var inner in new[] { "_detailBtn", "_buyPassBtn" })
            {
                if (kit.Panel.m_Trans!.FindDeep("ButBattlePass") is not { SceneObject.ActiveInHierarchy: true } pass) continue;
                kit.Host.Tap(pass.SceneObject);
                kit.Host.RunSeconds(1.5);
                if (TopLayers(kit).LastOrDefault()?.FindDeep(inner) is not { SceneObject.ActiveInHierarchy: true } button) continue;
                kit.Host.Tap(button.SceneObject);
                kit.Host.RunSeconds(1.5);
                seen += AuditAndCloseAll(kit, $"{where} balloon pass {inner}", faults);
            }
            // The gift hunt's steps, from its strip.
            if (kit.Home.m_MainUITask?.m_Trans?.Find("ImgBottom") is { SceneObject.ActiveInHierarchy: true } strip)
            {
                kit.Host.Tap(strip.SceneObject);
                kit.Host.RunSeconds(1.5);
                seen += AuditAndCloseAll(kit, $"{where} gift hunt", faults);
            }
            if (kit.Home.m_CollectTaskBtn is { SceneObject.ActiveInHierarchy: true } collect)
            {
                kit.Host.Tap(collect.SceneObject);
                kit.Host.RunSeconds(1.5);
                seen += AuditAndCloseAll(kit, $"{where} collect task", faults);
            }
            kit.Host.Tap(UIManager.root!.FindDeep("ButSetting")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings did not open; on top: " + string.Join(", ", TopLayers(kit).Select(t => t.SceneObject.Name)) + "; last seen: " + string.Join(", ", Seen.TakeLast(12)));
            kit.Host.RunSeconds(0.5);
            Audit(kit, $"{where} settings", faults);
            kit.Host.Tap(NewSettingDialog.Instance!.Transform.FindDeep("BtnLanguage")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance is { Interactable: true }, 120), "the language list did not open");
            kit.Host.RunSeconds(0.5);
            Audit(kit, $"{where} language", faults);
            seen += 2 + AuditAndCloseAll(kit, $"{where} language", faults);
        }
        Assert.True(seen > 8 * 6, $"only {seen} dialogs were seen");
        var layers = Seen.SelectMany(w => w[(w.LastIndexOf(':') + 1)..].Split('+')).ToHashSet();
        var missed = Expected.Where(e => !layers.Contains(e)).ToList();
        Assert.True(missed.Count == 0, "never opened: " + string.Join(", ", missed));
        faults.RemoveAll(f => MeantToCover.Any(m => f.Contains(m, StringComparison.Ordinal)));
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Distinct().Take(120)));
    }

    // Audits what stands on top and goes back until home is on top again; how many were seen.
    private static int AuditAndCloseAll(HomeKit kit, string where, List<string> faults)
    {
        int n = 0;
        for (int i = 0; i < 8 && TopLayers(kit).Any(); i++)
        {
            Assert.True(kit.Host.RunUntil(() => !OpenDialogs().Any(d => d.IsRunning), 120), $"{where}: a dialog did not finish opening or closing");
            kit.Host.RunSeconds(0.3);
            Audit(kit, where, faults);
            Seen.Add(where + ":" + string.Join("+", TopLayers(kit).Select(t => t.SceneObject.Name)));
            n++;
            var top = TopLayers(kit)[^1];
            kit.Host.Key(Key.Escape);
            kit.Host.RunSeconds(1.2);
            // Some dialogs take no "back": their close, else their one button.
            if (TopLayers(kit).LastOrDefault() == top && CloseButton(top) is { } close)
            {
                kit.Host.Tap(close);
                kit.Host.RunSeconds(1.2);
            }
        }
        return n;
    }

    private static SceneObject? CloseButton(Transform layer)
    {
        var mask = layer.SceneObject.GetComponent<DialogBase>()?.MaskImage;
        float screen = Area(LayoutAudit.Screen((RectTransform)UIManager.root!.Root));
        var buttons = layer.SceneObject.GetComponentsInChildren<Button>(false)
            .Where(b => b.Interactable && b.TargetGraphic is { IsActiveAndEnabled: true } g && g != mask && Area(LayoutAudit.WorldRect(g.RectTransform)) < 0.5f * screen).ToList();
        return (buttons.FirstOrDefault(b => b.SceneObject.Name.Contains("close", StringComparison.OrdinalIgnoreCase)) ?? buttons.FirstOrDefault())?.SceneObject;
    }

    private static float Area((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) r) => (r.Max.X - r.Min.X) * (r.Max.Y - r.Min.Y);

    // Every dialog and panel the walk must have met.
    private static readonly string[] Expected =
    {
        "TaskOpenTipDialog", "AchievementUIPanel", "GoldReserveTip", "DailySignPanel", "BuyRemoveAdPanel", "BattlePassUIPanel",
        "BattlePassExplainTip", "BattlePassBuyTip", "PurchaseGiftTip1", "EndlessUIDialog", "TurntableUIPanel", "DailyPackPanel",
        "GoldFoilTip", "WiningStreakTip", "WinningRoadTip", "TaskDetail", "CollectTaskTip", "SetLanguage",
    };

    // What stood on top at each look, for a failure's message.
    private static readonly List<string> Seen = new();

    private static IEnumerable<DialogBase> OpenDialogs() =>
        UIManager.root!.SceneObject.GetComponentsInChildren<DialogBase>(false).Where(d => d.IsOpen || d.IsRunning);

    // The interface layers drawn over home's panel: dialogs and full-screen panels the player opened.
    private static List<Transform> TopLayers(HomeKit kit)
    {
        var root = UIManager.root!;
        int home = kit.Panel.m_Trans!.GetSiblingIndex();
        var list = new List<Transform>();
        for (int i = home + 1; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (!c.SceneObject.ActiveInHierarchy) continue;
            bool dialog = c.SceneObject.GetComponent<DialogBase>() is { } d && (d.IsOpen || d.IsRunning);
            bool panel = UIManager.OpenPanels.Any(p => p.m_Obj == c.SceneObject);
            if (dialog || panel) list.Add(c);
        }
        return list;
    }

    private static void Audit(HomeKit kit, string where, List<string> faults)
    {
        var (min, max) = LayoutAudit.Screen((RectTransform)UIManager.root!.Root);
        foreach (var layer in TopLayers(kit))
        {
            string w = $"{where} [{layer.SceneObject.Name}]";
            LayoutAudit.Check(w, layer, faults, min, max, coverLevels: 3);
            LayoutAudit.CheckOverlaps(w, layer, faults, MeantToLieOver);
            LayoutAudit.CheckStretchedCorners(w, layer, faults);
        }
    }

    // Covers drawn over a label on purpose: the gold reserve's grey look over its price until the
    // reserve can be bought, the veil over a locked pass cell; the lucky wheel, whose rectangle
    // turns with it (its countdown is checked against the round wheel in the wheel's own tests), over
    // the title and the panel's backdrop.
    private static readonly string[] MeantToCover =
    {
        "is covered by GoldReserveTip/Frame/buyBtn/butGrayImg",
        "/cellLockMask",
        "is covered by TurntableUIPanel/Frame/turntableFgParent/turntableFg",
        "button TurntableUIPanel/imgBg is covered by",
    };

    // A dialog's frame lies over its own dimming mask, and a toggle's knob over its track.
    private static bool MeantToLieOver(Transform cover) =>
        (cover.SceneObject.Name == "Bg" && cover.Parent?.SceneObject.Name == "Frame") || cover.SceneObject.Name == "ImgHandle";
}

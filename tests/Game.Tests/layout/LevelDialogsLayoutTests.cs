/*
 * Drives a real level by taps, once through pause, prop offer and defeat and once to a win, and
 * audits each dialog when it becomes interactable. StartIn prepares a kit in one language and
 * screen size, leaves the entry dialog open and hands back a check delegate that runs both
 * LayoutAudit passes. The delegate writes to the static Faults list, which each test empties into
 * its own list after every language. Taps and waits form a chain: each step needs the state the
 * one before it left, so steps cannot be reordered freely.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// A level's own dialogs and bars as a player meets them, filled with their live texts, in every
/// language: the entry dialog, the top and slot bars, the pause and its two warnings, a prop's offer,
/// the revive offer and its loss list, the fail dialog, out of lives; and the win dialog.
/// </summary>
public sealed class LevelDialogsLayoutTests
{
    /// <summary>
    /// Saved only in the plain case, once home is up; the road case keeps LaterLevel, saved before
    /// its restart.
    /// </summary>
    private const int PassedLevel = 20;
    // Later on, past the level the banner opens at, on a day the winning road runs.
    private const int LaterLevel = 40;
    /// <summary>
    /// Given to the kit as its clock's start, so the date decides whether the winning road runs;
    /// StartIn asserts that it does, and a day outside the road would fail there.
    /// </summary>
    private static readonly DateTime RoadDay = new(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each language gets a fresh kit and plays the whole path again, so the lives, props and time
    /// spent in one language do not carry over. The last argument adds the winning road and the
    /// banner, which change what the level shows.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(400, 900, false)]
    [InlineData(540, 720, false)]
    [InlineData(540, 960, true)]
    [InlineData(540, 720, true)]
    public void FromTheEntryToOutOfLivesEveryLabelFitsAndStaysUncovered(int width, int height, bool roadAndBanner)
    {
        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            using var kit = StartIn(lan, width, height, roadAndBanner, out var check);
            var host = kit.Host;
            check("entry", kit.Fight.m_GameEntry!.Transform);
            host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            Assert.True(host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {kit.Fight.m_emStatus}");
            // The banner comes up before the level is audited, so the bars are measured with it
            // showing.
            if (roadAndBanner) ShowBanner(kit);
            host.RunSeconds(1);
            check("level", BattleUIPanel.Instance!.Root.Transform);
            var panel = BattleUIPanel.Instance!;

            // Each of the two pause buttons raises its own LifeTip warning. Closing it must bring
            // the status back to EM_GAME_GOING, because the second pass taps the pause button
            // again and the prop offer after the loop also starts from a running level.
            foreach (var button in new[] { "BtnRefresh", "BtnHome" })
            {
                host.Tap(panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
                Assert.True(host.RunUntil(() => panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
                check("pause", panel.m_PauseLayer!.Transform);
                host.Tap(panel.m_PauseLayer!.Transform.FindDeep(button)!.SceneObject);
                Assert.True(host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), $"no warning after {button}");
                check("warning after " + button, LifeTip.Instance!.Transform);
                host.Tap(LifeTip.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
                Assert.True(host.RunUntil(() => !LifeTip.Instance!.IsOpen && kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the warning did not close back to the level");
            }

            // The prop is marked unlocked and its stock taken down one by one to zero, then the
            // bar's buttons are refreshed. The tap on m_ButTip therefore meets an empty stock, and
            // BuyProps is expected to open.
            EncryptSet.SetInt("unlock_prop_10001", 1);
            while (UserData.GetItemNum(10001) > 0) UserData.bAddItem(10001, -1, false);
            panel.RefreshButItems();
            host.Tap(panel.m_ButTip!.SceneObject);
            Assert.True(host.RunUntil(() => BuyProps.Instance is { Interactable: true }, 300), "no prop offer");
            check("prop offer", BuyProps.Instance!.Transform);
            host.Tap(BuyProps.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the offer did not close");

            // With the remaining time cut to 1, the level is left to run out by itself, which
            // should raise the revive offer.
            kit.Fight.m_nLeftGameTime = 1;
            kit.Fight.fTimeGap = 0;
            Assert.True(host.RunUntil(() => GameLose.Instance is { Interactable: true }, 600), "no revive offer");
            var lose = GameLose.Instance!;
            check("revive offer", lose.Transform);
            // The first close lists what a give-up loses; the second gives up.
            host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            host.RunSeconds(1);
            // The first close must leave this same dialog up: it is audited again here, and its
            // BtnClose is tapped a second time below.
            check("revive offer's loss list", lose.Transform);
            host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(host.RunUntil(() => FailTip.Instance is { Interactable: true }, 600), "no fail dialog");
            host.RunSeconds(1);
            check("fail dialog", FailTip.Instance!.Transform);
            // Energy is emptied before the tap on BtnPlay, so the retry finds no lives and
            // MoreLife is awaited.
            EnergyController.Instance.m_nEnergy = 0;
            host.Tap(FailTip.Instance!.Transform.FindDeep("BtnPlay")!.SceneObject);
            Assert.True(host.RunUntil(() => MoreLife.Instance is { Interactable: true }, 600), "no out-of-lives dialog");
            check("out of lives", MoreLife.Instance!.Transform);
            // Copied out and cleared for each language; without the clear, the next language would
            // add these faults a second time.
            faults.AddRange(Faults);
            Faults.Clear();
        }
        // The count takes in repeats, while the list below it shows at most 80 distinct messages,
        // so the two can differ.
        Assert.True(faults.Count == 0, $"{faults.Count} labels out of place:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(400, 900, false)]
    [InlineData(540, 720, false)]
    [InlineData(540, 960, true)]
    [InlineData(540, 720, true)]
    public void TheWinDialogsLabelsFitAndStayUncovered(int width, int height, bool roadAndBanner)
    {
        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            using var kit = StartIn(lan, width, height, roadAndBanner, out var check);
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            if (roadAndBanner) ShowBanner(kit);
            kit.WinLevel();
            // The streak's dialog comes first while the winning road runs.
            if (roadAndBanner) kit.CloseStreakTipBeforeTheWinDialog();
            GameWin? win = null;
            // Each poll reads m_WinLayer afresh into win, and a missing panel simply counts as not
            // ready. Once the assertion passes, win holds the interactable dialog, hence the
            // null-forgiving use below.
            Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) is { Interactable: true }, 900), "no win dialog");
            kit.Host.RunSeconds(2);
            check("win", win!.Transform);
            faults.AddRange(Faults);
            Faults.Clear();
        }
        Assert.True(faults.Count == 0, $"{faults.Count} labels out of place:\n" + string.Join("\n", faults.Distinct().Take(80)));
    }

    /// <summary>
    /// Filled by the check delegate from StartIn, since a lambda cannot write to a list the test
    /// makes for itself without being passed it. Both tests share it, so each must empty it after
    /// every language.
    /// </summary>
    private static readonly List<string> Faults = new();

    // The banner at the foot of the level, as it shows once loaded to a player past its level.
    private static void ShowBanner(HomeKit kit)
    {
        // Needs a level on screen. It waits for the banner to load, calls ShowBanner only if the
        // banner is not already allowed to show, and then asserts that it is.
        var ads = AdMediationManager.Instance;
        Assert.True(kit.Host.RunUntil(() => ads.adBannerManager!.IsLoadSucBanner, 120), "no banner loaded");
        if (!ads.IsCanShowBanner()) ads.ShowBanner();
        Assert.True(ads.IsCanShowBanner(), "the banner does not show in the level");
        kit.Host.RunFrames(2);
    }

    // A dialog's frame lies over its own dimming mask (a tap beside the frame reaches the mask), and a
    // toggle's knob over its track.
    private static bool MeantToLieOver(Transform cover) =>
        (cover.SceneObject.Name == "Bg" && cover.Parent?.SceneObject.Name == "Frame") || cover.SceneObject.Name == "ImgHandle";

    /// <summary>
    /// Returns with the entry dialog open and interactable; the caller owns the kit and disposes
    /// it. Language and screen size are set before the play button is tapped, so the dialog opens
    /// under both.
    /// </summary>
    private static HomeKit StartIn(LanguageType lan, int width, int height, bool roadAndBanner, out Action<string, Transform> check)
    {
        HomeKit kit;
        if (!roadAndBanner) kit = HomeKit.AtHome();
        else
        {
            // This kit comes up in a level first. The passed level is saved there and the game
            // restarted, after which home is awaited with the later progress in place.
            kit = new HomeKit(o => o.ClockStartUtc = RoadDay);
            kit.RunUntilLevelBuilt();
            UserData.SavePassedLevel(LaterLevel);
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        }
        kit.RunUntilLoadingGone();
        if (roadAndBanner) kit.TakeAwayAllOverHome();
        kit.RunUntilMaskGone();
        GuidanceManager.UnlockAll();
        Assert.True(I18n.SetLanguage(lan), $"language {lan} did not load");
        Screen.SetSize(width, height);
        if (roadAndBanner) Assert.True(UserData.WinningRoadIsStarting(), "the winning road does not run");
        else UserData.SavePassedLevel(PassedLevel);
        kit.Host.RunFrames(2);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "the entry dialog did not open");
        // Measured after the resize and the frames that follow it. The delegate keeps these
        // bounds, so a later change of screen size would leave it checking against the old edges.
        var (min, max) = LayoutAudit.Screen((RectTransform)UIManager.root!.Root);
        string where = $"{I18n.GetLanguageName(lan)} {width}x{height}{(roadAndBanner ? " road+banner" : "")}";
        check = (what, root) =>
        {
            // Three levels count later siblings of the label, its parent and its grandparent as
            // possible covers. MeantToLieOver goes only to CheckOverlaps, which drops a matching
            // element both as a cover and as a text or button of its own; Check does not consult
            // it.
            LayoutAudit.Check($"{where} {what}", root, Faults, min, max, coverLevels: 3);
            LayoutAudit.CheckOverlaps($"{where} {what}", root, Faults, MeantToLieOver);
        };
        return kit;
    }
}

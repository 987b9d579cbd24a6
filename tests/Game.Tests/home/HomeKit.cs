using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The real game headless, with helpers to play the loop home → level → home.</summary>
internal sealed class HomeKit : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;
    public MainUIPanel Panel => MainUIPanel.Instance;
    public MainUI_Home Home => Panel.m_HomePage!;
    public int FinishDialogs { get; private set; }
    public double LastFinishAt { get; private set; }

    /// <param name="decorateGuidance">
    /// Whether the one-time decoration guidance may show on the first arrival home; it dims the
    /// page until its button is tapped, so other scenarios start with it done.
    /// </param>
    public HomeKit(Action<EngineOptions>? configure = null, bool decorateGuidance = false)
    {
        Host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), configure);
        if (!decorateGuidance) MainUIPanel.FinishDecorateGuidance();
        Listen();
    }

    public void Dispose() => Host.Dispose();

    private void Listen() => Messenger.AddListener(MessageDefines.FinishDialog, () =>
    {
        FinishDialogs++;
        LastFinishAt = GameTime.Time;
    });

    /// <summary>A second run over the same data: the player is past the first login.</summary>
    public void Restart(TimeSpan? clockMovedBy = null)
    {
        Host.Restart(clockMovedBy);
        Listen();
    }

    /// <summary>A later run (past the first login): start-up lands on the home page.</summary>
    public static HomeKit AtHome(bool decorateGuidance = false)
    {
        var kit = new HomeKit(decorateGuidance: decorateGuidance);
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        return kit;
    }

    /// <summary>Runs until the loading screen has closed: it covers home (and takes its taps) until then.</summary>
    public void RunUntilLoadingGone() =>
        Assert.True(Host.RunUntil(() => UIManager.root?.Find("LoadingUIPanel") is not { SceneObject.ActiveInHierarchy: true }, 300), "the loading screen stayed");

    /// <summary>Runs until the arrival has ended and taps reach the page again.</summary>
    public void RunUntilMaskGone() => Assert.True(Host.RunUntil(() => !Panel.IsMaskShown, 240), "the mask stayed");

    public void RunUntilLevelBuilt() =>
        Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.mCanPlay && GameData.CurScene == GameScene.Game, 600), "the level was not built");

    /// <summary>
    /// Wins the running level through the clearing path (every bloon cleaned as a popped triple
    /// would be, wave after wave), as tapping each triple would.
    /// </summary>
    public void WinLevel()
    {
        Assert.True(Host.RunUntil(() => Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {Fight.m_emStatus}");
        for (int wave = 0; wave < 30 && Fight.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING; wave++)
        {
            foreach (var b in Fight.m_listBloonControler.Where(b => !b.IsDestroyed() && !b.IsMachine() && !b.bIsSkillBallon).ToList())
            {
                b.Cleaned = true;
                b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
            }
            if (!Fight.CheckWin()) Host.RunUntil(() => !Fight.mIsChangeWave, 600);
        }
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, Fight.m_emStatus);
        Host.RunFrames(5);
    }

    /// <summary>Taps the win dialog's home button once the dialog answers, and runs until home shows.</summary>
    public void PressWinHome()
    {
        GameWin? win = null;
        Assert.True(Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) != null && win.Interactable, 600), "the win dialog did not open");
        // A back-home level shows only the wide home button.
        var button = new[] { "BtnHome", "BtnBg3" }.Select(n => win!.Transform.FindDeep(n)?.SceneObject).First(o => o != null && o.ActiveInHierarchy);
        Host.Tap(button!);
        Assert.True(Host.RunUntil(() => MainUIPanel.HasInstance && Panel.IsShown, 120), "home was not shown");
    }

    /// <summary>
    /// From the start into level 1: wins it with the top task's announcement already made and goes
    /// home, where the running task's strip stands once the arrival has ended.
    /// </summary>
    public void WinFirstLevelAnnouncedAndGoHome()
    {
        RunUntilLevelBuilt();
        WinLevel();
        SkyCluster.Game.Tasks.TaskManager.Instance.AddTaskOpenTip();
        PressWinHome();
        RunUntilMaskGone();
    }

    /// <summary>
    /// Takes what stands over home as a player does (its close, claim, continue or play button, else
    /// "back") once it answers, then lets <paramref name="settle"/> seconds pass.
    /// </summary>
    public void TapAwayOverHome(double settle = 0.5)
    {
        var top = SkyCluster.Game.Tools.AutoRunManager.TopPage();
        var dialog = top?.GetComponent<DialogBase>();
        if (top != null && top != Panel.m_Obj && (dialog == null || dialog.Interactable))
        {
            var button = top.GetComponentsInChildren<Button>()
                .Where(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable() && b.OnClick.Count > 0)
                .Select(b => (b, n: b.SceneObject.Name.ToLowerInvariant()))
                .Select(x => (x.b, rank: x.n.Contains("close") ? 0 : x.n.Contains("claim") || x.n.Contains("continue") || x.n.Contains("play") ? 1 : 9))
                .Where(x => x.rank < 9).OrderBy(x => x.rank).Select(x => x.b).FirstOrDefault();
            if (button != null) Host.Tap(button.SceneObject);
            else Host.Key(SkyCluster.Engine.Input.Key.Escape);
        }
        Host.RunSeconds(settle);
    }

    /// <summary>
    /// From the first start's level: a later run at home with <paramref name="passedLevel"/> passed
    /// (and what <paramref name="stored"/> saves), its loading and arrival pop-ups taken away.
    /// </summary>
    public void RestartHomeAt(int passedLevel, Action? stored = null)
    {
        RunUntilLevelBuilt();
        UserData.SavePassedLevel(passedLevel);
        stored?.Invoke();
        Restart();
        Assert.True(Host.RunUntil(() => MainUIPanel.HasInstance && Panel.IsShown, 300), "home was not shown");
        RunUntilLoadingGone();
        TakeAwayAllOverHome();
    }

    /// <summary>Takes away, one by one, everything that stands over home until home answers taps again.</summary>
    public void TakeAwayAllOverHome()
    {
        for (int i = 0; i < 30 && (Panel.IsMaskShown || SkyCluster.Game.Tools.AutoRunManager.TopPage() != Panel.m_Obj); i++) TapAwayOverHome();
        Assert.False(Panel.IsMaskShown, "home stayed masked");
    }

    /// <summary>From home answering taps: Play, the entry dialog's start, a won level and the win dialog's home button.</summary>
    public void PlayAWinAndGoHome()
    {
        Host.Tap(PlayButton);
        Assert.True(Host.RunUntil(() => Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        Host.Tap(Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
        RunUntilLevelBuilt();
        WinLevel();
        CloseStreakTipBeforeTheWinDialog();
        PressWinHome();
    }

    /// <summary>After a win: the winning streak's dialog that comes before the win dialog is closed, as a player closes it.</summary>
    public void CloseStreakTipBeforeTheWinDialog()
    {
        for (int i = 0; i < 20 && BattleUIPanel.Instance?.m_WinLayer is not { Interactable: true }; i++)
        {
            if (SkyCluster.Game.LiveOps.Streak.WinningStreakTip.Instance is { Interactable: true } streak
                && SkyCluster.Game.Tools.AutoRunManager.TopPage() == streak.SceneObject)
                Host.Tap(streak.Transform.FindChildByChild("BtnClose")!.SceneObject);
            Host.RunSeconds(0.5);
        }
    }

    /// <summary>The object a tap at a screen point meets first.</summary>
    public static SceneObject? FrontAt(System.Numerics.Vector2 at)
    {
        var hits = new List<RaycastResult>();
        PointerEvents.RaycastAll(at, hits);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }

    public static bool LivesOfferOpen => Component.Exists(MoreLife.Instance) && MoreLife.Instance!.IsOpen;

    public SceneObject PlayButton => Home.m_ButPlay!.Find("ButPlay")!.SceneObject;

    public string PlayLabel => Home.m_ButTxt!.Content;

    public static string TextOf(Transform? bar) => bar!.Find("Txt")!.SceneObject.GetComponent<Text>()!.Content;
}

/*
 * Checks the winning streak from its counting rules up to the dialogs that show it. The first test
 * works on the static UserData alone; the others run a LevelKit, where Win clears a level and the
 * test follows the streak bar, the crown, the chest and the boosters of the next level. Three
 * numbers drive it all: the streak, the step the bar showed last, and how many full streaks were
 * reached. The bar opens by itself only when the streak is ahead of the step shown, so tests set
 * these numbers through Streak before they play.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps.Streak;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Road;

namespace SkyCluster.Game.Tests.LiveOps;

public class WinningStreakTests
{
    /// <summary>
    /// Sets the three numbers directly, without the counting rules: reaching 3 this way does not
    /// add a full streak, and the open level is not checked.
    /// </summary>
    private static void Streak(int n, int shown, int full)
    {
        UserData.nWinningStreakNum = n;
        UserData.m_nLastWinningCount = shown;
        UserData.nWinningLevelTotalCount = full;
    }

    [Fact]
    public void WinsCountFromTheOpenLevelUpToThreeAndALossEndsTheStreak()
    {
        using var host = TestHost.StartEmpty();
        // One level short of the default open level of 30, so the win below is dropped.
        UserData.m_nPassedLevel = 29;
        UserData.InitWinningStreak();
        Assert.False(UserData.IsOpenWinningStreak);
        UserData.AddWinningStreakNum(1);
        Assert.Equal(0, UserData.m_nWinningStreakNum);

        UserData.m_nPassedLevel = 30;
        UserData.InitWinningStreak();
        Assert.True(UserData.IsOpenWinningStreak);
        // Two wins, both already shown. The third makes a full streak and puts the streak ahead of
        // the step shown, so the bar may open.
        Streak(2, 2, 0);
        UserData.AddWinningStreakNum(1);
        Assert.Equal((3, 1), (UserData.m_nWinningStreakNum, UserData.m_nWinningLevelTotalNum));
        Assert.True(UserData.IsCanOpenWinningStreakTip());
        Assert.Equal(1f, UserData.GetWinPro());
        // A win at the limit changes nothing: the streak stays 3 and the same full streak is not
        // counted twice.
        UserData.AddWinningStreakNum(1);
        Assert.Equal((3, 1), (UserData.m_nWinningStreakNum, UserData.m_nWinningLevelTotalNum));
        UserData.m_nLastWinningCount = 3;
        Assert.False(UserData.IsCanOpenWinningStreakTip());

        // A loss takes away the whole streak and also clears the step shown, so a new streak
        // animates from the start. The number of full streaks stays.
        UserData.AddWinningStreakNum(-UserData.m_nWinningStreakNum);
        Assert.Equal((0, 0), (UserData.m_nWinningStreakNum, UserData.m_nLastWinningCount));
        Assert.False(UserData.IsCanOpenWinningStreakTip());
        for (int i = 0; i < 3; i++) UserData.AddWinningStreakNum(1);
        // Past the second full streak the win dialog no longer opens the bar by itself.
        Assert.Equal((3, 2), (UserData.m_nWinningStreakNum, UserData.m_nWinningLevelTotalNum));
        Assert.False(UserData.IsCanOpenWinningStreakTip());

        // The stored streak comes back; what the bar showed starts at it, so steps already seen do not animate again.
        UserData.AddWinningStreakNum(-3);
        UserData.AddWinningStreakNum(1);
        host.Restart();
        UserData.InitWinningStreak();
        Assert.Equal((1, 1, 2), (UserData.m_nWinningStreakNum, UserData.m_nLastWinningCount, UserData.m_nWinningLevelTotalNum));
        // A stored value above the limit is brought down to 3 on load.
        EncryptSet.SetInt(UserData.Storage_WinningStreakNum, 9);
        host.Restart();
        UserData.InitWinningStreak();
        Assert.Equal(3, UserData.m_nWinningStreakNum);
    }

    [Fact]
    public void TheBarGrowsOnceFromTheStepShownLast()
    {
        using var kit = new LevelKit();
        // Each case is traced from streak and step shown to the bar once it has settled. With
        // streak 1 and step 0 shown, the bar grows to 0.25 and the step shown becomes 1; with step
        // 1 already shown it ends the same. In the last case the streak is behind the step shown:
        // the bar stays full and the step shown stays 3, while arrow and highlight go to step 2. A
        // highlight of -1 means no step.
        var cases = new (int Streak, int Shown, float Fill, float Arrow, int Highlight, int ShownAfter)[]
        {
            (0, 0, 0f, -183.5f, -1, 0),
            (1, 0, 0.25f, -133.5f, 1, 1),
            (1, 1, 0.25f, -133.5f, 1, 1),
            (3, 2, 1f, 96.5f, 3, 3),
            (2, 3, 1f, -18.5f, 2, 3),
        };
        int closed = 0;
        foreach (var c in cases)
        {
            Streak(c.Streak, c.Shown, 0);
            var tip = WinningStreakTip.ShowView(1)!;
            Assert.Equal(1, tip.m_nType);
            // Gives the bar time to finish growing before its values are read.
            kit.Host.RunSeconds(1);
            var seen = (tip.BarFill, MathF.Round(tip.ArrowHeight, 1), tip.HighlightedStep, UserData.m_nLastWinningCount);
            Assert.Equal((c.Fill, c.Arrow, c.Highlight, c.ShownAfter), seen);

            // Each show empties the close event; closing runs it (in the level scene) and destroys the dialog.
            WinningStreakTip.Close += () => closed++;
            tip.OnCloseBtnClick();
            kit.Host.RunSeconds(0.5);
            Assert.Null(WinningStreakTip.Instance);
        }
        Assert.Equal(cases.Length, closed);
    }

    /// <summary>
    /// Wins the current level wave by wave and returns the win dialog once its opening has
    /// finished. The limit of 20 waves turns a level that cannot be won into a failed assert, not
    /// an endless loop.
    /// </summary>
    private static GameWin Win(LevelKit kit)
    {
        kit.RunUntilGoing();
        kit.Fight.m_nLeftGameTime = 10;
        for (int wave = 0; wave < 20 && kit.Status != ENUM_GAME_STATUS.EM_GAME_WINNING; wave++) kit.ClearWave();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer is { } w && w.SceneObject.ActiveSelf && !w.IsRunning, 600), "the win dialog did not open");
        return kit.Panel.m_WinLayer!;
    }

    [Fact]
    public void AWinShowsTheBarThenTheCrownFliesAndTheChestPlaysBeforeNextAnswersAndTheNextLevelGetsTheBoosters()
    {
        using var kit = new LevelKit();
        // Below the open level the win does not count.
        var win = Win(kit);
        Assert.Equal(0, UserData.m_nWinningStreakNum);
        Assert.True(kit.Host.RunUntil(() => win.Interactable, 300));
        Assert.Null(WinningStreakTip.Instance);

        // The win that brings the passed level up to the open level counts: from an open level of 2, level 2's win counts.
        UserData.WinningStreakOpenLevel = 2;
        // Two wins, both shown, and no full streak yet, so winning level 2 makes the first full
        // one and opens the bar.
        Streak(2, 2, 0);
        win.OnBtnNextClick();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == 2 && kit.Fight.mCanPlay, 300), "level 2 did not start");
        win = Win(kit);
        Assert.Equal(3, UserData.m_nWinningStreakNum);
        Assert.Equal(1, UserData.m_nWinningLevelTotalNum);
        Assert.True(kit.Host.RunUntil(() => WinningStreakTip.Instance != null, 200), "no streak bar");
        var tip = WinningStreakTip.Instance!;
        // Type 2 is the bar opened by the win dialog; opened from the entry dialog's chest,
        // further down, it is type 1.
        Assert.Equal(2, tip.m_nType);
        Assert.False(win.Interactable);
        kit.Host.RunSeconds(1);
        Assert.Equal(1f, tip.BarFill, 3);
        Assert.Equal(3, tip.HighlightedStep);
        // Clicked while the bar covers the dialog, which is locked at this point.
        win.OnBtnNextClick();
        Assert.Equal(GameScene.Game, GameData.CurScene);

        // Leaving the bar starts a chain: the crown flies, then the chest plays the animation for
        // streak 3, and only then is Next shown and answers. Each wait below checks one link.
        tip.OnPlayBtnClick();
        Assert.True(kit.Host.RunUntil(() => win.CrownFlying, 60), "the crown did not fly");
        Assert.False(win.Interactable);
        Assert.True(kit.Host.RunUntil(() => win.LastBoxAnim == "change3", 60), "the chest did not play");
        Assert.False(win.m_NextBtn!.SceneObject.GetComponent<Engine.Ui.Image>()!.Enabled);
        Assert.True(kit.Host.RunUntil(() => win.Interactable, 120), "next never answered");
        Assert.True(win.m_NextBtn.SceneObject.GetComponent<Engine.Ui.Image>()!.Enabled);
        Assert.True(win.m_StreakAnim!.SceneObject.ActiveSelf);

        // Next: the new level starts with the three boosters chosen, each once and free.
        PropsManager.Instance.AddSelectedProps(ItemConfig.Item_LightningID, false);
        win.OnBtnNextClick();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == 3 && kit.Fight.mCanPlay, 300), "the next level did not start");
        // A booster may be waiting in SelectProps or already taken over by the running level, so
        // both lists are joined.
        var chosen = PropsManager.Instance.SelectProps.Concat(kit.Fight.UseProps).ToList();
        Assert.Equal(new[] { 20001, 20002, 20003 }, chosen.Select(p => p.PropId).Order());
        Assert.All(chosen, p => Assert.False(p.UseFlag));

        // The entry dialog's chest opens the bar; no new win, so it shows the full bar at once.
        kit.Fight.ShowGameEntryDialog(1);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120));
        Assert.True(entry.m_WinningStreakBtn!.SceneObject.ActiveInHierarchy);
        entry.m_WinningStreakBtn.Press();
        Assert.Equal(1, WinningStreakTip.Instance!.m_nType);
        kit.Host.RunSeconds(0.4);
        Assert.Equal(1f, WinningStreakTip.Instance.BarFill, 3);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row is the boosters expected at that streak, so its length is also the streak after the
    /// win: one win gives the first booster, two give the first two. The rows are in ascending id
    /// order because the result is sorted by id.
    /// </summary>
    [Fact]
    public void AStreakOfOneThenTwoStartsTheNextLevelsWithTheFirstBoostersOnly()
    {
        using var kit = new LevelKit();
        UserData.WinningStreakOpenLevel = 0;
        // Past two full streaks the win dialog opens no bar by itself, so Next answers at once.
        Streak(0, 0, 2);
        var steps = new[]
        {
            new[] { ItemConfig.Item_LightningID },
            new[] { ItemConfig.Item_LightningID, ItemConfig.Item_AddTimeID },
        };
        foreach (var want in steps)
        {
            // Read before the win, so the next level can be told from the one just played.
            int level = kit.Fight.m_nLevelID;
            var win = Win(kit);
            Assert.Equal(want.Length, UserData.m_nWinningStreakNum);
            Assert.True(kit.Host.RunUntil(() => win.Interactable, 300), "next never answered");
            kit.Host.Tap(win.m_NextBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == level + 1 && kit.Fight.mCanPlay, 300), $"level {level + 1} did not start");
            var chosen = PropsManager.Instance.SelectProps.Concat(kit.Fight.UseProps).Select(p => p.PropId).Order();
            Assert.Equal(want, chosen);
        }
    }

    [Fact]
    public void ABackHomeLevelLeavesTheChestToTheHomeScreenAndOnlyALifeCostingLossEndsTheStreak()
    {
        using var kit = new LevelKit();
        UserData.WinningStreakOpenLevel = 0;
        Streak(1, 1, 0);
        // Must be set before the win, since the win dialog then leaves the chest to the home
        // screen and raises IsHomePlayNeedSpine for it.
        kit.Fight.m_LevelModel!.BackHome = true;
        var win = Win(kit);
        Assert.Equal(2, UserData.m_nWinningStreakNum);
        Assert.True(UserData.IsHomePlayNeedSpine);
        Assert.True(kit.Host.RunUntil(() => win.Interactable, 120));
        Assert.True(kit.Host.RunUntil(() => WinningStreakTip.Instance != null, 120));
        // The bar still opens by itself, but neither the crown nor the chest may play here, so
        // time is allowed for them to show up wrongly.
        kit.Host.RunSeconds(1.5);
        Assert.False(win.CrownFlying);
        Assert.Equal("", win.LastBoxAnim);

        // A daily-mode loss keeps it, and so does a loss that is revived; the life-costing one ends it.
        GameData.PlayMode = GameMode.Daily;
        // Takes a life while daily mode is set; the streak must stay at 2.
        EnergyController.Instance.bAddEnergy(-1);
        GameData.PlayMode = GameMode.Normal;
        Assert.Equal(2, UserData.m_nWinningStreakNum);
        kit.Fight.m_LevelModel.BackHome = false;
        kit.Fight.Replay();
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        // Coins to pay for continuing. The revived level goes on, so this loss does not count
        // against the streak.
        UserData.bAddCoin(5000);
        lose.OnGoldContinueClick();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 120));
        Assert.Equal(2, UserData.m_nWinningStreakNum);
        // Leaving the revived level this way is the loss that costs a life, and it clears both the
        // streak and the step shown.
        kit.Fight.ExitGame(true);
        Assert.Equal((0, 0), (UserData.m_nWinningStreakNum, UserData.m_nLastWinningCount));
    }
}

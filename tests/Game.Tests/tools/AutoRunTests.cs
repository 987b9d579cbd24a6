using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The debug auto-player driving the real game from the launch options.</summary>
public class AutoRunTests
{
    private static TestHost Start(bool debug, int wins = 0, bool warmUp = false, int from = 0) => TestHost.Start(() => new GameEntry(), o =>
    {
        o.Debug = debug;
        o.WarmUp = warmUp;
        o.GameArgs["autoplay"] = "true";
        if (wins > 0) o.GameArgs["autoplay-levels"] = wins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (from > 0) o.GameArgs["autoplay-from"] = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
    });

    private static bool Seen(string pageName) => pageName switch
    {
        "BattlePassUIPanel" => UserData.mBattlePassIsUnlock,
        "WinningRoadUnlockTip" => UserData.mWinningRoadIsUnlock,
        _ => throw new ArgumentException(pageName),
    };

    [Theory]
    [InlineData(20, "BattlePassUIPanel")]   // the battle pass's first showing: a panel with no handler of its own
    [InlineData(30, "WinningRoadUnlockTip")] // the winning road's unlock dialog, after the pass's panel
    public void APopUpOnTheWayHomeIsClosedByItsOwnButtonAndThePlayGoesOn(int from, string pageName)
    {
        using var host = Start(debug: true, wins: 3, from: from);
        Assert.True(host.RunUntil(() => AutoRunManager.WonLevels >= 3 || AutoRunManager.ExitCode != 0, 60 * 600),
            $"won {AutoRunManager.WonLevels}; on top: {AutoRunManager.DescribeTop()}");
        Assert.Equal(0, AutoRunManager.ExitCode);
        Assert.Equal(from + 2, UserData.m_nPassedLevel);
        // It was shown and got past the way a player gets past it.
        Assert.True(Seen(pageName), $"{pageName} was never closed");
        Assert.Contains(host.Lines, l => l.StartsWith("Autoplay: pressing ", StringComparison.Ordinal) && l.EndsWith(" on " + pageName, StringComparison.Ordinal));
    }

    // Switches the auto-player as the debug panel's button does.
    private static void Switch(bool on)
    {
        AutoRunManager.m_bAutoRun = on;
        AutoRunManager.RegisterAutoRun(on);
    }

    [Theory]
    [InlineData("ButStar")]
    [InlineData("ButGoldReserve")]
    [InlineData("ButDailySign")]
    [InlineData("ButNoAd")]
    [InlineData("ButDailyPack")]
    [InlineData("ButGoldFoil")]
    [InlineData("ButWinningStreak")]
    [InlineData("ButSetting")]
    public void WhatAHomeButtonOpensIsLeftByItsOwnButtonsAndTheNextLevelStarts(string entrance)
    {
        using var kit = new HomeKit(o => o.Debug = true);
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(45);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");
        // The auto-player gets through the home pop-ups; it is switched off once home is on top
        // again (had it pressed play by then, the player closes the entry dialog).
        var home = UIManager.root!.Find("MainUIPanel")!.SceneObject;
        Switch(true);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0 && (AutoRunManager.TopPage() == home || AutoRunManager.TopPage()?.GetComponent<LevelUi.GameEntry>() != null), 60 * 120),
            $"the pop-ups stayed; on top: {AutoRunManager.DescribeTop()}");
        Switch(false);
        if (AutoRunManager.TopPage()?.GetComponent<LevelUi.GameEntry>() is { } entry)
        {
            Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120));
            kit.Host.Tap(entry.Transform.FindDeep("BtnClose")!.SceneObject);
        }
        Assert.True(kit.Host.RunUntil(() => AutoRunManager.TopPage() == home, 240), $"home is not on top: {AutoRunManager.DescribeTop()}");
        kit.RunUntilMaskGone();
        Assert.Equal(GameScene.Home, GameData.CurScene);

        var button = home.GetComponentsInChildren<SkyCluster.Engine.Ui.Button>().First(b => b.SceneObject.Name == entrance && b.SceneObject.ActiveInHierarchy);
        kit.Host.Tap(button.SceneObject);
        SceneObject? page = null;
        Assert.True(kit.Host.RunUntil(() => (page = AutoRunManager.TopPage()) != home, 120), $"{entrance} opened nothing");
        kit.Host.RunSeconds(1);

        Switch(true);
        Assert.True(kit.Host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 60 * 120),
            $"no level started after {page!.Name}; on top: {AutoRunManager.DescribeTop()}");
        Assert.Equal(46, FightController.Instance.m_nLevelID);
        // The page is gone, left by its own handler or a press of one of its buttons.
        Assert.True(page.IsDestroyed || page.IsDestroyPending || !page.ActiveInHierarchy, $"{page.Name} stayed");
    }

    /// <summary>
    /// Level 12 reached by the option holds what playing levels 1 to 11 leaves: every prop those
    /// levels unlock, with its first stock, the level chests of levels 5 and 10 paid, a flower a
    /// win, and their tutorials seen.
    /// </summary>
    [Fact]
    public void StartingAtALevelUnlocksWhatTheLevelsBeforeItUnlockAndPaysTheirGifts()
    {
        using var host = Start(debug: true, wins: 1, from: 12);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_nLevelID == 12
            && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 60 * 60), "level 12 did not start");
        Assert.Equal(11, UserData.m_nPassedLevel);
        var unlocks = ModelManager.PropsUnlockList!;
        foreach (var p in unlocks)
            Assert.True(PropsManager.Instance.IsPropUnlock(p.Prop_Id) == (p.Level_Id <= 11), $"prop {p.Prop_Id} of level {p.Level_Id}");
        // The level's panel shows the in-level props open, each with at least its first stock and the chests' extra ones.
        var panel = SkyCluster.Game.LevelUi.BattleUIPanel.Instance!;
        foreach (var (button, id) in new[] { (panel.m_ButTip!, 10001), (panel.m_ButReset!, 10003) })
        {
            Assert.False(button.Find("ImgLock")!.SceneObject.ActiveSelf, $"prop {id} shows locked");
            const int chests = 1; // 10001 from the chest of level 5, 10003 from that of level 10
            Assert.True(UserData.GetItemNum(id) >= unlocks.First(u => u.Prop_Id == id).Prop_Num + chests, $"prop {id}: {UserData.GetItemNum(id)}");
        }
        Assert.Equal(10, PropsManager.Instance.GetUnlockChestLevel());
        Assert.True(UserData.m_nCoin >= 150, $"coins {UserData.m_nCoin}");
        Assert.True(UserData.m_nFlower >= 11, $"flowers {UserData.m_nFlower}");
        foreach (var g in SkyCluster.Game.LevelUi.GuidanceManager.m_GidanceData.Where(g => g.m_nLevel < 12))
            Assert.True(SkyCluster.Game.LevelUi.GuidanceManager.IsLevelPassed(g.m_nLevel), $"the tutorial of level {g.m_nLevel} would show again");
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
    }

    /// <summary>
    /// Level 13 reached by the option: the first start goes straight into it, past the entry dialog that
    /// unlocks its booster, yet the booster is open with its first stock, as playing up to it leaves it.
    /// </summary>
    [Fact]
    public void StartingAtALevelThatUnlocksABoosterOpensItAsItsEntryDialogWould()
    {
        using var host = Start(debug: true, wins: 1, from: 13);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_nLevelID == 13
            && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 60 * 60), "level 13 did not start");
        var own = ModelManager.PropsUnlockList!.Single(p => p.Prop_Type == 2 && p.Level_Id == 13);
        Assert.True(PropsManager.Instance.IsPropUnlock(own.Prop_Id), $"level 13's booster {own.Prop_Id} stays locked");
        Assert.True(UserData.GetItemNum(own.Prop_Id) >= own.Prop_Num, $"booster {own.Prop_Id}: {UserData.GetItemNum(own.Prop_Id)}");
        foreach (var later in ModelManager.PropsUnlockList!.Where(p => p.Level_Id > 13))
            Assert.False(PropsManager.Instance.IsPropUnlock(later.Prop_Id), $"prop {later.Prop_Id} of level {later.Level_Id} is open early");
    }

    [Fact]
    public void OutsideDebugModeTheOptionDoesNothing()
    {
        using var host = Start(debug: false);
        host.RunSeconds(30);
        Assert.False(AutoRunManager.m_bAutoRun);
        Assert.DoesNotContain(host.Lines, l => l.Contains("Game Wined"));
    }

    [Fact]
    public void ThreeLevelsArePlayedInARowToWins()
    {
        using var host = Start(debug: true, wins: 3);
        Assert.True(host.RunUntil(() => AutoRunManager.WonLevels >= 3, 60 * 240), $"won {AutoRunManager.WonLevels}");
        Assert.True(AutoRunManager.m_bAutoRun);
        Assert.Equal(0, AutoRunManager.FinalExitCode);
        Assert.Equal(3, UserData.m_nPassedLevel);
        Assert.DoesNotContain(host.Lines, l => l.Contains("Game Failed"));
    }

    [Fact]
    public void AfterTheFifthLevelHomeShowsAloneAndThePlayerGoesOnFromIt()
    {
        using var host = Start(debug: true, wins: 6, warmUp: true);
        Assert.True(host.RunUntil(() => AutoRunManager.WonLevels >= 5 && GameData.CurScene == GameScene.Home, 60 * 300), $"won {AutoRunManager.WonLevels}");
        int drawn = SkyCluster.Engine.Ui.SpriteLibrary.DrawnOnFirstUse;
        host.RunSeconds(1.5f);
        // Nothing on the way home rebuilt the level's panel over the home screen.
        Assert.Null(SkyCluster.Game.LevelUi.BattleUIPanel.Current);
        Assert.Null(UIManager.root!.FindDeep("BattleUIPanel"));
        // Home's pictures were all drawn ahead, on the background painter.
        Assert.Equal(drawn, SkyCluster.Engine.Ui.SpriteLibrary.DrawnOnFirstUse);
        // The debug panel stands over home, and the auto-player still presses play.
        Assert.True(host.RunUntil(() => AutoRunManager.WonLevels >= 6, 60 * 240), $"won {AutoRunManager.WonLevels}");
    }

    [Fact]
    public void FallbackCompletesTheFirstModelWithThreeOnTheBoard()
    {
        using var host = TestHost.Start(() => new GameEntry(), o => o.Debug = true);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900));
        SkyCluster.Game.LevelUi.GuidanceManager.StopGuidance();
        var fc = FightController.Instance;
        var first = fc.m_listBloonControler.Where(b => b.IsNornal()).GroupBy(b => b.m_BloonModel).First(g => g.Count() >= 3).Key;
        AutoRunManager.AutoSpecial();
        var flying = fc.m_listBloonControler.Where(b => !b.IsNornal()).ToList();
        Assert.Equal(3, flying.Count);
        Assert.All(flying, b => Assert.Same(first, b.m_BloonModel));
    }

    [Fact]
    public void NoMoveWhileTheLevelIsPaused()
    {
        using var host = TestHost.Start(() => new GameEntry(), o => o.Debug = true);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900));
        SkyCluster.Game.LevelUi.GuidanceManager.StopGuidance();
        var fc = FightController.Instance;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_PAUSE, false);
        AutoRunManager.RegisterAutoRun(true);
        host.RunSeconds(2);
        Assert.DoesNotContain(fc.m_listBloonControler, b => b.IsSelected() || b.IsFlyingToBar);
    }
}

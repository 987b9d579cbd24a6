using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The debug auto-player driving the real game from the launch options.</summary>
public class AutoRunTests
{
    private static TestHost Start(bool debug, int wins = 0, bool warmUp = false) => TestHost.Start(() => new GameEntry(), o =>
    {
        o.Debug = debug;
        o.WarmUp = warmUp;
        o.GameArgs["autoplay"] = "true";
        if (wins > 0) o.GameArgs["autoplay-levels"] = wins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    });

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

/*
 * Plays the first level through its win, pause, life warning and lives offer, and checks what each
 * path does to stars, lives and the clock. Each test builds its own LevelKit, waits until the
 * level is going, then calls the dialogs' click handlers directly, running the host for a moment
 * after a step so the dialog can settle. Host restarts show what was saved: a reward or a cost
 * must survive one and must not be applied again by the next. Win is the shared route to an open
 * win dialog.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The level's own dialogs end to end on the first-login level: win, pause, the life warning, lives over a restart.</summary>
public class LevelRoadTests
{
    /// <summary>
    /// The star total the player owns, as opposed to m_nStarCount, which holds what the current
    /// level has earned.
    /// </summary>
    private static int Stars => UserData.GetItemNum(ItemConfig.Item_StarID);

    /// <summary>Wins the running level with time left to turn into stars; waits for the win dialog to answer.</summary>
    private static GameWin Win(LevelKit kit, int leftSeconds = 65)
    {
        kit.RunUntilGoing();
        // Set before the clearing, because the stars come from the time left when the level is
        // won: the default 65 seconds gives the 3 stars asserted below. The loop stops at the
        // first style whose triple clears, and the status check then requires that this one clear
        // won the level.
        kit.Fight.m_nLeftGameTime = leftSeconds;
        foreach (var style in kit.Board.Select(b => b.KeyName).Distinct().ToList())
            if (kit.ClearTriple(style)) break;
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer?.Interactable == true, 600), "the win dialog did not answer");
        return kit.Panel.m_WinLayer!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWinGrantsTheStarsOnceWhicheverWayItIsLeft(bool next)
    {
        using var kit = new LevelKit();
        var win = Win(kit);
        int stars = kit.Fight.m_nStarCount;
        Assert.Equal(3, stars);
        // The flower is already granted while the dialog is open, but the stars are not; they are
        // paid on leaving it.
        Assert.Equal(0, Stars);
        Assert.Equal(1, UserData.GetItemNum(ItemConfig.Item_Decorate_Flower));
        Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);

        // The first call picks the way out; the two after it repeat both buttons, as quick double
        // presses would, and must neither pay again nor change the destination.
        if (next) win.OnBtnNextClick(); else win.OnBtnHomeClick();
        win.OnBtnNextClick();
        win.OnBtnHomeClick();
        kit.Host.RunSeconds(1);
        Assert.Equal(stars, Stars);
        Assert.Equal(stars, UserData.CacheWinGetStarNum);
        Assert.Equal(next ? GameScene.Game : GameScene.Home, GameData.CurScene);
        if (next) Assert.Equal(2, kit.Fight.m_nLevelID);

        // A start also pays stars still owed from a win, so this one must find nothing left to
        // pay.
        kit.Host.Restart();
        kit.Host.RunFrames(30);
        Assert.Equal(stars, Stars);
    }

    [Fact]
    public void AQuitBetweenTheSavedWinAndLeavingTheDialogKeepsTheStars()
    {
        using var kit = new LevelKit();
        Win(kit);
        int stars = kit.Fight.m_nStarCount;
        // The win is saved while its stars are still unpaid, which is the gap this test quits in.
        // The first restart pays them and the second must leave the total alone.
        Assert.Equal(1, UserData.m_nPassedLevel);
        Assert.Equal(0, Stars);

        kit.Host.Restart();
        kit.Host.RunFrames(30);
        Assert.Equal(stars, Stars);
        kit.Host.Restart();
        kit.Host.RunFrames(30);
        Assert.Equal(stars, Stars);
    }

    [Fact]
    public void PauseStopsTheClockUntilResumed()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Panel.PauseGame();
        kit.Host.RunSeconds(0.4);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        // Read only after the pause has settled, so the three seconds that follow must leave it
        // unchanged.
        int left = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(3);
        Assert.Equal(left, kit.Fight.m_nLeftGameTime);

        kit.Panel.m_PauseLayer!.OnResumeClick();
        kit.Host.RunSeconds(0.4);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        // Longer than two seconds, so a counter of whole seconds is sure to have dropped.
        kit.Host.RunSeconds(2.2);
        Assert.True(kit.Fight.m_nLeftGameTime < left);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void LeavingThroughTheLifeWarningCostsALifeThatComesBackOnTheClockAcrossARestart()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var energy = EnergyController.Instance;
        Assert.Equal(5, energy.m_nEnergy);
        kit.Panel.PauseGame();
        kit.Host.RunSeconds(0.4);
        kit.Panel.m_PauseLayer!.OnHomeClick();
        kit.Host.RunSeconds(0.7);
        Assert.True(LifeTip.Instance!.IsOpen);
        // Opening the warning costs nothing and keeps the level paused; the life goes when the
        // next click confirms.
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        LifeTip.Instance.OnRestartClick();
        kit.Host.RunSeconds(0.4);
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        // Checks the stored value as well as the live one; the default of -1 would expose a
        // missing entry.
        Assert.Equal(4, EncryptSet.GetInt("Energy", -1));

        kit.Host.Restart(TimeSpan.FromSeconds(1000));
        kit.Host.RunFrames(30);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        // About 800 seconds remain after 1000 away, so a life takes 1800 to return. The range
        // allows for the frames run, and the further 801 seconds pass the end of the wait.
        Assert.InRange(EnergyController.Instance.m_nCDTime, 798, 800);
        kit.Host.Restart(TimeSpan.FromSeconds(801));
        kit.Host.RunFrames(30);
        Assert.Equal(5, EnergyController.Instance.m_nEnergy);
    }

    [Fact]
    public void ARestartWithOneLifeSendsThePlayerToTheLivesOfferAndBackToTheWarning()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // Writes the store first, then has the controller load it, so the live count becomes 1.
        EncryptSet.SetInt("Energy", 1);
        EnergyController.Instance.InitEnergy(false);
        kit.Panel.PauseGame();
        kit.Host.RunSeconds(0.4);
        kit.Panel.m_PauseLayer!.OnRefreshClick();
        kit.Host.RunSeconds(0.7);
        LifeTip.Instance!.OnRestartClick();
        kit.Host.RunSeconds(0.7);
        var offer = MoreLife.Instance!;
        Assert.True(offer.IsOpen);
        Assert.True(offer.CoinTran!.SceneObject.ActiveSelf);
        // With one life left the restart is not carried out and the life is not taken; the offer
        // opens instead.
        Assert.Equal(1, EnergyController.Instance.m_nEnergy);

        UserData.bAddCoin(900);
        offer.OnBtnCoinClick();
        kit.Host.RunSeconds(0.7);
        // The refill uses up the 900 coins and brings lives to the full 5. The player returns to
        // the warning, so the restart must be confirmed again, and only that takes a life, 5 to 4.
        Assert.Equal(0, UserData.m_nCoin);
        Assert.Equal(5, EnergyController.Instance.m_nEnergy);
        Assert.True(LifeTip.Instance!.IsOpen);
        Assert.Equal(1, LifeTip.Instance.m_nShowType);

        LifeTip.Instance.OnRestartClick();
        kit.Host.RunSeconds(0.4);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.Equal(3, kit.Fight.m_GameEntry!.ShownType);
    }

    [Fact]
    public void ALevelLeftByKillingTheAppCostsItsLifeOnceAtTheNextStart()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // The flag is up while a level is being played. A start that finds it takes the life,
        // counts a failed level and clears it, which is why the second restart stays at 4.
        Assert.True(EnergyController.Instance.m_bForceQuitMinusEnergy);
        kit.Host.Restart();
        kit.Host.RunFrames(30);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
        Assert.Equal(1, UserData.nLevelFailCount);
        Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);
        kit.Host.Restart();
        kit.Host.RunFrames(30);
        Assert.Equal(4, EnergyController.Instance.m_nEnergy);
    }
}

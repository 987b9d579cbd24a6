/*
 * Wins a daily level through DailyKit.WinDaily and follows what the win leaves: the pass stored at
 * once, the dialog with its ad coins, and the stars added on the way home or at the next start.
 * The first test goes through the dialog to home and the reward chest; the other two restart the
 * game before or during the dialog. Lives, stars and the month's record are read before a step and
 * compared after it, so where each reading is taken matters.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeDaily;

/// <summary>A daily level won, its win dialog, the stars banked once, and the presentation back on the calendar.</summary>
public sealed class DailyWinTests
{
    /// <summary>
    /// Follows one win to its end: dialog, ad, home, flight, chest. Every reward is checked again
    /// later to show that it was paid once.
    /// </summary>
    [Fact]
    public void AWonDailyLevelPaysItsAdCoinsOnceBanksItsStarsAtHomeAndOpensTheReachedBox()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        // Two days passed already: today's pass reaches the first box (score 3).
        DailyKit.Month.AddPassRecord(1);
        DailyKit.Month.AddPassRecord(2);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        // Read inside the running level and compared at home, so a life or streak changed by the
        // win would show.
        int lives = EnergyController.Instance.m_nEnergy, streak = UserData.m_nWinningStreakNum;
        DailyKit.WinDaily(kit);
        // The win itself stores the pass, before any dialog: 2 earlier passes and today's make 3.
        // The one pending point waits for the calendar to present it.
        Assert.Equal(3, DailyKit.Month.Score);
        Assert.True(DailyKit.Month.IsPassed(15));
        Assert.Equal(1, DailyChallenge.CacheScore);

        var win = DailyKit.WaitWinDialog(kit);
        // A daily win opens its own dialog in place of the normal win layer.
        Assert.Null(BattleUIPanel.Instance!.m_WinLayer);
        int stars = kit.Fight.m_nStarCount;
        Assert.True(stars > 0);
        Assert.Equal(stars.ToString(), win.TxtStarCount!.Content);
        // The running level had set this flag; with it cleared, quitting from here on takes no
        // life.
        Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);

        int coins = UserData.m_nCoin;
        Assert.True(win.m_Ad2goldBtn!.Interactable);
        kit.Host.Tap(win.m_Ad2goldBtn.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UserData.m_nCoin != coins, 300), "the ad paid no coins");
        Assert.InRange(UserData.m_nCoin - coins, 50, 179);
        Assert.Equal(new[] { DailyGameWinAd }, LoadingAdUIPanel.Placements);
        Assert.False(win.m_Ad2goldBtn.Interactable);
        // Time for the button to come back to life if it were going to; it must stay off so that
        // the coins are paid once.
        kit.Host.RunSeconds(1.5);
        Assert.False(win.m_Ad2goldBtn.Interactable);
        Assert.Single(LoadingAdUIPanel.Placements);
        CloseRewardPopUp(kit);

        // The dialog shows the stars but has not added them yet. They arrive on the way home,
        // which the check after the tap relies on.
        int starsBefore = UserData.GetItemNum(ItemConfig.Item_StarID);
        kit.Host.Tap(win.Transform.FindDeep("BtnHome")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(starsBefore + stars, UserData.GetItemNum(ItemConfig.Item_StarID));
        Assert.Equal(lives, EnergyController.Instance.m_nEnergy);
        Assert.Equal(streak, UserData.m_nWinningStreakNum);

        // Home opens on the calendar; the queue's turn flies the piece, raises the score and opens the box.
        int finishes = kit.FinishDialogs;
        Assert.True(kit.Host.RunUntil(() => DailyChallenge.Rewards[0].IsOpen, 1200), "the reached box did not open");
        page = kit.Panel.mPageDaily!;
        Assert.True(page.mActive);
        Assert.Equal(0, DailyChallenge.CacheScore);
        Assert.Equal("3", page.m_Rewards!.m_Score!.m_TxtNum!.Content);
        Assert.Equal(DateDotState.Done, page.m_Calendar!.m_DateDots.First(d => d.Num == 15).State);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = DailyPageTests.OpenChestShown()) != null && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 900), "no chest");
        chest!.OnClaimClick();
        // The queue of pop-ups is held up by the chest, so its finish count rises only after the
        // claim.
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finishes, 1200), "the pop-up queue did not go on");
        // Checked a second time after the whole presentation: neither the flight nor the chest may
        // add the stars again.
        Assert.Equal(starsBefore + stars, UserData.GetItemNum(ItemConfig.Item_StarID));
    }

    private const string DailyGameWinAd = DailyChallengeWin.AdPlacement;

    /// <summary>
    /// The waits let the pop-up appear and then clear the screen before the next tap. It does
    /// nothing more if no pop-up came.
    /// </summary>
    private static void CloseRewardPopUp(HomeScreen.HomeKit kit)
    {
        kit.Host.RunSeconds(1);
        if (CommomRewardPopTip.HasInstance) CommomRewardPopTip.Instance.OnCloseBtnClick();
        kit.Host.RunSeconds(1);
    }

    /// <summary>
    /// Covers the short gap in which the level is won but its dialog does not exist yet.
    /// </summary>
    [Fact]
    public void AQuitBetweenTheWinAndItsDialogCostsNoLifeAndKeepsThePass()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        int lives = EnergyController.Instance.m_nEnergy;
        // While this is set, a quit costs a life at the next start. Asserting it first shows that
        // the win is what clears it.
        Assert.True(EnergyController.Instance.m_bForceQuitMinusEnergy, "a running daily level holds its life");
        DailyKit.WinDaily(kit);
        kit.Host.RunFrames(5);
        // Proves that the restart below really falls before the dialog; after five frames it has
        // not been created.
        Assert.Null(BattleUIPanel.Instance!.m_DailyWinLayer);

        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(lives, EnergyController.Instance.m_nEnergy);
        Assert.False(EnergyController.Instance.m_bForceQuitMinusEnergy);
        Assert.True(DailyKit.Month.IsPassed(15));
        // A second start, in case the first one only put off the charge.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(lives, EnergyController.Instance.m_nEnergy);
    }

    /// <summary>
    /// Here the dialog is open but home is never reached, so the next start has to add the stars.
    /// </summary>
    [Fact]
    public void AQuitBeforeHomeKeepsThePassAndTheNextStartGrantsTheStarsOnce()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        DailyKit.WinDaily(kit);
        DailyKit.WaitWinDialog(kit);
        int stars = kit.Fight.m_nStarCount;
        int before = UserData.GetItemNum(ItemConfig.Item_StarID);
        int lives = EnergyController.Instance.m_nEnergy;
        // With 0 stars the sums below would hold even if nothing were granted.
        Assert.True(stars > 0);

        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(before + stars, UserData.GetItemNum(ItemConfig.Item_StarID));
        Assert.Equal(lives, EnergyController.Instance.m_nEnergy);
        Assert.True(DailyKit.Month.IsPassed(15));
        // No other day was passed in this test, so the score is 1 and the restart has not counted
        // the pass twice.
        Assert.Equal(1, DailyKit.Month.Score);
        // The first start has used up the pending stars; this one must find none left to add.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        Assert.Equal(before + stars, UserData.GetItemNum(ItemConfig.Item_StarID));
    }
}

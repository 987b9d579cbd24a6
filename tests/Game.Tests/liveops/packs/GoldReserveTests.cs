/*
 * Follows the gold reserve from the wins that fill it to the purchase that pays it out. The pile,
 * the badge count and the bank level live in static UserData, which the tests change directly and
 * read back after each step. The dialog queue is watched by counting NextDialog messages: a step
 * that passes its turn sends one at once, while an offer holds it back until the coin flight or
 * the failure dialog is over.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps.Packs;

public class GoldReserveTests
{
    /// <summary>
    /// Starts home and requires at least two bank levels, because a purchase moves the player on to
    /// the second entry of the list.
    /// </summary>
    private static HomeKit AtHome()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.True(ModelManager.GoldReserveList!.Count >= 2);
        return kit;
    }

    /// <summary>
    /// Takes the pile through its stages in order: closed, opened, buyable at Mark(1), full at
    /// Mark(2). Each step builds on the amount left by the one before, so the steps cannot be
    /// reordered.
    /// </summary>
    [Fact]
    public void TheOpeningWinAddsFiveHundredAPileStopsAtItsCapAndTheBadgeRisesTwice()
    {
        using var kit = AtHome();
        var bank = UserData.GetCurGoldReserveData()!;
        // Closed at 5 passed levels: nothing amassed.
        UserData.SavePassedLevel(5);
        UserData.WinAddAmassGoldNum();
        Assert.Equal(0, UserData.m_nAmassGoldNum);
        Assert.Equal(0, UserData.CacheAmassGoldNum);

        // Six passed levels open the reserve. The first win counted there gives a fixed 500, the
        // second at the same level gives AddAmassNum.
        UserData.SavePassedLevel(6);
        UserData.WinAddAmassGoldNum();
        Assert.Equal(500, UserData.m_nAmassGoldNum);
        Assert.Equal(500, UserData.CacheAmassGoldNum);
        // A replay at 6 adds the bank's own credit.
        UserData.WinAddAmassGoldNum();
        Assert.Equal(500 + bank.AddAmassNum, UserData.m_nAmassGoldNum);
        Assert.Equal(0, UserData.m_nAmassGoldRedCount);

        // Buyable: the badge rises once; nearly full, the next win stops at the cap but counts whole.
        UserData.AddAmassGoldNum(bank.Mark(1) - UserData.m_nAmassGoldNum, false);
        Assert.True(UserData.IsCanGetAmassReward());
        Assert.Equal(1, UserData.m_nAmassGoldRedCount);
        // Ten short of the cap. No mark is crossed on the way, so the badge count stays at 1.
        UserData.AddAmassGoldNum(bank.Mark(2) - 10 - UserData.m_nAmassGoldNum, false);
        Assert.Equal(1, UserData.m_nAmassGoldRedCount);
        // Cleared so that the cache afterwards shows this one win alone. The pile can take only 10
        // more, yet the cache records the full AddAmassNum.
        UserData.CacheAmassGoldNum = 0;
        UserData.WinAddAmassGoldNum();
        Assert.Equal(bank.Mark(2), UserData.m_nAmassGoldNum);
        Assert.Equal(bank.AddAmassNum, UserData.CacheAmassGoldNum);
        Assert.True(UserData.IsTotalAmassNum());
        Assert.Equal(2, UserData.m_nAmassGoldRedCount);
        // Full, a win adds nothing and counts nothing; the badge stays at its two rises.
        UserData.WinAddAmassGoldNum();
        Assert.Equal(bank.AddAmassNum, UserData.CacheAmassGoldNum);
        // Emptying and refilling crosses both marks a second time, which must not raise the badge
        // count again.
        UserData.AddAmassGoldNum(-bank.Mark(2), false);
        UserData.AddAmassGoldNum(bank.Mark(2), false);
        Assert.Equal(2, UserData.m_nAmassGoldRedCount);

        // Stored: a restart reads the same pile.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 240));
        Assert.Equal(bank.Mark(2), UserData.m_nAmassGoldNum);
        Assert.Equal(2, UserData.m_nAmassGoldRedCount);
    }

    /// <summary>
    /// Plays the queue's side of the offer: passed while the pile is too small, held while the
    /// offer and its payout are open, passed again after a showing on the same day.
    /// </summary>
    [Fact]
    public void TheQueueOffersABuyablePileOnceADayAndABuyPaysItMovesOnAndTheQueueGoesOnAfterTheFlight()
    {
        using var kit = AtHome();
        UserData.SavePassedLevel(12);
        var bank = UserData.GetCurGoldReserveData()!;
        // Counts the turns handed on; each expected value below is the running total.
        int next = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });

        // Not buyable: the result check passes.
        UserData.AddAmassGoldNum(bank.Mark(1) - 1, false);
        UserData.CheckGoldReserveDialog(new DialogInfo(DialogType.GoldReserveResult, 98));
        Assert.Equal(1, next);
        Assert.Null(GoldReserveTip.Instance);

        UserData.AddAmassGoldNum(1, false);
        var info = new DialogInfo(DialogType.GoldReserveResult, 98);
        UserData.CheckGoldReserveDialog(info);
        Assert.True(info.Checked);
        var tip = GoldReserveTip.Instance!;
        Assert.True(tip.CheckNext);
        // This flag marks the day's offer as used, and it is set by showing the tip, before
        // anything is bought.
        Assert.True(UserData.nGoldReserveToadyIsShow);
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        Assert.True(tip.rewardIcon2!.SceneObject.ActiveSelf);
        Assert.True(tip.buyBtn!.Interactable);
        Assert.False(tip.btnGrayImg!.SceneObject.ActiveSelf);
        Assert.Equal(bank.Mark(1).ToString(), tip.tipGoldNum!.Content);
        Assert.Equal("Lv.1", tip.levelLabel!.Content);
        Assert.Equal("US$ " + bank.Price, tip.buyText!.Content);

        // Bought: the pile is paid out, the next bank level starts; the queue waits for the coin flight.
        int coins = UserData.m_nCoin, pile = UserData.m_nAmassGoldNum;
        tip.OnBuyBtnClick();
        Assert.Equal("coinSafe_" + bank.Price, PurchaseManager.Instance.reportValue);
        Assert.True(kit.Host.RunUntil(() => GoldReserveGetTip.IsOpen, 300), "no payout");
        Assert.Equal(coins + pile, UserData.m_nCoin);
        Assert.Equal(0, UserData.m_nAmassGoldNum);
        Assert.Equal(2, UserData.GoldReserveGetLevel());
        // Level 2 is entry 1 of the list: levels count from 1, entries from 0.
        Assert.Same(ModelManager.GoldReserveList![1], UserData.GetCurGoldReserveData());
        Assert.True(kit.Host.RunUntil(() => GoldReserveTip.Instance == null, 60), "the offer stayed");
        // The offer has closed but the total is still 1, so closing it after a purchase does not
        // hand on the turn; the end of the coin flight does.
        Assert.Equal(1, next);
        var payout = GoldReserveGetTip.Instance!;
        Assert.Equal(pile.ToString(), payout.m_AmassNum!.Content);
        kit.Host.RunSeconds(1.2);
        payout.CloseUI();
        Assert.False(GoldReserveGetTip.IsOpen);
        Assert.True(kit.Host.RunUntil(() => next == 2, 600), "the queue did not go on after the coin flight");

        // Once a day: buyable again the same day, the queue passes; the next day it offers again.
        UserData.AddAmassGoldNum(ModelManager.GoldReserveList[1].Mark(1), false);
        UserData.CheckGoldReserveDialog(new DialogInfo(DialogType.GoldReserveResult, 98));
        Assert.Equal(3, next);
        Assert.Null(GoldReserveTip.Instance);
        kit.Host.Restart(TimeSpan.FromDays(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown, 240));
        Assert.False(UserData.nGoldReserveToadyIsShow);
        // The test does not call the check this time: home's own queue brings up the offer, with
        // the pile kept over the restart.
        Assert.True(kit.Host.RunUntil(() => GoldReserveTip.Instance != null, 600), "the queue did not offer the reserve on the new day");
    }

    /// <summary>
    /// A cancelled purchase must leave pile and coins as they were and still release the queue, but
    /// only once the player has confirmed the failure dialog.
    /// </summary>
    [Fact]
    public void AFailedPurchaseKeepsThePileAndTheFailureDialogLetsTheQueueGoOn()
    {
        using var kit = AtHome();
        UserData.SavePassedLevel(12);
        var bank = UserData.GetCurGoldReserveData()!;
        UserData.AddAmassGoldNum(bank.Mark(1), false);
        int next = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });
        var tip = GoldReserveTip.ShowView(null, true)!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        StoreStandIn.Outcome = StoreOutcome.Cancelled;
        int coins = UserData.m_nCoin;
        tip.OnBuyBtnClick();
        Assert.True(kit.Host.RunUntil(() => PurchaseResultDialog.Instance is { Interactable: true }, 300), "no failure dialog");
        Assert.Equal(bank.Mark(1), UserData.m_nAmassGoldNum);
        Assert.Equal(coins, UserData.m_nCoin);
        // The turn is still held while the failure dialog is open.
        Assert.Equal(0, next);
        PurchaseResultDialog.Instance!.OnOkClick();
        Assert.True(kit.Host.RunUntil(() => next == 1, 120), "the queue did not go on after the failure dialog");
        Assert.False(GoldReserveGetTip.IsOpen);
    }
}

/*
 * Plays the sign-in sheet through the home screen's pop-up queue, with taps, restarts and a won
 * level. Each test first needs a run that has saved level progress and then a restart, because the
 * sheet is offered when a later run lands at home. HomeKit counts finished pop-up passes in
 * FinishDialogs, and the tests compare that count with an earlier reading to know that the queue
 * has moved on. Claims are checked both on the sheet's cells and in the static player data.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The sign-in sheet in the real game headless: offered at home before the run's first level, taken by a tap.</summary>
public class DailySignHomeTests
{
    /// <summary>A first run past the sheet's open level, then a later run landing at home.</summary>
    private static HomeKit Home()
    {
        // The progress and the battle-pass flag are written during the first run and take effect
        // through the restart, so they must stay before it.
        var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(22);
        // The battle pass (open from 15) has had its first showing, which would come first in the queue.
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        return kit;
    }

    private static DailySignPanel WaitSheet(HomeKit kit)
    {
        // Arguments are evaluated left to right, so the message lists the root's active children
        // as they stand after the wait, which shows what was on screen instead of the sheet.
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 600), "the sheet was not offered: " +
            string.Join(",", UIManager.root!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name)));
        return DailySignPanel.Instance!;
    }

    [Fact]
    public void TheQueueOffersTheSheetATapTakesTheDayAndItIsNotOfferedAfterALevel()
    {
        using var kit = Home();
        var sheet = WaitSheet(kit);
        Assert.True(sheet.CheckNext);
        // Cell takes a day counted from 1 while the list counts from 0, so cells[3] is day 4, the
        // one paying 1800 seconds of unlimited lives.
        var cells = Enumerable.Range(1, 7).Select(d => sheet.Cell(d)!).ToList();
        Assert.Equal(new[] { SignState.CanSign }.Concat(Enumerable.Repeat(SignState.CannotSign, 6)), cells.Select(c => c.signState));
        Assert.Equal("Day 1", cells[0].txtDay!.Content);
        Assert.Equal(SignCell.CanSignOutline, cells[0].txtDay!.SceneObject.GetComponent<Outline>()!.EffectColor);
        Assert.Equal(SignCell.OtherOutline, cells[1].txtCollect!.SceneObject.GetComponent<Outline>()!.EffectColor);
        Assert.True(cells[0].btnCollect!.Interactable);
        Assert.False(cells[1].btnCollect!.Interactable);
        Assert.Equal(StringTools.GetEnergyVIP(1800), cells[3].txtItemCount!.Content);

        int coins = UserData.m_nCoin;
        kit.Host.Tap(cells[0].SceneObject);
        Assert.Equal(coins + 50, UserData.m_nCoin);
        Assert.Equal(1, DailySignSystem.SignCount);
        Assert.Equal((SignState.CompleteSign, SignState.CannotSign), (cells[0].signState, cells[1].signState));
        Assert.True(cells[0].imgGou!.SceneObject.ActiveSelf);
        Assert.False(cells[0].imgCollectMask!.SceneObject.ActiveSelf);
        // A second tap on the taken day must not count again.
        kit.Host.Tap(cells[0].SceneObject);
        Assert.Equal(1, DailySignSystem.SignCount);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        // Read before the closing tap, so that the wait below can only be ended by a pass that
        // finishes after it.
        int finished = kit.FinishDialogs;
        kit.Host.Tap(sheet.btnClose!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finished, 300), "the queue did not go on");
        Assert.False(sheet.SceneObject.ActiveSelf);

        // Started again the same day, the queue goes by the sheet: today's reward is taken.
        finished = kit.FinishDialogs;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finished, 900), "the pop-up pass did not end");
        // The pattern also accepts a missing instance: the sheet may be absent or merely hidden.
        Assert.False(DailySignPanel.Instance is { } again && again.SceneObject.ActiveSelf, "the sheet came again the day its reward was taken");
        finished = kit.FinishDialogs;

        // The next day the sheet comes again at launch; closed untaken, a level and the way home offer it no more.
        kit.Restart(TimeSpan.FromDays(1));
        sheet = WaitSheet(kit);
        Assert.Equal(SignState.CanSign, sheet.Cell(2)!.signState);
        kit.Host.Tap(sheet.btnClose!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !sheet.SceneObject.ActiveSelf, 120), "the sheet stayed");
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        // Two pass ends are due since the reading: the launch pass that showed the sheet, and the
        // one after coming home from the level. Waiting for only one could stop at the first.
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finished + 1, 900), "the arrival's pass did not end");
        Assert.False(sheet.SceneObject.ActiveSelf);
        Assert.False(DailySignSystem.SignToday);
    }

    [Fact]
    public void WithoutANetworkTheQueueGoesByTheSheet()
    {
        // The steps of Home are repeated here because the network has to be cut before the
        // restart, so that the run landing at home starts without it.
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(22);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        kit.Host.NetworkReachable = false;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 900), "the pop-up pass did not end");
        Assert.False(DailySignPanel.Instance is { } p && p.SceneObject.ActiveSelf);
        // The sheet is still open by its own rules, so neither its level nor its time window
        // explains why it was not offered.
        Assert.True(DailySignSystem.IsOpen());
    }

    [Fact]
    public void ClosingTheSheetUnderTheRewardFlightHandsItsUnlimitedLivesOverAndEndsTheFlight()
    {
        using var kit = Home();
        // Counts three days as taken without claiming today's, which makes day 4 the next one. The
        // cells may already be drawn by then, so FillCells brings them up to the new count.
        DailySignSystem.AddSignCount(3);
        var sheet = WaitSheet(kit);
        sheet.FillCells();
        // The time left at the end is compared with the cached seconds alone, so unlimited lives
        // already running are cleared first.
        EnergyController.Instance.VipRmv();
        int before = UserData.m_nCacheEnergyNum;
        kit.Host.Tap(sheet.Cell(4)!.SceneObject);
        // The claim only puts the seconds into the cache; they start to run when they are handed
        // over.
        Assert.Equal(before + 1800, UserData.m_nCacheEnergyNum);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.IsShow, 120), "the reward flight did not start");
        // Called directly while the reward is still in flight. The close has to finish the
        // handover itself: the flight ends, the cache drops to 0 and the seconds become running
        // time.
        sheet.OnCloseBtnClick();
        Assert.False(CommonHomeGetRewardTip.IsShow);
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        // The ten seconds of slack allow for time that passes around the handover: with nothing
        // cached before, 1790 to 1800 is accepted.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), before + 1790, before + 1800);
    }
}

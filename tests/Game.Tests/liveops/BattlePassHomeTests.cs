/*
 * Plays the game headless through a HomeKit and checks when the battle pass shows itself, when it
 * pays out a season and when it turns to Finish. The tests that need stored progress go through
 * HomeWith: a first run is started, StorePass writes the saved keys, and a restart makes the game
 * load them before home appears. From there a test advances the host, waits for the pop-up queue
 * or the reward pop-up, taps, and compares UserData in memory with EncryptSet on storage. The
 * claim-all test instead sets the season and the keys directly in the running game. Coin baselines
 * must be read before the host runs on to the pay-out.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The battle pass in the real game headless: its first showing, the season's end and its pay-out at home.</summary>
public class BattlePassHomeTests
{
    // The shipped seasons: levels of 5 keys, unlocked from passed level 15, the last ending 2036-01-01.
    private const long SeasonEnd = 2082758400;

    /// <summary>A first run that stores the given pass, then a later run landing at home.</summary>
    private static HomeKit HomeWith(Action seed, TimeSpan? clockMovedBy = null, Action<EngineOptions>? configure = null)
    {
        // The seed runs inside a live first run, so it may read the loaded season, as the
        // season-end test does with GetBattlePassMaxExp. What it stores reaches the game at the
        // restart.
        var kit = new HomeKit(configure);
        kit.RunUntilLevelBuilt();
        // Twenty is past the seasons' unlock level of 15, so progress does not hold the pass back
        // in these tests.
        UserData.SavePassedLevel(20);
        seed();
        // The clock moves at the restart, so the first run and the seed still happen at the
        // starting time and the game meets the later date while loading.
        kit.Restart(clockMovedBy);
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        return kit;
    }

    /// <summary>
    /// Writes the saved keys and leaves UserData alone, so a restart has to follow before the
    /// values count. The keys in exp are a running total over the levels, not the keys inside one
    /// level.
    /// </summary>
    private static void StorePass(BattlePassState state, int exp, bool bought, bool unlocked, params int[] freeClaimed)
    {
        EncryptSet.SetInt("BattlePassState", (int)state);
        EncryptSet.SetInt("BattlePassExp", exp);
        EncryptSet.SetInt("IsBuyBattlePass", bought ? 1 : 0);
        EncryptSet.SetInt("BattlePassIsUnlock", unlocked ? 1 : 0);
        // Claimed levels of the free track are kept as one string joined with '#': 1 and 2 become
        // "1#2". The paid track's list is not seeded here.
        EncryptSet.SetString("BattlePassLeftGetLevelList", string.Join("#", freeClaimed));
    }

    [Fact]
    public void PastTheUnlockStageTheFirstShowingComesThroughThePopUpQueueAndItsCloseUnlocksThePass()
    {
        // State None with the unlock flag off is a player who has reached the stage but has not
        // yet been shown the pass.
        using var kit = HomeWith(() => StorePass(BattlePassState.None, 0, false, false));
        Assert.True(kit.Host.RunUntil(() => BattlePassUIPanle.HasInstance && UIManager.bIsPageOpen<BattlePassUIPanle>(), 600), "the panel did not show");
        // The queue waits for the panel.
        kit.Host.RunSeconds(1);
        Assert.Equal(0, kit.FinishDialogs);
        // Showing the panel is not enough to unlock the pass; the flag must still be off here so
        // that the check after the tap proves the close sets it.
        Assert.False(UserData.mBattlePassIsUnlock);
        kit.Host.Tap(BattlePassUIPanle.Instance.UEvt_closeBtn!.SceneObject);
        Assert.False(BattlePassUIPanle.HasInstance);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 600), "the pop-up pass did not end");
        Assert.True(UserData.mBattlePassIsUnlock);
        // Read back from storage as well, because a flag set in memory alone would bring the first
        // showing back at the next start.
        Assert.Equal(1, EncryptSet.GetInt("BattlePassIsUnlock", 0));
        Assert.Equal(BattlePassState.Open, UserData.mBattlePassState);
        Assert.True(UserData.BattlePassIsStarting);

        // Shown once: the next pass goes by it.
        kit.RunUntilMaskGone();
        // Starts the queue over by hand in the same run, which stands for the player's next
        // arrival at home.
        DialogSequnce.Instance.Reset().CheckNext();
        kit.Host.RunFrames(10);
        Assert.False(BattlePassUIPanle.HasInstance);
    }

    /// <summary>
    /// Builds the pay-out as item id to total amount: paid rewards of all levels, free rewards from
    /// firstFree upwards. With 3, the free rewards of levels 1 and 2 are left out while their paid
    /// ones still count. It fits a player who has claimed the free levels below firstFree and
    /// nothing on the paid track.
    /// </summary>
    private static Dictionary<int, int> Expected(int firstFree)
    {
        var map = new Dictionary<int, int>();
        foreach (var c in ModelManager.mBattlePassCellDatas)
        {
            if (c.level >= firstFree) UserData.MergeRewards(map, c.freeAwards!);
            UserData.MergeRewards(map, c.passAwards!);
        }
        return map;
    }

    [Fact]
    public void PastTheSeasonEndTheStateTurnsUnclaimedAndTheHomePassPaysEveryLevelTheLastTooInOnePopUpThenFinishes()
    {
        // Every level completed, bought, levels 1 and 2 claimed on the free track; the wall clock is past the end.
        int maxExp = 0;
        using var kit = HomeWith(() =>
        {
            // Taken from the loaded season, so the test follows the table's own total; this is why
            // it sits inside the seed and not before HomeWith.
            maxExp = UserData.GetBattlePassMaxExp();
            StorePass(BattlePassState.Open, maxExp, true, true, 1, 2);
        }, TimeSpan.FromDays(3650));
        Assert.True(WallClock.UnixSeconds > SeasonEnd);
        Assert.Equal(maxExp, UserData.mBattlePassExp);
        var states = new List<BattlePassState>();
        // The listener is added once home is up, so a change announced earlier is not recorded.
        // The list may then be empty, and the check over it passes for an empty list too.
        Messenger.AddListener(MessageDefines.BattlePassStateChange, () => states.Add(UserData.mBattlePassState));
        var expected = Expected(3);
        // Read while home has just appeared and before the host runs on, since the coins are
        // granted as the pop-up shows, not when it is tapped away.
        int coins = UserData.m_nCoin;

        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && UIManager.bIsPageExist<CommomRewardPopTip>(), 900), "no reward pop-up");
        // The home page's battle-pass entrance may have seen the season end while home was built.
        Assert.All(states, s => Assert.Equal(BattlePassState.Unclaimed, s));
        // The pop-up pass has already ended once while the reward pop-up is on screen, so the
        // pay-out does not hold the queue open as the pass panel does.
        Assert.Equal(1, kit.FinishDialogs);
        // Stays set while the pop-up is up and is cleared with the rest of the season's progress
        // once it is closed.
        Assert.True(UserData.mBattlePassIsGet);
        Assert.False(BattlePassUIPanle.HasInstance);
        var tip = CommomRewardPopTip.Instance;
        // Granted as it shows, the last level's free and paid rewards among them.
        Assert.Equal(coins + expected[ItemConfig.Item_CoinID], UserData.m_nCoin);
        var last = ModelManager.mBattlePassCellDatas[^1];
        Assert.Contains(last.freeAwards!, a => expected.ContainsKey(a.itemID));

        // The close button appears some time after the pop-up itself, so the tap has to wait for
        // it.
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 240), "the tap button never showed");
        kit.Host.RunSeconds(1.5);
        var cells = tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false);
        // Both sides are sorted, so the order of the cells is free, but a reward listed twice or
        // left out fails: merging gives one cell for an item id.
        Assert.Equal(expected.Keys.Order(), cells.Select(c => c.AwardId).Order());
        Assert.Equal(I18n.GetValue("BattlePassUIPanel01"), tip.m_TitleText!.Content);
        kit.Host.Tap(tip.m_CloseBtn!.SceneObject);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.Equal((int)BattlePassState.Finish, EncryptSet.GetInt("BattlePassState", 0));
        // Closing wipes the season's progress: keys, purchase, unlock and claimed levels go back
        // to their empty values, and only the Finish state remains as the mark that it is over.
        Assert.Equal(0, UserData.mBattlePassExp);
        Assert.False(UserData.mIsBuyBattlePass || UserData.mBattlePassIsUnlock || UserData.mBattlePassIsGet);
        Assert.Empty(UserData.mBattlePassLeftGetLevelList);
        kit.RunUntilMaskGone();
        // Checked again after the closing effects have run, because a grant tied to the flying
        // icons would pay a second time here.
        Assert.Equal(coins + expected[ItemConfig.Item_CoinID], UserData.m_nCoin);

        // Paid once: the next pass finds nothing and the pass stays finished.
        DialogSequnce.Instance.Reset().CheckNext();
        kit.Host.RunSeconds(2);
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.Equal(coins + expected[ItemConfig.Item_CoinID], UserData.m_nCoin);
    }

    // The season's pay-out is on screen and the player quits before tapping it away: the next
    // start pays nothing more and lets the pass finish.
    [Fact]
    public void AQuitWhileTheSeasonsPayOutIsShownDoesNotPayItAgainAtTheNextStart()
    {
        // Ten keys at 5 a level complete levels 1 and 2. Free level 1 is claimed, which leaves
        // free 2 and paid 1 and 2 to be paid out.
        using var kit = HomeWith(() => StorePass(BattlePassState.Open, 10, true, true, 1), TimeSpan.FromDays(3650));
        int coins = UserData.m_nCoin;
        // The pairs are level and paid track, matching the three unclaimed rewards. Only coins are
        // summed, as the coin balance is what the test follows.
        int paid = new[] { (2, false), (1, true), (2, true) }.Sum(t => UserData.GetBattlePassRewards(t.Item1, t.Item2).Where(i => i.itemID == ItemConfig.Item_CoinID).Sum(i => i.itemNum));
        // With a sum of zero the balance checks below could not tell a pay-out from none.
        Assert.True(paid > 0);
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && UIManager.bIsPageExist<CommomRewardPopTip>(), 900), "no reward pop-up");
        Assert.Equal(coins + paid, UserData.m_nCoin);
        kit.Host.RunSeconds(1.5);

        // Restarts with the pop-up still open and untapped, so whatever the next run knows must
        // have been saved when the coins were granted.
        kit.Restart(TimeSpan.FromMinutes(5));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        // The balance survives the restart, which shows the grant itself was stored before the
        // tap.
        Assert.Equal(coins + paid, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 900), "the pop-up pass did not end");
        // The season's pay-out can come after the pop-up pass has ended, so the run goes on a
        // little before the absence of a pop-up counts.
        kit.Host.RunSeconds(2);
        Assert.False(CommomRewardPopTip.HasInstance, "the season was paid out again");
        Assert.Equal(coins + paid, UserData.m_nCoin);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.False(UserData.mIsBuyBattlePass);
    }

    // The player quits in the moment between the pay-out's start and its pop-up: nothing was granted,
    // so the next start pays the season out.
    [Fact]
    public void AQuitBeforeTheSeasonsPayOutIsShownPaysItAtTheNextStart()
    {
        // The same progress as in the test above; what differs is the moment of the quit.
        using var kit = HomeWith(() => StorePass(BattlePassState.Open, 10, true, true, 1), TimeSpan.FromDays(3650));
        int coins = UserData.m_nCoin;
        int paid = new[] { (2, false), (1, true), (2, true) }.Sum(t => UserData.GetBattlePassRewards(t.Item1, t.Item2).Where(i => i.itemID == ItemConfig.Item_CoinID).Sum(i => i.itemNum));
        // The wait stops as soon as the flag is up, which catches the gap between the start of the
        // pay-out and its pop-up.
        Assert.True(kit.Host.RunUntil(() => UserData.IsBattlePassGeting, 900), "the pay-out did not start");
        Assert.False(CommomRewardPopTip.HasInstance && UIManager.bIsPageExist<CommomRewardPopTip>(), "the pop-up came with the pay-out's start");
        // The flag alone must not move the balance; otherwise the next start would pay on top of
        // it.
        Assert.Equal(coins, UserData.m_nCoin);

        kit.Restart(TimeSpan.FromMinutes(5));
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && UIManager.bIsPageExist<CommomRewardPopTip>(), 900), "the season was not paid out at the next start");
        // Measured against the balance from before the quit, so both a lost pay-out and a doubled
        // one fail.
        Assert.Equal(coins + paid, UserData.m_nCoin);
    }

    [Fact]
    public void AStartWhoseServerTimeIsPastTheEndWithNothingClaimableFinishesThePass()
    {
        using var server = new LoopbackServer();
        // The reply is in milliseconds: the season's end times 1000 plus 5000 puts the server five
        // seconds past the end.
        server.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":" + (SeasonEnd * 1000 + 5000) + "}"));
        // Zero keys complete no level, so the pass can go to Finish without a pay-out pop-up
        // although it is stored as open and unlocked.
        using var kit = HomeWith(() => StorePass(BattlePassState.Open, 0, false, true),
            configure: o =>
            {
                NetTestKit.WriteServers(o.DataDir, server.BaseAddress);
                // A day before the end: a server time years from the device clock would be refused.
                o.ClockStartUtc = DateTime.UnixEpoch.AddSeconds(SeasonEnd - 86400);
            });
        // The device clock is still short of the end, so a Finish state can't come from local
        // time.
        Assert.True(WallClock.UnixSeconds < SeasonEnd);
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassState == BattlePassState.Finish, TimeSpan.FromSeconds(30)),
            $"the state stayed {UserData.mBattlePassState}");
        Assert.Contains(server.Requests, r => r.Path == "/u3d/v2/getTimestamp");
        // The shipped task events and special offer run at that date too: their showings come first.
        for (int shown = 0; shown < DialogSequnce.MAX_SHOW_COUNT && kit.FinishDialogs == 0; shown++)
        {
            // Each round waits for one dialog that can take a tap, or for the end of the pass, and
            // then closes one. MAX_SHOW_COUNT bounds the rounds so that a dialog that keeps
            // returning can't loop forever.
            Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true } || PurchaseGiftTip.Instance is { Interactable: true }
                || CollectTaskUnlockTip.Instance is { Interactable: true, IsOpen: true } || kit.FinishDialogs > 0, 600),
                "the pop-up pass did not end");
            if (TaskOpenTipDialog.Instance is { Interactable: true } announcement) kit.Host.Tap(announcement.m_BtnPlay!.SceneObject);
            else if (PurchaseGiftTip.Instance is { Interactable: true } offer) kit.Host.Tap(offer.m_CloseBtn!.SceneObject);
            else if (CollectTaskUnlockTip.Instance is { Interactable: true, IsOpen: true } unlock) kit.Host.Tap(unlock.m_CloseBtn!.SceneObject);
        }
        // The loop may run out right after its last tap, before the queue has noticed the close,
        // so the end is awaited once more.
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 600), "the pop-up pass did not end");
        kit.RunUntilMaskGone();
        // Finish outlasts the open test inside the device's window; nothing was paid.
        Assert.False(UserData.IsOpenBattlePass());
        Assert.False(UserData.BattlePassIsStarting);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.False(CommomRewardPopTip.HasInstance);
    }

    [Fact]
    public void TheClaimAllPaysMergedRewardsThroughOnePopUpGrantsAsItShowsAndRunsItsCallbacksInOrder()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Level l gives 10 times l coins free, and one item 10001 plus 100 coins paid, so the free
        // and paid shares can be told apart in the sum.
        var cells = Enumerable.Range(1, 3).Select(l => new BattlePassCellData
        {
            level = l, passExp = 10,
            freeAwards = new() { new ItemProp { itemID = ItemConfig.Item_CoinID, itemNum = 10 * l } },
            passAwards = new() { new ItemProp { itemID = 10001, itemNum = 1 }, new ItemProp { itemID = ItemConfig.Item_CoinID, itemNum = 100 } },
        }).ToList();
        ModelManager.mBattlePassConfig = new BattlePassConfig { seasonCode = "t", startTime = "0", endTime = "1", battlePassList = cells };
        ModelManager.mBattlePassCellDatas = cells;
        // Three levels of 10 keys need 30, so the last level is completed too.
        UserData.mBattlePassExp = 30;
        // The level is a field of its own and does not follow a direct write to the keys, so it is
        // worked out again here.
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
        UserData.mIsBuyBattlePass = true;
        UserData.AddBattlePassGetLevel(1, false);
        int coins = UserData.m_nCoin, props = UserData.GetItemNum(10001);

        var order = new List<string>();
        // Each callback writes its name, so the list shows both that it ran and when.
        UserData.GetAllBattlePassAward(true, () => order.Add("finish"), () => order.Add("fly"));
        // Under way: a second claim-all does nothing and calls nothing back.
        UserData.GetAllBattlePassAward(true, () => order.Add("again"), () => order.Add("again"));
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance, 5), "no pop-up at once");
        // Free levels 2 and 3 (level 1 claimed), paid 1 to 3, the completed last level included.
        Assert.Equal(coins + 20 + 30 + 300, UserData.m_nCoin);
        Assert.Equal(props + 3, UserData.GetItemNum(10001));
        var tip = CommomRewardPopTip.Instance;
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 240));
        kit.Host.RunSeconds(1);
        var shown = tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false);
        // Five separate rewards come out as two cells, because equal item ids are merged before
        // showing.
        Assert.Equal(new[] { 10001, ItemConfig.Item_CoinID }, shown.Select(c => c.AwardId).Order());

        kit.Host.Tap(tip.m_CloseBtn!.SceneObject);
        // No frame has run since the tap, so the finish callback belongs to the close itself,
        // while the fly callback waits for the icons. The refused second claim has left nothing in
        // the list.
        Assert.Equal(new[] { "finish" }, order);
        Assert.Equal(BattlePassState.Finish, UserData.mBattlePassState);
        Assert.False(UserData.IsBattlePassGeting);
        Assert.True(kit.Host.RunUntil(() => order.Count == 2, 600), "the icons never landed");
        Assert.Equal(new[] { "finish", "fly" }, order);
        // 350 is the 20, 30 and 300 from above; the landing icons are for show and add nothing to
        // the balance.
        Assert.Equal(coins + 350, UserData.m_nCoin);

        // With the common pop-up open a claim-all neither starts nor calls back.
        UserData.mBattlePassExp = 30;
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
        // Opened with an unrelated reward, to occupy the shared pop-up before the claim is tried.
        CommomRewardPopTip.Instance.ShowRewardPopUIPanel(new() { [10001] = 1 }, "Other", null, null, null, true);
        UserData.GetAllBattlePassAward(true, () => order.Add("blocked"), () => order.Add("blocked"));
        kit.Host.RunSeconds(1);
        Assert.Equal(2, order.Count);
        Assert.False(UserData.IsBattlePassGeting);
        // The keys would have been reset by a completed claim, so 30 shows the refused one left
        // the progress alone.
        Assert.Equal(30, UserData.mBattlePassExp);
    }
}

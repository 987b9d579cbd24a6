/*
 * Plays the winning road through real dialogs in a headless game. UseRoad installs a road as
 * remote config, StoreRoad puts the player at a chosen point on it, and a HomeKit or LevelKit then
 * runs frames while the test taps buttons and wins or loses levels. Progress lives in the static
 * UserData and the dialogs only show it, so the tests compare the two. Animations take time, so a
 * test waits for a condition with a frame limit before it reads a dialog or taps it.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The winning road in the real game headless: the win dialog's strip and box, the way back after a loss, the unlock at home.</summary>
public class WinningRoadScreenTests
{
    /// <summary>A road open from level 0 for a month, steps at 3, 7 and 12 paying 77 then 88 coins, kept in the remote cache.</summary>
    internal static void UseRoad(string id = "run1")
    {
        // The text goes into the cache and gets its version before it is applied, so the config is
        // still there when a test restarts the game. Applying it again with the same id keeps
        // progress; a different id clears progress and the unlock.
        long now = WallClock.UnixSeconds;
        string text = "{\"activityId\":\"" + id + "\",\"versionId\":1,\"openLevel\":0,\"startTime\":\"" + (now - 100) + "\",\"endTime\":\"" + (now + 30 * 86400) +
                      "\",\"winningCountList\":[3,7,12],\"rewardList\":[{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":77}]},{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":88}]}]}";
        RemoteConfig.SaveConfig("WinningRoad", text, false, null);
        RemoteConfig.UpdateDataVersion(new Dictionary<string, int> { ["WinningRoad"] = 1 }, null);
        HttpUtils.UpdateWinningRoadConfig(text);
    }

    /// <summary>
    /// Sets the working counts and the stored ones together, past the rules for adding wins, so a
    /// restart brings back these numbers and not older ones.
    /// </summary>
    internal static void StoreRoad(int count, int claimed)
    {
        UserData.m_nWinningRoadCount = UserData.nWinningRoadCount = count;
        UserData.m_nWinningRoadGetRewardCount = UserData.nWinningRoadGetRewardCount = claimed;
    }

    /// <summary>
    /// Gives null when no chest is up. A chest waiting to be destroyed is skipped, so one that was
    /// just claimed is not taken for a new one.
    /// </summary>
    private static OpenChest? FindChest(Engine.Testing.TestHost host) =>
        host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    /// <summary>
    /// The closing bar after the event name keeps a longer name with the same beginning from
    /// matching.
    /// </summary>
    private static bool Reported(string uiEvent) => ThirdReporter.Reported.Any(l => l.StartsWith("reportUIEvent|event=" + uiEvent + "|", StringComparison.Ordinal));

    private static string Num(Transform node) => node.FindChildByChild("roadNum")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Waits up to 900 frames for the win dialog to become active. It may still be animating and
    /// not yet answer input when it is returned.
    /// </summary>
    private static GameWin WaitWin(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer is { } w && w.SceneObject.ActiveSelf, 900), "no win dialog");
        return BattleUIPanel.Instance!.m_WinLayer!;
    }

    /// <summary>
    /// Waits for the chest that a reached step opens over the win dialog. It expects the road's
    /// first reward, 77 coins, so callers must have no step claimed beforehand. The win dialog is
    /// locked while the chest is up and shrinks to nothing beneath it.
    /// </summary>
    private static OpenChest WaitChest(HomeKit kit, GameWin win)
    {
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit.Host)) != null, 900), "the road's chest never opened");
        Assert.False(win.Interactable);
        Assert.Equal(new[] { (99991, 77) }, chest!.Rewards.Select(r => (r.Id, r.Num)));
        Assert.True(kit.Host.RunUntil(() => win.Transform.LocalScale.X == 0, 120), "the win dialog stayed in sight under the chest");
        return chest;
    }

    [Fact]
    public void TheThirdWinInARowOpensTheBoxAClaimCutShortOpensOnTheNextWinAndNextAnswersAfterTheClaim()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UseRoad();
        UserData.WinningRoadUnlock();
        // One win short of the first step at 3, so the coming win reaches it.
        StoreRoad(2, 0);
        kit.WinLevel();
        var win = WaitWin(kit);
        var strip = win.m_RoadCell!;
        Assert.True(win.m_WinningRoadCell!.SceneObject.ActiveSelf);
        Assert.Equal(3, UserData.m_nWinningRoadCount);
        Assert.True(strip.m_IsRewardBox);
        Assert.Equal("3", Num(strip.boxTrans!.ParentTransform!));
        var chest = WaitChest(kit, win);
        // The bar's stop for the third of the strip's seven nodes.
        Assert.Equal(0.42f, strip.ProWinFg!.FillAmount, 3);
        Assert.True(Reported("winningRoad"));
        Assert.True(CommonRewardTip.HasInstance || !strip.boxTrans.SceneObject.ActiveSelf);

        // The app is closed with the chest open: the step was claimed as its box opened, with its
        // reward kept as owed, so the next start pays it.
        int before = UserData.m_nCoin;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        // The step counts as claimed already, so the restart pays the reward without leaving the
        // step due a second time.
        Assert.Equal((3, 1), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount));
        Assert.Equal(before + 77, UserData.m_nCoin);
        Assert.True(UserData.WinningRoadIsStarting());
        kit.RunUntilMaskGone();
        // A claim cut short before its box opened (the win counted, the step not claimed) opens on the next win.
        StoreRoad(3, 0);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        Assert.Equal(FightController.GameEntryWinRoadPath, entry.Path);
        // With three wins the next node is 4, so the entry dialog shows the page from 1 to 4.
        var nodes = Enumerable.Range(0, 4).Select(entry.m_RoadList!.GetChild).ToList();
        Assert.Equal(new[] { "1", "2", "3", "4" }, nodes.Select(Num));
        // A node's reward box, standing above it, stays clear of the road's title.
        var title = Layout.LayoutAudit.WorldRect((RectTransform)entry.Transform.FindDeep("TxtRoad")!);
        foreach (var node in nodes)
        {
            var box = Layout.LayoutAudit.WorldRect((RectTransform)node.Find("rewardDialog")!);
            // Two rectangles are clear of each other when they are separated along at least one
            // axis.
            bool apart = box.Max.X <= title.Min.X || box.Min.X >= title.Max.X || box.Max.Y <= title.Min.Y || box.Min.Y >= title.Max.Y;
            Assert.True(apart, $"node {Num(node)}'s reward box {box} lies over the road's title {title}");
        }
        // Nodes 1 to 3 are reached and node 4 is not, although the bar is full: it fills up at the
        // node before the page's last.
        Assert.Equal(3, nodes.Count(n => n.SceneObject.GetComponent<Image>()!.Enabled));
        Assert.Equal(1.0f, entry.m_ProWinFg!.FillAmount);
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();

        // Read before the win, so the later total shows that the 77 coins were added exactly once.
        int coins = UserData.m_nCoin;
        kit.WinLevel();
        win = WaitWin(kit);
        Assert.Equal(4, UserData.m_nWinningRoadCount);
        // Four wins lie past the step at 3, but it was never claimed, so its chest opens now with
        // the first reward.
        chest = WaitChest(kit, win);
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 300), "the claim never showed");
        // Next does not answer while the road's chest is up.
        win.OnBtnNextClick();
        kit.Host.RunFrames(30);
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.Equal(2, kit.Fight.m_nLevelID);
        kit.Host.Tap(chest.ClaimTran!.Find("BtnClaim")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => win.Interactable, 300), "the win dialog did not answer after the chest");
        Assert.True(win.RoadDone);
        Assert.Equal(1f, win.Transform.LocalScale.X);
        Assert.Equal(coins + 77, UserData.m_nCoin);
        // The claim is in both the working and the stored count, while the wins stay at 4 because
        // claiming does not use them up.
        Assert.Equal((4, 1, 1), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.nWinningRoadGetRewardCount));

        win.OnBtnNextClick();
        kit.Host.RunSeconds(0.3);
        Assert.False(win.m_WinningRoadCell!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_nLevelID == 3 && kit.Fight.mCanPlay, 900), "the next level did not start");
    }

    [Fact]
    public void ALossAtTenDrainsTheSecondPageThenTheFirstThenPlaysTheEffect()
    {
        using var kit = new LevelKit();
        UseRoad();
        UserData.WinningRoadUnlock();
        // Ten wins lie on the strip's second page, which runs from 8 to 14. Ten is its third node,
        // so the bar starts at 3/7.
        StoreRoad(10, 1);
        kit.RunUntilGoing();
        var tip = FailTip.ShowView(false)!;
        var strip = tip.m_WinningRoadCell!.SceneObject.GetComponent<WinningRoadCell>()!;
        double t0 = GameTime.Time;
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        // Progress is already lost, in memory and in storage, as the dialog opens. The strip still
        // shows the old position and plays the way back from it.
        Assert.Equal((0, 0), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount));
        Assert.Equal((0, 0), (UserData.nWinningRoadCount, UserData.nWinningRoadGetRewardCount));
        Assert.Equal(Enumerable.Range(8, 7).Select(v => v.ToString()), Enumerable.Range(0, 7).Select(i => Num(strip.RoadList!.GetChild(i))));
        Assert.Equal(3 / 7f, strip.ProWinFg!.FillAmount, 2);

        // Past the 1.05 seconds of the second page's drain and inside the first page's 2.8
        // seconds.
        kit.Host.RunSeconds(1.6);
        // The first page drains with the marks of one claimed step.
        Assert.Equal("1", Num(strip.RoadList!.GetChild(0)));
        // The working claimed count was zero when the dialog opened and reads 1 again while the
        // first page drains, since the reward marks depend on it. It must be back at zero when the
        // drain ends, as checked below.
        Assert.Equal(1, UserData.m_nWinningRoadGetRewardCount);
        Assert.True(kit.Host.RunUntil(() => strip.FailEffectCount == 1, 600), "the way back never ended");
        // The two drains together take 1.05 + 2.8 = 3.85 seconds, and the effect follows directly.
        Assert.InRange(GameTime.Time - t0, 3.8, 3.95);
        Assert.Equal(new[] { (8, 1.05f), (1, 2.8f) }, strip.Drains.Select(d => (d.FirstNode, MathF.Round(d.Seconds, 2))));
        Assert.Equal(0f, strip.ProWinFg.FillAmount);
        Assert.Equal((0, 0), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount));
        // One more second shows that the effect is not played again.
        kit.Host.RunSeconds(1);
        Assert.Equal(1, strip.FailEffectCount);
    }

    [Fact]
    public void ANewActivityIdClearsTheRoadUntilItsUnlockDialogHasShownThroughTheQueue()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UseRoad("run1");
        UserData.WinningRoadUnlock();
        StoreRoad(4, 1);
        // Applying the same id again must not take the unlock away; only the change to run2 does.
        UseRoad("run1");
        Assert.True(UserData.WinningRoadIsStarting());
        UseRoad("run2");
        Assert.False(UserData.WinningRoadIsStarting());
        Assert.Equal((0, 0, 0), (UserData.m_nWinningRoadCount, UserData.m_nWinningRoadGetRewardCount, UserData.nWinningRoadIsUnlock));

        // Noted before the queue starts, so a higher number later means that this pass ran to its
        // end.
        int finished = kit.FinishDialogs;
        DialogSequnce.Instance.Reset().CheckNext();
        Assert.True(kit.Host.RunUntil(() => WinningRoadUnlockTip.Instance is { Interactable: true }, 120), "no unlock dialog");
        var tip = WinningRoadUnlockTip.Instance!;
        Assert.True(tip.CheckNext);
        Assert.True(tip.IsRefreshing);
        Assert.Equal("Stage 1", tip.Transform.FindChildByChild("stageNum")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(UserData.GetWiningRoadRemainSecond(), tip.Transform.FindChildByChild("timeCd")!.SceneObject.GetComponent<Text>()!.Content);
        // Showing the dialog does not unlock the road. The unlock comes as it closes, so the road
        // starts only after the tap below.
        Assert.False(UserData.WinningRoadIsStarting());
        kit.Host.Tap(tip.Transform.FindChildByChild("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finished, 120), "the queue did not go on");
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.False(tip.IsRefreshing);
        Assert.True(UserData.WinningRoadIsStarting());
        Assert.Equal(1, UserData.nWinningRoadIsUnlock);

        // Shown once a run: the next pass goes by; the event dialog's play opens the road's entry dialog.
        kit.RunUntilMaskGone();
        DialogSequnce.Instance.Reset().CheckNext();
        kit.Host.RunFrames(20);
        Assert.False(tip.SceneObject.ActiveSelf);
        kit.RunUntilMaskGone();
        var road = WinningRoadTip.ShowView(1)!;
        Assert.True(kit.Host.RunUntil(() => road.Interactable, 60));
        kit.Host.Tap(road.Transform.FindChildByChild("BtnPlay")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "play did not open the entry dialog");
        Assert.Equal(FightController.GameEntryWinRoadPath, kit.Fight.m_GameEntry!.Path);
        Assert.False(road.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A level with its own chest has two things to show after a win. The order checked is level
    /// chest, claim, then the road's bar, and only then does the win dialog answer.
    /// </summary>
    [Fact]
    public void OnAChestLevelTheRoadFillsOnlyOnceTheLevelChestIsClaimedAndReportsNothing()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        GuidanceManager.UnlockAll();
        UseRoad();
        UserData.WinningRoadUnlock();
        // Level 5 carries the first level chest.
        UserData.SavePassedLevel(4);
        // Play starts the level after the last one passed, here 5.
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();
        Assert.Equal(5, kit.Fight.m_nLevelID);
        kit.WinLevel();
        var win = WaitWin(kit);
        var strip = win.m_RoadCell!;
        Assert.Equal(1, UserData.m_nWinningRoadCount);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit.Host)) != null, 900), "the level chest never opened");
        Assert.Equal(new[] { 99991, 10001 }, chest!.Rewards.Select(r => r.Id));
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 300), "the claim never showed");
        // A full second with the claim on show, and the road's bar has still not moved.
        kit.Host.RunSeconds(1);
        Assert.Equal(0f, strip.ProWinFg!.FillAmount);
        Assert.False(win.RoadDone);
        kit.Host.Tap(chest.ClaimTran!.Find("BtnClaim")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => win.Interactable, 300), "the win dialog did not answer");
        Assert.True(win.RoadDone);
        // One win fills the bar to the first node. That is short of the step at 3, so no second
        // chest opens and no road event is reported.
        Assert.Equal(0.11f, strip.ProWinFg.FillAmount, 3);
        Assert.Null(FindChest(kit.Host));
        Assert.False(Reported("winningRoad"));
    }
}

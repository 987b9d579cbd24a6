/*
 * Plays the collect event through a full game: a level is won, the home queue announces the event,
 * later levels carry gift bloons, and the strip at home turns the pending count into steps and
 * rewards. Each test writes its own event settings to a temporary folder, which must exist before
 * the kit starts, because the kit reads it as an extra resource root. Most tests then win the
 * first level and close the announcement, since the strip stays hidden until that is done.
 * Progress is read both from the screen and from the stored text, so that the two are held to the
 * same numbers.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The top task on the real game: announcement, strip, event bloons in levels and the hand-over at home.</summary>
public class TaskStripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own folder and
    /// tests cannot read each other's event.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-toptask-" + Guid.NewGuid().ToString("N"));

    /// <summary>Four steps: 10 for coins, 5 for unlimited lives, 8 for a box, 18 for coins.</summary>
    private static readonly (int, string)[] Steps = { (10, "99991:100"), (5, "99993:1800"), (8, "99991:50#10001:1"), (18, "99991:300") };

    /// <summary>
    /// Runs after the test's own using variables are disposed, so the kit is gone before its
    /// folder. The check matters when a test fails before writing anything: deleting a missing
    /// folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    /// <summary>
    /// The gap "2:3" makes a cycle of five level starts: two with event bloons, then three without.
    /// The caller owns the returned kit and must dispose it.
    /// </summary>
    private HomeKit Start(string gap = "2:3")
    {
        // The empty host lives only while the settings are written; it is disposed at the end of
        // this statement, before the kit starts its own host.
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(openLevel: 1, gap: gap, factor: "3", steps: Steps));
        return new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    /// <summary>
    /// Looks at the whole parent chain, so a strip that is itself active under a hidden parent
    /// counts as not shown.
    /// </summary>
    private static bool Shown(MainUI_Task strip) => strip.m_Trans!.SceneObject.ActiveInHierarchy;

    /// <summary>Wins the first level and goes home, where the queue announces the event; the announcement's button closes it.</summary>
    private static void WinFirstLevelAndCloseTheAnnouncement(HomeKit kit)
    {
        // The first level is played before the announcement, so it must not carry event bloons.
        kit.RunUntilLevelBuilt();
        Assert.False(kit.Fight.m_bCostCollectTime);
        kit.WinLevel();
        kit.PressWinHome();
        var strip = kit.Home.m_MainUITask!;
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 240), "no announcement");
        var tip = TaskOpenTipDialog.Instance!;
        // While the announcement is up the strip is still hidden; it appears only once the dialog
        // has gone.
        Assert.False(Shown(strip));
        Assert.False(tip.m_BtnClose!.SceneObject.ActiveSelf);
        // The reward shown is that of the first step, "99991:100".
        Assert.Equal("x100", tip.m_txtReward!.Content);
        kit.Host.Tap(tip.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance == null, 120), "the announcement stayed");
        Assert.True(Shown(strip));
        // The stored mark is set when the player closes the announcement by its button; an
        // announcement closed by the event's end leaves it at 0.
        Assert.Equal(1, EncryptSet.GetInt(TaskConfig.TaskOpenTippedKey, 0));
        kit.RunUntilMaskGone();
    }

    /// <summary>
    /// Goes from home to a level in play. The entry dialog must take input before its start is
    /// called, and a built level is not yet a running one, hence the last wait for the going
    /// status.
    /// </summary>
    private static void StartNextLevel(HomeKit kit)
    {
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600));
    }

    /// <summary>
    /// OfType also drops nulls, so bloons without a collect part fall out and an ordinary level
    /// gives an empty list.
    /// </summary>
    private static List<BloonPartController> Parts(HomeKit kit) => kit.Fight.m_listBloonControler
        .Select(b => b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)).OfType<BloonPartController>().ToList();

    /// <summary>
    /// Frees the collect part of each bloon without tapping the bloons, then gives the parts time
    /// to reach the counter. Returns the number of parts, not the counter's value: with double
    /// collect, 4 parts return 4 while the counter shows 8.
    /// </summary>
    private static int FreeAll(HomeKit kit)
    {
        var parts = Parts(kit);
        foreach (var p in parts) p.OnMsgOneBloonClicked(true);
        kit.Host.RunSeconds(1.3);
        return parts.Count;
    }

    /// <summary>
    /// Reads the number from the level's own panel, so it works only while a level is open.
    /// </summary>
    private static string CounterText() => BattleUIPanel.Instance!.m_ImgTask!.Find("Txt")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Follows six level starts after the announcement, to cover one whole show and hide cycle and
    /// the first start of the next. The first is won, and the other starts that are followed by
    /// another are left early.
    /// </summary>
    [Fact]
    public void TheAnnouncementComesThroughTheQueueThenLevelsCarryEventBloonsShowShowHideAndWinsKeepTheParts()
    {
        using var kit = Start();
        WinFirstLevelAndCloseTheAnnouncement(kit);
        var tm = TaskManager.Instance;

        // Level start 1 of the cycle: event bloons; the win keeps their parts.
        StartNextLevel(kit);
        Assert.True(kit.Fight.m_bCostCollectTime);
        Assert.True(BattleUIPanel.Instance!.m_ImgTask!.SceneObject.ActiveSelf);
        int freed = FreeAll(kit);
        // The upper bound also serves the sum checked at home: at most the first step, which needs
        // 10, can be filled.
        Assert.InRange(freed, 3, 10);
        Assert.Equal(freed.ToString(), CounterText());
        kit.WinLevel();
        Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer is { Interactable: true }, 600));
        var row = BattleUIPanel.Instance!.m_WinLayer!.Transform.FindDeep("ImgTask")!;
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal("task_01", row.Find("Img")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("x" + freed, row.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        kit.PressWinHome();
        // The hand-over may or may not have run yet, so the parts are summed wherever they are:
        // pending, in the current step, or in a finished first step worth 10. With 7 freed this is
        // 7 + 0 + 0 before and 0 + 7 + 0 after; with 10 freed it ends as 0 + 0 + 10.
        Assert.Equal(freed, tm.m_TaskData!.m_nFightCollectNum + tm.m_TaskData.m_nCollectNum + 10 * tm.m_TaskData.m_nTaskIndex);
        kit.RunUntilMaskGone();
        Assert.Equal(0, tm.GetFightCollect());
        // Kept as text so that one comparison later covers step, progress and pending count
        // together.
        var after = tm.m_TaskData.GetString();

        // Start 2 shows too; double collect counts each part twice; leaving the level drops them.
        UserData.bAddItem(ItemConfig.Collect_DoubleID, 3600);
        StartNextLevel(kit);
        Assert.True(kit.Fight.m_bCostCollectTime);
        freed = FreeAll(kit);
        Assert.Equal((2 * freed).ToString(), CounterText());
        // Leaves without winning, so the doubled count on the screen must not reach the stored
        // progress.
        kit.Fight.ExitGameDirect();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        kit.RunUntilMaskGone();
        Assert.Equal(after, tm.m_TaskData.GetString());

        // Starts 3 to 5 hide the event bloons; the next start begins a new cycle.
        for (int start = 3; start <= 5; start++)
        {
            // None of these levels is won, yet the cycle moves on: it is the start that counts,
            // not the result.
            StartNextLevel(kit);
            Assert.False(kit.Fight.m_bCostCollectTime);
            Assert.Empty(Parts(kit));
            Assert.Equal("0", CounterText());
            kit.Fight.ExitGameDirect();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
            kit.RunUntilMaskGone();
        }
        StartNextLevel(kit);
        Assert.True(kit.Fight.m_bCostCollectTime);
    }

    /// <summary>
    /// The gifts under the bloons as a player meets them: a gift bloon tapped sends its gift to the
    /// counter; a gift whose bloon waits through four taps on other bloons wilts and drops, uncounted.
    /// </summary>
    [Fact]
    public void AGiftBloonTappedCountsItsGiftAndAGiftLeftThroughFourOtherTapsDropsUncounted()
    {
        // The first half takes a gift bloon and brings the counter to 1; the second half relies on
        // that 1 to show that the wilted gift added nothing.
        using var kit = Start();
        WinFirstLevelAndCloseTheAnnouncement(kit);
        StartNextLevel(kit);
        var fight = kit.Fight;
        Assert.True(BattleUIPanel.Instance!.m_ImgTask!.SceneObject.ActiveSelf);
        Assert.Equal("0", CounterText());
        var player = new Board.ScriptedPlayer(kit.Host);
        // Finds a bloon that both carries a gift and has a point on screen where a tap can reach
        // it; null means the board has to be turned.
        BloonController? Carrier(BloonController? not = null) => player.OnBoard.FirstOrDefault(b =>
            b != not && b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) != null && Board.ScriptedPlayer.VisiblePoint(b) != null);
        BloonController? carrier = null;
        // The search is part of the loop condition, so the board turns only after a failed look,
        // and the loop stops with the bloon still in view.
        for (int turn = 0; turn < 8 && (carrier = Carrier()) == null; turn++) player.TurnBoard();
        Assert.NotNull(carrier);
        // Held from before the tap, because the taken bloon may no longer lead to its gift
        // afterwards.
        var gift = carrier!.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)!;
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(carrier)!.Value);
        Assert.True(carrier.IsSelected(), "the tap did not take the gift bloon");
        Assert.True(kit.Host.RunUntil(() => CounterText() == "1", 240), $"the taken bloon's gift was not counted ({CounterText()})");
        Assert.True(gift.SceneObject.IsDestroyed || !gift.SceneObject.ActiveInHierarchy);

        // Another gift bloon left on the board while four other bloons are taken.
        BloonController? waiting = null;
        for (int turn = 0; turn < 8 && (waiting = Carrier()) == null; turn++) player.TurnBoard();
        Assert.NotNull(waiting);
        var waitingGift = waiting.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)!;
        int taps = 0;
        // Only taps that take a bloon count towards four, while turns and missed taps use up
        // tries, so the loop ends even on an awkward board.
        for (int tries = 0; tries < 30 && taps < 4 && fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING; tries++)
        {
            // Another gift would change the counter, so only plain bloons are taken. Fewer than
            // two of the same KeyName may already be in the flown list, so a tap never brings a
            // third of one kind there.
            var other = player.OnBoard.FirstOrDefault(b => b != waiting && b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) == null
                && Board.ScriptedPlayer.VisiblePoint(b) != null
                && fight.m_SBC!.m_listBloonFlyedPos!.Count(s => s.m_BloonController?.KeyName == b.KeyName) < 2);
            if (other == null) { player.TurnBoard(); continue; }
            kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(other)!.Value);
            if (other.IsSelected()) taps++;
            kit.Host.RunFrames(20);
        }
        // Fails here when the tries ran out or the level stopped, before the gift's own checks
        // could mislead.
        Assert.Equal(4, taps);
        Assert.True(kit.Host.RunUntil(() => waiting!.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) == null, 240), "the waiting gift did not drop");
        // Leaves time for a gift wrongly sent to the counter to arrive and be seen.
        kit.Host.RunSeconds(1.5);
        Assert.Equal("1", CounterText());
        Assert.Equal(1, TaskManager.Instance.GetFightTempCollect());
        // Any one of these ends is accepted: the object destroyed, the component gone, the gift
        // parted from its bloon, or a rot status of at least 4.
        Assert.True(waitingGift.SceneObject.IsDestroyed || !SkyCluster.Engine.Core.Component.Exists(waitingGift) || waitingGift.m_ParentBloon != waiting! || waitingGift.m_nRotStatus >= 4);
    }

    /// <summary>
    /// Carries one event from 0/10 to its end, with the counts chosen so that hand-overs fill no
    /// step, one step, two steps and the last step with some left over.
    /// </summary>
    [Fact]
    public void PendingPartsFillNoneOneSeveralAndPastTheLastStepSurviveARestartAndTheEndHidesTheStrip()
    {
        using var kit = Start();
        WinFirstLevelAndCloseTheAnnouncement(kit);
        var tm = TaskManager.Instance;
        var strip = kit.Home.m_MainUITask!;
        var bar = strip.m_TxtProgress!;
        var badge = strip.m_TransReward!.Find("Image")!;
        Assert.Equal("0/10", bar.Content);
        Assert.Equal("TaskGold", strip.m_ImgReward!.Sprite!.Name);
        Assert.Equal("Task_Red", badge.SceneObject.GetComponent<Image>()!.Sprite!.Name);

        int calls = 0;
        // Adds n pending parts and lets the strip hand them over. Pass claim when the count fills
        // a step, since the reward pop-up then has to be answered. The callback must come exactly
        // once, with or without a reward.
        void HandOver(int n, bool claim = false)
        {
            tm.m_TaskData!.AddFightCollect(n);
            calls = 0;
            strip.GiveFightReward(() => calls++);
            if (claim) TaskRewardKit.Claim(kit);
            Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance, 600), "the hand-over did not end");
            Assert.Equal(1, calls);
        }

        int coins = UserData.m_nCoin;
        HandOver(3);
        Assert.Equal("3/10", bar.Content);
        // The stored text reads step index, parts in that step, parts still pending: here 0, 3 and
        // 0.
        Assert.Equal("0#3#0", TaskFixture.Stored());
        Assert.Equal(coins, UserData.m_nCoin);

        // 3 + 7 fills the first step's 10 exactly, so the second step starts at 0 of 5 and 100
        // coins are paid.
        HandOver(7, claim: true);
        Assert.Equal("0/5", bar.Content);
        Assert.Equal(coins + 100, UserData.m_nCoin);
        // The second step's reward is 1800 seconds, shown as 30 minutes.
        Assert.Equal("30m", strip.m_txtReward!.Content);
        // The step change keeps the badge where it was; the next fill centres it for unlimited-lives time.
        Assert.Equal(-2, badge.LocalPosition.X);
        strip.ShowTaskUI();
        Assert.Equal(0, badge.LocalPosition.X);
        Assert.Equal("Task_Green", badge.SceneObject.GetComponent<Image>()!.Sprite!.Name);

        // A count handed over before the game closed is handed over at the next home display.
        tm.m_TaskData!.AddFightCollect(15);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        // Two steps filled at once: one pop-up pays both.
        TaskRewardKit.ClosePopUp(kit);
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance, 600), "the hand-over did not end");
        kit.RunUntilMaskGone();
        // Taken again after the restart, so that the checks read the running game and not objects
        // from before it.
        tm = TaskManager.Instance;
        strip = kit.Home.m_MainUITask!;
        // 15 parts fill the steps of 5 and 8 and leave 2 in the fourth step, whose index is 3.
        Assert.Equal("3#2#0", TaskFixture.Stored());
        Assert.Equal("2/18", strip.m_TxtProgress!.Content);
        // 100 coins from the first step and 50 from the third; the second step pays time, not
        // coins.
        Assert.Equal(coins + 150, UserData.m_nCoin);
        Assert.True(UserData.GetItemNum(10001) >= 1);

        // Past the last step: the event is complete and the surplus stays pending.
        tm.m_TaskData!.AddFightCollect(23);
        calls = 0;
        strip.GiveFightReward(() => calls++);
        TaskRewardKit.Claim(kit);
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance, 600), "the hand-over did not end");
        Assert.Equal(1, calls);
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL, tm.m_emTaskStatus);
        // 2 + 23 = 25 parts against the last step's 18 leave 7. The index 4 equals the number of
        // steps, which marks the end.
        Assert.Equal("4#0#7", TaskFixture.Stored());
        Assert.False(Shown(strip));
        // The last step adds 300 to the 150 already paid.
        Assert.Equal(coins + 450, UserData.m_nCoin);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        kit.RunUntilMaskGone();
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL, TaskManager.Instance.m_emTaskStatus);
        Assert.False(Shown(kit.Home.m_MainUITask!));

        // A new event with a short window: the strip shows its countdown, and its end hides it.
        HttpUtils.UpdateTopCollectTask(TaskFixture.Json(end: TaskFixture.Now + 3, id: 8, openLevel: 1));
        // The update takes effect without a restart or a new home display: the strip hidden by the
        // finished event is shown at once.
        strip = kit.Home.m_MainUITask!;
        Assert.True(Shown(strip));
        Assert.Equal("00:03", strip.m_TxtTime!.Content);
        kit.Host.RunSeconds(0.5);
        Assert.Equal("00:02", strip.m_TxtTime.Content);
        // Together with the 0.5 s before, this covers the full three-second window.
        kit.Host.RunSeconds(2.5);
        Assert.False(Shown(strip));
    }

    /// <summary>
    /// The announcement is left unanswered and the event is replaced by one whose end time is now,
    /// so the dialog has to close without the player and still release the queue.
    /// </summary>
    [Fact]
    public void AnEventThatEndsWhileItsAnnouncementShowsClosesItAndTheQueueGoesOn()
    {
        using var kit = Start();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 240), "no announcement");
        // Taken before the event ends, so that only a queue finish caused by the closing
        // announcement passes the wait.
        int finishes = kit.FinishDialogs;
        HttpUtils.UpdateTopCollectTask(TaskFixture.Json(TaskFixture.Now - 100, TaskFixture.Now, openLevel: 1, steps: Steps));
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance == null && kit.FinishDialogs > finishes, 120));
        // The player never pressed the button, so the event is not marked as announced.
        Assert.Equal(0, EncryptSet.GetInt(TaskConfig.TaskOpenTippedKey, 0));
        kit.RunUntilMaskGone();
        Assert.False(Shown(kit.Home.m_MainUITask!));
    }

    /// <summary>
    /// Starts with an event already 10 seconds past its end, then swaps in a running one to try the
    /// strip's tap.
    /// </summary>
    [Fact]
    public void AStripTapOpensTheDetailsAndAnOverEventNeverAnnounces()
    {
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(TaskFixture.Now - 100, TaskFixture.Now - 10, openLevel: 1));
        using var kit = new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        var info = DialogSequnce.Instance.FindInfo(DialogType.TaskOpen)!;
        // Waits until the queue has looked at the announcement's entry; without this, finding no
        // dialog could just mean that its turn had not come.
        Assert.True(kit.Host.RunUntil(() => info.Checked, 240));
        Assert.Equal(0, info.ShowCount);
        Assert.Null(TaskOpenTipDialog.Instance);
        kit.RunUntilMaskGone();
        Assert.False(Shown(kit.Home.m_MainUITask!));

        HttpUtils.UpdateTopCollectTask(TaskFixture.Json(openLevel: 1));
        // Adds the announcement to the queue by hand; the strip is then shown directly, without
        // passing through the dialog.
        TaskManager.Instance.AddTaskOpenTip();
        kit.Home.m_MainUITask!.ShowTaskUI();
        Assert.True(Shown(kit.Home.m_MainUITask));
        // Shows that the panel found after the tap was opened by that tap.
        Assert.Null(TaskDetailPanel.Instance);
        kit.Host.Tap(kit.Home.m_MainUITask.m_Trans!.Find("ImgBottom")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance is { Interactable: true }, 60), "the details did not open");
    }
}

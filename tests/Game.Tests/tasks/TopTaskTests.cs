/*
 * Checks how an event text becomes a task with a status, a countdown and saved progress. Tests
 * build the text with TaskFixture.Json, load it into the shared TaskManager and read the result
 * from the manager, the messages and the encrypted store. Freed parts move from the level's own
 * count to a pending count on a win, and from there into the steps at the hand-over. Progress is
 * stored as step index, count in that step and pending parts, joined by #, and must be written
 * before the load that is to read it.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>The top task's model and manager on a headless engine with a set clock.</summary>
public class TopTaskTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the listener is
    /// added. Each test case gets a new instance, and with it a new host and a zero count.
    /// </summary>
    private readonly TestHost m_host = TestHost.StartEmpty();
    /// <summary>
    /// Adds up over all loads in one test, so an expected value includes the refresh of the load
    /// itself.
    /// </summary>
    private int m_refreshes;

    public TopTaskTests() => Messenger.AddListener(MessageDefines.TaskRefresh, () => { m_refreshes++; });

    public void Dispose() => m_host.Dispose();

    private static long Now => TaskFixture.Now;

    /// <summary>
    /// The start second belongs to the window and the end second does not. A wait counts down to
    /// the start, not the end. In the last case the end has passed although the start lies ahead,
    /// and the end decides.
    /// </summary>
    [Theory]
    [InlineData(0, 100, ENUM_TASK_STATUS.EM_TASK_GOING, 100)]
    [InlineData(-100, 0, ENUM_TASK_STATUS.EM_TASK_OVER, 0)]
    [InlineData(50, 100, ENUM_TASK_STATUS.EM_TASK_WAIT_TO_START, 50)]
    [InlineData(50, -10, ENUM_TASK_STATUS.EM_TASK_OVER, 0)]
    public void TheStatusFollowsTheClockAtTheWindowsEdges(int start, int end, ENUM_TASK_STATUS status, int countdown)
    {
        var tm = TaskFixture.Load(TaskFixture.Json(Now + start, Now + end));
        Assert.Equal(status, tm.m_emTaskStatus);
        Assert.Equal(countdown, tm.m_nCDTime);
        Assert.Equal(status == ENUM_TASK_STATUS.EM_TASK_GOING, tm.m_TaskData != null);
        Assert.Equal(1, m_refreshes);
    }

    /// <summary>
    /// The fixture has three steps, so indexes 0 to 2 are valid; 3 is what filling the last step
    /// leaves behind.
    /// </summary>
    [Theory]
    [InlineData("-1#0#0")]
    [InlineData("3#0#0")]
    [InlineData("9#2#0")]
    public void AStoredIndexOutsideTheStepsMeansEveryStepIsFilled(string stored)
    {
        EncryptSet.SetString("TaskDetail_7", stored);
        var tm = TaskFixture.Load(TaskFixture.Json());
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL, tm.m_emTaskStatus);
        // The event itself still runs for three days, but with nothing left to fill no countdown
        // is shown.
        Assert.Equal(0, tm.m_nCDTime);
        Assert.Equal("", tm.GetTaskTarget());
        Assert.Equal(0, tm.GetFightCollect());
    }

    /// <summary>
    /// The second text is valid JSON but lacks the rest of the event. Empty text is logged with the
    /// same words without counting as a problem.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("{\"nTaskID\":3}")]
    [InlineData("")]
    public void AnUnreadableEventLeavesTheTaskOverWithoutTimerOrRefresh(string text)
    {
        var tm = TaskFixture.Load(text);
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_OVER, tm.m_emTaskStatus);
        Assert.Null(tm.m_TaskModel);
        Assert.Equal(0, m_refreshes);
        Assert.Contains(m_host.Lines, l => l.Contains("Get Task Data From Server Error!"));
        Assert.Equal(text.Length > 0, m_host.Problems.Any(p => p.Text.Contains("Get Task Data From Server Error!")));
    }

    [Fact]
    public void AStoredProgressWithTooFewFieldsEndsTheLoadAndKeepsTheText()
    {
        // Two fields instead of three stop the load, and the stored text is not overwritten. With
        // three fields the load goes on, and a field that is not a number reads as 0.
        EncryptSet.SetString("TaskDetail_7", "1#2");
        var tm = TaskFixture.Load(TaskFixture.Json());
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_OVER, tm.m_emTaskStatus);
        Assert.Equal("1#2", TaskFixture.Stored());
        EncryptSet.SetString("TaskDetail_7", "x#2#y");
        tm = TaskFixture.Load(TaskFixture.Json());
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_GOING, tm.m_emTaskStatus);
        Assert.Equal((0, 2, 0), (tm.m_TaskData!.m_nTaskIndex, tm.m_TaskData.m_nCollectNum, tm.m_TaskData.m_nFightCollectNum));
    }

    [Fact]
    public void TheCountdownTicksEachSecondEndsTheEventAndAWaitRunsIntoTheStart()
    {
        var ticks = new List<int>();
        Messenger<int>.AddListener(MessageDefines.TaskTimeCountDown, ticks.Add);
        var tm = TaskFixture.Load(TaskFixture.Json(Now - 10, Now + 3));
        m_host.RunSeconds(2.2);
        // Three ticks fit into 2.2 seconds, so the first comes without a full second's delay. The
        // tick of 0 ends the event and sends the second refresh, after the one from the load.
        Assert.Equal(new[] { 2, 1, 0 }, ticks);
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_OVER, tm.m_emTaskStatus);
        Assert.Equal(2, m_refreshes);
        m_host.RunSeconds(2);
        // Still three: the timer stops with the event.
        Assert.Equal(3, ticks.Count);

        // A wait reloads the event when it runs out; the reload reads the shipped text.
        ModelManager.LocalTaskConfig = TaskFixture.Json(Now + 2, Now + 100);
        TaskFixture.Load(ModelManager.LocalTaskConfig);
        // tm can still be used because Load returns the one shared manager.
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_WAIT_TO_START, tm.m_emTaskStatus);
        m_host.RunSeconds(3.5);
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_GOING, tm.m_emTaskStatus);
        // About 3.5 of the 100 seconds have passed; the range leaves room for where the ticks
        // fall.
        Assert.InRange(tm.m_nCDTime, 95, 98);
    }

    [Fact]
    public void TheCycleShowsTwoHidesThreeAndAdvancesOnlyWhileAnnounced()
    {
        var tm = TaskFixture.Load(TaskFixture.Json(gap: "2:3"));
        Assert.False(tm.bShowTaskReplaceCount());
        // Asking before the announcement must not use up a start of the cycle.
        Assert.Equal("0#0#0", EncryptSet.GetString("TaskShowOrHideGap_7", "0#0#0"));
        TaskFixture.Announce();
        tm = TaskFixture.Load(TaskFixture.Json(gap: "2:3"));
        // Each call moves the cycle on, so ToArray makes the calls once; a lazy sequence would
        // repeat them at each enumeration. Seven starts are one cycle of 2 + 3 and the two shown
        // starts of the next, which makes the start after the reload a hidden one.
        var starts = Enumerable.Range(0, 7).Select(_ => tm.bShowTaskReplaceCount()).ToArray();
        Assert.Equal(new[] { true, true, false, false, false, true, true }, starts);
        Assert.Equal("2#3#2", EncryptSet.GetString("TaskShowOrHideGap_7", ""));
        // The cycle is stored: a reload goes on where it stood.
        tm = TaskFixture.Load(TaskFixture.Json(gap: "2:3"));
        Assert.False(tm.bShowTaskReplaceCount());
    }

    [Theory]
    [InlineData("0:3", false, false)]
    [InlineData("2:0", true, false)]
    [InlineData("5", false, true)]
    public void ACycleSideOfZeroOrWithoutItsSeparator(string gap, bool shows, bool warned)
    {
        TaskFixture.Announce();
        var tm = TaskFixture.Load(TaskFixture.Json(gap: gap));
        // Four starts run past the end of either cycle, 3 for 0:3 and 2 for 2:0, so the wrap is
        // covered too.
        for (int i = 0; i < 4; i++) Assert.Equal(shows, tm.bShowTaskReplaceCount());
        Assert.Equal(warned, m_host.Problems.Any(p => p.Text.Contains("lacks its show and hide sides")));
    }

    [Fact]
    public void TheFactorIsFixedOrDrawnFromItsRangeAndTextReadsZero()
    {
        // No event is loaded yet, and the answer is 0 rather than a failure.
        Assert.Equal(0, TaskManager.Instance.GetTaskReplaceCount());
        Assert.Equal(4, TaskFixture.Load(TaskFixture.Json(factor: "4")).GetTaskReplaceCount());
        var tm = TaskFixture.Load(TaskFixture.Json(factor: "3-5"));
        // Both ends of the range can be drawn; sixty draws make it very unlikely that one of the
        // three values is missed by chance.
        var drawn = Enumerable.Range(0, 60).Select(_ => tm.GetTaskReplaceCount()).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, drawn);
        Assert.Equal(0, TaskFixture.Load(TaskFixture.Json(factor: "many")).GetTaskReplaceCount());
    }

    /// <summary>The steps the reward panel pays (<c>GetFilledSteps</c>) are exactly those the hand-over fills, also from a step already part filled.</summary>
    [Theory]
    [InlineData(0, 3, 0, 3, 0, ENUM_TASK_STATUS.EM_TASK_GOING)]
    [InlineData(0, 10, 1, 0, 0, ENUM_TASK_STATUS.EM_TASK_GOING)]
    [InlineData(0, 17, 2, 2, 0, ENUM_TASK_STATUS.EM_TASK_GOING)]
    [InlineData(0, 27, 3, 0, 4, ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL)]
    [InlineData(4, 9, 1, 3, 0, ENUM_TASK_STATUS.EM_TASK_GOING)]
    public void TheHandOverFillsNoneOneSeveralOrPastTheLastStepAndIsStored(int progress, int pending, int index, int count, int left, ENUM_TASK_STATUS status)
    {
        // The steps need 10, 5 and 8 parts. 17 pending fill two (15) and leave 2 in the third; 27
        // fill all three (23) and 4 stay pending. Starting from 4, 9 more make 13, which fills the
        // first step and carries 3 over.
        TaskFixture.Announce();
        EncryptSet.SetString("TaskDetail_7", $"0#{progress}#0");
        var tm = TaskFixture.Load(TaskFixture.Json());
        tm.m_TaskData!.AddFightCollect(pending);
        Assert.Equal($"0#{progress}#{pending}", TaskFixture.Stored());
        // Asked before the hand-over, which uses up the pending parts this list is worked out
        // from.
        Assert.Equal(index, tm.GetFilledSteps(pending).Count);
        tm.GiveAllFightCollect();
        Assert.Equal(status, tm.m_emTaskStatus);
        Assert.Equal($"{index}#{count}#{left}", TaskFixture.Stored());
        // After the last step there is no current task, and -1 stands for that on both sides.
        Assert.Equal(status == ENUM_TASK_STATUS.EM_TASK_GOING ? TaskFixture.Steps[index].Target : -1, tm.m_TaskData.m_GoingTask?.nTargetNum ?? -1);

        // Only the stored text carries over to the new run, so this shows that the hand-over saved
        // its result and that loading does not hand over again.
        m_host.Restart();
        tm = TaskFixture.Load(TaskFixture.Json());
        Assert.Equal(status, tm.m_emTaskStatus);
        Assert.Equal($"{index}#{count}#{left}", TaskFixture.Stored());
    }

    [Fact]
    public void FreedPartsCountInTheLevelTwiceWithDoubleCollectAndMoveToThePendingCountOnAWin()
    {
        var tm = TaskFixture.Load(TaskFixture.Json());
        Assert.True(tm.AddFightCollectProgress());
        UserData.bAddItem(ItemConfig.Collect_DoubleID, 600);
        Assert.True(tm.AddFightCollectProgress());
        // One part for the first, two for the second while double collect is active. The level's
        // count stays apart from the stored progress until the win moves it over.
        Assert.Equal(3, tm.GetFightTempCollect());
        Assert.Equal((3, "task_01"), tm.GetFightCollectNumAndIcon());
        tm.AddFightCollectToData();
        Assert.Equal(0, tm.GetFightTempCollect());
        Assert.Equal(3, tm.GetFightCollect());
        Assert.Equal("0#0#3", TaskFixture.Stored());

        // Once the event is over nothing counts.
        tm = TaskFixture.Load(TaskFixture.Json(Now - 100, Now));
        Assert.False(tm.AddFightCollectProgress());
        Assert.Equal((0, ""), tm.GetFightCollectNumAndIcon());
    }

    [Fact]
    public void AReloadOfTheSameEventKeepsTheLevelsPartsAnotherEventStartsAfresh()
    {
        var tm = TaskFixture.Load(TaskFixture.Json());
        tm.AddFightCollectProgress();
        tm.AddFightCollectProgress();
        // Called directly because Load passes false for the second argument. The event id decides:
        // 7 again keeps the two parts, 8 drops them.
        tm.InitTaskFromServer(TaskFixture.Json(), true);
        Assert.Equal(2, tm.GetFightTempCollect());
        tm.InitTaskFromServer(TaskFixture.Json(id: 8), true);
        Assert.Equal(0, tm.GetFightTempCollect());
    }

    [Fact]
    public void AnUnsafePartTemplateIsRefusedOnceAndPlacesNoEventBloons()
    {
        // The name climbs out of its folder. The event still runs, only without a part template,
        // and asking for the template in two ways must leave a single report.
        var tm = TaskFixture.Load(TaskFixture.Json(prefab: "../../Configs/Level/1"));
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_GOING, tm.m_emTaskStatus);
        Assert.Equal("", tm.GetTaskTarget());
        Assert.Null(tm.TaskBallonPrefab);
        Assert.Single(m_host.Problems, p => p.Text.Contains("refused"));
        Assert.Equal("Part_Collect", TaskFixture.Load(TaskFixture.Json()).GetTaskTarget());
    }

    [Fact]
    public void AnnouncementAndOpenLevelDecideTheLevelAndTheStrip()
    {
        var tm = TaskFixture.Load(TaskFixture.Json(openLevel: 2));
        // The first value needs the open level to be passed, the second also needs the
        // announcement; the level check follows the second.
        Assert.Equal((false, false), tm.bShowTaskAreaOk());
        UserData.m_nPassedLevel = 2;
        Assert.Equal((true, false), tm.bShowTaskAreaOk());
        Assert.False(tm.bTaskLevelOK());
        tm.AddTaskOpenTip();
        Assert.Equal(2, EncryptSet.GetInt(TaskConfig.TaskOpenTippedKey, 0));
        Assert.Equal((true, true), tm.bShowTaskAreaOk());
        Assert.True(tm.bTaskLevelOK());
        // One announcement level for every event: a later event counts as announced.
        tm = TaskFixture.Load(TaskFixture.Json(id: 9, openLevel: 2));
        Assert.True(tm.bTaskOpenTipShowed());
        Assert.False(tm.ShowTaskOpenTip(null, false));
    }

    [Theory]
    [InlineData("99991:100", "", 99991, 100)]
    [InlineData("99991:100#10001:1", "icon_box1", 99991, 100)]
    [InlineData("1:1#2:2#3:3", "icon_box2", 1, 1)]
    [InlineData("1:1#2:2#3:3#4:4#5:5", "icon_box3", 1, 1)]
    [InlineData("99991", "", 0, 0)]
    public void AStepsBoxFollowsItsRewardCountAndAnEntryWithoutCountReadsZero(string reward, string box, int id, int count)
    {
        // Box is left unset, so its name must come from the number of entries parted by #: none
        // for one, then box 1, 2 and 3 for two, three and five. Only the first entry is read as
        // the first reward.
        var step = new TaskModel { ID = 1, nTargetNum = 3, Reward = reward };
        Assert.Equal(box.Length > 0, step.GetBoxSprite() != null);
        Assert.Equal(box, step.Box);
        Assert.Equal((id, count), step.GetFirstReward());
        Assert.Equal(reward.Contains(':'), !m_host.Problems.Any(p => p.Text.Contains("has no count")));
    }
}

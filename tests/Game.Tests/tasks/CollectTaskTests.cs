/*
 * Checks the collect task's rules in the static UserData against records built by hand. Each test
 * starts an empty host at a fixed time, builds a record with Record, puts it in place with Use,
 * then calls UserData or broadcasts messages and compares counts, stored values and dialog state.
 * ModelManager, UserData and EncryptSet are shared static state, so the order of steps inside a
 * test matters: later checks build on the counts and claims left by earlier ones.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>The collect task's section of the player: window, stages, claims, wins, the queue's turn and a new run.</summary>
public class CollectTaskTests
{
    /// <summary>
    /// A fixed start time keeps the windows repeatable; the tests place start and end a few seconds
    /// around Now, so the real date plays no part.
    /// </summary>
    private static readonly DateTime Clock = new(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc);
    private static long Now => WallClock.UnixSeconds;

    private static TestHost Start() => TestHost.StartEmpty(o => o.ClockStartUtc = Clock);

    /// <summary>
    /// The defaults make a usable record: targets 10, 25 and 50 match three reward groups of 100,
    /// 200 and 300, and a win adds 2. Passing fewer targets or groups breaks that match on purpose.
    /// </summary>
    private static CollectTaskData Record(long start, long end, int openLevel = 3, string id = "run1", List<int>? targets = null, int groups = 3) => new()
    {
        openLevel = openLevel,
        startTime = start.ToString(System.Globalization.CultureInfo.InvariantCulture),
        endTime = end.ToString(System.Globalization.CultureInfo.InvariantCulture),
        activityId = id,
        collectList = targets ?? new List<int> { 10, 25, 50 },
        collectAddCount = 2,
        rewardList = Enumerable.Range(1, groups).Select(g => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = 100 * g } } }).ToList(),
    };

    /// <summary>
    /// The record and the passed level go in before InitCollectTask, which works from them. The
    /// default of 3 passed levels just meets the record's openLevel of 3.
    /// </summary>
    private static void Use(CollectTaskData d, int passed = 3)
    {
        ModelManager.CollectTaskdata = d;
        UserData.m_nPassedLevel = passed;
        UserData.InitCollectTask();
    }

    [Fact]
    public void StagesFollowTheCountAndClaimsAreKeptInClaimOrder()
    {
        using var host = Start();
        Use(Record(Now - 10, Now + 100));
        // Stages count from 1 and a target belongs to the next stage: 9 is still stage 1, 10 is
        // stage 2. Past the last target of 50 the stage stays at 3.
        foreach (var (count, stage) in new[] { (9, 1), (10, 2), (25, 3), (60, 3) })
        {
            UserData.m_nCollectTaskCount = count;
            Assert.Equal(stage, UserData.GetCurCollectTaskLevel());
        }
        // Progress is measured from zero, not from the previous target: 15 of 25 gives 0.6 and 15
        // of 50 gives 0.3. Stage 4 has no target and gives 0.
        UserData.m_nCollectTaskCount = 15;
        Assert.Equal(0.6f, UserData.GetCollectTaskProByLevel(2, false), 4);
        Assert.Equal(0.3f, UserData.GetCollectTaskProByLevel(3, false), 4);
        Assert.Equal(0f, UserData.GetCollectTaskProByLevel(4, false));
        // Here the target itself is measured, not the count: 25 against the last target of 50
        // gives 0.5.
        Assert.Equal(0.5f, UserData.GetMaxCollectTaskProByLevel(2), 4);
        Assert.Equal(300, UserData.GetCurCollectTaskRewards(3).itemGroup![0].itemNum);
        // A stage past the end falls back to the first group's 100, not to the last group's 300.
        Assert.Equal(100, UserData.GetCurCollectTaskRewards(4).itemGroup![0].itemNum);

        // 15 + 35 lands exactly on the last target, so all three stages can be claimed at once.
        UserData.AddCollectTaskCount(35);
        Assert.Equal(50, UserData.nCollectTaskCount);
        Assert.Equal(3, UserData.GetCanGetCollectTaskCount());
        // The second claim of stage 3 is dropped, and the stored text keeps the order of claiming
        // rather than sorting it.
        foreach (var s in new[] { 1, 3, 3, 2 }) UserData.AddCollectTaskLevel(s);
        Assert.Equal("1#3#2", EncryptSet.GetString(UserData.KeyCollectTaskGetLevelList, ""));
        Assert.Equal(0, UserData.GetCanGetCollectTaskCount());
        Assert.True(UserData.IsCollectComplete());
        // Another init must leave the claims in the same order, with none doubled.
        UserData.InitCollectTask();
        Assert.Equal(new[] { 1, 3, 2 }, UserData.m_nCollectTaskGetLevelList);
    }

    [Fact]
    public void TheWindowTheOpenLevelAndTheRecordDecideWhetherItOpens()
    {
        using var host = Start();
        // The start second is inside the window and the end second is outside. The last three rows
        // have target and group counts that differ (2 and 3, 3 and 0, 0 and 3), which makes the
        // record unusable.
        var cases = new (CollectTaskData Record, int Passed, bool Open)[]
        {
            (Record(Now, Now + 10), 3, true),
            (Record(Now - 10, Now), 3, false),
            (Record(Now - 10, Now + 10), 2, false),
            (Record(Now - 10, Now + 10, targets: new List<int> { 10, 25 }), 3, false),
            (Record(Now - 10, Now + 10, groups: 0), 3, false),
            (Record(Now - 10, Now + 10, targets: new List<int>()), 3, false),
        };
        foreach (var (record, passed, open) in cases)
        {
            Use(record, passed);
            Assert.Equal(open, UserData.IsOpenCollectTask());
            // Asking again must give the same answer and must not add a second warning to those
            // counted after the loop.
            Assert.Equal(open, UserData.IsOpenCollectTask());
            Assert.Equal(0, UserData.GetCanGetCollectTaskCount());
        }
        // One warning for each unusable record, however often it is asked.
        Assert.Equal(3, host.Problems.Count(p => p.Text.Contains("Collect task")));
    }

    [Fact]
    public void WinsCountOnlyOnceUnlockedTheQueueUnlocksOnceAndANewRunClears()
    {
        using var host = Start();
        var d = Record(Now - 10, Now + 100);
        Use(d);
        int next = 0;
        var progress = new List<(int, bool)>();
        Messenger.AddListener(MessageDefines.NextDialog, () => { next++; });
        Messenger<int, bool>.AddListener(MessageDefines.CollectTaskProChange, (s, b) => progress.Add((s, b)));

        // The window is open, but the unlock is not stored yet, so this win adds nothing.
        UserData.WinAddCollectTaskCount();
        Assert.Equal(0, UserData.m_nCollectTaskCount);

        var info = new DialogInfo(DialogType.TargetTaskOpen, 90);
        Messenger<DialogInfo>.Broadcast(MessageDefines.CheckDialog, info);
        Assert.True(host.RunUntil(() => CollectTaskUnlockTip.Instance is { Interactable: true }, 60), "the unlock dialog did not open");
        // While the dialog is open it has been counted as shown, but the queue has not moved on
        // and the unlock is not stored; both wait for the close.
        Assert.Equal((1, 0, 0), (info.ShowCount, next, EncryptSet.GetInt(UserData.KeyCollectTaskIsUnlock, 0)));
        // A tap on its mask leaves it like its close button: the queue goes on, then it unlocks.
        CollectTaskUnlockTip.Instance!.MaskImage!.SceneObject.GetComponent<Engine.Ui.Button>()!.Press();
        Assert.True(host.RunUntil(() => next == 1, 60), "the queue did not go on");
        Assert.Equal(1, EncryptSet.GetInt(UserData.KeyCollectTaskIsUnlock, 0));
        Assert.False(CollectTaskUnlockTip.Instance!.IsOpen);
        // The same info is sent again after the unlock: ShowCount stays at 1 because no dialog
        // opens, and the queue is told to go on at once, which makes next 2.
        Messenger<DialogInfo>.Broadcast(MessageDefines.CheckDialog, info);
        Assert.Equal((1, 2), (info.ShowCount, next));

        UserData.WinAddCollectTaskCount();
        Assert.Equal((2, 2, 2), (UserData.m_nCollectTaskCount, UserData.CacheCollectCount, UserData.CacheCollectCount2));

        // The same run fetched again keeps the progress; another run clears it.
        ModelManager.CheckCollectTaskId("", "run1", 1);
        Assert.Equal(2, UserData.nCollectTaskCount);
        ModelManager.CheckCollectTaskId("", "run2", 2);
        // The fallbacks -1 and "x" differ from the expected values, so a key that was removed
        // instead of reset would fail here.
        Assert.Equal((0, "", 0), (EncryptSet.GetInt(UserData.KeyCollectTaskCount, -1), EncryptSet.GetString(UserData.KeyCollectTaskGetLevelList, "x"), EncryptSet.GetInt(UserData.KeyCollectTaskIsUnlock, -1)));
        Assert.Equal((0, 0), (UserData.CacheCollectCount, UserData.CacheCollectCount2));
        Assert.Equal(new[] { (1, false) }, progress);
        Assert.False(UserData.CollectTaskIsStarting());

        // After the end, wins count nothing.
        Use(Record(Now - 100, Now));
        // The unlock is set by hand so that the ended window, whose end equals Now, is the one
        // reason left for the win to add nothing.
        UserData.CollectTaskUnlock();
        UserData.WinAddCollectTaskCount();
        Assert.Equal(0, UserData.m_nCollectTaskCount);
    }
}

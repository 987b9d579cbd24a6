using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

/// <summary>
/// The collect task's section of the player: the collected total, the stages claimed (in claim
/// order) and whether the activity was unlocked, with the two arrival caches of won counts.
/// </summary>
public static partial class UserData
{
    public const string KeyCollectTaskCount = "CollectTaskCount";
    public const string KeyCollectTaskGetLevelList = "CollectTaskGetLevelList";
    public const string KeyCollectTaskIsUnlock = "CollectTaskIsUnlock";

    public static int m_nCollectTaskCount;
    public static List<int> m_nCollectTaskGetLevelList = new();
    public static bool mCollectTaskIsUnlock;
    public static int CacheCollectCount;
    public static int CacheCollectCount2;
    private static bool s_collectTaskListening;
    private static CollectTaskData? s_collectWarned;

    public static int nCollectTaskCount
    {
        get => EncryptSet.GetInt(KeyCollectTaskCount, 0);
        set => EncryptSet.SetInt(KeyCollectTaskCount, value);
    }

    public static List<int> nCollectTaskGetLevelList
    {
        get => StringTools.getListFromString<int>(EncryptSet.GetString(KeyCollectTaskGetLevelList, ""), '#').Where(n => n > 0).ToList();
        set => EncryptSet.SetString(KeyCollectTaskGetLevelList, StringTools.getStringFromList<int>(value, "#"));
    }

    public static int nCollectTaskIsUnlock
    {
        get => EncryptSet.GetInt(KeyCollectTaskIsUnlock, 0);
        set => EncryptSet.SetInt(KeyCollectTaskIsUnlock, value);
    }

    public static void InitCollectTask()
    {
        CacheCollectCount = 0;
        CacheCollectCount2 = 0;
        m_nCollectTaskCount = nCollectTaskCount;
        m_nCollectTaskGetLevelList = nCollectTaskGetLevelList;
        mCollectTaskIsUnlock = nCollectTaskIsUnlock > 0;
        if (s_collectTaskListening) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, CheckCollectTaskDialog);
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckCollectTaskDialog);
        DialogSequnce.SetPeek(DialogType.TargetTaskOpen, () => CollectTaskUnlockDue() ? DialogTurn.OpensDialog : DialogTurn.Passes);
        s_collectTaskListening = true;
    }

    /// <summary>The record in use when it holds three stages and a reward group for each; otherwise none, with one warning per record.</summary>
    private static CollectTaskData? CollectRecord()
    {
        var d = ModelManager.CollectTaskdata;
        if (d == null) return null;
        int n = d.collectList?.Count ?? 0;
        if (n == 3 && d.collectList!.All(t => t > 0) && (d.rewardList?.Count ?? 0) > 0) return d;
        if (!ReferenceEquals(s_collectWarned, d))
        {
            s_collectWarned = d;
            Log.Warning($"Collect task '{d.activityId}': {n} stage targets and {d.rewardList?.Count ?? 0} reward groups; it needs three positive targets and their rewards, so it does not open.");
        }
        return null;
    }

    private static int CollectTargetCount => CollectRecord()?.collectList!.Count ?? 0;

    private static int CollectTarget(int stage) => CollectRecord()?.collectList![stage - 1] ?? 0;

    public static bool IsOpenCollectTask()
    {
        var d = CollectRecord();
        if (d == null || m_nPassedLevel < d.openLevel) return false;
        long now = Vantor.GameDateTools.GetNowTime();
        long start = StringTools.ParseIntNumber(d.startTime, 0), end = StringTools.ParseIntNumber(d.endTime, 0);
        return start <= now && now < end;
    }

    public static bool IsCollectComplete() => CollectTargetCount > 0 && m_nCollectTaskGetLevelList.Count >= CollectTargetCount;

    public static bool CollectTaskIsStarting() => IsOpenCollectTask() && !IsCollectComplete() && mCollectTaskIsUnlock;

    /// <summary>A won level outside the daily challenge: adds the record's count while the activity runs.</summary>
    public static void WinAddCollectTaskCount()
    {
        if (!CollectTaskIsStarting()) return;
        int add = CollectRecord()!.collectAddCount;
        CacheCollectCount += add;
        CacheCollectCount2 += add;
        AddCollectTaskCount(add);
    }

    public static void AddCollectTaskCount(int num)
    {
        m_nCollectTaskCount += num;
        nCollectTaskCount = m_nCollectTaskCount;
    }

    public static void ClearCollectTaskCount()
    {
        m_nCollectTaskCount = 0;
        nCollectTaskCount = 0;
    }

    /// <summary>The stage the home page works on: the one after the last reached, as the page last showed the total.</summary>
    public static int GetCurCollectTaskLevel()
    {
        int shown = m_nCollectTaskCount - CacheCollectCount, stage = 1;
        var list = CollectRecord()?.collectList;
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (shown >= list[i]) stage = i + 2;
        return Math.Clamp(stage, 1, 3);
    }

    /// <summary>A stage's share of its own cumulative target; 0 past the last stage.</summary>
    public static float GetCollectTaskProByLevel(int level, bool isHome)
    {
        int c = isHome ? m_nCollectTaskCount - CacheCollectCount : m_nCollectTaskCount;
        if (level < 1 || level > CollectTargetCount) return 0f;
        return (float)c / CollectTarget(level);
    }

    public static float GetMaxCollectTaskProByLevel(int level)
    {
        int n = CollectTargetCount;
        if (level < 1 || level > n) return 0f;
        return (float)CollectTarget(level) / CollectTarget(n);
    }

    public static float GetSumCollectTaskPro()
    {
        int n = CollectTargetCount;
        return n == 0 ? 0f : (float)(m_nCollectTaskCount - CacheCollectCount2) / CollectTarget(n);
    }

    public static bool IsCollectTaskLevelGet(int level) => m_nCollectTaskGetLevelList.Contains(level);

    public static bool IsCollectTaskCanGet(int level) => !IsCollectTaskLevelGet(level) && GetCollectTaskProByLevel(level, false) >= 1f;

    public static int GetCanGetCollectTaskCount()
    {
        int count = 0;
        for (int s = 1; s <= CollectTargetCount; s++)
            if (IsCollectTaskCanGet(s)) count++;
        return count;
    }

    /// <summary>The reward group of a stage; the first group for a stage without one.</summary>
    public static RewardList GetCurCollectTaskRewards(int level)
    {
        var groups = CollectRecord()?.rewardList;
        if (groups == null || groups.Count == 0) return default;
        return level >= 1 && groups.Count >= level ? groups[level - 1] : groups[0];
    }

    public static void AddCollectTaskLevel(int level)
    {
        if (m_nCollectTaskGetLevelList.Contains(level)) return;
        m_nCollectTaskGetLevelList.Add(level);
        nCollectTaskGetLevelList = m_nCollectTaskGetLevelList;
    }

    /// <summary>The time left as text (days and hours above a day, else hh:mm:ss), or the localised "Completed" once the end has passed.</summary>
    public static string GetCollectTaskCd() => GetRemainSecond(ModelManager.CollectTaskdata?.endTime);

    /// <summary>The unlock dialog has closed: wins count from now on and the home page shows the activity.</summary>
    public static void CollectTaskUnlock()
    {
        mCollectTaskIsUnlock = true;
        nCollectTaskIsUnlock = 1;
        if (!UIManager.bIsPageExist<Home.MainUIPanel>()) return;
        Home.MainUIPanel.Instance.m_HomePage?.OnInitCollectTaskBtn();
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }

    public static void CollectTaskShowUnlockTip(Action? cb, bool isCheckNext)
    {
        if (!IsOpenCollectTask() || IsCollectComplete() || mCollectTaskIsUnlock) return;
        CollectTaskUnlockTip.ShowView(1, cb, isCheckNext);
    }

    public static void CheckCollectTaskDialog(DialogInfo info) => CollectTaskOpen(info);

    /// <summary>The pop-up queue's turn: the unlock dialog once per activity run, else the queue goes on.</summary>
    public static void CollectTaskOpen(DialogInfo info)
    {
        if (info.Type != DialogType.TargetTaskOpen) return;
        info.MarkChecked();
        if (!CollectTaskUnlockDue())
        {
            Messenger.Broadcast(MessageDefines.NextDialog);
            return;
        }
        var cb = info.WaitShow();
        CollectTaskShowUnlockTip(cb, true);
    }

    private static bool CollectTaskUnlockDue() => IsOpenCollectTask() && !IsCollectComplete() && !mCollectTaskIsUnlock;

    /// <summary>A new activity run: the whole section back to its start, stored.</summary>
    public static void ClearCollectTaskData()
    {
        CacheCollectCount = 0;
        CacheCollectCount2 = 0;
        m_nCollectTaskCount = 0;
        nCollectTaskCount = 0;
        m_nCollectTaskGetLevelList = new List<int>();
        nCollectTaskGetLevelList = m_nCollectTaskGetLevelList;
        mCollectTaskIsUnlock = false;
        nCollectTaskIsUnlock = 0;
        Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, GetCurCollectTaskLevel(), false);
    }
}

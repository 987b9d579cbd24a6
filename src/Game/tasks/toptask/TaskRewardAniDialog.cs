using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// Hands the top task's pending parts over to its steps on the home screen (least form: grants the
/// steps the parts fill, moves the parts into the steps, runs the strip's bar to the new count and
/// calls back once; no fly-in or reward presentation yet).
/// </summary>
public sealed class TaskRewardAniDialog
{
    private static TaskRewardAniDialog? instance;

    static TaskRewardAniDialog() => EngineReset.Register(() => instance = null);

    public static TaskRewardAniDialog Instance => instance ??= new TaskRewardAniDialog();

    public static bool HasInstance => instance != null;

    public List<TaskModel> m_listRewardList = new();
    public int m_nTotalCollect;
    public MainUI_Task? m_TaskUI;
    private Action? m_onCallBack;

    public void AddFightCollect(int n, MainUI_Task taskUI, Action? onCallBack)
    {
        m_onCallBack = onCallBack;
        m_TaskUI = taskUI;
        m_nTotalCollect = n;
        var tm = TaskManager.Instance;
        if (n <= 0)
        {
            Close();
            return;
        }
        m_listRewardList = tm.GetFilledSteps(n);
        var sum = new Dictionary<int, int>();
        foreach (var step in m_listRewardList)
            foreach (var (id, count) in step.GetRewards())
                if (id != 0) sum[id] = sum.GetValueOrDefault(id) + count;
        tm.GiveAllFightCollect();
        UserData.AddItemNotBroad(sum);
        foreach (var id in sum.Keys) Messenger<int>.Broadcast(MessageDefines.ItemChange, id);
        if (tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL)
        {
            Messenger.Broadcast(MessageDefines.TaskRefresh);
            Close();
            return;
        }
        var data = tm.m_TaskData;
        if (data?.m_GoingTask == null)
        {
            Close();
            return;
        }
        // A filled step starts the bar from empty for the next one.
        if (m_listRewardList.Count > 0) taskUI.ShowSizeAnima(data.m_GoingTask, () => taskUI.ShowProgressAnima(data.m_nCollectNum, data.m_GoingTask.nTargetNum, Close));
        else taskUI.ShowProgressAnima(data.m_nCollectNum, data.m_GoingTask.nTargetNum, Close);
    }

    /// <summary>Ends the hand-over: the caller's callback runs once.</summary>
    private void Close()
    {
        if (instance == this) instance = null;
        FuncCallBack();
    }

    public void FuncCallBack()
    {
        var cb = m_onCallBack;
        m_onCallBack = null;
        cb?.Invoke();
    }
}

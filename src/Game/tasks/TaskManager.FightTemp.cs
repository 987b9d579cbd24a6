namespace SkyCluster.Game.Tasks;

// Least form of the top task's per-level count as the in-level counter reads it: no task runs yet.
public sealed partial class TaskManager
{
    public ENUM_TASK_STATUS m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_NONE;
    public string TaskIcon = "";
    public int mFightTempCollect;

    /// <summary>Starts the level's count of collected task items afresh.</summary>
    public void IniFightTemp() => mFightTempCollect = 0;

    public int GetFightTempCollect() => mFightTempCollect;

    /// <summary>Whether the running task counts in this level.</summary>
    public bool bTaskLevelOK() => m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING;
}

namespace SkyCluster.Game.Tasks;

// The top task's per-level count as the in-level counter reads it: the items collected since the last reset.
public sealed partial class TaskManager
{
    public ENUM_TASK_STATUS m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_NONE;
    public string TaskIcon = "";
    private int m_fightTempBase;

    /// <summary>Starts the level's count of collected task items afresh.</summary>
    public void IniFightTemp() => m_fightTempBase = FightCollected;

    public int GetFightTempCollect() => FightCollected - m_fightTempBase;
}

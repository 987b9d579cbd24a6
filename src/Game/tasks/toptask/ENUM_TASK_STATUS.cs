namespace SkyCluster.Game.Tasks;

/// <summary>The top task's state.</summary>
public enum ENUM_TASK_STATUS
{
    EM_TASK_WAIT_TO_START = 1,
    EM_TASK_GOING = 2,
    EM_TASK_OVER = 3,
    EM_TASK_COMPLETED_ALL = 4,
}

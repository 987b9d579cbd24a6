namespace SkyCluster.Game.Tasks;

/// <summary>The top task's state.</summary>
public enum ENUM_TASK_STATUS
{
    EM_TASK_NONE = 0,
    EM_TASK_GOING = 1,
    EM_TASK_FINISHED = 2,
}

using System.Numerics;

namespace SkyCluster.Game.Tasks;

// What a level asks of the top task: no task runs yet, so no level shows event bloons and a
// collected item counts nowhere.
public sealed partial class TaskManager
{
    /// <summary>Seconds of a collect item's first hop out of the board.</summary>
    public const float FightFlyTime = 0.5f;

    /// <summary>Template of the running task's item; none while no task runs.</summary>
    public string? TaskBallonPrefab => null;

    /// <summary>Collected items counted in this run (the task feature turns them into progress).</summary>
    public int FightCollected { get; private set; }

    public bool bTaskGoing() => false;

    public bool bTaskLevelOK() => m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING;

    public string GetTaskTarget() => "";

    public int GetTaskReplaceCount() => 0;

    public void AddFightCollectProgress() => FightCollected++;

    /// <summary>Where the panel's task area shows, in the world; above the board until the panel has one.</summary>
    public Vector3 GetTaskAreaWorldPoint() => new(-2.5f, 6f, 0);
}

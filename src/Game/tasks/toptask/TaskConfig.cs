using System.Numerics;

namespace SkyCluster.Game.Tasks;

/// <summary>Constants of the top task.</summary>
public static class TaskConfig
{
    public const string TaskOpenTippedKey = "TaskOpenTippedIDAndLevel";
    public const string TaskDetail = "TaskDetail_{0}";
    public const string TaskShowOrHideGap = "TaskShowOrHideGap_{0}";
    public const string TaskFlyPrafabPath = "UIManager/TaskUI/ImgTask";

    /// <summary>Seconds of a freed collect part's first hop before it flies to the in-level counter.</summary>
    public const float FightFlyTime = 0.5f;

    /// <summary>Speed of the task bars, in bar lengths per second.</summary>
    public const float ProgressMoveSpeed = 2f;

    /// <summary>Scale of a single-item reward icon in the task widgets.</summary>
    public const float fRewardIconSize = 0.7f;

    /// <summary>Where the collect part hangs on its bloon once the bloon is out of its package.</summary>
    public static readonly Vector3 TaskBloonLocalPos = new(0, -1.1f, 0);

    /// <summary>Where the collect part hangs while its bloon is still packaged.</summary>
    public static readonly Vector3 TaskBloonPackLocalPos = new(0, -0.9f, 0);
}

using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

// What a level asks of the top task: whether it carries event bloons, how many, and the parts it frees.
public sealed partial class TaskManager
{
    /// <summary>A model is loaded, the player has reached its open level and the event was announced (whatever the status).</summary>
    public bool bTaskLevelOK() => m_TaskModel != null && UserData.m_nPassedLevel >= m_TaskModel.TaskOpenLevel && m_nTaskTippedLevel > 0;

    /// <summary>At a normal level start: advances the show/hide cycle and answers whether this level carries event bloons.</summary>
    public bool bShowTaskReplaceCount()
    {
        if (m_emTaskStatus != ENUM_TASK_STATUS.EM_TASK_GOING || m_TaskModel == null || m_TaskShowHideGapData == null || m_nTaskTippedLevel == 0) return false;
        return m_TaskShowHideGapData.bLevelShowOrHideGap();
    }

    /// <summary>Divisor of a wave's bloon count for its event bloons; 0 without a loaded event.</summary>
    public int GetTaskReplaceCount() => m_TaskModel != null && m_TaskShowHideGapData != null ? m_TaskModel.GetCreateFactor() : 0;

    /// <summary>The collect part's template name while a step runs; "" otherwise.</summary>
    public string GetTaskTarget() => bRunningWithStep && !m_bPrefabRefused ? m_TaskModel!.BallonPrefab ?? "" : "";

    /// <summary>Zeroes the level's count (each normal level start).</summary>
    public void IniFightTemp() => m_TaskData?.InitFightTemp();

    /// <summary>
    /// A freed part reached the counter: +2 while double collect has time left, else +1. One that
    /// lands once the level is won (freed by its last triples) joins the stored pending count at once,
    /// as the win's own parts did.
    /// </summary>
    public bool AddFightCollectProgress()
    {
        if (!bRunningWithStep) return false;
        m_TaskData!.AddTempWin(UserData.JudgeIsEndlessItem(ItemConfig.Collect_DoubleID) ? 2 : 1);
        if (LevelWon()) m_TaskData.AddFightCollectToData();
        return true;
    }

    private static bool LevelWon() =>
        !GameData.IsDailyMode && Level.FightController.bCheckExist() && Level.FightController.Instance.m_emStatus == Level.ENUM_GAME_STATUS.EM_GAME_WINNING;

    public int GetFightTempCollect() => bRunning ? m_TaskData!.m_nTempFightCollect : 0;

    /// <summary>All the parts the running level freed, those already moved to the pending count at its win included.</summary>
    public int GetFightLevelCollect() => bRunning ? m_TaskData!.m_nTempFightCollect + m_TaskData.m_nTempMoved : 0;

    /// <summary>The level's parts and the event icon, as the loss dialogs list what will be lost.</summary>
    public (int Count, string Icon) GetFightCollectNumAndIcon() => bRunning ? (m_TaskData!.m_nTempFightCollect, TaskIcon) : (0, "");

    /// <summary>A won level: its parts join the pending count, stored at once (at the win, and for parts landing later, as its dialog opens).</summary>
    public void AddFightCollectToData()
    {
        if (bRunningWithStep) m_TaskData!.AddFightCollectToData();
    }
}

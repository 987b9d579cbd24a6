using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

// What the home screen asks of the top task: the pending parts, their hand-over to the steps and the announcement.
public sealed partial class TaskManager
{
    public int GetFightCollect() => bRunningWithStep ? m_TaskData!.m_nFightCollectNum : 0;

    /// <summary>
    /// Hands the pending count over to the steps: fills the current step and those after it while
    /// the parts last; filling the last step completes the event and keeps the surplus pending.
    /// Grants nothing; the reward panel grants the filled steps.
    /// </summary>
    public void GiveAllFightCollect()
    {
        if (!bRunningWithStep) return;
        var data = m_TaskData!;
        var steps = m_TaskModel!.listTaskModel!;
        int c = data.m_nFightCollectNum;
        while (true)
        {
            var step = data.m_GoingTask!;
            c += data.m_nCollectNum;
            if (c < step.nTargetNum)
            {
                data.m_nCollectNum = c;
                data.m_nFightCollectNum = 0;
                break;
            }
            data.m_nTaskIndex++;
            data.m_nCollectNum = 0;
            c -= step.nTargetNum;
            if (data.m_nTaskIndex >= steps.Count)
            {
                data.m_GoingTask = null;
                data.m_nFightCollectNum = c;
                m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL;
                break;
            }
            data.m_GoingTask = steps[data.m_nTaskIndex];
        }
        data.Save();
    }

    /// <summary>
    /// The steps that the pending count fills, in order: exactly those that <see cref="GiveAllFightCollect"/> will fill.
    /// </summary>
    public List<TaskModel> GetFilledSteps(int n)
    {
        var list = new List<TaskModel>();
        if (!bRunningWithStep) return list;
        var steps = m_TaskModel!.listTaskModel!;
        int c = n;
        for (int i = m_TaskData!.m_nTaskIndex; i < steps.Count; i++)
        {
            int available = c + (i == m_TaskData.m_nTaskIndex ? m_TaskData.m_nCollectNum : 0);
            if (available < steps[i].nTargetNum) break;
            list.Add(steps[i]);
            c = available - steps[i].nTargetNum;
        }
        return list;
    }

    /// <summary>(open, announced): the player reached the open level; the event was announced.</summary>
    public (bool Open, bool Announced) bShowTaskAreaOk() =>
        (m_TaskModel != null && UserData.m_nPassedLevel >= m_TaskModel.TaskOpenLevel, m_TaskModel != null && m_nTaskTippedLevel > 0);

    /// <summary>Opens the announcement while the event runs and was never announced; false when it did not open.</summary>
    public bool ShowTaskOpenTip(Action? onClose, bool checkNext)
    {
        if (m_emTaskStatus != ENUM_TASK_STATUS.EM_TASK_GOING || m_TaskModel == null || m_nTaskTippedLevel != 0) return false;
        TaskOpenTipDialog.ShowTaskOpenTipDialog(onClose, checkNext, 1);
        return true;
    }

    /// <summary>Stores the passed level as the announcement level.</summary>
    public void AddTaskOpenTip()
    {
        if (!bRunning) return;
        m_nTaskTippedLevel = UserData.m_nPassedLevel;
        EncryptSet.SetInt(TaskConfig.TaskOpenTippedKey, m_nTaskTippedLevel);
    }

    /// <summary>Coins show the task's own gold picture.</summary>
    public void ChangeCoinImg(int nItemId, Image? img)
    {
        if (nItemId != ItemConfig.Item_CoinID || img == null) return;
        TaskSprites.Ensure();
        img.Sprite = SpritesTool.GetSpriteByName("TaskGold", TaskSprites.ImgAtlas, true);
    }

    public bool bTaskCompleteAll() => m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL;

    public bool bTaskOpenTipShowed() => m_TaskModel != null && m_nTaskTippedLevel > 0;

    public int GetTaskUnlockLevel() => m_TaskModel == null ? 0 : m_nTaskTippedLevel;

    /// <summary>Adds the pending parts to the current step without filling steps.</summary>
    public void AddCollectFromFight()
    {
        if (!bRunningWithStep) return;
        var data = m_TaskData!;
        data.m_nCollectNum += data.m_nFightCollectNum;
        data.m_nFightCollectNum = 0;
        data.Save();
    }
}

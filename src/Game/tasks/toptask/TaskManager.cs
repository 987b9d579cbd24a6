using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The top task: a timed collection event. Loads the event, keeps its status on the wall clock
/// with a one-second countdown, decides which levels carry event bloons, counts the parts freed
/// in a level and hands the won parts over to the event's steps on the home screen.
/// </summary>
public sealed partial class TaskManager : MonoSingleton<TaskManager>
{
    public const string RemoteKey = "TopCollectTask";

    /// <summary>Passed level at which the event was announced; 0: never announced.</summary>
    public int m_nTaskTippedLevel;
    public TaskModelJson? m_TaskModel;
    public ENUM_TASK_STATUS m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_OVER;
    /// <summary>Seconds to the start while waiting, to the end while running, else 0.</summary>
    public int m_nCDTime;
    public TaskData? m_TaskData;
    public TaskShowOrHideGap? m_TaskShowHideGapData;

    // The event's part template failed the resource path check: the event places no bloons.
    private bool m_bPrefabRefused;

    /// <summary>Stored name of the loaded event's progress.</summary>
    public string m_TaskDetailKey => m_TaskModel == null ? "" : string.Format(CultureInfo.InvariantCulture, TaskConfig.TaskDetail, m_TaskModel.nTaskID);

    /// <summary>Seconds of a freed collect part's first hop (kept here for the board and the level panel).</summary>
    public const float FightFlyTime = TaskConfig.FightFlyTime;

    /// <summary>The loaded event's icon sprite name in "ImgAtlas"; "" without an event.</summary>
    public string TaskIcon => m_TaskModel?.Icon ?? "";

    /// <summary>Template name of the running event's collect part; none while no step runs.</summary>
    public string? TaskBallonPrefab => GetTaskTarget() is { Length: > 0 } name ? name : null;

    /// <summary>The event runs: its status is going and its model and progress are loaded.</summary>
    private bool bRunning => m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING && m_TaskModel != null && m_TaskData != null;

    private bool bRunningWithStep => bRunning && m_TaskData!.m_GoingTask != null;

    public bool bTaskGoing() => m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING;

    /// <summary>Loads the event from the cached remote text, else from the shipped table.</summary>
    public void InitTaskFromLocal()
    {
        string text = RemoteConfig.GetConfig(RemoteKey);
        if (string.IsNullOrEmpty(text)) text = ModelManager.LocalTaskConfig ?? "";
        InitTaskFromServer(text, false);
    }

    public void Init()
    {
        m_TaskModel = null;
        m_TaskData = null;
        m_TaskShowHideGapData = null;
        m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_OVER;
        m_nCDTime = 0;
        m_bPrefabRefused = false;
    }

    /// <summary>Loads an event text and finds its status on the wall clock; an unreadable text leaves the task over.</summary>
    public void InitTaskFromServer(string? task, bool bFromServer)
    {
        Log.Info((bFromServer ? "服务器发来数据" : "本地数据") + " ： " + task);
        var before = m_TaskData;
        Init();
        try
        {
            Load(task ?? "");
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            string source = bFromServer ? "the server's task text" : "task table " + Data.ModelManager.PathTaskModel;
            string line = "Get Task Data From Server Error! " + source + " is unreadable: " + e.Message + " , " + task;
            if (string.IsNullOrWhiteSpace(task)) Log.Info(line);
            else Log.Warning(line);
            Init();
            return;
        }
        // A reload of the same event (a remote text arriving mid-level) keeps the parts the running level freed.
        if (before != null && m_TaskData != null && before.m_strKey == m_TaskData.m_strKey)
            m_TaskData.m_nTempFightCollect = before.m_nTempFightCollect;
        RegisterTimer(true);
        Messenger.Broadcast(MessageDefines.TaskRefresh);
    }

    private void Load(string task)
    {
        var model = JsonMapper.FromJson<TaskModelJson>(task) ?? throw new JsonException("the text holds no event");
        if (model.listTaskModel == null) throw new JsonException("the event has no step list");
        m_TaskModel = model;
        int now = Vantor.GameDateTools.GetNowTime();
        m_nTaskTippedLevel = EncryptSet.GetInt(TaskConfig.TaskOpenTippedKey, 0);
        CheckPrefab(model);
        if (now >= model.EndTime)
        {
            m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_OVER;
            m_nCDTime = 0;
        }
        else if (now < model.StartTime)
        {
            m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_WAIT_TO_START;
            m_nCDTime = model.StartTime - now;
        }
        else
        {
            var gap = new TaskShowOrHideGap(model.nTaskID, () => m_TaskModel);
            var data = new TaskData(m_TaskDetailKey);
            data.InitFromString(EncryptSet.GetString(m_TaskDetailKey, ""));
            m_TaskShowHideGapData = gap;
            m_TaskData = data;
            var steps = model.listTaskModel;
            if (data.m_nTaskIndex >= 0 && data.m_nTaskIndex < steps.Count)
            {
                m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_GOING;
                data.m_GoingTask = steps[data.m_nTaskIndex];
                m_nCDTime = model.EndTime - now;
            }
            else m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL;
        }
    }

    private void CheckPrefab(TaskModelJson model)
    {
        if (string.IsNullOrEmpty(model.BallonPrefab) || ResourcePath.IsSafe(BloonPartModel.TemplateRoot + model.BallonPrefab)) return;
        m_bPrefabRefused = true;
        Log.Warning($"Top task {model.nTaskID}: part template '{model.BallonPrefab}' refused; no event bloons.");
    }

    /// <summary>Restarts the one-second countdown (first tick after 0.1 s) or stops it.</summary>
    public void RegisterTimer(bool bReg)
    {
        CancelInvoke(nameof(TimeMinus));
        if (bReg) InvokeRepeating(nameof(TimeMinus), 0.1f, 1f);
    }

    /// <summary>One countdown tick: a wait that runs out loads the event again; a running event that runs out is over.</summary>
    public void TimeMinus()
    {
        switch (m_emTaskStatus)
        {
            case ENUM_TASK_STATUS.EM_TASK_WAIT_TO_START:
                m_nCDTime--;
                if (m_nCDTime > 0) return;
                RegisterTimer(false);
                InitTaskFromLocal();
                return;
            case ENUM_TASK_STATUS.EM_TASK_GOING:
                m_nCDTime--;
                if (m_nCDTime <= 0)
                {
                    m_emTaskStatus = ENUM_TASK_STATUS.EM_TASK_OVER;
                    Messenger.Broadcast(MessageDefines.TaskRefresh);
                    RegisterTimer(false);
                }
                Messenger<int>.Broadcast(MessageDefines.TaskTimeCountDown, m_nCDTime);
                return;
            default:
                RegisterTimer(false);
                return;
        }
    }
}

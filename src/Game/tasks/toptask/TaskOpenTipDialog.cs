/*
 * Shows the top task's page in the two modes of m_nPageType and carries the player on from it.
 * ShowTaskOpenTipDialog loads the page or reuses the live Instance, InitTrans finds its nodes by
 * name, and ShowPage fills them from TaskManager and subscribes to the task messages. Those
 * messages then refresh the strip and the time, or close the page once the task is no longer
 * going. Both ways out, CloseClick and OnPlayClick, drop the subscriptions and set m_closing; when
 * the hide ends they clear Instance, destroy the object and run what comes next.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The top task's event page. Page 1 is the announcement the home pop-up queue shows once: its
/// play button closes it, and the close callback unlocks the event. Page 2 is the information page
/// of the detail panel: its close button goes back to the panel, its play button to the next level.
/// </summary>
public sealed class TaskOpenTipDialog : DialogBase
{
    /// <summary>
    /// The key under which TaskOpenTipTemplate registers the page and LoadUi asks for it, so both
    /// must use this constant.
    /// </summary>
    public const string Path = "UIManager/TaskUI/TaskOpenTipDialog";

    public static TaskOpenTipDialog? Instance;

    public int m_nPageType;
    public Action? m_onCloseCallBack;
    public Transform? m_BtnClose;
    public Text? m_Title;
    public Image? m_ImgProgress;
    public Text? m_TxtProgress;
    public Image? m_ImgBallon;
    public Transform? m_RewardTrans;
    public Image? m_ImgReward;
    public Text? m_txtReward;
    public Text? m_TxtTime;
    public List<Transform> m_listTaskPics = new();
    public Transform? m_BtnPlay;
    /// <summary>
    /// Whether the four listeners are attached; RegisterMessenger compares against it, so repeated
    /// calls neither add them twice nor remove them twice.
    /// </summary>
    private bool m_registered;
    /// <summary>
    /// Set by the first close or play; later ones return early, so the follow-up runs once.
    /// </summary>
    private bool m_closing;

    static TaskOpenTipDialog() => EngineReset.Register(() => Instance = null);

    public static void ShowTaskOpenTipDialog(Action? onCloseAction, bool checkNext, int nFromType)
    {
        if (!Component.Exists(Instance))
        {
            // Must come before LoadUi, which asks for the page by the same path.
            TaskOpenTipTemplate.Register();
            var o = UIManager.LoadUi(Path);
            Instance = o?.GetComponent<TaskOpenTipDialog>();
            if (Instance == null)
            {
                // No dialog to show: the announcement still counts as seen, and the queue goes on.
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                onCloseAction?.Invoke();
                return;
            }
            Instance.InitTrans(Instance.Transform);
        }
        var d = Instance!;
        // Set before ShowPage, which reads it to choose the close button and the play label.
        d.m_nPageType = nFromType;
        d.ShowPage(onCloseAction);
        d.CheckNext = checkNext;
    }

    /// <summary>
    /// The names here are a contract with TaskOpenTipTemplate, odd spellings such as "TextTtile"
    /// included. A node that is not found leaves its field null, and the code that fills the page
    /// tests for that.
    /// </summary>
    public void InitTrans(Transform t)
    {
        var frame = t.Find("Frame");
        var top = frame?.Find("Top");
        m_BtnClose = top?.Find("BtnClose");
        m_Title = top?.Find("TextTtile")?.SceneObject.GetComponent<Text>();
        var area = top?.Find("TaskArea");
        var bar = area?.Find("ImgProgress");
        m_ImgProgress = bar?.Find("ImgFill")?.SceneObject.GetComponent<Image>();
        m_TxtProgress = bar?.Find("Text")?.SceneObject.GetComponent<Text>();
        m_ImgBallon = area?.Find("ImgBallon")?.SceneObject.GetComponent<Image>();
        m_RewardTrans = area?.Find("Reward");
        m_ImgReward = m_RewardTrans?.Find("ImgReward")?.SceneObject.GetComponent<Image>();
        m_txtReward = m_RewardTrans?.Find("Image/Txt")?.SceneObject.GetComponent<Text>();
        var mid = frame?.Find("Mid");
        m_TxtTime = mid?.Find("ImgTime/TxtTime")?.SceneObject.GetComponent<Text>();
        m_listTaskPics.Clear();
        // A picture that is not found is left out, which brings the count below 3 and makes
        // ShowPage skip both pictures and title.
        foreach (var name in new[] { "Task_01", "Task_02", "Task_03" })
            if (mid?.Find(name) is { } pic) m_listTaskPics.Add(pic);
        m_BtnPlay = frame?.Find("Bottom")?.Find("BtnPlay");
        Bind(m_BtnClose, CloseClick);
        Bind(m_BtnPlay, OnPlayClick);
    }

    /// <summary>
    /// Clears earlier listeners first, so binding the same button again still leaves one handler.
    /// </summary>
    private static void Bind(Transform? t, Action handler)
    {
        var b = t?.SceneObject.GetComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
    }

    public void ShowPage(Action? onClose)
    {
        isMaskClose = false;
        // A reused Instance may carry the flag from an earlier close, which would make its buttons
        // dead.
        m_closing = false;
        Show();
        // The announcement has no close button: it is left through play, which runs the close
        // callback.
        m_BtnClose?.SceneObject.SetActive(m_nPageType == 2);
        var label = m_BtnPlay?.Find("startBtnTip")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Content = m_nPageType == 2 ? Localised("RoadTipBtn", "Play") : Localised("GameLoseBnt", "Continue");
        var model = TaskManager.Instance.m_TaskModel;
        if (model != null && m_listTaskPics.Count == 3)
        {
            // Icon "task_02" gives kind 1, so the title key is "Task_02" and the second picture
            // alone is shown. An unknown icon gives -1: the title key becomes "Nice shot" and the
            // pictures stay as they were.
            int kind = model.Icon switch { "task_01" => 0, "task_02" => 1, "task_03" => 2, _ => -1 };
            string key = kind < 0 ? "Nice shot" : "Task_0" + (kind + 1);
            if (kind >= 0)
                for (int i = 0; i < 3; i++) m_listTaskPics[i].SceneObject.SetActive(i == kind);
            if (m_Title != null) m_Title.Content = Localised(key, key);
        }
        RegisterMessenger(true);
        m_onCloseCallBack = onClose;
        // Filled once by hand from the current state, so the page does not stay blank until the
        // next progress or countdown message.
        TaskProgressUpdate(TaskManager.Instance.m_TaskData);
        TimeCountDown(TaskManager.Instance.m_nCDTime);
    }

    private static string Localised(string key, string fallback)
    {
        var s = I18n.GetValue(key);
        return string.IsNullOrEmpty(s) ? fallback : s;
    }

    public void RegisterMessenger(bool bRegister)
    {
        if (m_registered == bRegister) return;
        m_registered = bRegister;
        Messenger.AddOrRemoveLisenter(MessageDefines.TaskRefresh, TaskFresh, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.TaskTimeCountDown, TimeCountDown, bRegister);
        Messenger<TaskData>.AddOrRemoveLisenter(MessageDefines.TaskProgressUpdate, TaskProgressUpdate, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bRegister);
    }

    // The debug auto-player goes on through the announcement as a player would.
    private void AutoRun()
    {
        if (Interactable && AutoRunManager.bCanPageClick(Transform)) OnPlayClick();
    }

    /// <summary>
    /// Serves both the first fill and the progress message; with no going step the strip keeps what
    /// it last showed.
    /// </summary>
    public void TaskProgressUpdate(TaskData? taskData)
    {
        var s = taskData?.m_GoingTask;
        if (s == null) return;
        Home.MainUI_Task.FillReward(m_RewardTrans, m_ImgReward, m_txtReward, s);
        Home.MainUI_Task.SetBar(m_ImgProgress, m_TxtProgress, taskData!.m_nCollectNum, s.nTargetNum);
        Home.MainUI_Task.SetBallon(m_ImgBallon);
    }

    public void TimeCountDown(int n)
    {
        if (m_TxtTime != null) m_TxtTime.Content = StringTools.GetTimeStampFromSecond(n);
    }

    /// <summary>
    /// A refresh while the task is still going leaves the page open.
    /// </summary>
    public void TaskFresh()
    {
        if (TaskManager.Instance.m_emTaskStatus != ENUM_TASK_STATUS.EM_TASK_GOING) CloseClick();
    }

    public void CloseClick()
    {
        if (m_closing) return;
        RegisterMessenger(false);
        if (m_nPageType != 1 && m_nPageType != 2) return;
        m_closing = true;
        // Copied because m_nPageType is public and could change before the hide ends.
        int page = m_nPageType;
        // Forced: a close that comes while the dialog still drops in (the event ended) is not lost.
        void Finish()
        {
            // Taken out of the field before it is called, so it cannot run a second time.
            var cb = m_onCloseCallBack;
            m_onCloseCallBack = null;
            // Cleared before the follow-up, so a callback that opens this page again loads a new
            // one instead of reusing the object being destroyed.
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            if (page == 1) cb?.Invoke();
            else TaskDetailPanel.ShowTaskDetail();
        }
        // The information page goes back to the detail panel, which opens in this dialog's dimming.
        if (page == 2) HideThenKeepingMask(Finish);
        else HideThen(Finish);
    }

    private void OnPlayClick()
    {
        if (!Interactable) return;
        // On the announcement, play is just a close; what follows is up to the callback given to
        // ShowTaskOpenTipDialog.
        if (m_nPageType != 2)
        {
            CloseClick();
            return;
        }
        if (m_closing) return;
        m_closing = true;
        RegisterMessenger(false);
        // The entry dialog (or the out-of-lives dialog) opens in this dialog's dimming.
        HideThenKeepingMask(() =>
        {
            // Has to precede PlayNextLevel, whose lives offer can lead back to
            // ShowTaskOpenTipDialog.
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            PlayNextLevel();
        });
    }

    /// <summary>The entry dialog of the next level, or the lives offer that comes back to this page.</summary>
    private static void PlayNextLevel()
    {
        if (!EnergyController.Instance.bHaveEnergy(1))
        {
            MoreLife.ShowView(() => ShowTaskOpenTipDialog(null, false, 2), false);
            return;
        }
        GameController.bBattleShowGaneEntry = false;
        // The home page keeps its entry dialog in m_EntryLayer; it is reused while it exists, and
        // otherwise loaded and stored there. Without a home page it is loaded on each call.
        var home = MainUIPanel.HasInstance ? MainUIPanel.Instance.m_HomePage : null;
        var entry = home?.m_EntryLayer;
        if (entry == null || !Component.Exists(entry))
        {
            string path = UserData.WinningRoadIsStarting() ? FightController.GameEntryWinRoadPath : FightController.GameEntryPath;
            entry = LevelUi.GameEntry.Load(path);
            if (home != null) home.m_EntryLayer = entry;
        }
        FightController.Instance.m_GameEntry = entry;
        entry?.Show01(4);
    }

    /// <summary>
    /// Deliberately empty: a tap on the mask does nothing here.
    /// </summary>
    public override void OnMaskCloseBtnClick() { }
}

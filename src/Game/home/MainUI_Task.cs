using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>
/// The top task strip of the home page: the event icon, the current step's bar and reward and the
/// time left; a tap opens the task's details. It also answers the pop-up queue's announcement
/// entry and starts the hand-over of the parts won in levels.
/// </summary>
public sealed class MainUI_Task
{
    public Transform? m_Trans;
    public Image? m_ImgProgress;
    public Text? m_TxtProgress;
    public Text? m_TxtTime;
    public Image? m_ImgReward;
    public Text? m_txtReward;
    public Image? m_ImgBallon;
    public Transform? m_TransReward;
    public Vector3 m_VecReward;
    public Transform? m_RewardParent;
    public CanvasGroup? m_CanvasGroup;

    private readonly MainUI_Home? m_Home;
    private bool m_registered;

    public MainUI_Task(Transform? trans, MainUI_Home? home = null)
    {
        m_Home = home;
        if (trans == null) return;
        TaskSprites.Ensure();
        m_Trans = trans;
        var bar = trans.Find("ImgProgress");
        m_ImgProgress = bar?.Find("ImgFill")?.SceneObject.GetComponent<Image>();
        m_TxtProgress = bar?.Find("Text")?.SceneObject.GetComponent<Text>();
        m_TxtTime = trans.Find("ImgTime")?.Find("TxtTime")?.SceneObject.GetComponent<Text>();
        m_TransReward = trans.Find("Reward");
        m_ImgReward = m_TransReward?.Find("ImgReward")?.SceneObject.GetComponent<Image>();
        m_txtReward = m_TransReward?.Find("Image/Txt")?.SceneObject.GetComponent<Text>();
        m_ImgBallon = trans.Find("ImgBallon")?.SceneObject.GetComponent<Image>();
        if (m_TransReward != null)
        {
            m_VecReward = m_TransReward.Position;
            m_RewardParent = m_TransReward.ParentTransform;
            m_CanvasGroup = m_TransReward.SceneObject.GetOrAddComponent<CanvasGroup>();
            m_CanvasGroup.BlocksRaycasts = false;
            m_CanvasGroup.Interactable = false;
        }
        var button = trans.Find("ImgBottom")?.SceneObject.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnStripClick);
        }
        RegisterMessenger(true);
    }

    private void OnStripClick()
    {
        AudioManager.Instance.Play("Game_Click");
        TaskDetailPanel.ShowTaskDetail();
    }

    public void RegisterMessenger(bool bRegister)
    {
        if (m_registered == bRegister) return;
        m_registered = bRegister;
        Messenger.AddOrRemoveLisenter(MessageDefines.TaskRefresh, TaskFresh, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.TaskTimeCountDown, TimeCountDown, bRegister);
        Messenger<TaskData>.AddOrRemoveLisenter(MessageDefines.TaskProgressUpdate, TaskProgressUpdate, bRegister);
        Messenger<DialogInfo>.AddOrRemoveLisenter(MessageDefines.CheckDialog, CheckTaskOpenDialog, bRegister);
        DialogSequnce.SetPeek(DialogType.TaskOpen, bRegister ? () => AnnouncementDue(TaskManager.Instance) ? DialogTurn.OpensDialog : DialogTurn.Passes : null);
    }

    /// <summary>Shown exactly while the event runs, the player has reached its open level and it was announced.</summary>
    public void ShowTaskUI()
    {
        var tm = TaskManager.Instance;
        var (open, announced) = tm.bShowTaskAreaOk();
        bool show = tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING && open && announced;
        if (m_Trans != null && SceneObject.Exists(m_Trans.SceneObject))
        {
            m_Trans.SceneObject.SetActive(show);
            if (show)
            {
                TimeCountDown(tm.m_nCDTime);
                TaskProgressUpdate(tm.m_TaskData);
            }
        }
        m_Home?.ShowOrHideTaskPanel(show && m_Trans != null);
    }

    public void TaskFresh() => ShowTaskUI();

    public void TimeCountDown(int n)
    {
        if (m_TxtTime != null) m_TxtTime.Content = TimeToDayAndHour(n);
    }

    public static string TimeToDayAndHour(int nSec) => StringTools.GetTimeStampFromSecond(nSec);

    /// <summary>Fills the strip for the current step: its reward, its bar and count, the event icon.</summary>
    public void TaskProgressUpdate(TaskData? taskData)
    {
        var s = taskData?.m_GoingTask;
        if (s == null) return;
        FillReward(m_TransReward, m_ImgReward, m_txtReward, s);
        SetBar(m_ImgProgress, m_TxtProgress, taskData!.m_nCollectNum, s.nTargetNum);
        SetBallon(m_ImgBallon);
    }

    /// <summary>
    /// A step's reward on a reward node: a box for several items, else the item with its count on
    /// a badge (red for coins, green otherwise; centred for unlimited-lives time).
    /// </summary>
    public static void FillReward(Transform? node, Image? icon, Text? count, TaskModel s)
    {
        var badge = node?.Find("Image");
        var badgeImg = badge?.SceneObject.GetComponent<Image>();
        string badgeName;
        if (s.GetBoxSprite() is { } box)
        {
            if (icon != null)
            {
                icon.Sprite = box;
                icon.Transform.LocalScale = Vector3.One;
                icon.SetNativeSize();
            }
            badge?.SceneObject.SetActive(false);
            badgeName = "";
        }
        else
        {
            var (id, n) = s.GetFirstReward();
            if (icon != null)
            {
                icon.Sprite = TaskSprites.RewardSprite(id);
                TaskManager.Instance.ChangeCoinImg(id, icon);
                icon.Transform.LocalScale = new Vector3(TaskConfig.fRewardIconSize);
                icon.SetNativeSize();
            }
            badge?.SceneObject.SetActive(true);
            if (count != null) count.Content = UserData.GetItemNumDesc(id, n);
            if (badge != null)
            {
                var p = badge.LocalPosition;
                badge.LocalPosition = new Vector3(id == ItemConfig.Item_EnergyVIP ? 0 : -2, p.Y, p.Z);
            }
            badgeName = id == ItemConfig.Item_CoinID ? "Task_Red" : "Task_Green";
        }
        if (badgeImg != null && badgeName.Length > 0) badgeImg.Sprite = SpritesTool.GetSpriteByName(badgeName, TaskSprites.ImgAtlas, true);
    }

    /// <summary>The bar at count / target with its text; a target of 0 or less shows a full bar.</summary>
    public static void SetBar(Image? fill, Text? text, int count, int target)
    {
        if (fill != null) fill.FillAmount = Fraction(count, target);
        if (text != null) text.Content = count.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    public static void SetBallon(Image? img)
    {
        if (img == null) return;
        TaskSprites.Ensure();
        var sprite = SpritesTool.GetSpriteByName(TaskManager.Instance.TaskIcon, TaskSprites.ImgAtlas, true);
        if (sprite == null) return;
        img.Sprite = sprite;
        img.SetNativeSize();
    }

    private static float Fraction(int count, int target) => target <= 0 ? 1f : Math.Clamp((float)count / target, 0f, 1f);

    /// <summary>Starts the hand-over of the pending parts; with none calls back at once.</summary>
    public void GiveFightReward(Action? onCallBack)
    {
        int n = TaskManager.Instance.GetFightCollect();
        if (n > 0) TaskRewardAniDialog.Instance.AddFightCollect(n, this, onCallBack);
        else onCallBack?.Invoke();
    }

    /// <summary>
    /// Runs the bar from its fill to nTo / nTarget at two bar lengths per second, the text following;
    /// a fill already past the target, or a target of 0, takes no time.
    /// </summary>
    public void ShowProgressAnima(int nTo, int nTarget, Action? onCallBack)
    {
        var fill = m_ImgProgress;
        if (fill == null)
        {
            onCallBack?.Invoke();
            return;
        }
        float to = Fraction(nTo, nTarget);
        float seconds = Math.Max(0f, (to - fill.FillAmount) / TaskConfig.ProgressMoveSpeed);
        string target = nTarget.ToString(CultureInfo.InvariantCulture);
        Tween.KillByTarget(fill);
        fill.FillAmountTo(to, seconds)
            .OnUpdate(() =>
            {
                if (m_TxtProgress != null) m_TxtProgress.Content = ((int)MathF.Round(fill.FillAmount * nTarget)).ToString(CultureInfo.InvariantCulture) + "/" + target;
            })
            .OnComplete(() => onCallBack?.Invoke());
    }

    /// <summary>Between two filled steps: the bar empties for the new step while the reward pops out and back as the new one.</summary>
    public void ShowSizeAnima(TaskModel taskModel, Action? onCallBack)
    {
        if (m_ImgProgress != null) m_ImgProgress.FillAmount = 0;
        if (m_TxtProgress != null) m_TxtProgress.Content = "0/" + taskModel.nTargetNum.ToString(CultureInfo.InvariantCulture);
        var node = m_TransReward;
        if (node == null)
        {
            onCallBack?.Invoke();
            return;
        }
        Tween.Sequence()
            .Append(node.ScaleTo(1.2f, 0.2f * 0.3f).SetEase(Ease.Linear))
            .Append(node.ScaleTo(0f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => ShowNextReward(taskModel))
            .Append(node.ScaleTo(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => onCallBack?.Invoke())
            .SetTarget(node);
    }

    // The new step's reward as the step change shows it: neither the coin picture nor the badge change.
    private void ShowNextReward(TaskModel taskModel)
    {
        var badge = m_TransReward?.Find("Image");
        if (taskModel.GetBoxSprite() is { } box)
        {
            if (m_ImgReward != null)
            {
                m_ImgReward.Sprite = box;
                m_ImgReward.Transform.LocalScale = Vector3.One;
                m_ImgReward.SetNativeSize();
            }
            badge?.SceneObject.SetActive(false);
            return;
        }
        var (id, n) = taskModel.GetFirstReward();
        if (m_ImgReward != null)
        {
            m_ImgReward.Sprite = TaskSprites.RewardSprite(id);
            m_ImgReward.Transform.LocalScale = new Vector3(TaskConfig.fRewardIconSize);
            m_ImgReward.SetNativeSize();
        }
        badge?.SceneObject.SetActive(true);
        if (m_txtReward != null) m_txtReward.Content = UserData.GetItemNumDesc(id, n);
    }

    public void DoCanvanAlpha(float toA, float fTime, Action? onCallBack)
    {
        if (m_CanvasGroup == null)
        {
            onCallBack?.Invoke();
            return;
        }
        m_CanvasGroup.FadeTo(toA, fTime).OnComplete(() => onCallBack?.Invoke());
    }

    public void ChangeCanvauGroupAlpha(float a)
    {
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = a;
    }

    /// <summary>
    /// The pop-up queue's turn for the announcement: shown once, when the player reached the open
    /// level while the event runs; otherwise the queue goes on at once.
    /// </summary>
    public void CheckTaskOpenDialog(DialogInfo info)
    {
        if (info.Type != DialogType.TaskOpen) return;
        var tm = TaskManager.Instance;
        info.MarkChecked();
        // The show is counted only for a dialog that opens: an event that is not running leaves the queue's slots alone.
        if (AnnouncementDue(tm))
        {
            var taken = info.WaitShow();
            if (tm.ShowTaskOpenTip(() => OnTaskOpenTipClose(taken), true)) return;
            taken?.Invoke();
            Messenger.Broadcast(MessageDefines.NextDialog);
            return;
        }
        info.InvokeCallback();
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    private static bool AnnouncementDue(TaskManager tm)
    {
        var (open, announced) = tm.bShowTaskAreaOk();
        return open && !announced && TaskOpenTipDialog.Instance == null && tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING;
    }

    private void OnTaskOpenTipClose(Action? taken)
    {
        TaskManager.Instance.AddTaskOpenTip();
        ShowTaskUI();
        taken?.Invoke();
    }

    public void CloseUI() => RegisterMessenger(false);
}

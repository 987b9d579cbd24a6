/*
 * Loads one panel from its UI template, looks its widgets up by node name, fills them from
 * TaskManager and keeps them current through three messages. ShowTaskDetail finds or loads the
 * instance, and the first Show then runs InitUI, subscribes and calls InitPage, in that order,
 * since InitPage writes to the widgets InitUI found. InitPage hands the step count to the scroll
 * list, which calls back into InitTaskTrans for its cells. HideView is the way out for the buttons
 * and for a refresh that finds the event no longer running; it destroys the panel, so the next
 * opening loads a new one. The panel only reads the task state and never changes it.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The top task's details, opened from the home strip: the event's progress, reward and time left
/// over a scrolling list of every step (done, current or locked, with its reward); a step with
/// several rewards opens a reward tip.
/// </summary>
public sealed class TaskDetailPanel : DialogBase
{
    public const string Path = "UIManager/TaskUI/TaskDetail";
    public const float CellHeight = 150f;

    public static TaskDetailPanel? Instance;

    public IndexedScrollList? m_CircleScrollView;
    public ScrollRect? m_ScrollRect;
    public Transform? m_ContentTrans;
    public Transform? m_TipTrans;
    public Text? m_txtTitle;
    public Image? m_ImgProgress;
    public Text? m_TxtProgress;
    public Text? m_TxtTime;
    public Transform? m_TransReward;
    public Image? m_ImgReward;
    public Text? m_txtReward;
    public Image? m_ImgBallon;
    public Transform? m_ItemRewardTrans;
    /// <summary>
    /// Step whose reward tip is open, null while it is closed; InitItemReward compares against it
    /// to tell a second tap from a tap on another step.
    /// </summary>
    public TaskModel? m_TaskModelRewardTip;
    public Transform? m_LastClickElement;
    /// <summary>
    /// False during the 0.2 s in which the reward tip grows or shrinks, so taps in that time can't
    /// start a second animation.
    /// </summary>
    public bool m_bCanClick = true;
    public bool m_bInited;
    private SceneObject? m_CellTemplate;
    private bool m_registered;
    /// <summary>
    /// Set once the hide has begun and never cleared, because the panel doesn't come back from it.
    /// </summary>
    private bool m_leaving;

    /// <summary>
    /// Instance is static and would otherwise keep pointing at a panel from before the reset.
    /// </summary>
    static TaskDetailPanel() => EngineReset.Register(() => Instance = null);

    /// <summary>
    /// Does nothing visible when the panel is already open, since Show returns early. If the
    /// template can't be loaded, nothing opens and Instance stays as it was.
    /// </summary>
    public static void ShowTaskDetail()
    {
        if (!Component.Exists(Instance))
        {
            TaskUiTemplates.Register();
            var o = UIManager.LoadUi(Path);
            if (o == null) return;
            Instance = o.GetComponent<TaskDetailPanel>() ?? o.AddComponent<TaskDetailPanel>();
        }
        Instance!.Show();
    }

    /// <summary>
    /// Runs its body once per panel. Later calls return at m_bInited, so listeners and widgets are
    /// never set up twice.
    /// </summary>
    public override void Show()
    {
        if (m_bInited) return;
        m_bInited = true;
        InitUI(Transform);
        RegisterMessenger(true);
        isMaskClose = false;
        base.Show();
        InitPage();
    }

    /// <summary>
    /// The node names must match the UI template. A missing node leaves its field null and the
    /// filling code skips that widget, so a renamed node shows up as an empty spot and not as an
    /// exception.
    /// </summary>
    public void InitUI(Transform trans)
    {
        var frame = trans.Find("Frame");
        var scroll = frame?.Find("ScrollView");
        m_CircleScrollView = scroll?.SceneObject.GetOrAddComponent<IndexedScrollList>();
        m_ScrollRect = scroll?.SceneObject.GetComponent<ScrollRect>();
        m_ContentTrans = scroll?.Find("Content");
        m_CellTemplate = scroll?.Find("TaskCell")?.SceneObject;
        var tipBtn = frame?.Find("BtnTip");
        m_TipTrans = tipBtn?.Find("Image");
        var top = frame?.Find("TopArea");
        m_txtTitle = top?.Find("ImgTitle/Text")?.SceneObject.GetComponent<Text>();
        var area = top?.Find("TaskArea");
        var bar = area?.Find("ImgProgress");
        m_ImgProgress = bar?.Find("ImgFill")?.SceneObject.GetComponent<Image>();
        m_TxtProgress = bar?.Find("Text")?.SceneObject.GetComponent<Text>();
        m_TxtTime = area?.Find("ImgTime")?.Find("TxtTime")?.SceneObject.GetComponent<Text>();
        m_TransReward = area?.Find("Reward");
        m_ImgReward = m_TransReward?.Find("ImgReward")?.SceneObject.GetComponent<Image>();
        m_txtReward = m_TransReward?.Find("Image/Txt")?.SceneObject.GetComponent<Text>();
        m_ImgBallon = area?.Find("ImgBallon")?.SceneObject.GetComponent<Image>();
        m_ItemRewardTrans = frame?.Find("RewardTip");
        if (tipBtn != null)
        {
            tipBtn.SceneObject.SetActive(true);
            Bind(tipBtn, OnTipClick);
        }
        Bind(top?.Find("BtnClose"), OnCloseClick);
        var hint = m_TipTrans?.Find("Text")?.SceneObject.GetComponent<Text>();
        if (hint != null) hint.Content = Localised("TaskHint", "TaskHint");
    }

    /// <summary>
    /// Replaces whatever listeners the button had, so one click runs the handler once; a missing
    /// node or Button is ignored.
    /// </summary>
    private static void Bind(Transform? t, Action handler)
    {
        var b = t?.SceneObject.GetComponent<Button>();
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
    }

    internal static string Localised(string key, string fallback)
    {
        var s = I18n.GetValue(key);
        return string.IsNullOrEmpty(s) ? fallback : s;
    }

    /// <summary>
    /// Runs at opening and again on each refresh while the event runs, so it first closes both
    /// tips: the open reward tip may belong to a step of a list that has since been replaced.
    /// </summary>
    public void InitPage()
    {
        m_ItemRewardTrans?.SceneObject.SetActive(false);
        m_TaskModelRewardTip = null;
        m_LastClickElement = null;
        ShowTip(false);
        var tm = TaskManager.Instance;
        int count = tm.m_TaskModel?.listTaskModel?.Count ?? 0;
        if (m_CircleScrollView != null && m_CellTemplate != null)
            m_CircleScrollView.Init(count, CellHeight, m_CellTemplate, InitTaskTrans);
        TimeCountDown(tm.m_nCDTime);
        TaskProgressUpdate(tm.m_TaskData);
        // The key doubles as the fallback text, so an untranslated title shows the key itself; an
        // unknown icon or a missing model gives "Collect Task".
        string key = tm.m_TaskModel?.Icon switch
        {
            "task_01" => "Task_01",
            "task_02" => "Task_02",
            "task_03" => "Task_03",
            _ => "Collect Task",
        };
        if (m_txtTitle != null) m_txtTitle.Content = Localised(key, key);
    }

    /// <summary>List cell callback: the cell at a 1-based index shows step index - 1.</summary>
    public void InitTaskTrans(SceneObject g, int nIndex)
    {
        var steps = TaskManager.Instance.m_TaskModel?.listTaskModel;
        if (steps == null || nIndex < 1 || nIndex > steps.Count) return;
        InitTaskElement(g.Transform, steps[nIndex - 1]);
    }

    public void InitTaskElement(Transform t, TaskModel tm)
    {
        var mgr = TaskManager.Instance;
        // m_nTaskIndex counts the filled steps while step IDs start at 1. With index 2, steps 1
        // and 2 are done, step 3 is current and step 4 onwards is locked. This relies on IDs
        // following the list order.
        int index = mgr.m_TaskData?.m_nTaskIndex ?? 0;
        int total = mgr.m_TaskModel?.listTaskModel?.Count ?? 0;
        bool done = tm.ID <= index, current = tm.ID == index + 1;

        var reward = t.Find("ImgReward");
        reward?.Find("ImgDouble")?.SceneObject.SetActive(false);
        var icon = reward?.SceneObject.GetComponent<Image>();
        var badge = reward?.Find("Image");
        string badgeName = "";
        // A step with a box sprite shows the box at full size without an amount. Otherwise its
        // first reward is shown at 0.7 scale with an amount badge, red for coins and green for
        // other items. Both branches set scale and badge, so a cell filled earlier for another
        // step keeps nothing of it.
        if (tm.GetBoxSprite() is { } box)
        {
            if (icon != null)
            {
                icon.Sprite = box;
                icon.SetNativeSize();
            }
            if (reward != null) reward.LocalScale = Vector3.One;
            badge?.SceneObject.SetActive(false);
        }
        else
        {
            var (id, n) = tm.GetFirstReward();
            if (icon != null)
            {
                icon.Sprite = TaskSprites.TaskRewardSprite(id);
                icon.SetNativeSize();
            }
            if (reward != null) reward.LocalScale = new Vector3(TaskConfig.fRewardIconSize);
            badge?.SceneObject.SetActive(true);
            var txt = reward?.Find("Image/Txt")?.SceneObject.GetComponent<Text>();
            if (txt != null) txt.Content = UserData.GetItemNumDesc(id, n);
            badgeName = id == ItemConfig.Item_CoinID ? "Task_Red" : "Task_Green";
        }
        var badgeImg = badge?.SceneObject.GetComponent<Image>();
        if (badgeImg != null && badgeName.Length > 0) badgeImg.Sprite = SpritesTool.GetSpriteByName(badgeName, TaskSprites.ImgAtlas, true);

        var progress = t.Find("ImgProgress");
        if (progress != null)
        {
            progress.SceneObject.SetActive(true);
            var num = progress.Find("Text")?.SceneObject.GetComponent<Text>();
            if (num != null) num.Content = tm.ID.ToString(CultureInfo.InvariantCulture);
            var circle = progress.Find("ImgCircle")?.SceneObject.GetComponent<Image>();
            if (circle != null) circle.Sprite = SpritesTool.GetSpriteByName(done ? "Task_10" : "Task_16", TaskSprites.ImgAtlas, true);
            var own = progress.SceneObject.GetComponent<Image>();
            if (own != null) own.Enabled = current;
            // The last step has no bar, as no step follows it.
            progress.Find("ImgBar")?.SceneObject.SetActive(tm.ID != total);
        }

        var button = t.SceneObject.GetOrAddComponent<Button>();
        button.PressScaleEffect = false;
        // Cells can be filled more than once; without this, old listeners would still act for the
        // step shown before.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            ShowTip(false);
            if (tm.RewardLength > 1) InitItemReward(t, tm);
        });

        // Done shows the got mark in place of the reward, current shows the reward alone, and
        // locked shows the reward under the lock.
        t.Find("ImgGot")?.SceneObject.SetActive(done);
        reward?.SceneObject.SetActive(!done);
        t.Find("ImgLock")?.SceneObject.SetActive(!done && !current);
    }

    /// <summary>Opens the reward tip at a step, closes it when it is open there, or moves it to another step.</summary>
    public void InitItemReward(Transform item, TaskModel? tm)
    {
        if (!m_bCanClick) return;
        var tip = m_ItemRewardTrans;
        if (tip == null) return;
        // A tap on the step whose tip is open, or a null step, closes the tip. The step is
        // forgotten at once, so the next tap after the animation opens it again.
        if (tm == null || tm == m_TaskModelRewardTip)
        {
            if (tip.SceneObject.ActiveSelf)
            {
                m_bCanClick = false;
                tip.KillTweens();
                tip.ScaleTo(0f, 0.2f).OnComplete(() =>
                {
                    tip.SceneObject.SetActive(false);
                    m_bCanClick = true;
                });
            }
            m_TaskModelRewardTip = null;
            m_LastClickElement = null;
            return;
        }
        m_LastClickElement = item;
        m_bCanClick = false;
        tip.KillTweens();
        // Starting from zero makes the tip grow at its new place, also when it was still open at
        // another step.
        tip.LocalScale = Vector3.Zero;
        tip.SceneObject.SetActive(true);
        tip.ScaleTo(1f, 0.2f).OnComplete(() => m_bCanClick = true);
        m_TaskModelRewardTip = tm;
        // Follows the cell by adding the list's own anchor offset, then shifts by a fixed 510. A
        // cell at -300 with a list offset of 150 puts the tip at -660.
        if (tip is RectTransform rt && item is RectTransform cell)
            rt.AnchoredPosition = new Vector2(0, cell.AnchoredPosition.Y + (m_CircleScrollView?.GetAnchorPosY() ?? 0) - 510);
        var des = tip.Find("TxtDes")?.SceneObject.GetComponent<Text>();
        if (des != null) des.Content = tm.Name;
        var rewards = tip.Find("Rewards");
        if (rewards == null) return;
        var list = tm.GetRewards();
        // The template's children are the slots: with four slots and two rewards the last two are
        // hidden, while rewards beyond the number of slots are not shown.
        for (int i = 0; i < rewards.ChildCount; i++)
        {
            var child = rewards.GetChild(i);
            if (i >= list.Count)
            {
                child.SceneObject.SetActive(false);
                continue;
            }
            var (id, n) = list[i];
            var img = child.SceneObject.GetComponent<Image>();
            if (img != null)
            {
                img.Sprite = TaskSprites.TaskRewardSprite(id);
                img.SetNativeSize();
            }
            var txt = child.Find("Text")?.SceneObject.GetComponent<Text>();
            if (txt != null) txt.Content = UserData.GetItemNumDesc(id, n);
            child.SceneObject.SetActive(true);
        }
    }

    public void ShowTip(bool bShow) => m_TipTrans?.SceneObject.SetActive(bShow);

    /// <summary>
    /// Remembers its state, so a repeated call changes nothing and each handler is subscribed at
    /// most once. HideView and OnDestroy can therefore both unsubscribe.
    /// </summary>
    public void RegisterMessenger(bool bRegister)
    {
        if (m_registered == bRegister) return;
        m_registered = bRegister;
        Messenger.AddOrRemoveLisenter(MessageDefines.TaskRefresh, TaskFresh, bRegister);
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.TaskTimeCountDown, TimeCountDown, bRegister);
        Messenger<TaskData>.AddOrRemoveLisenter(MessageDefines.TaskProgressUpdate, TaskProgressUpdate, bRegister);
    }

    /// <summary>
    /// Without a current step, as after the last one is filled, the reward and bar keep what they
    /// showed before.
    /// </summary>
    public void TaskProgressUpdate(TaskData? taskData)
    {
        var s = taskData?.m_GoingTask;
        if (s == null) return;
        MainUI_Task.FillReward(m_TransReward, m_ImgReward, m_txtReward, s);
        MainUI_Task.SetBar(m_ImgProgress, m_TxtProgress, taskData!.m_nCollectNum, s.nTargetNum);
        MainUI_Task.SetBallon(m_ImgBallon);
    }

    public void TimeCountDown(int n)
    {
        if (m_TxtTime != null) m_TxtTime.Content = MainUI_Task.TimeToDayAndHour(n);
    }

    /// <summary>
    /// A reload of a running event refills the page; an event that ran out, was completed or failed
    /// to load closes it.
    /// </summary>
    public void TaskFresh()
    {
        if (TaskManager.Instance.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING) InitPage();
        else HideView(null);
    }

    /// <summary>
    /// Unsubscribes, plays the hide animation, then goes and runs the action; <paramref name="intoDialog"/>
    /// when the action opens a dialog, which then takes this one's dimming over.
    /// </summary>
    public void HideView(Action? action, bool intoDialog = false)
    {
        // A second request during the animation is dropped together with its action.
        if (m_leaving) return;
        m_leaving = true;
        // Unsubscribing before the animation keeps a refresh from refilling a panel that is on its
        // way out.
        RegisterMessenger(false);
        void Gone()
        {
            // Instance is cleared and the object destroyed before the action runs, so an action
            // that leads back to ShowTaskDetail loads a fresh panel instead of finding this one.
            if (Instance == this) Instance = null;
            if (Component.Exists(this)) SceneObject.Destroy(SceneObject);
            action?.Invoke();
        }
        if (intoDialog) HideThenKeepingMask(Gone);
        else HideThen(Gone);
    }

    private void OnTipClick()
    {
        if (!Interactable) return;
        AudioManager.Instance.Play("Game_Click");
        // ShowTaskDetail is passed along as the dialog's close callback, which brings the details
        // back afterwards in a new panel.
        HideView(() => TaskOpenTipDialog.ShowTaskOpenTipDialog(TaskDetailPanel.ShowTaskDetail, false, 2), intoDialog: true);
    }

    private void OnCloseClick()
    {
        if (!Interactable) return;
        AudioManager.Instance.Play("Game_Click");
        HideView(null);
    }

    /// <summary>
    /// Left empty so that a tap on the dimmed area doesn't close the panel; BtnClose does.
    /// </summary>
    public override void OnMaskCloseBtnClick() { }

    /// <summary>
    /// Also covers a panel destroyed without HideView, whose handlers would otherwise stay
    /// subscribed.
    /// </summary>
    protected override void OnDestroy()
    {
        RegisterMessenger(false);
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}

using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// Hands the top task's pending parts over to its steps on the home screen: the parts fly from
/// the middle into the task strip, the bar fills, and each filled step pays its reward (a claimed
/// single item, a chest, or one summed pop-up for several steps). The caller's callback runs once.
/// </summary>
public sealed partial class TaskRewardAniDialog : ItemBase
{
    public const string Path = "UIManager/TaskUI/TaskRewardAniDialog";

    public Image? m_ImgMask;
    public Color m_ColorWhite = new(0, 0, 0, 0);
    public Color m_ColorBlack = new(0, 0, 0, 0.8f);
    public Transform? m_UIParticle;
    private static TaskRewardAniDialog? instance;
    public Transform? m_Trans;
    public Transform? m_ButClaim;
    public List<TaskModel> m_listRewardList = new();
    public int m_nTotalCollect;
    public MainUI_Task? m_TaskUI;
    private Action? m_onCallBack;
    public Transform? m_FlyTaskTrans;
    public Transform? m_CopyTaskArea;

    // Where the strip's reward node sat before it was borrowed.
    private Transform? m_Borrowed;
    private Vector3 m_BorrowedLocal, m_BorrowedWorld, m_BorrowedScale;
    private int m_BorrowedSibling;
    private bool m_closed;
    private bool m_registered;

    static TaskRewardAniDialog() => EngineReset.Register(() => instance = null);

    /// <summary>The live panel, made from its template on first read.</summary>
    public static TaskRewardAniDialog Instance
    {
        get
        {
            if (instance == null)
            {
                TaskUiTemplates.Register();
                var o = UIManager.LoadUi(Path);
                instance = new TaskRewardAniDialog(o?.Transform);
            }
            return instance;
        }
    }

    public static bool HasInstance => instance != null;

    private TaskRewardAniDialog(Transform? t)
    {
        InitTrans(t);
        m_Trans = t;
        m_ImgMask = t?.Find("ImgMask")?.SceneObject.GetComponent<Image>();
        m_UIParticle = t?.Find("UIParticle");
        m_ButClaim = t?.Find("ButContinue");
        m_UIParticle?.SceneObject.SetActive(false);
    }

    /// <summary>Starts the hand-over of n parts through the home task strip.</summary>
    public void AddFightCollect(int n, MainUI_Task taskUI, Action? onCallBack)
    {
        m_onCallBack = onCallBack;
        SetMask(m_ColorWhite);
        m_ButClaim?.SceneObject.SetActive(false);
        m_TaskUI = taskUI;
        m_nTotalCollect = n;
        var tm = TaskManager.Instance;
        if (n <= 0 || tm.m_TaskData?.m_GoingTask == null || !SceneObject.Exists(m_Obj))
        {
            // Nothing to show: what the parts fill is still handed over.
            if (n > 0) CloseUI();
            else Hide(true);
            return;
        }
        m_listRewardList = tm.GetFilledSteps(n);
        Show();
        RegisterMessenger(true);
        ShowAnimation();
    }

    public override void Hide(bool bDestroy)
    {
        FuncCallBack();
        base.Hide(bDestroy);
        if (!bDestroy) return;
        RegisterMessenger(false);
        if (instance == this) instance = null;
        if (m_Borrowed != null) ReturnReward(m_Borrowed);
        if (m_ImgMask != null) Tween.KillByTarget(m_ImgMask);
        if (SceneObject.Exists(m_Obj) && !m_Obj!.IsDestroyPending) SceneObject.Destroy(m_Obj);
    }

    public void FuncCallBack()
    {
        var cb = m_onCallBack;
        m_onCallBack = null;
        cb?.Invoke();
    }

    /// <summary>Ends the panel: the parts left go into the steps; a completed event refreshes its views.</summary>
    public override void CloseUI()
    {
        if (m_closed) return;
        m_closed = true;
        var tm = TaskManager.Instance;
        tm.GiveAllFightCollect();
        if (tm.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL)
        {
            // The strip hides from now on; its reward node goes home first.
            if (m_Borrowed != null) ReturnReward(m_Borrowed);
            Messenger.Broadcast(MessageDefines.TaskRefresh);
        }
        base.CloseUI();
        if (instance == this) instance = null;
        Hide(true);
    }

    /// <summary>
    /// "Back" while the parts are handed over presses the claim button when it shows, else does
    /// nothing: closing midway puts the parts into the steps and pays none of those they filled.
    /// </summary>
    public override void BackPressed() => ShownClaim()?.Press();

    // The claim button while it shows and answers a press; null before that.
    private Button? ShownClaim()
    {
        if (m_ButClaim == null || !m_ButClaim.SceneObject.ActiveInHierarchy) return null;
        var b = m_ButClaim.SceneObject.GetComponent<Button>();
        return b != null && b.OnClick.Count > 0 ? b : null;
    }

    /// <summary>Moves the particle effect to a node and restarts it.</summary>
    public void ShowParticle(Transform? place)
    {
        if (m_UIParticle == null || place == null) return;
        m_UIParticle.Position = place.Position;
        m_UIParticle.SceneObject.SetActive(true);
        m_UIParticle.SetAsLastSibling();
        Particles.Stop(m_UIParticle.SceneObject, true, true);
        Particles.Play(m_UIParticle.SceneObject);
    }

    private void SetMask(Color c)
    {
        if (m_ImgMask == null) return;
        Tween.KillByTarget(m_ImgMask);
        m_ImgMask.Color = c;
    }

    private void MaskTo(Color c, float seconds, Action? done = null, float delay = 0)
    {
        if (m_ImgMask == null)
        {
            done?.Invoke();
            return;
        }
        var t = m_ImgMask.ColorTo(c, seconds).SetDelay(delay).SetTarget(m_ImgMask);
        if (done != null) t.OnComplete(done);
    }

    private void RegisterMessenger(bool add)
    {
        if (m_registered == add) return;
        m_registered = add;
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, add);
    }

    // The debug auto-player claims as a player would.
    private void AutoRun()
    {
        if (ShownClaim() is { } b && Tools.AutoRunManager.bCanPageClick(m_Trans!)) b.Press();
    }

    private void ShowAnimation()
    {
        var strip = m_TaskUI!;
        SetMask(m_ColorWhite);
        MaskTo(m_ColorBlack, 0.3f, () => MaskTo(m_ColorWhite, 0.2f, null, 0.4f), 0.2f);

        if (strip.m_Trans != null && m_Trans != null)
        {
            var copy = SceneObject.Instantiate(strip.m_Trans.SceneObject, m_Trans, false);
            copy.Name = "CopyTaskArea";
            copy.SetActive(true);
            copy.GetOrAddComponent<CanvasGroup>().BlocksRaycasts = false;
            m_CopyTaskArea = copy.Transform;
            m_CopyTaskArea.LocalScale = Vector3.One;
            m_CopyTaskArea.Position = strip.m_Trans.Position;
        }

        CreateFlyTask();
        var fly = m_FlyTaskTrans;
        if (fly == null)
        {
            onCollectFlyEndCallBack();
            return;
        }
        ShowParticle(fly);
        var target = strip.m_ImgBallon?.Transform.Position ?? strip.m_Trans?.Position ?? RewardSpace.Centre;
        Framework.ItemFlyAniHelper.ItemFlyAni(fly, fly.Position, target, onCollectFlyEndCallBack);
    }

    private void CreateFlyTask()
    {
        TaskUiTemplates.Register();
        var o = PrefabLoadManager.CreatePrefab(TaskConfig.TaskFlyPrafabPath);
        if (o == null || m_Trans == null) return;
        var img = o.GetComponent<Image>();
        if (img != null)
        {
            TaskSprites.Ensure();
            img.Sprite = SpritesTool.GetSpriteByName(TaskManager.Instance.TaskIcon, TaskSprites.ImgAtlas, true);
            img.SetNativeSize();
        }
        var txt = o.Transform.Find("Text")?.SceneObject;
        if (txt != null)
        {
            txt.SetActive(true);
            var t = txt.GetComponent<Text>();
            if (t != null) t.Content = "x" + m_nTotalCollect.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        o.Transform.SetParent(m_Trans, false);
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalPosition = Vector3.Zero;
        m_FlyTaskTrans = o.Transform;
    }

    private void onCollectFlyEndCallBack()
    {
        if (m_CopyTaskArea != null) SceneObject.Destroy(m_CopyTaskArea.SceneObject);
        if (m_FlyTaskTrans != null) SceneObject.Destroy(m_FlyTaskTrans.SceneObject);
        m_CopyTaskArea = m_FlyTaskTrans = null;
        var data = TaskManager.Instance.m_TaskData;
        var step = data?.m_GoingTask;
        if (step == null || m_TaskUI == null)
        {
            CloseUI();
            return;
        }
        int n = m_nTotalCollect;
        m_TaskUI.ShowProgressAnima(Math.Min(data!.m_nCollectNum + n, step.nTargetNum), step.nTargetNum, () =>
        {
            Log.Info("KKKK filled steps: " + m_listRewardList.Count);
            if (m_listRewardList.Count == 0) CloseUI();
            else if (m_listRewardList.Count == 1) SingleStep(m_listRewardList[0]);
            else GiveMultipleReward(data.m_nTaskIndex, n + data.m_nCollectNum);
        });
    }
}

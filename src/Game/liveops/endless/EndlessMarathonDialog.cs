/*
 * Shows what remains of the endless offer series in one dialog that is reused while it lives.
 * ShowView loads the dialog or reuses it, BindParts looks up its nodes once by name, and Show
 * fills the cells, starts the count-down and subscribes to screen clicks and the EndlessGet
 * message. UserData's list of untaken offers decides between the cells and the finished node, both
 * on opening and after an offer is taken. Closing undoes the subscriptions and the count-down
 * before the object is destroyed, and OnDestroy repeats that for other ways of destruction.
 */
using System.Numerics;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The endless offers: three stacked cells, the next offer on top and the two after it locked below,
/// the event's count-down, and a node for a finished series.
/// </summary>
public sealed class EndlessMarathonDialog : DialogBase
{
    public const string Path = "UIManager/EndlessUI/EndlessUIDialog";
    public const float RefreshDelay = 1.7f;

    public static EndlessMarathonDialog? Instance { get; private set; }

    public Button? m_CloseBtn, m_OkBtn;
    public Transform? m_EndlessContent;
    public Transform? m_GetAllNode;
    public Text? m_TimeText;
    public Routine? m_CdCorutine;
    private bool m_listening;

    static EndlessMarathonDialog() => EngineReset.Register(() => Instance = null);

    public static void ShowView()
    {
        // A dialog already marked for destruction counts as gone, so a quick reopen builds a new
        // one instead of showing the dying one.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            var o = RoadBuild.Load(Path, EndlessTemplates.BuildDialog);
            Instance = o?.GetComponent<EndlessMarathonDialog>();
            if (Instance == null) return;
            // Runs once per loaded object; binding again on a reused dialog would add the click
            // listeners a second time.
            Instance.BindParts();
        }
        Instance.Show();
    }

    private void BindParts()
    {
        var t = Transform;
        m_CloseBtn = t.FindChildByChild("closeBtn")?.SceneObject.GetComponent<Button>();
        m_OkBtn = t.FindChildByChild("okBtn")?.SceneObject.GetComponent<Button>();
        // The name has to match the node name in EndlessTemplates.BuildDialog, spelling included.
        m_EndlessContent = t.FindChildByChild("endlessConten");
        m_GetAllNode = t.FindChildByChild("getAllNode");
        m_TimeText = t.FindChildByChild("timeText")?.SceneObject.GetComponent<Text>();
        m_CloseBtn?.OnClick.AddListener(OnCloseBtnClick);
        m_OkBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    public override void Show()
    {
        isMaskClose = false;
        isCloseCheckNextDialog = false;
        DoShow(null, false);
        OnInitEndlessItem();
        // Show can run again on a live dialog, so the earlier count-down is stopped before its
        // handle is overwritten.
        StopCountDown();
        m_CdCorutine = IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            if (m_TimeText != null && !m_TimeText.SceneObject.IsDestroyed) m_TimeText.Content = UserData.GetEndlessRemainSecond();
        }, 0);
        // Removing first keeps a single subscription however often Show runs.
        UIManager.ScreenClickResult -= OnPointerClick;
        UIManager.ScreenClickResult += OnPointerClick;
        if (m_EndlessContent is RectTransform rt)
        {
            // With a banner the cells shrink to 0.85 and sit at -70; without one they keep full
            // size at -145, the offset the template starts with.
            bool banner = AdMediationManager.Instance.IsCanShowBanner();
            rt.AnchoredPosition = new Vector2(0, banner ? -70 : -145);
            rt.LocalScale = new Vector3(banner ? 0.85f : 1f);
        }
        if (!m_listening)
        {
            m_listening = true;
            Messenger.AddListener(MessageDefines.EndlessGet, EndlessGet);
        }
    }

    private void OnInitEndlessItem()
    {
        // Missing event data also gives an empty list, so the finished node shows then too.
        int n = UserData.GetPurchasesRewardList().Count;
        m_EndlessContent?.SceneObject.SetActive(n > 0);
        m_GetAllNode?.SceneObject.SetActive(n <= 0);
        if (m_TimeText != null) m_TimeText.Content = UserData.GetEndlessRemainSecond();
        if (n <= 0 || m_EndlessContent == null) return;
        // The template adds no EndlessCellItem, so the component is attached here on first use.
        // The sibling index is the cell's place, 0 being the top one.
        for (int i = 0; i < m_EndlessContent.ChildCount; i++)
            m_EndlessContent.GetChild(i).SceneObject.GetOrAddComponent<EndlessCellItem>().InitCellIndex(i);
    }

    /// <summary>The cells currently under the content, in sibling order.</summary>
    public IEnumerable<EndlessCellItem> Cells()
    {
        if (m_EndlessContent == null) yield break;
        for (int i = 0; i < m_EndlessContent.ChildCount; i++)
        {
            var c = m_EndlessContent.GetChild(i).SceneObject.GetComponent<EndlessCellItem>();
            if (c != null) yield return c;
        }
    }

    public void EndlessGet()
    {
        TimerManager.Instance.DelayInvoke(RefreshDelay, () =>
        {
            // The dialog may have been closed or replaced during the 1.7 seconds; the offers are
            // counted only now, after the wait.
            if (Instance != this || m_EndlessContent == null || m_GetAllNode == null) return;
            int n = UserData.GetPurchasesRewardList().Count;
            m_EndlessContent.SceneObject.SetActive(n > 0);
            m_GetAllNode.SceneObject.SetActive(n <= 0);
        });
    }

    public void OnPointerClick()
    {
        if (UserData.GetPurchasesRewardList().Count == 0) return;
        foreach (var c in Cells()) c.HideItemListDeatil();
    }

    private void StopCountDown()
    {
        if (m_CdCorutine != null) IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
    }

    public void OnCloseBtnClick()
    {
        StopCountDown();
        if (Instance == this) Instance = null;
        UIManager.ScreenClickResult -= OnPointerClick;
        Unlisten();
        SceneObject.Destroy(SceneObject);
        // With no offers left, the home page gets OnInitSaleBtn called so that its sale buttons
        // match the new state.
        if (UserData.GetPurchasesRewardList().Count == 0 && MainUIPanel.HasInstance)
            MainUIPanel.Instance.m_HomePage?.OnInitSaleBtn();
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    private void Unlisten()
    {
        // The flag makes this harmless to call twice, as happens when closing is followed by
        // OnDestroy.
        if (!m_listening) return;
        m_listening = false;
        Messenger.RemoveListener(MessageDefines.EndlessGet, EndlessGet);
    }

    protected override void OnDestroy()
    {
        StopCountDown();
        Unlisten();
        UIManager.ScreenClickResult -= OnPointerClick;
        base.OnDestroy();
    }
}

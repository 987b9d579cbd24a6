using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The gold reserve's payout after a purchase: building it pays the pile out as coins and moves
/// to the next bank level; showing it presents the amount; closing it flies the coins home and
/// lets the home pop-up queue go on.
/// </summary>
public sealed class GoldReserveGetTip : ItemBase
{
    public const string Path = "UIManager/GoldReserve/GoldReseverGetTip";

    private static GoldReserveGetTip? s_instance;

    public Transform? m_Mask;
    public Transform? m_Trans;
    public Text? m_AmassNum;
    public Transform? m_SkeletonGraphic;
    public Button? m_TapBtn;
    public Button? m_MaskBtn;
    public Transform? m_TipNode;
    public CanvasGroup? m_CanvasGroup;
    public int amassCoinNum;
    public bool isCheckNext;
    public Action? closeCB;
    private bool m_maskCloses;

    static GoldReserveGetTip() => EngineReset.Register(() => s_instance = null);

    /// <summary>The open payout; read with none open it is built, which pays the pile out.</summary>
    public static GoldReserveGetTip? Instance
    {
        get
        {
            if (s_instance != null && SceneObject.Exists(s_instance.m_Obj)) return s_instance;
            var o = RoadBuild.Load(Path, GoldReserveTemplates.BuildGetTip);
            s_instance = new GoldReserveGetTip(o?.Transform);
            return s_instance;
        }
    }

    /// <summary>Whether a payout is open (never builds one).</summary>
    public static bool IsOpen => s_instance != null && SceneObject.Exists(s_instance.m_Obj);

    private GoldReserveGetTip(Transform? t)
    {
        InitTrans(t);
        m_Trans = t;
        if (t != null)
        {
            m_Mask = t.FindChildByChild("mask");
            m_AmassNum = t.FindChildByChild("amassNum")?.SceneObject.GetComponent<Text>();
            m_SkeletonGraphic = t.FindChildByChild("amassGetSpine");
            m_TapBtn = t.FindChildByChild("continueBtn")?.SceneObject.GetComponent<Button>();
            m_MaskBtn = m_Mask?.SceneObject.GetComponent<Button>();
            m_TipNode = t.FindChildByChild("tipNode");
            m_CanvasGroup = t.SceneObject.GetComponent<CanvasGroup>();
            m_TapBtn?.OnClick.AddListener(CloseUI);
            m_MaskBtn?.OnClick.AddListener(() => { if (m_maskCloses) CloseUI(); });
            if (m_CanvasGroup != null)
            {
                m_CanvasGroup.Interactable = false;
                m_CanvasGroup.BlocksRaycasts = false;
            }
            m_TipNode?.SceneObject.SetActive(false);
        }
        // The payout: the whole pile as coins, the pile back to 0, the next bank level.
        amassCoinNum = UserData.PayOutGoldReserve();
    }

    public void ShowGoldResrveGetSpine(Action? cb, bool checkNext)
    {
        isCheckNext = checkNext;
        closeCB = cb;
        if (m_AmassNum != null) m_AmassNum.Content = amassCoinNum.ToString(CultureInfo.InvariantCulture);
        Show();
        if (m_CanvasGroup != null)
        {
            m_CanvasGroup.Interactable = true;
            m_CanvasGroup.BlocksRaycasts = true;
        }
        m_Mask?.SceneObject.SetActive(true);
        m_maskCloses = false;
        var group = m_TapBtn?.SceneObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.5f).SetDelay(0.5f).SetTarget(group).OnComplete(() => m_maskCloses = true);
        }
        else m_maskCloses = true;
        var tip = m_TipNode;
        Tween.Delayed(0.5f, () => { if (tip != null && SceneObject.Exists(tip.SceneObject)) tip.SceneObject.SetActive(true); });
    }

    public override void CloseUI()
    {
        if (!SceneObject.Exists(m_Obj)) return;
        base.CloseUI();
        if (s_instance == this) s_instance = null;
        closeCB?.Invoke();
        Hide(true);
        SceneObject.Destroy(m_Obj!);
        UserData.AddAmassGoldNum(0, true);
        bool next = isCheckNext;
        int amount = amassCoinNum;
        CommonHomeGetRewardTip.Instance.PlayCoinAni(amount, () =>
        {
            if (next) Messenger.Broadcast(MessageDefines.NextDialog);
        });
    }
}

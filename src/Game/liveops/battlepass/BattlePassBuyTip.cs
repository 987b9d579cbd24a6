/*
 * Offers the paid track in a dialog of which one Instance is kept. ShowView reuses or loads it,
 * stores the callback and calls Show, which wires the nodes, starts the countdown and writes the
 * price. A purchase runs from OnBuyClick through PurchaseManager to OnPurchaseResult, which
 * records it, calls back and hides the dialog. Closing drops the callback instead.
 */
using System.Numerics;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>Sells the season's paid track through the store; on success records the purchase and calls back.</summary>
public sealed class BattlePassBuyTip : DialogBase
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/BattlePass/BattlePassBuyTip";
    public const float BannerLift = 50f;

    public static BattlePassBuyTip? Instance;

    public Text? m_TimeCd;
    public Button? m_CloseBtn, m_BuyBtn;
    public Text? m_BuyLabel;
    public Routine? m_CdCorutine;
    public Action? closeCB;
    /// <summary>
    /// True while RefreshPrice is registered with Messenger; it keeps repeated enable and disable
    /// calls from adding or removing the listener twice.
    /// </summary>
    private bool m_listening;

    static BattlePassBuyTip() => EngineReset.Register(() => Instance = null);

    public static void ShowView(Action? closeCB)
    {
        // A dialog waiting to be destroyed still exists, so that case is tested as well and a new
        // one is loaded.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            BattlePassTemplates.Ensure();
            Instance = UIManager.LoadUi(Path)?.GetComponent<BattlePassBuyTip>();
        }
        if (Instance == null) return;
        Instance.closeCB = closeCB;
        Instance.Show();
    }

    public override void OnAwake() => isMaskClose = false;

    // "Back" answers as the close button does (a tap on the mask does nothing here).
    protected override Button? BackButton => m_CloseBtn;

    public override void Show()
    {
        m_TimeCd = Transform.FindChildByChild("_timeCd")?.SceneObject.GetComponent<Text>();
        m_BuyLabel = Transform.FindChildByChild("_getLabel")?.SceneObject.GetComponent<Text>();
        m_CloseBtn = BattlePassTemplates.Wire(Transform, "_closeBtn", OnCloseClick);
        m_BuyBtn = BattlePassTemplates.Wire(Transform, "_getBtn", OnBuyClick);
        // Show can run again on the same instance, so the earlier timer is stopped before a new
        // one is stored over it.
        StopCd();
        // Fills the label now, as the timer's first tick comes only after a second.
        RefreshCd();
        m_CdCorutine = Vantor.IEnumeratorHelper.Instance.DelayCallback(1f, RefreshCd, 0);
        m_FramePos = new Vector3(0, AdMediationManager.Instance.IsCanShowBanner() ? BannerLift : 0, 0);
        RefreshPrice();
        DoShow(null, false);
    }

    private void RefreshCd()
    {
        // The timer can outlive the label, which is then destroyed but not null.
        if (m_TimeCd != null && !m_TimeCd.SceneObject.IsDestroyed) m_TimeCd.Content = UserData.GetBattlePassCd();
    }

    private void StopCd()
    {
        if (m_CdCorutine != null) Vantor.IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
    }

    public void RefreshPrice()
    {
        if (m_BuyLabel != null) m_BuyLabel.Content = UserData.GetFeaturePrice(UserData.BattlePassGetGoogleItmeID(), UserData.BattlePassGetGooglePrice());
    }

    protected override void OnEnable()
    {
        // Until the store has finished starting, the price may still change, so the label is
        // written again when the message arrives.
        if (PurchaseManager.bInitCompleted || m_listening) return;
        m_listening = true;
        Messenger.AddListener(MessageDefines.PurchcaseInitCompleted, RefreshPrice);
    }

    protected override void OnDisable()
    {
        if (!m_listening) return;
        m_listening = false;
        Messenger.RemoveListener(MessageDefines.PurchcaseInitCompleted, RefreshPrice);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        closeCB = null;
        StopCd();
        Hide();
    }

    public void OnBuyClick()
    {
        if (!Interactable) return;
        StopCd();
        string report = "BattlePass_" + UserData.BattlePassGetGooglePrice();
        PurchaseManager.Instance.EndlessPurchassItem(UserData.BattlePassGetGoogleItmeID(), OnPurchaseResult, EndlessPurcahseType.BattlePass, report);
    }

    private void OnPurchaseResult(bool isSuccess)
    {
        // Taken and cleared first, so the callback runs at most once, and a new one set while it
        // runs is not wiped.
        var cb = closeCB;
        closeCB = null;
        if (isSuccess)
        {
            // Recorded before the callback, so whatever that shows already finds the pass bought.
            UserData.BuyBattlePass();
            cb?.Invoke();
        }
        // The store may answer after the dialog is gone; the purchase above still counts.
        if (!SceneObject.IsDestroyed) Hide();
    }

    protected override void OnDestroy()
    {
        StopCd();
        // Drops the listener here too; if it is already gone, the flag makes this do nothing.
        OnDisable();
        base.OnDestroy();
    }
}

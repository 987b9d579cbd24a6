/*
 * Offers the coin pile for purchase and shows how far it has grown toward the current bank level's
 * marks. ShowView builds or reuses the single instance, binds its parts by name once and has
 * InitView fill them from UserData. A buy goes to PurchaseManager and returns in OnBuyResult,
 * which removes the dialog and opens either the failure dialog or the payout panel. Closing and
 * buying both end in Forget, which drops the instance and destroys the object. While the store is
 * not ready the dialog listens for its start-up message to refresh the price.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The gold reserve's offer: the pile against the bank's three marks, its price and the buy
/// button, which takes the pile once it is buyable.
/// </summary>
public sealed class GoldReserveTip : DialogBase
{
    public const string Path = "UIManager/GoldReserve/GoldReserveTip";
    public const float BarWidth = 460f;

    public static GoldReserveTip? Instance { get; private set; }

    public Button? closeBtn;
    public Text? tipText;
    public Text? tipGoldNum;
    public Transform? rewardIcon1, rewardIcon2;
    public Image? proGoldFg;
    public Button? buyBtn;
    public Text? buyText;
    public Text? proGoldNum1, proGoldNum2, proGoldNum3;
    public Transform? btnGrayImg;
    public Text? getCoinNum;
    public Transform? m_MidCoinTrans;
    public GoldReserveData? goldReserveData;
    public Action? closeCB;
    public Text? levelLabel;
    /// <summary>
    /// True while OnStoreReady is registered; it keeps InitPrice from adding the listener twice and
    /// makes StopListening harmless to repeat.
    /// </summary>
    private bool m_listening;

    /// <summary>
    /// The static reference would otherwise survive an engine reset and point into the old scene.
    /// </summary>
    static GoldReserveTip() => EngineReset.Register(() => Instance = null);

    public static GoldReserveTip? ShowView(Action? cb, bool checkNext)
    {
        // An object queued for destruction can still count as existing, so that state is tested
        // too and a fresh dialog is built instead.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            var o = RoadBuild.Load(Path, GoldReserveTemplates.BuildTip);
            Instance = o?.GetComponent<GoldReserveTip>();
            if (Instance == null)
            {
                // With no dialog there will be no close to move the pop-up queue on, so it is
                // advanced here.
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                return null;
            }
            // Runs once per built object; binding again on reuse would add the click listeners a
            // second time and double each click.
            Instance.BindParts();
        }
        var tip = Instance;
        tip.isMaskClose = false;
        tip.isCloseCheckNextDialog = false;
        tip.DoShow(null, false);
        tip.InitView();
        tip.CheckNext = checkNext;
        return tip;
    }

    private T? Part<T>(string name) where T : Component => Transform.FindChildByChild(name)?.SceneObject.GetComponent<T>();

    private void BindParts()
    {
        closeBtn = Part<Button>("BtnClose");
        tipText = Part<Text>("tipText");
        tipGoldNum = Part<Text>("tipGoldNum");
        rewardIcon1 = Transform.FindChildByChild("rewardIcon1");
        rewardIcon2 = Transform.FindChildByChild("rewardIcon2");
        proGoldFg = Part<Image>("proGoldFg");
        buyBtn = Part<Button>("buyBtn");
        buyText = Part<Text>("buyNum");
        proGoldNum1 = Part<Text>("proGoldNum1");
        proGoldNum2 = Part<Text>("proGoldNum2");
        proGoldNum3 = Part<Text>("proGoldNum3");
        btnGrayImg = Transform.FindChildByChild("butGrayImg");
        getCoinNum = Part<Text>("getCoinNum");
        m_MidCoinTrans = Transform.FindChildByChild("midCoinTrans");
        levelLabel = Part<Text>("levelLabel");
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        buyBtn?.OnClick.AddListener(OnBuyBtnClick);
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the dialog from the current bank level and pile, and raises the badge where the pile has reached a mark.</summary>
    public void InitView()
    {
        goldReserveData = UserData.GetCurGoldReserveData();
        var d = goldReserveData;
        if (d == null) return;
        // The three marks are the start, the buyable amount and the cap. Mark returns 0 for a
        // missing entry, which is why the divisions by m2 below are guarded.
        int p = UserData.m_nAmassGoldNum, m0 = d.Mark(0), m1 = d.Mark(1), m2 = d.Mark(2);
        if (tipGoldNum != null) tipGoldNum.Content = N(p);
        rewardIcon1?.SceneObject.SetActive(p < m1);
        rewardIcon2?.SceneObject.SetActive(p >= m1);
        // The bar measures the pile against the cap, not the buyable mark: 250 coins with a cap of
        // 1000 fill 0.25. A cap of 0 leaves it empty.
        if (proGoldFg != null) proGoldFg.FillAmount = m2 > 0 ? Math.Clamp((float)p / m2, 0f, 1f) : 0f;
        if (proGoldNum1 != null) proGoldNum1.Content = N(m0);
        if (proGoldNum2 != null) proGoldNum2.Content = N(m1);
        if (proGoldNum3 != null) proGoldNum3.Content = N(m2);
        tipText?.SceneObject.GetComponent<I18nText>()?.ApplyFormat(m1);
        InitPrice();
        bool buyable = p >= m1;
        if (buyBtn != null)
        {
            buyBtn.Interactable = buyable;
            // Switching off the raycast as well means the button's own image no longer catches
            // taps while the pile is too small.
            if (buyBtn.TargetGraphic is Image img) img.RaycastTarget = buyable;
        }
        btnGrayImg?.SceneObject.SetActive(!buyable);
        if (getCoinNum != null) getCoinNum.Content = proGoldNum2?.Content ?? N(m1);
        // The mark's share of the cap is turned into an offset from the bar's centre. With marks
        // 600 and 1000 the marker sits at 0.6 * 460 - 230 = 46, right of the middle.
        if (m_MidCoinTrans is RectTransform mid && m2 > 0)
            mid.AnchoredPosition = new System.Numerics.Vector2((float)m1 / m2 * BarWidth - BarWidth / 2, mid.AnchoredPosition.Y);
        // The stored count records how many badge steps were raised: 0 none, 1 buyable, 2 full.
        // AddAmassGoldNum makes the same checks, so a step it has already raised is not repeated
        // here.
        if (p >= m1 && UserData.m_nAmassGoldRedCount == 0)
        {
            UserData.AddAmassGoldRedCount();
            UserData.bAddRedPoint(NodeNames.GoldReserve, 1);
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
        // Tested after the buyable step on purpose: a full pile with count 0 is raised to 1 above
        // and then to 2 here, in the same pass.
        if (p >= m2 && UserData.m_nAmassGoldRedCount == 1)
        {
            UserData.AddAmassGoldRedCount();
            UserData.bAddRedPoint(NodeNames.GoldReserve, 1);
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
        if (levelLabel != null) levelLabel.Content = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", UserData.GoldReserveGetLevel());
    }

    private void InitPrice()
    {
        var d = goldReserveData;
        if (buyText == null || d == null) return;
        buyText.Content = "$ " + d.Price;
        string local = PurchaseManager.GetShopLocalPrice(d.GoogleItemId);
        // The store's localised price wins; an empty string means there is none, and the row's own
        // price is shown in US dollars.
        buyText.Content = local.Length > 0 ? local : "US$ " + d.Price;
        // Prices may arrive once the store has started, so the text is filled again on that
        // message.
        if (!PurchaseManager.bInitCompleted && !m_listening)
        {
            m_listening = true;
            Messenger.AddListener(MessageDefines.PurchcaseInitCompleted, OnStoreReady);
        }
    }

    private void OnStoreReady()
    {
        StopListening();
        if (Component.Exists(this)) InitPrice();
    }

    private void StopListening()
    {
        if (!m_listening) return;
        m_listening = false;
        Messenger.RemoveListener(MessageDefines.PurchcaseInitCompleted, OnStoreReady);
    }

    /// <summary>
    /// A hidden dialog must not stay registered with the static Messenger, which would keep it
    /// reachable and call it later.
    /// </summary>
    protected override void OnDisable() => StopListening();

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        AudioManager.Instance.Play("Game_Click");
        HideIntoQueue(() =>
        {
            Forget();
            OnDialogClose();
            closeCB?.Invoke();
        });
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    public void OnBuyBtnClick()
    {
        var d = goldReserveData;
        // The pile is checked again at the click, since the button's state only reflects the last
        // InitView.
        if (!Interactable || d == null || UserData.m_nAmassGoldNum < d.Mark(1)) return;
        PurchaseManager.Instance.GoldReservePurchassItem(d.GoogleItemId, OnBuyResult, "coinSafe_" + d.Price);
    }

    private void OnBuyResult(bool bought)
    {
        // Copied before CheckNext is cleared below, because the result's screen has to carry the
        // queue on with the old value.
        bool checkNext = CheckNext;
        var cb = closeCB;
        // The queue's next step now follows the result's own screen, not this dialog.
        CheckNext = false;
        // Forget must run either way: as the hide callback while the dialog accepts input, or
        // directly when it does not.
        if (m_Interactable) DoHide(Forget, true);
        else Forget();
        if (!bought)
        {
            PurchaseResultDialog.ShowView(false, () =>
            {
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
            }, 0);
            return;
        }
        // Reading Instance with no payout open builds the panel, and building it pays out the
        // pile. It must therefore be reached only after a successful purchase.
        GoldReserveGetTip.Instance?.ShowGoldResrveGetSpine(cb, checkNext);
    }

    /// <summary>
    /// The reference is dropped before the object is destroyed, so the next ShowView builds a new
    /// dialog rather than reusing this one.
    /// </summary>
    private void Forget()
    {
        if (Instance == this) Instance = null;
        StopListening();
        SceneObject.Destroy(SceneObject);
    }
}

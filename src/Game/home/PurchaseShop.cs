using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>
/// The shop as a dialog over whatever screen is open (a purchase elsewhere lacked coins): the shop's
/// rows under a bar of coins, flowers and lives. While it exists reward flights aim at its counters;
/// in a level it hides the banner. The close callback runs once, after the dialog is gone; where the
/// opener says it opens a dialog again, the shop's dimming stays for that dialog.
/// </summary>
public sealed partial class PurchaseShop : LevelDialog
{
    public const string Path = "UIManager/BattleUI/PurchaseShop";

    /// <summary>The shop dialog from loading until its hide ends, or null.</summary>
    public static PurchaseShop? Instance { get; internal set; }

    public CanvasGroup? TopCanvasGroup;
    public Text? TxtUserCoin;
    public Transform? ScrollContent;
    public Transform? m_CoinTrans, m_FlowerTrans, m_EnergyTrans, m_ButTrans;
    public Text? m_LiftText, m_LiftTimeText, m_FlowerText;
    public Image? m_LifeIcon;
    public SceneObject? m_ImgAddObj;
    public Action? mCloseCallback;
    private Func<bool>? m_DialogFollows;
    private ShopRowList? m_Rows;

    static PurchaseShop() => EngineReset.Register(() => Instance = null);

    /// <summary>The shop's rows (null before the first opening).</summary>
    public ShopRowList? Rows => m_Rows;

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick("BtnClose", OnCloseClick);
    }

    /// <param name="closeCallback">Runs once the shop is gone.</param>
    /// <param name="dialogFollows">Asked as the shop closes: whether the close callback will open a dialog.</param>
    public static void ShowView(Action? closeCallback, Func<bool>? dialogFollows = null)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            ShopTemplates.Ensure();
            Instance = LoadDialog<PurchaseShop>(Path, Build);
        }
        if (Instance == null)
        {
            closeCallback?.Invoke();
            return;
        }
        Instance.Show(closeCallback, dialogFollows);
    }

    public void Show(Action? closeCallback, Func<bool>? dialogFollows = null)
    {
        m_Rows ??= new ShopRowList(ScrollContent, TxtUserCoin, AfterRemoveAd);
        AddMsg();
        m_Rows.InitPage();
        Show();
        if (TopCanvasGroup != null)
        {
            var group = TopCanvasGroup;
            Tween.KillByTarget(group);
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetTarget(group);
        }
        mCloseCallback = closeCallback;
        m_DialogFollows = dialogFollows;
        if (m_FlowerText != null) m_FlowerText.Content = UserData.m_nFlower.ToString(CultureInfo.InvariantCulture);
        EnergyController.Instance.BroadcaseMsg();
        if (GameData.CurScene == GameScene.Game) AdMediationManager.Instance.HideBanner("BattleUI");
    }

    public override void Hide() => Close(false);

    /// <summary>
    /// The level the shop was opened over has been won (its button tapped a moment before the last
    /// triple popped): the shop goes with the level, its opening cut short, as the pause dialog does.
    /// </summary>
    public static void CloseForWonLevel()
    {
        if (!Component.Exists(Instance) || !Instance!.IsOpen) return;
        Instance.m_DialogFollows = null;
        Instance.Close(true);
    }

    private void Close(bool force)
    {
        RemoveMsg();
        void Closed()
        {
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            var cb = mCloseCallback;
            mCloseCallback = null;
            m_DialogFollows = null;
            cb?.Invoke();
        }
        // A dialog that opens again takes this dimming over; with none the mask fades out as usual.
        if (m_DialogFollows?.Invoke() == true) HideKeepingMask(Closed);
        else DoHide(Closed, force);
        if (TopCanvasGroup != null)
        {
            var group = TopCanvasGroup;
            Tween.KillByTarget(group);
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetTarget(group);
        }
        if (GameData.CurScene == GameScene.Game) AdMediationManager.Instance.ShowBanner();
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        if (CommonHomeGetRewardTip.IsShow)
        {
            CommonHomeGetRewardTip.Instance.CloseUI();
            EnergyController.Instance.AddEnergyVipTime(0, true);
        }
        Hide();
    }

    public void RemoveAdSuccess(bool bShowBuySuccessAni) => m_Rows?.RemoveAdSuccess(bShowBuySuccessAni);

    public void OnBuyResult(ShopModel shopModel) => m_Rows?.OnBuyResult(shopModel);

    /// <summary>An item's picture ("Shop_" + id) and its amount on a bundle reward child.</summary>
    public static void ShowBundleItemIcon(Transform t, int nItemId, int nValue)
    {
        var img = t.SceneObject.GetComponent<Image>();
        if (img != null) img.Sprite = SpritesTool.GetSpriteByName("Shop_" + nItemId.ToString(CultureInfo.InvariantCulture), LevelUiSprites.Atlas, true);
        var txt = t.Find("Txt")?.SceneObject.GetComponent<Text>();
        if (txt != null) txt.Content = nItemId == ItemConfig.Item_EnergyVIP ? StringTools.GetEnergyVIP(nValue) : "x" + nValue.ToString(CultureInfo.InvariantCulture);
    }

    private static void AfterRemoveAd()
    {
        if (UIManager.bIsPageExist<MainUIPanel>() && MainUIPanel.HasInstance) MainUIPanel.Instance.RemoveAdSuccess();
    }

    public void RefreshItemId(int nID) => m_Rows?.RefreshItemId(nID);

    public void RefreshEnergy(int nEnergy, int nCDTime)
    {
        if (m_LiftText != null) m_LiftText.Content = nEnergy.ToString(CultureInfo.InvariantCulture);
        if (m_LifeIcon != null) m_LifeIcon.Sprite = SpritesTool.GetSpriteByName("Icon_Energy", LevelUiSprites.Atlas, true);
        bool full = nEnergy >= GameConfig.EnergyMax;
        if (m_LiftTimeText != null) m_LiftTimeText.Content = full ? I18n.GetValue("Full") : StringTools.GetMinSecond(nCDTime);
        m_ImgAddObj?.SetActive(!full);
    }

    public void EnergyVIP(int nCDTime)
    {
        if (m_LiftText != null) m_LiftText.Content = "";
        if (m_LifeIcon != null) m_LifeIcon.Sprite = SpritesTool.GetSpriteByName("Shop_99993", LevelUiSprites.Atlas, true);
        if (m_LiftTimeText != null) m_LiftTimeText.Content = StringTools.GetMinSecond(nCDTime);
        m_ImgAddObj?.SetActive(false);
    }

    private void RefreshWatchAd() => m_Rows?.RefreshWatchAdElement();

    private void AdStatus() => m_Rows?.AdStatusChange();

    private void AddMsg()
    {
        RemoveMsg();
        Messenger<int>.AddListener(MessageDefines.ItemChange, RefreshItemId);
        Messenger.AddListener(MessageDefines.ShopWatchAd, RefreshWatchAd);
        Messenger<int, int>.AddListener(MessageDefines.EnergyRecovery, RefreshEnergy);
        Messenger<int>.AddListener(MessageDefines.EnergyVip, EnergyVIP);
        UIManager.AddPanelAction(AdStatus, true);
    }

    private void RemoveMsg()
    {
        Messenger<int>.RemoveListener(MessageDefines.ItemChange, RefreshItemId);
        Messenger.RemoveListener(MessageDefines.ShopWatchAd, RefreshWatchAd);
        Messenger<int, int>.RemoveListener(MessageDefines.EnergyRecovery, RefreshEnergy);
        Messenger<int>.RemoveListener(MessageDefines.EnergyVip, EnergyVIP);
        UIManager.AddPanelAction(AdStatus, false);
        m_Rows?.Close();
    }

    protected override void OnDestroy()
    {
        RemoveMsg();
        base.OnDestroy();
    }
}

using System.Numerics;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Home;

/// <summary>
/// The purchase gift offer: title, discount badge, the bundle (coins and item cells), prices and
/// countdown. A buy counts, hides the dialog, grants the bundle through the reward pop-up and closes
/// for good (going on with the home pop-up queue when it came from there) once the rewards are home.
/// </summary>
public sealed class PurchaseGiftTip : DialogBase
{
    protected override bool ShowsOnTop => true;

    public const string PathFormat = "UIManager/PurchaseGift/PurchaseGiftTip{0}";
    public const int Layouts = 2;

    /// <summary>The item cells' scale in the bundle.</summary>
    public const float CellScale = 0.6f;

    /// <summary>
    /// The grid's spacing between rows: the grid places cells by their unscaled size, so the gap a player
    /// sees between two rows of scaled cells is 32 only with the cells' shrink taken off.
    /// </summary>
    public static readonly float RowSpacing = 32f - CommonAwardItemCell.CellSize.Y * (1 - CellScale);

    /// <summary>
    /// The panel stands this much above the middle, so its buy button is clear of home's Level button
    /// under it: a tap meant for Level as the offer opens must not buy.
    /// </summary>
    public const float FrameLift = 100f;

    private static PurchaseGiftTip? s_instance;

    public Text? m_TimeCd;
    public Button? m_CloseBtn;
    public Button? m_BuyBtn;
    public Text? m_BuyLabel;
    public Text? m_PriceLabel;
    public Text? m_CoinLabel;
    public Transform? m_ItemNode;
    public Transform? m_GiftNode;
    public Text? m_TitleLabel;
    public Text? m_DiscountLabel;
    public Routine? m_CdCorutine;
    private bool m_buying;

    static PurchaseGiftTip() => EngineReset.Register(() => s_instance = null);

    public static PurchaseGiftTip? Instance => Component.Exists(s_instance) ? s_instance : null;

    public static string PathOf(int panelType) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, panelType);

    public static void ShowView(Action? cb, bool checkNext)
    {
        if (Instance == null)
        {
            PurchaseGiftTemplates.Register();
            int type = UserData.PurchaseGiftGetPanelType();
            if (!Engine.Resources.ResourceStore.IsRegistered(PathOf(type)))
            {
                // A layout the game does not have: the first one shows, so the offer (and the queue) go on.
                Log.Warning($"Purchase gift layout {type} does not exist; showing layout 1.");
                type = 1;
            }
            s_instance = UIManager.LoadUi(PathOf(type))?.GetComponent<PurchaseGiftTip>();
            if (s_instance == null)
            {
                if (checkNext) Messenger.Broadcast(MessageDefines.NextDialog);
                return;
            }
        }
        s_instance!.Open();
        s_instance.CheckNext = checkNext;
    }

    private void Open()
    {
        isMaskClose = false;
        isCloseCheckNextDialog = false;
        m_buying = false;
        AdaptiveBanner();
        Show();
        var t = Transform;
        m_TimeCd = t.FindChildByChild("_timeCd")?.SceneObject.GetComponent<Text>();
        m_CloseBtn = t.FindChildByChild("_closeBtn")?.SceneObject.GetOrAddComponent<Button>();
        m_BuyBtn = t.FindChildByChild("_buyBtn")?.SceneObject.GetOrAddComponent<Button>();
        m_BuyLabel = t.FindChildByChild("_buyLabel")?.SceneObject.GetComponent<Text>();
        m_PriceLabel = t.FindChildByChild("_priceLabel")?.SceneObject.GetComponent<Text>();
        m_GiftNode = t.FindChildByChild("_giftNode");
        m_TitleLabel = t.FindChildByChild("TextTtile")?.SceneObject.GetComponent<Text>();
        m_DiscountLabel = t.FindChildByChild("discountLabel")?.SceneObject.GetComponent<Text>();
        Rebind(m_CloseBtn, OnCloseBtnClick);
        Rebind(m_BuyBtn, OnBuyBtnClick);
        if (m_TitleLabel != null) m_TitleLabel.Content = UserData.PurchaseGiftGetTitle();
        if (m_DiscountLabel != null)
        {
            string discount = UserData.PurchaseGiftGetDiscount();
            m_DiscountLabel.Content = discount;
            m_DiscountLabel.Transform.Parent?.SceneObject.SetActive(!string.IsNullOrEmpty(discount));
        }
        if (m_BuyLabel != null) m_BuyLabel.Content = "US$ " + UserData.PurchaseGiftGetPrice();
        if (m_PriceLabel != null) m_PriceLabel.Content = "US$ " + UserData.PurchaseGiftGetOldPrice();
        StartCountDown();
        FillRewards();
        Listen(true);
    }

    private bool m_listening;

    private void Listen(bool on)
    {
        if (m_listening == on) return;
        m_listening = on;
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, on);
    }

    // The debug auto-player goes on past the offer as a player declining it would.
    private void AutoRun()
    {
        if (Interactable && Tools.AutoRunManager.bCanPageClick(Transform)) OnCloseBtnClick();
    }

    private static void Rebind(Button? b, Action handler)
    {
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
    }

    private void StartCountDown()
    {
        StopCountDown();
        if (m_TimeCd != null) m_TimeCd.Content = UserData.GetPurchaseGiftCd();
        m_CdCorutine = IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            if (m_TimeCd != null && !m_TimeCd.SceneObject.IsDestroyed) m_TimeCd.Content = UserData.GetPurchaseGiftCd();
        }, -1);
    }

    private void StopCountDown()
    {
        if (m_CdCorutine != null) IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
    }

    /// <summary>The layout of the bundle's kind: coins with items (child 1) or coins only (child 3).</summary>
    private void FillRewards()
    {
        var node = m_GiftNode;
        if (node == null || node.ChildCount == 0) return;
        int t = UserData.PurchaseGiftGetItemListType();
        Transform parent = node.GetChild(0);
        for (int i = 0; i < node.ChildCount; i++)
        {
            bool shown = t == i + 1;
            node.GetChild(i).SceneObject.SetActive(shown);
            if (shown) parent = node.GetChild(i);
        }
        m_CoinLabel = parent.FindChildByChild("_coinLabel")?.SceneObject.GetComponent<Text>();
        int coins = UserData.PurchaseGiftGetCoinItemNum();
        if (m_CoinLabel != null)
        {
            m_CoinLabel.Content = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_CoinLabel.Transform.Parent?.SceneObject.SetActive(coins > 0);
        }
        m_ItemNode = parent.FindChildByChild("_itemNode");
        var items = UserData.PurchaseGiftGetOnlyItemList();
        if (m_ItemNode == null || items.Count == 0) return;
        var grid = m_ItemNode.SceneObject.GetComponent<GridLayoutGroup>();
        if (grid != null)
        {
            (grid.ColumnCount, grid.Spacing) = items.Count < 5 ? (2, new Vector2(100, RowSpacing)) : items.Count <= 6 ? (3, new Vector2(60, RowSpacing)) : (4, new Vector2(30, RowSpacing));
        }
        while (m_ItemNode.ChildCount < items.Count)
        {
            var cell = UserData.CreatCommonAwardItemCell();
            if (cell == null) break;
            cell.Transform.SetParent(m_ItemNode, false);
        }
        for (int i = 0; i < m_ItemNode.ChildCount; i++)
        {
            var child = m_ItemNode.GetChild(i);
            var cell = child.SceneObject.GetOrAddComponent<CommonAwardItemCell>();
            child.SceneObject.SetActive(false);
            if (i >= items.Count) continue;
            cell.InitCellData(items[i].itemID, items[i].itemNum, CellScale);
            child.SceneObject.SetActive(true);
        }
    }

    private void AdaptiveBanner()
    {
        float y = AdMediationManager.Instance.IsCanShowBanner() ? 50f : 0f;
        m_FramePos = new Vector3(0, y + FrameLift, 0);
    }

    public void CloseView(bool isForce)
    {
        StopCountDown();
        Listen(false);
        if (isForce) HideForce(false);
        else HideGoingOnWithQueue();
    }

    public void OnCloseBtnClick()
    {
        if (!Interactable) return;
        StopCountDown();
        Listen(false);
        HideGoingOnWithQueue();
    }

    public override void OnMaskCloseBtnClick() => OnCloseBtnClick();

    public void OnBuyBtnClick()
    {
        if (!Interactable || m_buying) return;
        m_buying = true;
        StopCountDown();
        PurchaseManager.Instance.EndlessPurchassItem(GetCallBack, EndlessPurcahseType.PurchaseGift, "PurchaseGift_" + UserData.PurchaseGiftGetPrice());
    }

    /// <summary>The store's answer: a buy counts and pays; a cancel or failure counts nothing and the countdown goes on.</summary>
    public void GetCallBack(bool isSuccess)
    {
        m_buying = false;
        if (!isSuccess)
        {
            if (!SceneObject.IsDestroyed && SceneObject.ActiveSelf) StartCountDown();
            return;
        }
        UserData.AddPurchaseGiftBuyCount(1);
        SceneObject.SetActive(false);
        UserData.PurchaseGiftGetRewards(null, () =>
        {
            if (SceneObject.IsDestroyed) return;
            SceneObject.SetActive(true);
            CloseView(true);
            if (MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.OnInitPurchaseGiftBtn();
        });
    }

    public override void ResetInDealyObj()
    {
        StopCountDown();
        Listen(false);
    }
}

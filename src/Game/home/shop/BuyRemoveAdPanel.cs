/*
 * Presents the remove-ads offer, starts its purchase and shows what it brought.
 * ShowBuyRemoveAdDialog loads the panel once and lets SetUp pick the product and bind the buttons;
 * ShowPage then refreshes the coin count and opens it. OnBuyClick hands the product to
 * PurchaseManager with RemoveAd as the result callback, which updates the home page, closes the
 * panel and pops up the rewards. Instance holds the live panel until CloseClick finishes or the
 * engine resets.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The remove-ads offer from the home page: the first remove-ads-and-coins product with its coins and price.</summary>
public sealed partial class BuyRemoveAdPanel : DialogBase
{
    public const string Path = "UIManager/MainUI/BuyRemoveAdPanel";

    public static BuyRemoveAdPanel? Instance;

    public Text? m_txtRewardNum;
    public ShopModel? m_shopModel;
    public Text? m_txtPrice;
    public Transform? m_BtnClose;

    static BuyRemoveAdPanel() => EngineReset.Register(() => Instance = null);

    public static void ShowBuyRemoveAdDialog()
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            LevelTemplates.Ensure(Path, Build);
            Instance = UIManager.LoadUi(Path)?.GetComponent<BuyRemoveAdPanel>();
            if (Instance == null) return;
            // SetUp fails only when no product qualifies; the loaded object is then destroyed and
            // Instance cleared, so the next call searches the shop again.
            if (!Instance.SetUp())
            {
                Log.Warning("BuyRemoveAdPanel: the shop has no remove-ads-and-coins product; no offer");
                SceneObject.Destroy(Instance.SceneObject);
                Instance = null;
                return;
            }
        }
        Instance!.ShowPage();
    }

    private bool SetUp()
    {
        // Type 5 selects the offer's product; if several have it, the first one enumerated is
        // used.
        m_shopModel = ModelManager.m_mapShopItemDict.Values.FirstOrDefault(s => s.Type == 5);
        if (m_shopModel == null) return false;
        var frame = Transform.Find("Frame");
        m_BtnClose = frame?.Find("Top")?.Find("BtnClose");
        m_txtRewardNum = frame?.Find("Mid")?.Find("TxtNum")?.SceneObject.GetComponent<Text>();
        var buy = frame?.Find("Bottom")?.Find("BtnPlay");
        m_txtPrice = buy?.FindDeep("startBtnTip")?.SceneObject.GetComponent<Text>();
        Bind(m_BtnClose, CloseClick);
        Bind(buy, OnBuyClick);
        RefreshPrice();
        return true;
    }

    private static void Bind(Transform? t, Action handler)
    {
        var button = t?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        // Removing the handler first keeps it bound once, even if the same button is bound again:
        // delegates for the same method and target compare equal.
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    private void ShowPage()
    {
        // Together with the empty OnMaskCloseBtnClick, this keeps a tap beside the panel from
        // dismissing the offer.
        isMaskClose = false;
        if (m_txtRewardNum != null && m_shopModel != null)
            m_txtRewardNum.Content = "x" + CoinsOf(m_shopModel).ToString(CultureInfo.InvariantCulture);
        DoShow(null, false);
    }

    private static int CoinsOf(ShopModel sm)
    {
        try
        {
            // A product without a coin entry yields 0 and shows "x0", as does a reward text that
            // cannot be parsed.
            return sm.GetRewardDict().GetValueOrDefault(ItemConfig.Item_CoinID);
        }
        catch (FormatException e)
        {
            Log.Warning(e.Message);
            return 0;
        }
    }

    private void RefreshPrice()
    {
        if (m_txtPrice != null && m_shopModel != null) m_txtPrice.Content = "US$ " + m_shopModel.Price;
    }

    public override void OnMaskCloseBtnClick() { }

    private void OnBuyClick()
    {
        // Ignores taps while the dialog is not interactable or another purchase is still waiting,
        // so a double tap does not start a second request.
        if (!Interactable || m_shopModel == null || PurchaseManager.Instance.IsWaiting) return;
        PurchaseManager.Instance.PurchaseShopItem(m_shopModel, RemoveAd, "removeADS__" + m_shopModel.Price);
    }

    /// <summary>The offer's shop result: the home page drops its no-ads button and the items already granted pop up.</summary>
    public void RemoveAd(ShopModel sm)
    {
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.RemoveAdSuccess();
        CloseClick();
        Dictionary<int, int> rewards;
        try
        {
            // Works on a copy, so the remove-ads entry added below does not alter the product's
            // own dictionary.
            rewards = new Dictionary<int, int>(sm.GetRewardDict());
        }
        catch (FormatException e)
        {
            Log.Warning(e.Message);
            rewards = new();
        }
        // Adds the entry for display: a product with 500 coins pops up as 500 coins plus one
        // remove-ads item. After a parse failure it is the sole entry.
        rewards[ItemConfig.Item_RemoveAd] = 1;
        string title = I18n.GetValue("Coins");
        if (string.IsNullOrEmpty(title)) title = "Coins";
        ShowRewards(rewards, title);
    }

    public void CloseClick() => DoHide(() =>
    {
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }, false);

    private static void ShowRewards(Dictionary<int, int> rewards, string title) =>
        Tasks.CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, title, null, null, null, true);
}

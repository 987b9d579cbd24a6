/*
 * Carries a press on a shop row through to the reward pop-up. The Buy methods first store the
 * goods name and rewards in m_CurGoodsName and m_CurRewardDict, then send the request to the
 * purchase service; OnBuyResult reads both fields once the purchase is granted, so they must be
 * set before the request. The watch-ad row needs no store and grants its coins in the ad's
 * callback. A one-second countdown shrinks expired rows, and AdStatusChange redraws the watch-ad
 * row when ad availability changes.
 */
using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Home;

public sealed partial class ShopRowList
{
    public const float PopUpDelay = 0.02f;
    public const float RowShrinkSeconds = 0.5f;

    /// <summary>
    /// Falls back to the literal "Coins" when the translation is null or empty, so the pop-up
    /// always has a title.
    /// </summary>
    private static string CoinsTitle()
    {
        string title = I18n.GetValue("Coins");
        return string.IsNullOrEmpty(title) ? "Coins" : title;
    }

    private void BuyBundle(Transform row, ShopModel product)
    {
        var star = row.Find("StarBundle");
        // InitBundleItem leaves one of the two variants active, so this reads the title the player
        // sees; PackDes stands in when no text is found.
        var title = (star != null && star.SceneObject.ActiveSelf ? star : row.Find("OtherBundle"))?.Find("TxtTitle")?.SceneObject.GetComponent<Text>();
        m_CurGoodsName = title?.Content ?? product.PackDes;
        InitStarPackRewardTransList(Rewards(product));
        AudioManager.Instance.Play("Game_Click");
        // Spaces are stripped from the whole label: the name "Star Pack" at price 4.99 gives
        // "shopStarPack_4.99".
        Buy(product, ("shop" + m_CurGoodsName + "_" + product.Price).Replace(" ", ""));
    }

    private void BuyRemoveAd(ShopModel product)
    {
        // The empty rewards make OnBuyResult turn the rows and then stop before the pop-up.
        m_CurRewardDict = new();
        AudioManager.Instance.Play("Game_Click");
        Buy(product, "removeADS__" + product.Price);
    }

    private void BuyRemoveAdAndCoins(ShopModel product)
    {
        m_CurRewardDict = new();
        AudioManager.Instance.Play("Game_Click");
        var rewards = Rewards(product);
        // Lists the ad removal beside the coins, so the pop-up shows both.
        rewards[ItemConfig.Item_RemoveAd] = 1;
        // The pop-up after it carries this product's own title.
        m_CurGoodsName = ProductTitle(product);
        InitStarPackRewardTransList(rewards);
        Buy(product, "removeADS__" + product.Price);
    }

    private void BuyCoins(ShopModel product)
    {
        m_CurGoodsName = CoinsTitle();
        InitStarPackRewardTransList(Rewards(product));
        AudioManager.Instance.Play("Game_Click");
        Buy(product, "shopCoin" + CoinsOf(product).ToString(CultureInfo.InvariantCulture) + "_" + product.Price);
    }

    /// <summary>
    /// Falls back to PackDes both when the product has no DesKey and when its key has no
    /// translation.
    /// </summary>
    private static string ProductTitle(ShopModel product)
    {
        string t = string.IsNullOrEmpty(product.DesKey) ? "" : I18n.GetValue(product.DesKey);
        return string.IsNullOrEmpty(t) ? product.PackDes : t;
    }

    /// <summary>
    /// The service calls OnBuyResult after the item is added to UserData, so the rows are redrawn
    /// from the new state. A request refused because another one waits never reaches it.
    /// </summary>
    private void Buy(ShopModel product, string label) => PurchaseManager.Instance.PurchaseShopItem(product, OnBuyResult, label);

    /// <summary>Settles a running fly-in (its finish runs once, the lives counters get the true state) and takes the rewards to pop up.</summary>
    public void InitStarPackRewardTransList(Dictionary<int, int> rewards)
    {
        if (CommonHomeGetRewardTip.IsShow)
        {
            CommonHomeGetRewardTip.Instance.CloseUI();
            EnergyController.Instance.AddEnergyVipTime(0, true);
        }
        m_CurRewardDict = rewards;
        if (CommonHomeGetRewardTip.HasInstance) CommonHomeGetRewardTip.Instance.CloseUI();
    }

    /// <summary>A purchase granted: the remove-ads rows turn, a sold-out row shrinks away, the rewards pop up.</summary>
    public void OnBuyResult(ShopModel shopModel)
    {
        // Types 2 and 5 are the remove-ads products, whose rows stay and show the got mark. Other
        // rows shrink only when the product cannot be bought again.
        if (shopModel.Type is 5 or 2)
        {
            RemoveAdSuccess(true);
            m_afterRemoveAd();
        }
        else if (!UserData.CanBoughtAfterBought(shopModel)) Shrink(FindRow(shopModel.ID));
        if (m_CurRewardDict.Count == 0) return;
        // Held in locals because another press can replace both fields before the delayed pop-up
        // opens.
        var rewards = m_CurRewardDict;
        string name = m_CurGoodsName;
        TimerManager.Instance.DelayInvoke(PopUpDelay, () => CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, name, () => { }, null, null, true));
    }

    /// <summary>
    /// Relies on NewRow naming each row after its product id. Only direct children of the content
    /// are searched, so a remove-ads-and-coins row nested inside the remove-ads row is not found.
    /// </summary>
    public Transform? FindRow(int id)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        if (m_Content == null) return null;
        foreach (var c in m_Content.Children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    private static void Shrink(Transform? row)
    {
        if (row == null) return;
        row.KillTweens();
        row.ScaleTo(0f, RowShrinkSeconds).OnComplete(() =>
        {
            // The row may have been destroyed during the half-second tween.
            if (SceneObject.Exists(row.SceneObject)) row.SceneObject.SetActive(false);
        });
    }

    /// <summary>Both remembered remove-ads rows are set up again in their bought state.</summary>
    public void RemoveAdSuccess(bool bShowBuySuccessAni)
    {
        // The keys are 1 for remove-ads alone and 2 for remove-ads with coins, not the product
        // types 2 and 5.
        if (m_mapAdElementDict.TryGetValue(2, out var both)) InitRemoveAdAndAddCoinItem(both.m_Trans, both.m_ShopModel, bShowBuySuccessAni);
        if (m_mapAdElementDict.TryGetValue(1, out var only)) InitRemoveAdItem(only.m_Trans, only.m_ShopModel, bShowBuySuccessAni);
    }

    private void WatchAd(ShopModel product)
    {
        if (!bCaAdContinueClick || UserData.m_nShopWatchAdLeftTime <= 0) return;
        // Set before the ad opens, so a quick second press is ignored. With a gap of 5, a press at
        // 100 blocks further ones until 105.
        fAdTime = GameTime.RealtimeSinceStartup + ShopAdConfig.fClickAdGap;
        AudioManager.Instance.Play("Game_Click");
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            UserData.bMinusWatchAdLeftTime(-1);
            UserData.AddShopItem(product);
            // Kept local instead of in m_CurRewardDict, which may belong to a purchase still
            // waiting for the store.
            var rewards = Rewards(product);
            TimerManager.Instance.DelayInvoke(PopUpDelay, () => CommomRewardPopTip.Instance.ShowRewardPopUIPanel(rewards, CoinsTitle(), () => { }, null, null, true));
            UIEventReport.Send(ReportUIEventName.MainShop);
        }, null, "ShopVideo");
    }

    /// <summary>The first watch-ad product's row, set up again.</summary>
    public void RefreshWatchAdElement()
    {
        var product = ModelManager.m_mapShopItemDict.Values.FirstOrDefault(p => p.Type == 4);
        if (product == null || m_Content == null) return;
        var row = FindRow(product.ID);
        if (row != null) InitWatchAd(row, product);
    }

    /// <summary>Per frame: the watch-ad row follows whether an ad can be shown.</summary>
    public void AdStatusChange()
    {
        bool can = AdMediationManager.Instance.IsCanShow();
        // Redraws only on a change; InitWatchAd writes m_bHaveAd too, so the field matches the
        // button as last drawn.
        if (can == m_bHaveAd) return;
        m_bHaveAd = can;
        RefreshWatchAdElement();
    }

    private Engine.Routines.Routine? m_CountDown;

    /// <summary>
    /// Stops any running countdown first, so repeated calls cannot leave two of them taking time
    /// off the same rows.
    /// </summary>
    public void RegisterTimerCountDown(bool bReg)
    {
        if (m_CountDown != null) IEnumeratorHelper.Instance.Stop(m_CountDown);
        m_CountDown = null;
        if (bReg) m_CountDown = IEnumeratorHelper.Instance.DelayCallback(1f, Tick, -1);
    }

    private void Tick()
    {
        // After the last row expires, the next tick finds the list empty and ends the countdown.
        if (m_listShopItemExpireCountDown.Count == 0)
        {
            RegisterTimerCountDown(false);
            return;
        }
        // Iterates over a copy because expired rows are removed from the list inside the loop.
        foreach (var row in m_listShopItemExpireCountDown.ToList())
        {
            // A row with 2 left shows 1 after this tick; the next tick shows 0, drops the row from
            // the list and shrinks it.
            row.m_nTime--;
            if (row.m_TimeText != null) row.m_TimeText.Content = StringTools.GetTimeStampFromSecond(Math.Max(0, row.m_nTime));
            if (row.m_nTime > 0) continue;
            m_listShopItemExpireCountDown.Remove(row);
            if (SceneObject.Exists(row.m_Trans.SceneObject)) Shrink(row.m_Trans);
        }
    }
}

/*
 * Decides when the purchase gift offer may open, counts its automatic pops and its buys, and reads
 * its texts, prices and bundle from the config. InitPurchaseGiftData has to run first: it loads
 * both counters and joins the home dialog queue. On the queue's turn CheckPurchaseGiftDialog
 * either opens PurchaseGiftTip or broadcasts NextDialog. After a paid buy the tip calls
 * AddPurchaseGiftBuyCount and then PurchaseGiftGetRewards. The config is looked up on each call,
 * and the readers give a fallback when it is null.
 */
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

/// <summary>
/// The purchase gift's section of the player: today's automatic pops and this activity's buys, the
/// open rule on the wall clock, the readers of the offer's table and the home pop-up queue's turn.
/// </summary>
public static partial class UserData
{
    public const string KeyPurchaseGiftTodayPopCount = "PurchaseGiftTodayPopCount";
    public const string KeyPurchaseGiftBuyCount = "PurchaseGiftBuyCount";

    /// <summary>
    /// The open and pop rules test these two fields, not the stored properties below. Whoever
    /// changes a field must also write its property, as the Add and Clear methods do, or the change
    /// is gone at the next InitPurchaseGiftData.
    /// </summary>
    public static int mPurchaseGiftTodayPopCount;
    public static int mPurchaseGiftBuyCount;
    private static bool s_purchaseGiftListening;

    public static int nPurchaseGiftTodayPopCount
    {
        // A negative stored count reads as 0, so it cannot grant extra pops.
        get => Math.Max(0, EncryptSet.GetInt(KeyPurchaseGiftTodayPopCount, 0));
        set => EncryptSet.SetInt(KeyPurchaseGiftTodayPopCount, value);
    }

    public static int nPurchaseGiftBuyCount
    {
        get => Math.Max(0, EncryptSet.GetInt(KeyPurchaseGiftBuyCount, 0));
        set => EncryptSet.SetInt(KeyPurchaseGiftBuyCount, value);
    }

    private static PurchaseGiftConfig? GiftConfig => ModelManager.mPurchaseGiftConfig;

    public static void InitPurchaseGiftData()
    {
        mPurchaseGiftTodayPopCount = nPurchaseGiftTodayPopCount;
        mPurchaseGiftBuyCount = nPurchaseGiftBuyCount;
        // Removing the earlier registration first keeps one listener when this runs again; a
        // second one would answer each queue turn twice.
        if (s_purchaseGiftListening) Messenger<DialogInfo>.RemoveListener(MessageDefines.CheckDialog, CheckPurchaseGiftDialog);
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, CheckPurchaseGiftDialog);
        // The peek uses the same test as CheckPurchaseGiftDialog, so what the queue is told
        // beforehand matches what the turn then does.
        DialogSequnce.SetPeek(DialogType.PurchaseGift, () => PurchaseGiftOfferDue() ? DialogTurn.OpensDialog : DialogTurn.Passes);
        s_purchaseGiftListening = true;
    }

    public static bool IsOpenPurchaseGift()
    {
        // This flag skips the config, level, time and buy limits. Automatic pops stay bound by the
        // pop count, which is 0 without a config.
        if (GameData.IsDefaultOpenHavePurchaseActivity) return true;
        var c = GiftConfig;
        if (c == null || m_nPassedLevel < c.openLevel) return false;
        long now = Vantor.GameDateTools.GetNowTime();
        long start = StringTools.ParseIntNumber(c.startTime, 0), end = StringTools.ParseIntNumber(c.endTime, 0);
        // The start second is included and the end second is not. With maxBuyCount 1 the offer is
        // open at 0 buys and closed at 1.
        return start <= now && now < end && mPurchaseGiftBuyCount < c.maxBuyCount;
    }

    public static string GetPurchaseGiftCd() => GetRemainSecond(GiftConfig?.endTime);

    /// <summary>The queue's turn: the offer at most its daily pop count, else the queue goes on.</summary>
    public static void CheckPurchaseGiftDialog(DialogInfo info)
    {
        if (info.Type != DialogType.PurchaseGift) return;
        info.MarkChecked();
        if (PurchaseGiftOfferDue())
        {
            // With checkNext true the tip takes over the duty of moving the queue on, also when
            // its layout fails to load, so this path must not broadcast NextDialog itself.
            PurchaseGiftTip.ShowView(info.WaitShow(), true);
            AddPurchaseGiftPopCount(1, false);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    /// <summary>
    /// With a popCount of 2 the offer is due at counts 0 and 1 and no longer at 2.
    /// </summary>
    private static bool PurchaseGiftOfferDue() => IsOpenPurchaseGift() && mPurchaseGiftTodayPopCount < PurchaseGiftGetPopCount();

    /// <summary>
    /// With isClear the count goes to 0 and the count argument is ignored; the buy count is left
    /// alone.
    /// </summary>
    public static void AddPurchaseGiftPopCount(int count, bool isClear)
    {
        mPurchaseGiftTodayPopCount = isClear ? 0 : mPurchaseGiftTodayPopCount + count;
        nPurchaseGiftTodayPopCount = mPurchaseGiftTodayPopCount;
    }

    public static void AddPurchaseGiftBuyCount(int num)
    {
        mPurchaseGiftBuyCount += num;
        nPurchaseGiftBuyCount = mPurchaseGiftBuyCount;
    }

    public static void ClearPurchaseGiftData()
    {
        mPurchaseGiftTodayPopCount = 0;
        mPurchaseGiftBuyCount = 0;
        nPurchaseGiftTodayPopCount = 0;
        nPurchaseGiftBuyCount = 0;
    }

    public static int PurchaseGiftGetPanelType() => Math.Max(1, GiftConfig?.panelType ?? 1);

    public static string PurchaseGiftGetPrice() => GiftConfig?.price ?? "";

    public static string PurchaseGiftGetOldPrice() => GiftConfig?.oldPrice ?? "";

    public static int PurchaseGiftGetPopCount() => GiftConfig?.popCount ?? 0;

    public static List<ItemProp> PurchaseGiftItemList() => GiftConfig?.itemGroup ?? new List<ItemProp>();

    /// <summary>
    /// One item other than coins is enough for 1; coins alone, or an empty list, give 3.
    /// FillRewards compares the result with the child index plus one, so 3 shows the child at index
    /// 2.
    /// </summary>
    public static int PurchaseGiftGetItemListType() => PurchaseGiftItemList().Any(i => i.itemID != ItemConfig.Item_CoinID) ? 1 : 3;

    public static List<ItemProp> PurchaseGiftGetOnlyItemList() => PurchaseGiftItemList().Where(i => i.itemID != ItemConfig.Item_CoinID).ToList();

    /// <summary>
    /// Several coin entries add up: 100 and 50 show as 150.
    /// </summary>
    public static int PurchaseGiftGetCoinItemNum() => PurchaseGiftItemList().Where(i => i.itemID == ItemConfig.Item_CoinID).Sum(i => i.itemNum);

    public static string PurchaseGiftGetTitle()
    {
        var s = I18n.GetValue(GiftConfig?.titleKey ?? "");
        return string.IsNullOrEmpty(s) ? "Purchase Gift" : s;
    }

    public static string PurchaseGiftGetDiscount()
    {
        // No key gives an empty text, and for that the tip hides the badge's parent node.
        var key = GiftConfig?.discountKey;
        return string.IsNullOrEmpty(key) ? "" : I18n.GetValue(key) ?? "";
    }

    /// <summary>Shows the bundle in the reward pop-up and grants it; without items both callbacks run at once.</summary>
    public static void PurchaseGiftGetRewards(Action? finishCB, Action? flyEndCB)
    {
        var map = PurchaseGiftRewardMap();
        if (map.Count == 0)
        {
            finishCB?.Invoke();
            flyEndCB?.Invoke();
            return;
        }
        // The items are added as soon as this call returns, without waiting for either callback.
        // The buy is not counted here; the caller has to do that.
        CommomRewardPopTip.Instance.ShowRewardPopUIPanel(map, PurchaseGiftGetTitle(), () => finishCB?.Invoke(), () => flyEndCB?.Invoke(), null, true);
        AddItemNotBroad(map);
    }

    /// <summary>A bought gift granted without its pop-up (a purchase paid in an earlier run): counted, its items added.</summary>
    public static void BuyPurchaseGift()
    {
        AddPurchaseGiftBuyCount(1);
        AddItemNotBroad(PurchaseGiftRewardMap());
    }

    private static Dictionary<int, int> PurchaseGiftRewardMap() => MergeRewards(new Dictionary<int, int>(), PurchaseGiftItemList());
}

/*
 * Keeps the one lose dialog and prepares it for each lost level. ShowView reuses the live instance
 * or builds a new one, then Show picks the panel for the lose type, turns that type's revive
 * counter into a price, a bonus and an ad limit, and applies any offer before the base dialog
 * opens. The press handlers read what Show left in m_LoseType, ReviveCoinPrice and the m_CurItem
 * fields, so Show has to run before them. Lose type, price and counters are static because the
 * dialog object is destroyed after a revive while the level goes on.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The lose dialog: stops a lost level and offers a revive by ad or coins (time added after a run-out
/// clock, the slot bar emptied after a full bar). Closing shows what will be lost; closing again
/// gives the level up. The per-level revive counters live as long as the level.
/// </summary>
public sealed partial class GameLose : DialogBase
{
    public const string Path = "UIManager/BattleUI/GameLose";
    /// <summary>
    /// The id under which a coin payment is entered in the fight's prop statistics.
    /// </summary>
    public const int CoinItemId = 99991;
    public const int AdTimeSeconds = 20;
    public const int CoinTimeSeconds = 60;

    /// <summary>
    /// What the next coin revive charges. Show overwrites it from m_ReviveCostList for types 1 and
    /// 2, so 800 holds only until then.
    /// </summary>
    public static int ReviveCoinPrice = 800;
    public static int m_LoseType;
    /// <summary>
    /// Revives used so far in this level, counted apart for time and slots, so a time revive does
    /// not make a slot revive dearer.
    /// </summary>
    public static int m_ContinueWithAddTimeNum;
    public static int m_ContinueWithCleanSlots;

    /// <summary>
    /// Static fields keep their values for the whole process, so the starting state is restored
    /// through the engine's reset.
    /// </summary>
    static GameLose() => EngineReset.Register(() =>
    {
        ReviveCoinPrice = 800;
        m_LoseType = 0;
        ResetReviveNum();
    });

    /// <summary>
    /// Both limits are replaced by InitAdCount at each Show; the values here are only starting
    /// ones.
    /// </summary>
    public int m_TimeAdMaxNum = 1;
    public int m_CleanAdMaxNum = 1000000;
    /// <summary>
    /// In this list and the next four, the index is the number of revives already used, capped at
    /// 3. The lists need four entries each, or Show runs past their end.
    /// </summary>
    public int[] m_TimeItemIdList = { 20001, 20001, 20001, 20001 };
    public int[] m_TimeItemNumList = { 0, 3, 6, 6 };
    public int[] m_CleanItemIdList = { 20001, 20001, 20001, 20001 };
    public int[] m_CleanItemNumList = { 0, 3, 6, 6 };
    public int[] m_ReviveCostList = { 1000, 1500, 2000, 2000 };
    /// <summary>
    /// Close progress: 0 until the loss list has been shown, 1 once it has, when a further press
    /// gives the level up.
    /// </summary>
    public int m_ClickClose;
    public Transform? m_ShowTran;
    public Text? TxtTitle;
    public Text? TxtUserCoin;
    public Text? TxtCoinPrice;
    public Text? TxtDiscountPrice;
    public Transform[] AdTrans = Array.Empty<Transform>();
    /// <summary>
    /// Panels ordered by lose type: index 0 belongs to type 1 and index 1 to type 2.
    /// </summary>
    public Transform[] LoseTypeTrans = Array.Empty<Transform>();
    public Transform? BtnAdContinue;
    public Transform? BtnAdContinue3;
    public Transform? m_MaskAd;
    public Transform? m_TimeItemInfo;
    public Transform? m_CleanItemInfo;
    public Text? m_TimeItemNum;
    public Text? m_CleanItemNum;
    public Image? m_TimeItemIcon;
    public Image? m_CleanItemIcon;
    public Transform? m_AdClockImg;
    public Transform? m_AdCleanImg;
    public int m_CurItemNum;
    public int m_CurItemId;
    public Transform? infoList;
    public Vector3 orignPos;
    public Transform? m_OpenList;
    public Transform? BtnGoldContinue;

    public static ReviveType RevType => m_LoseType == 1 ? ReviveType.Time : ReviveType.Slot;

    /// <summary>The open lose dialog, or null.</summary>
    public static GameLose? Instance { get; private set; }

    public static void ResetReviveNum()
    {
        m_ContinueWithAddTimeNum = 0;
        m_ContinueWithCleanSlots = 0;
    }

    public static void ClearContinueCount() => ResetReviveNum();

    /// <summary>Opens the dialog for a cause, making it from its template when no live one exists.</summary>
    public static GameLose? ShowView(int type)
    {
        // Instance can still refer to an object that is destroyed or about to be, as after a
        // revive, so both states lead to a new build. If the build yields no GameLose, nothing is
        // shown and null is returned.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = RoadBuild.Load(Path, GameLoseTemplate.Build)?.GetComponent<GameLose>();
        Instance?.Show(type);
        return Instance;
    }

    /// <summary>
    /// Finds nodes by name, so renaming one in the template silently leaves its field null. Both
    /// bonus rows start hidden, and ShowBonus turns one on when there is something to give.
    /// </summary>
    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(RoadBuild.MaskAlpha);
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
        m_MaskAd = Transform.FindChildByChild("mask_ad");
        m_TimeItemInfo = Transform.FindChildByChild("timeInfoItem");
        m_CleanItemInfo = Transform.FindChildByChild("cleanInfoItem");
        m_TimeItemNum = m_TimeItemInfo?.FindChildByChild("itemNum")?.SceneObject.GetComponent<Text>();
        m_CleanItemNum = m_CleanItemInfo?.FindChildByChild("itemNum")?.SceneObject.GetComponent<Text>();
        m_TimeItemIcon = m_TimeItemInfo?.FindChildByChild("itemIcon")?.SceneObject.GetComponent<Image>();
        m_CleanItemIcon = m_CleanItemInfo?.FindChildByChild("itemIcon")?.SceneObject.GetComponent<Image>();
        m_AdClockImg = m_MaskAd?.FindChildByChild("adClockImg");
        m_AdCleanImg = m_MaskAd?.FindChildByChild("adCleanImg");
        BtnGoldContinue = Transform.FindChildByChild("BtnGoldContinue");
        RoadBuild.Show(m_TimeItemInfo, false);
        RoadBuild.Show(m_CleanItemInfo, false);
        RoadBuild.Bind(Transform, "BtnAdContinue", OnAdContinueClick);
        RoadBuild.Bind(Transform, "BtnAdContinue3", OnAdContinue3Click);
        RoadBuild.Bind(Transform, "BtnGoldContinue", OnGoldContinueClick);
        RoadBuild.Bind(Transform, "BtnClose", OnCloseClick);
        RoadBuild.Bind(Transform, "BtnAdCoin", OnAdCoinClick);
    }

    protected override void OnEnable() => RegisterMessenger(true);

    protected override void OnDisable() => RegisterMessenger(false);

    protected override void OnDestroy()
    {
        RegisterMessenger(false);
        // Only the current dialog clears the reference; an old one destroyed late must not wipe
        // out its replacement.
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }

    public void RegisterMessenger(bool bAdd)
    {
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, RefreshUserCoin, bAdd);
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bAdd);
    }

    /// <summary>
    /// Serves both as the listener for item changes and as a direct call from Show and the coin
    /// revive. Ids other than the coin's are ignored.
    /// </summary>
    public void RefreshUserCoin(int itemId)
    {
        if (itemId == ItemConfig.Item_CoinID && TxtUserCoin != null) TxtUserCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The debug auto-player continues as a coin revive, without charging.</summary>
    public void AutoRun()
    {
        if (!Interactable || !Tools.AutoRunManager.bCanPageClick(Transform)) return;
        DoContinue(false);
    }

    /// <summary>
    /// The lower limit applies from the control level on, and -1 applies it at any level. With a
    /// control level of 30, 29 passed levels give the max count and 30 give the min count.
    /// </summary>
    public void InitAdCount()
    {
        var c = UserData.mADReviveControlData;
        int p = UserData.m_nPassedLevel;
        m_TimeAdMaxNum = c.timeControlLevel == -1 || p >= c.timeControlLevel ? c.timeMinAdCount : c.timeMaxAdCount;
        m_CleanAdMaxNum = c.cleanControlLevel == -1 || p >= c.cleanControlLevel ? c.cleanMinAdCount : c.cleanMaxAdCount;
    }

    public void Show(int type)
    {
        InitAdCount();
        m_ShowTran = null;
        isMaskClose = false;
        m_ClickClose = 0;
        m_LoseType = type;
        for (int i = 0; i < LoseTypeTrans.Length; i++)
        {
            bool on = i == type - 1;
            RoadBuild.Show(LoseTypeTrans[i], on);
            if (on) m_ShowTran = LoseTypeTrans[i];
        }
        int n = type == 1 ? m_ContinueWithAddTimeNum : m_ContinueWithCleanSlots;
        // The last tier repeats: a fifth revive has n = 4 and k = 3, so it costs 2000 coins and
        // brings 6 props, the same as the fourth.
        int k = Math.Min(n, 3);
        int price = ReviveCoinPrice;
        if (type == 1)
        {
            SetTitle("GameLoseTitle1", "No time left");
            // The ad choice disappears once the revives of this type, coin ones included, reach
            // the limit. With a limit of 1 it is there only for the first.
            RoadBuild.Show(m_MaskAd, n < m_TimeAdMaxNum);
            ShowBonus(m_TimeItemInfo, m_TimeItemNum, m_TimeItemIcon, m_TimeItemNumList[k], m_TimeItemIdList[k]);
            price = ReviveCoinPrice = m_ReviveCostList[k];
        }
        else if (type == 2)
        {
            SetTitle("GameLoseTitle2", "No space left");
            RoadBuild.Show(m_MaskAd, n < m_CleanAdMaxNum);
            ShowBonus(m_CleanItemInfo, m_CleanItemNum, m_CleanItemIcon, m_CleanItemNumList[k], m_CleanItemIdList[k]);
            price = ReviveCoinPrice = m_ReviveCostList[k];
            bool three = GameConfig.AdBack3 == 1;
            // The two ad buttons exclude each other, and both lead to the same AdContinue.
            RoadBuild.Show(BtnAdContinue, !three);
            RoadBuild.Show(BtnAdContinue3, three);
        }
        RoadBuild.Show(m_AdClockImg, type == 1);
        RoadBuild.Show(m_AdCleanImg, type == 2);

        var offer = ReviveManager.Instance.GetReviveInfo(RevType);
        RoadBuild.Show(TxtDiscountPrice?.Transform, offer.Enable);
        if (offer.Enable)
        {
            // This text holds the price before the discount, while TxtCoinPrice shows what is
            // charged.
            if (TxtDiscountPrice != null) TxtDiscountPrice.Content = price.ToString(CultureInfo.InvariantCulture);
            // Fractions round up to a whole coin: a factor of 0.5 on 1500 gives 750. The base
            // price was taken from the list above, so reopening the dialog does not discount
            // twice.
            ReviveCoinPrice = (int)Math.Ceiling(offer.Discount * price);
            // An enabled offer decides on the ad choice by itself, replacing the result of the
            // limit check above.
            RoadBuild.Show(m_MaskAd, offer.HasAd);
            // A factor of 1 leaves the price unchanged, so the second price is hidden again.
            RoadBuild.Show(TxtDiscountPrice?.Transform, offer.Discount != 1f);
        }
        if (TxtCoinPrice != null) TxtCoinPrice.Content = ReviveCoinPrice.ToString(CultureInfo.InvariantCulture);
        RefreshUserCoin(ItemConfig.Item_CoinID);

        // Ad readiness is read once per Show. It only enables or disables the buttons; whether
        // they are visible was settled above.
        bool ready = AdMediationManager.Instance.IsCanShow();
        foreach (var t in AdTrans)
        {
            if (t == null) continue;
            if (t.SceneObject.Name == "BtnAdCoin")
            {
                t.SceneObject.SetActive(false);
                continue;
            }
            if (t.SceneObject.GetComponent<Button>() is { } b) b.Interactable = ready;
        }
        GameLoseTemplate.CentreButtons(this);
        base.Show();
    }

    private void SetTitle(string key, string fallback)
    {
        if (TxtTitle == null) return;
        var loc = TxtTitle.SceneObject.GetComponent<I18nText>();
        if (loc != null) loc.Key = key;
        else TxtTitle.Content = fallback;
    }

    private void ShowBonus(Transform? info, Text? num, Image? icon, int count, int id)
    {
        // Stored before the early return, so a tier without a bonus writes 0 and DoContinue does
        // not hand out the props of an earlier Show.
        m_CurItemNum = count;
        m_CurItemId = id;
        RoadBuild.Show(info, count > 0);
        if (count <= 0) return;
        if (num != null) num.Content = "x" + count.ToString(CultureInfo.InvariantCulture);
        if (icon != null)
        {
            icon.Sprite = RoadBuild.Item(id);
            icon.SetNativeSize();
        }
    }
}

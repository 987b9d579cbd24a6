/*
 * Holds the turntable's tables and open instance, and runs the panel outside a spin. Instance
 * loads the template, and the constructor finds its nodes, fills cells, bar and counters, then
 * starts the idle turn and a one-second Tick. Tick follows whether an ad can be shown and frees a
 * spin whose ad request died. A spin stops the idle turn; afterwards RestOnPrize holds the wheel
 * on the drawn slot, or StartIdle resumes if the ad failed. CloseUI has to stop the timer and
 * tweens before the object is destroyed.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The home turntable: five spins a day, each paid by a rewarded ad, drawing one of eight fixed
/// prizes; every spin counts toward four boxes at 20, 40, 60 and 80 spins.
/// </summary>
public sealed partial class TurntableUIPanel : ItemBase
{
    public const string Path = "UIManager/TurntableUI/TurntableUIPanel";
    public const string Placement = "WheelVideo";
    public const int todayMaxTurnCount = 5;
    /// <summary>
    /// Whole turns added to each spin for show; they must stay whole, or the wheel would stop
    /// beside the drawn slot.
    /// </summary>
    public const int rounds = 10;
    public const int awardNum = 8;
    public const float boxInitX = -20f, boxMaxX = 500f;
    public const float SpinSeconds = 3f, IdleSeconds = 6f;

    private static ItemProp P(int id, int num) => new() { itemID = id, itemNum = num };

    public static readonly ItemProp[] initRewardList =
    {
        P(ItemConfig.Item_CoinID, 100), P(ItemConfig.Item_Energy, 1), P(ItemConfig.Item_RefreshID, 1), P(ItemConfig.Item_CoinID, 200),
        P(ItemConfig.Item_Energy, 2), P(ItemConfig.Item_SwitchID, 1), P(ItemConfig.Item_EnergyVIP, 600), P(ItemConfig.Item_HintID, 1),
    };
    /// <summary>
    /// Percentages matched by index to initRewardList and adding up to 100, so slot 3 (200 coins)
    /// comes up 10 times in 100. Probabilitys draws from as many entries as the weights add up to,
    /// so a different sum shifts every chance.
    /// </summary>
    public static readonly int[] rewardParr = { 33, 33, 5, 10, 7, 4, 5, 3 };
    /// <summary>
    /// The leading 0 lines the indexes up with the children of proRewardList. The last mark has to
    /// equal UserData.TurntableLastMark, where the count is clamped: a higher one would never be
    /// reached.
    /// </summary>
    public static readonly int[] boxProgressCountList = { 0, 20, 40, 60, 80 };
    /// <summary>
    /// One row for each mark after the 0, so mark index i reads row i - 1.
    /// </summary>
    public static readonly ItemProp[][] boxRewardList =
    {
        new[] { P(ItemConfig.Item_MagnifierID, 1) },
        new[] { P(ItemConfig.Item_RefreshID, 1) },
        new[] { P(ItemConfig.Item_CoinID, 100), P(ItemConfig.Item_LightningID, 1) },
        new[] { P(ItemConfig.Item_CoinID, 200), P(ItemConfig.Item_HintID, 1) },
    };

    private static TurntableUIPanel? s_instance;
    static TurntableUIPanel() => EngineReset.Register(() => s_instance = null);

    /// <summary>The open panel; reading it while none is open builds one from its template.</summary>
    public static TurntableUIPanel Instance
    {
        get
        {
            // The reference can outlive its object, so existence is tested as well as null.
            if (s_instance == null || !SceneObject.Exists(s_instance.m_Obj))
            {
                Register();
                s_instance = new TurntableUIPanel(UIManager.LoadUi(Path)?.Transform);
            }
            return s_instance;
        }
    }

    /// <summary>
    /// Lets a caller ask for an open panel without building one, which reading Instance would do.
    /// </summary>
    public static bool HasInstance => s_instance != null && SceneObject.Exists(s_instance.m_Obj);

    /// <summary>
    /// Locks the panel from an accepted tap until AdFailed or SpinEnded, covering the ad, the turn,
    /// the prize's flight and the box.
    /// </summary>
    public bool isTurning;
    /// <summary>
    /// The ad state Tick saw last, kept to notice a change.
    /// </summary>
    public bool isHaveAd;
    /// <summary>
    /// The slot the wheel last stopped on, set when the turn ends and then used for the flight's
    /// start and the resting mark.
    /// </summary>
    public int cacheIndex;
    /// <summary>
    /// The prize of the latest draw; a failed ad sets it back to null, a finished spin leaves it in
    /// place.
    /// </summary>
    public ItemProp? curItemProp;
    public Transform? turntableFg, rewardList, startBtn, closeBtn, disableBtnBg, RedPoint, proRewardList, imgBg, prizeGlow;
    public Text? pointNum, turnNum, timeText;
    public Image? proFg;
    private Tween? m_Idle;
    private bool m_Ticking;
    // The spin's ad request: whether one of its two actions has come back.
    private bool m_AdAnswered;

    /// <summary>The slot drawn by the last spin request (tests read it).</summary>
    public int LastDrawn { get; private set; } = -1;
    /// <summary>
    /// The key from OwedChest.Keep for a box this spin reached, held from CountAndGrant until
    /// CheckBox hands it to the chest; null if no mark was hit.
    /// </summary>
    private string? m_OwedBox;

    public TurntableUIPanel(Transform? t) : base(t)
    {
        // Without a tree the node fields stay null and no timer starts; the methods here check for
        // null nodes before using them.
        if (t == null) return;
        turntableFg = t.FindDeep("turntableFg");
        rewardList = t.FindDeep("rewardList");
        startBtn = t.FindDeep("startBtn");
        closeBtn = t.FindDeep("closeBtn");
        disableBtnBg = t.FindDeep("disableBtnBg");
        pointNum = t.FindDeep("pointNum")?.SceneObject.GetComponent<Text>();
        RedPoint = t.FindDeep("RedPoint");
        turnNum = t.FindDeep("turnNum")?.SceneObject.GetComponent<Text>();
        proFg = t.FindDeep("proFg")?.SceneObject.GetComponent<Image>();
        proRewardList = t.FindDeep("proRewardList");
        // Searched by path because the prize cells contain nodes of the same name, which a deep
        // search could return.
        timeText = t.Find("timeText")?.SceneObject.GetComponent<Text>() ?? t.FindDeep("Frame")?.Find("timeText")?.SceneObject.GetComponent<Text>();
        imgBg = t.FindDeep("imgBg");
        prizeGlow = t.FindDeep("prizeGlow");
        t.FindDeep("turntableFgParent");
        t.FindDeep("pointerIcon");
        Bind(closeBtn, OnCloseBtnClick);
        Bind(imgBg, OnCloseBtnClick);
        Bind(startBtn, OnStartBtnClick);

        isHaveAd = AdMediationManager.Instance.IsCanShow();
        SetTurnNum();
        InitRewardCells();
        InitBoxProRewardList(true);
        if (timeText != null) timeText.Content = UserData.GetEndlessRemainSecond();
        m_Ticking = true;
        // Paired with the cancel in CloseUI.
        TimerManager.Instance.InvokeRepeating(Tick, 1f, 1f);
        RefreshSpinCounter();
        // Lifts the lower edge by 50 to leave room for a banner ad when one can be shown.
        if (m_Obj?.Transform is RectTransform rt) rt.OffsetMin = new Vector2(0, AdMediationManager.Instance.IsCanShowBanner() ? 50 : 0);
        StartIdle();
    }

    private static void Bind(Transform? t, Action click)
    {
        if (t == null) return;
        // Plain images such as the backdrop get a Button here, while a node that already has one
        // keeps it.
        var b = t.SceneObject.GetComponent<Button>() ?? t.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(click);
    }

    public void ShowTurntableUIPanel() => Show();

    private void SetTurnNum()
    {
        if (turnNum != null) turnNum.Content = UserData.m_nTurntableNum.ToString(CultureInfo.InvariantCulture);
    }

    private void InitRewardCells()
    {
        if (rewardList == null) return;
        // Bounded by both lengths, so a template with fewer or more cells than prizes causes no
        // index error.
        for (int i = 0; i < rewardList.ChildCount && i < initRewardList.Length; i++)
            FillPrizeCell(rewardList.GetChild(i), initRewardList[i].itemID, initRewardList[i].itemNum);
    }

    /// <summary>A prize cell: its icon, "x{count}" or a duration, and the timed-item badge.</summary>
    public static void FillPrizeCell(Transform cell, int id, int num)
    {
        if (cell.SceneObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = SpritesTool.GetSpriteByName("Items_" + id.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
            // Takes the size of the sprite just set, so it has to follow that assignment.
            icon.SetNativeSize();
        }
        var count = cell.Find("rewardNum");
        var endless = cell.Find("endlessImg");
        if (count?.SceneObject.GetComponent<Text>() is { } txt)
            txt.Content = id == ItemConfig.Item_EnergyVIP ? StringTools.GetEnergyVIP(num) : "x" + num.ToString(CultureInfo.InvariantCulture);
        if (endless?.Find("timeText")?.SceneObject.GetComponent<Text>() is { } time) time.Content = StringTools.GetEnergyVIP(num);
        // Both captions are filled above; this picks the one that shows, the badge for timed items
        // and the count for the others.
        bool timed = UserData.JudgeIsEndlessItemId(id);
        count?.SceneObject.SetActive(!timed);
        endless?.SceneObject.SetActive(timed);
    }

    private void Tick()
    {
        // Stops a tick that still arrives after CloseUI has cleared the flag.
        if (!m_Ticking) return;
        bool ad = AdMediationManager.Instance.IsCanShow();
        if (ad != isHaveAd)
        {
            isHaveAd = ad;
            RefreshSpinCounter();
        }
        // An ad request that ended without either action (another ad was running, say) unlocks the spin.
        if (isTurning && !m_AdAnswered && !LoadingAdUIPanel.IsAdRunning) AdFailed();
    }

    /// <summary>The cover over the spin button, the spins left today and their badge.</summary>
    public void RefreshSpinCounter()
    {
        int left = Math.Max(0, todayMaxTurnCount - UserData.m_nCacheTodayTurnCount);
        // The cover and the badge follow different rules: with 2 spins used and no ad ready, the
        // button is covered while the badge still shows 3.
        disableBtnBg?.SceneObject.SetActive(UserData.m_nCacheTodayTurnCount >= todayMaxTurnCount || !AdMediationManager.Instance.IsCanShow());
        if (pointNum != null) pointNum.Content = left.ToString(CultureInfo.InvariantCulture);
        RedPoint?.SceneObject.SetActive(left > 0);
    }

    private void StartIdle()
    {
        if (turntableFg == null) return;
        // A loop left running would turn the wheel against the new one.
        m_Idle?.Kill();
        // From where the last spin stopped, one slow turn after another.
        float z = turntableFg.LocalEulerAngles.Z % 360f;
        // Each loop then goes on from the end of the last, another 360 degrees clockwise: from 90
        // to -270, then to -630.
        turntableFg.LocalEulerAngles = new Vector3(0, 0, z);
        m_Idle = turntableFg.LocalRotateTo(new Vector3(0, 0, z - 360f), IdleSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(turntableFg);
    }

    private void StopIdle()
    {
        m_Idle?.Kill();
        m_Idle = null;
    }

    // After a won spin the wheel stays on the drawn slot, its prize marked under the pointer, until
    // the next spin or the close.
    private void RestOnPrize(int slot)
    {
        if (turntableFg == null) return;
        StopIdle();
        // The spin's stopping angle without its whole turns, so the wheel does not jump: slot 3
        // gives -135, the same place as -3735.
        turntableFg.LocalEulerAngles = new Vector3(0, 0, (-(360f / awardNum) * slot) % 360f);
        Transform? cell = rewardList != null && slot < rewardList.ChildCount ? rewardList.GetChild(slot) : null;
        if (prizeGlow != null)
        {
            // The old pulse has to end before the scale is reset, or it would go on changing it.
            prizeGlow.KillTweens();
            prizeGlow.LocalScale = Vector3.One;
            // The positions can be copied directly because rewardList fills the wheel, so cell and
            // glow are measured from the same centre.
            if (cell != null) prizeGlow.LocalPosition = cell.LocalPosition;
            prizeGlow.SceneObject.SetActive(true);
            prizeGlow.ScaleTo(new Vector3(1.12f), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(prizeGlow);
        }
        if (cell != null)
        {
            cell.KillTweens(true);
            cell.PunchScale(new Vector3(0.25f), 0.4f, 6, 0.5f).SetTarget(cell);
        }
    }

    private void HidePrizeMark()
    {
        if (prizeGlow == null) return;
        prizeGlow.KillTweens();
        prizeGlow.SceneObject.SetActive(false);
    }

    public override void CloseUI()
    {
        base.CloseUI();
        // Cleared apart from the cancel below, which is skipped when the object no longer exists.
        m_Ticking = false;
        if (SceneObject.Exists(m_Obj)) TimerManager.Instance.CancelInvokeRepeat(Tick);
        StopIdle();
        turntableFg?.KillTweens();
        // Lets go of the shared reference only if it is this panel, so closing an older one does
        // not drop its successor.
        if (s_instance == this) s_instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
    }

    public void OnCloseBtnClick()
    {
        // The close button's visibility is the lock: it is hidden for the length of a spin, and
        // the backdrop, which shares this handler, is then dead as well.
        if (closeBtn == null || !closeBtn.SceneObject.ActiveSelf) return;
        AudioManager.Instance.Play("Game_Click");
        CloseUI();
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.OnInitTurnbaleBtn();
    }
}

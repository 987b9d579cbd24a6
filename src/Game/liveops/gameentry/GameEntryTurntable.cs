/*
 * Runs the pre-level prize wheel from opening to hand-over. ShowView leads through Open to Spin,
 * which draws the slot first and then turns the wheel to it; SpinComplete works out the prize and
 * plays its flight, and Landed unlocks the buttons. OnAdClick leads back to Spin after an ad.
 * isTurning blocks both buttons from the start of a spin until the prize has landed. OnCloseClick
 * passes the last prize to PropsManager, destroys the dialog and then calls the opener's callback.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The pre-level wheel, opened after the entry or failure dialog's ad: it spins once at once, can be
/// spun again for one more ad each time (counts multiplied for the first spins), and its close
/// hands the last prize to the coming level.
/// </summary>
public sealed partial class GameEntryTurntable : LevelDialog
{
    public const string Path = "UIManager/GameEntry/GameEntryTurntableTip";
    public const string Placement = "PreviewVideo";
    public const int MaxCount = 99;

    public static GameEntryTurntable? Instance { get; private set; }
    static GameEntryTurntable() => EngineReset.Register(() => { Instance = null; LastHandedId = 0; });

    /// <summary>The prop id the last closed wheel handed to the level (tests read it).</summary>
    public static int LastHandedId { get; private set; }

    public Transform? mRootRewards, mRootTurntable, mImgAdDisable;
    public Button? mBtnClose, mBtnAd;
    /// <summary>
    /// Draw weights by slot, adding up to 100; the index drawn is also the index into the
    /// configured prizes, so the order matters.
    /// </summary>
    public List<int> rewardParr = new() { 33, 10, 33, 10, 7, 7 };
    public int rounds = 10;
    public int awardNum = 6;
    public int cacheIndex;
    public int turnCount;
    /// <summary>
    /// Multiplier for the spin now showing; FillCells raises it and SpinComplete applies it.
    /// </summary>
    public int awardMul = 1;
    public bool isTurning;
    public bool isHaveAd = true;
    public ItemProp curItemProp;
    public Action? CloseAction;
    private bool m_Ticking;

    public override void OnAwake()
    {
        base.OnAwake();
        mRootRewards = Transform.FindDeep("rewardList");
        mRootTurntable = Transform.FindDeep("turntableFg");
        mImgAdDisable = Transform.FindDeep("adDisable");
        mBtnClose = Transform.FindDeep("BtnClose")?.SceneObject.GetComponent<Button>();
        mBtnAd = Transform.FindDeep("BtnAd")?.SceneObject.GetComponent<Button>();
        BindClick(mBtnClose?.Transform, OnCloseClick);
        BindClick(mBtnAd?.Transform, OnAdClick);
    }

    public static void ShowView(Action? cb, bool checkNext)
    {
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = LoadDialog<GameEntryTurntable>(Path, Build);
        // Without a dialog the callback still runs, so the caller's flow goes on without a prize.
        if (Instance == null)
        {
            cb?.Invoke();
            return;
        }
        Instance.CloseAction = cb;
        Instance.Open();
    }

    private void Open()
    {
        isMaskClose = false;
        Show();
        isHaveAd = AdMediationManager.Instance.IsCanShow();
        // Guards against a second repeating Tick when Open runs again on a live dialog.
        if (!m_Ticking)
        {
            m_Ticking = true;
            TimerManager.Instance.InvokeRepeating(Tick, 1f, 1f);
        }
        FillCells();
        Spin();
    }

    private void Tick()
    {
        if (!m_Ticking || !Component.Exists(this)) return;
        isHaveAd = AdMediationManager.Instance.IsCanShow();
        // Left alone during a spin, because Spin has put the cover on to block the ad button.
        if (!isTurning) mImgAdDisable?.SceneObject.SetActive(!isHaveAd);
    }

    /// <summary>The prize cells at the current multiplier; after a completed spin the multiplier grows first.</summary>
    public void FillCells()
    {
        // Each call after the first spin multiplies once more, so it may run only once per
        // finished spin.
        if (turnCount > 0) awardMul *= GameEntrySystem.RewardMul;
        if (mRootRewards == null) return;
        for (int i = 0; i < mRootRewards.ChildCount; i++)
        {
            var prize = GameEntrySystem.GetReward(i);
            // Also skips cells beyond the configured list, for which GetReward returns an empty
            // prize.
            if (prize.itemNum < 1) continue;
            TurntableUIPanel.FillPrizeCell(mRootRewards.GetChild(i), prize.itemID, prize.itemNum * awardMul);
        }
    }

    private void Spin()
    {
        // Locks the dialog before the draw: the ad button is covered and the close button hidden
        // until Landed.
        isTurning = true;
        mImgAdDisable?.SceneObject.SetActive(true);
        mBtnClose?.SceneObject.SetActive(false);
        int slot = UserData.Probabilitys(rewardParr.ToArray());
        Log.Info("GameEntryTurntable slot: " + slot.ToString(CultureInfo.InvariantCulture));
        // The prize is settled here; the animation only shows it.
        curItemProp = GameEntrySystem.GetReward(slot);
        if (mRootTurntable == null)
        {
            cacheIndex = slot;
            SpinComplete();
            return;
        }
        mRootTurntable.KillTweens();
        // Each slot is 60 degrees, after ten full turns: slot 2 gives -120 - 3600 = -3720.
        // FastBeyond360 keeps the full turns, which would otherwise be cut to the shortest way.
        float angle = -(360f / awardNum) * slot - rounds * 360f;
        mRootTurntable.LocalRotateTo(new Vector3(0, 0, angle), 3f, RotateMode.FastBeyond360).SetEase(Ease.InOutExpo).SetTarget(mRootTurntable)
            .OnComplete(() =>
            {
                cacheIndex = slot;
                SpinComplete();
            });
    }

    private void SpinComplete()
    {
        turnCount++;
        // Uses the multiplier the cells showed during this spin; Landed raises it only afterwards,
        // so the prize matches the picture.
        curItemProp.itemNum *= awardMul;
        var from = mRootRewards != null && cacheIndex < mRootRewards.ChildCount ? mRootRewards.GetChild(cacheIndex) : null;
        var info = new HomeRewardInfo(curItemProp.itemID, curItemProp.itemNum)
        {
            StartPos = from?.Position ?? HomeRewardInfo.NotSet,
            TargetPos = mBtnAd?.Transform.Position ?? HomeRewardInfo.NotSet,
        };
        CommonHomeGetRewardTip.Instance.PlaySpottingItemAni(new List<HomeRewardInfo> { info }, Landed, mBtnAd?.Transform);
    }

    private void Landed()
    {
        // The flight may end after the dialog is gone.
        if (!Component.Exists(this)) return;
        isTurning = false;
        mBtnClose?.SceneObject.SetActive(true);
        mImgAdDisable?.SceneObject.SetActive(false);
        // The multiplier stops growing at the configured count. With a count of 3 and a multiplier
        // of 2, the spins pay x1, x2, x4 and then x4 for each further one.
        if (turnCount < GameEntrySystem.TurntableMaxCount) FillCells();
    }

    public void OnAdClick()
    {
        // Asks afresh, since isHaveAd can be up to a second old.
        if (!AdMediationManager.Instance.IsCanShow() || isTurning) return;
        // The first callback spins again; the second only makes the dialog closable again and
        // leaves the last prize as it was.
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            if (!Component.Exists(this)) return;
            Spin();
            UIEventReport.Send(ReportUIEventName.GameEntryTurntable);
        }, () =>
        {
            if (!Component.Exists(this)) return;
            isTurning = false;
            mBtnClose?.SceneObject.SetActive(true);
        }, Placement);
    }

    /// <summary>The last prize goes to the level as a pre-selected prop: base id + count - 1 (the count in the last two digits).</summary>
    public void OnCloseClick()
    {
        // Spin hides the close button, so a hidden button refuses the close as well.
        if (isTurning || mBtnClose == null || !mBtnClose.SceneObject.ActiveSelf) return;
        if (curItemProp.itemID > 0 && curItemProp.itemNum > 0)
        {
            int count = curItemProp.itemNum;
            if (count > MaxCount)
            {
                Log.Warning($"GameEntry prize count {count} does not fit the prop id; {MaxCount} is handed over");
                count = MaxCount;
            }
            // A base id of 40100 with a count of 3 gives 40102; a count of 1 leaves the id
            // unchanged.
            int id = curItemProp.itemID + count - 1;
            Log.Info("GameEntryId:" + id.ToString(CultureInfo.InvariantCulture));
            LastHandedId = id;
            PropsManager.Instance.AddSelectedProps(id, false);
        }
        m_Ticking = false;
        TimerManager.Instance.CancelInvokeRepeat(Tick);
        // The callback is taken out first and called last, when Instance is already cleared, so it
        // runs once and may itself open a new wheel.
        var close = CloseAction;
        CloseAction = null;
        if (Instance == this) Instance = null;
        HideForce(false);
        SceneObject.Destroy(SceneObject);
        close?.Invoke();
    }

    /// <summary>
    /// A tap on the mask does nothing, so the player leaves through OnCloseClick, which hands over
    /// the prize.
    /// </summary>
    public override void OnMaskCloseBtnClick() { }
}

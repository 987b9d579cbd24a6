/*
 * Runs the daily challenge dialog from opening to the start of a level. ShowView keeps one live
 * instance and calls Show, which either sets up the calendar at once or, with CheckNext set,
 * presents new passes first. Choosing a day comes back as a global DailyDateSelect message, which
 * shows the play button and paints its ad mark. A play click starts the level when the day is free
 * or an ad can be shown; otherwise mWaitAdLoad is set and the load event repeats the click.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The daily challenge as a dialog: the month calendar, the score strip and a play button for the
/// chosen day, free or through an ad (waiting for one to load when none is ready). Shown from the
/// pop-up queue it first presents the passes not yet shown.
/// </summary>
public sealed partial class DailyChallengeEntry : LevelDialog
{
    public const string Path = "UIManager/DailyChallenge/DailyChallengeEntry";

    public static DailyChallengeEntry? Instance { get; private set; }

    public Transform? m_BtnPlay;
    public Text? m_TxtBtnPlay;
    public DailyCalendar? m_Calendar;
    public DailyRewards? m_Rewards;
    public Image? m_ImgFlyPuzzle;
    public Text? m_TxtAdLoading;
    public Image? m_ImgAd;
    public Sprite? m_SprAd, m_SprLoading;
    public Transform? m_ImgEventMask;
    public bool mWaitAdLoad;
    private Sequence? m_FlySeq;

    /// <summary>
    /// An engine reset drops the static reference, so the next ShowView loads a new dialog.
    /// </summary>
    static DailyChallengeEntry() => EngineReset.Register(() => Instance = null);

    public static void ShowView(bool checkNext)
    {
        if (!Component.Exists(Instance)) Instance = LoadDialog<DailyChallengeEntry>(Path, Build);
        if (Instance == null) return;
        Instance.CheckNext = checkNext;
        Instance.Show();
    }

    public static void HideView()
    {
        // The static reference is cleared before the teardown, so code that runs during it finds
        // no current dialog.
        var dialog = Instance;
        Instance = null;
        if (!Component.Exists(dialog)) return;
        dialog!.HideForce(false);
        SceneObject.Destroy(dialog.SceneObject);
    }

    public override void OnAwake()
    {
        base.OnAwake();
        BindClick(m_BtnPlay, OnPlayClick);
        BindClick("BtnClose", OnCloseClick);
    }

    public override void Show()
    {
        mWaitAdLoad = false;
        m_BtnPlay?.SceneObject.SetActive(false);
        m_ImgFlyPuzzle?.SceneObject.SetActive(false);
        m_ImgEventMask?.SceneObject.SetActive(CheckNext);
        if (!CheckNext)
        {
            // DoShow comes before InitCalendar: choosing today's cell broadcasts DailyDateSelect,
            // which this dialog hears only while enabled, and the play button stays hidden until
            // that message arrives.
            DoShow(null, false);
            InitCalendar();
            m_Rewards?.Setup();
            return;
        }
        DoShow(PlayPass, false);
    }

    protected override void OnEnable()
    {
        Messenger<DailyDateDot>.AddListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        AdMediationManager.OnRewardedAdLoaded += OnAdLoaded;
        AdMediationManager.OnRewardedAdLoadFailed += OnAdLoadFailed;
    }

    protected override void OnDisable()
    {
        Messenger<DailyDateDot>.RemoveListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        AdMediationManager.OnRewardedAdLoaded -= OnAdLoaded;
        AdMediationManager.OnRewardedAdLoadFailed -= OnAdLoadFailed;
        // Hiding the mark also kills its endless spin, and clearing the flag keeps a later ad
        // event from starting a level.
        DailyAdMark.Hide(m_ImgAd, m_TxtAdLoading);
        mWaitAdLoad = false;
    }

    /// <summary>Today's month: passed days done, today (or the latest earlier playable day) chosen.</summary>
    public void InitCalendar()
    {
        if (m_Calendar != null) m_Calendar.SetToday();
        else DailyChallenge.Refresh();
    }

    private bool ChosenIsFree() => m_Calendar != null && DailyChallenge.IsFree(m_Calendar.Year, m_Calendar.Month, m_Calendar.Day);

    private void OnDailyDotSelect(DailyDateDot dot)
    {
        if (m_Calendar == null || Array.IndexOf(m_Calendar.m_DateDots, dot) < 0) return;
        // A new choice cancels the wait for the earlier day. The load started below only prepares
        // an ad: the flag stays false, so its arrival does not start play.
        mWaitAdLoad = false;
        m_BtnPlay?.SceneObject.SetActive(true);
        if (m_TxtBtnPlay != null) m_TxtBtnPlay.Content = m_Calendar.GetPlayString();
        if (ChosenIsFree()) DailyAdMark.Hide(m_ImgAd, m_TxtAdLoading);
        else if (AdMediationManager.Instance.IsCanShow()) DailyAdMark.ShowAd(m_ImgAd, m_SprAd, m_TxtAdLoading);
        else LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        DailyAdMark.ShowLoading(m_ImgAd, m_SprLoading, m_TxtAdLoading);
        AdMediationManager.Instance.LoadRewardedAd(kestrel.AppConfig.RewardId);
    }

    public void OnPlayClick()
    {
        if (!Interactable || m_Calendar == null || m_Calendar.Day == 0) return;
        if (!EnergyController.Instance.bHaveEnergy(1))
        {
            MoreLife.ShowView(null, false);
            return;
        }
        CheckNext = false;
        mWaitAdLoad = false;
        if (ChosenIsFree() || AdMediationManager.Instance.IsCanShow())
        {
            // The date is copied now, so the level played is the one chosen at the click even if
            // the calendar changes before the callback runs.
            var (y, m, d) = (m_Calendar.Year, m_Calendar.Month, m_Calendar.Day);
            DoHide(() => DailyChallenge.Play(y, m, d), false);
            return;
        }
        // With the flag set, OnAdLoaded calls OnPlayClick again. If an ad still cannot be shown
        // then, that call ends here too and waits for another load.
        mWaitAdLoad = true;
        LoadRewardedAd();
    }

    public void OnCloseClick()
    {
        if (Interactable) DoHide(null, false);
    }

    // The SDK's events may come from any thread: the dialog acts on them in the main thread's queue.
    private void OnAdLoaded(string unitId) => ActionQueue.Excute(() =>
    {
        // Checked inside the queued action, because the dialog may be destroyed or the wait
        // cancelled between the event and its turn.
        if (!Component.Exists(this) || !mWaitAdLoad) return;
        mWaitAdLoad = false;
        DailyAdMark.ShowAd(m_ImgAd, m_SprAd, m_TxtAdLoading);
        OnPlayClick();
    });

    private void OnAdLoadFailed(string unitId) => ActionQueue.Excute(() =>
    {
        if (!Component.Exists(this) || !mWaitAdLoad) return;
        // A failure ends the wait without a retry; the next tap on play asks for an ad again.
        mWaitAdLoad = false;
        DailyAdMark.ShowAd(m_ImgAd, m_SprAd, m_TxtAdLoading);
    });

    /// <summary>The passes not yet shown: the piece flies into the strip, the calendar and strip show today's state.</summary>
    private void PlayPass()
    {
        if (m_ImgFlyPuzzle == null || m_Rewards == null)
        {
            PassShown();
            return;
        }
        // The flight runs before InitCalendar because it starts at the chosen cell and plays that
        // cell's done animation, which a new layout would cut off. The animation ends about 1.41 s
        // in, the flight at about 1.86 s.
        m_FlySeq = DailyPassFly.Play(m_ImgFlyPuzzle, m_Calendar, m_Rewards, () =>
        {
            InitCalendar();
            m_Rewards.PlayShowAni(PassShown);
        });
    }

    private void PassShown()
    {
        m_Rewards?.Setup();
        m_FlySeq?.Kill();
        m_FlySeq = null;
        m_ImgEventMask?.SceneObject.SetActive(false);
        DailyChallenge.ClearCacheScore();
    }
}

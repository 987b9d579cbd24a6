/*
 * Runs the daily page: choosing a day shows the play button, and a tap hands that day to
 * DailyChallenge once it is free or a rewarded ad can be shown. Selections and ad events switch
 * the button between plain text, text with the ad mark, and loading. A tap that finds no ad sets
 * mWaitAdLoad, and the ad's arrival then repeats the tap. While a win's score is pending, Start
 * shows the state before it, and the flight's callbacks bring the page up to date.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>The daily calendar page: the month, the score boxes and the play button of the chosen day.</summary>
public sealed partial class MainUIDaily : Behaviour
{
    public const float AdTextShift = 20f;

    public DailyCalendar? m_Calendar;
    public DailyRewards? m_Rewards;
    public Transform? m_BtnPlay;
    public Text? m_TxtBtnPlay;
    public Text? m_TxtAdLoading;
    public Image? m_ImgAd;
    public Sprite? m_SprAd;
    public Sprite? m_SprLoading;
    public Image? m_ImgFlyPuzzle;
    public Transform? m_ImgEventMask;
    private RectTransform? mRectBtnPlay;
    /// <summary>
    /// The label's resting x, read once in Awake. Both looks are placed from it, so the shift
    /// cannot add up: from 0 the ad mark gives 20, and hiding it gives 0 again.
    /// </summary>
    public float mBtnPlayOriginX;
    public bool mActive;
    public bool mWaitAdLoad;

    protected override void Awake()
    {
        m_BtnPlay?.SceneObject.SetActive(false);
        mRectBtnPlay = m_TxtBtnPlay?.Transform as RectTransform;
        mBtnPlayOriginX = mRectBtnPlay?.AnchoredPosition.X ?? 0f;
        m_ImgEventMask?.SceneObject.SetActive(false);
        m_ImgFlyPuzzle?.SceneObject.SetActive(false);
        var button = m_BtnPlay?.SceneObject.GetComponent<Button>();
        if (button != null)
        {
            // Removing first keeps a single listener, so one tap cannot start the day twice.
            button.OnClick.RemoveListener(OnPlayClick);
            button.OnClick.AddListener(OnPlayClick);
        }
    }

    protected override void OnEnable()
    {
        Messenger<DailyDateDot>.AddListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        AdMediationManager.OnRewardedAdLoaded += OnAdLoaded;
        AdMediationManager.OnRewardedAdLoadFailed += OnAdLoadFailed;
        I18n.LanguageChanged += ApplyPlayText;
        ApplyPlayText();
    }

    protected override void Start()
    {
        if (DailyChallenge.CacheScore <= 0)
        {
            InitCalendar();
            InitRewards();
        }
        else
        {
            InitCalendarLast();
            InitRewardsLast();
        }
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnable, as these static events would go on calling a hidden
    /// page. Dropping the waiting tap keeps an ad that loads later from starting a level.
    /// </summary>
    protected override void OnDisable()
    {
        Messenger<DailyDateDot>.RemoveListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        AdMediationManager.OnRewardedAdLoaded -= OnAdLoaded;
        AdMediationManager.OnRewardedAdLoadFailed -= OnAdLoadFailed;
        I18n.LanguageChanged -= ApplyPlayText;
        HideAdImage();
        mWaitAdLoad = false;
    }

    public void InitCalendar()
    {
        if (m_Calendar != null) m_Calendar.SetToday();
        else DailyChallenge.Refresh();
    }

    public void InitCalendarLast()
    {
        var (y, m, d) = DailyChallenge.PlayInfo;
        // A year of 0 means no played day is recorded, and the calendar is then left as it is.
        if (m_Calendar == null || y == 0) return;
        m_Calendar.SetDate(y, m);
        m_Calendar.SetDone(DailyChallenge.LoadCache(y, m), d);
        m_Calendar.SetPlay(d);
    }

    public void InitRewards() => m_Rewards?.Setup();

    public void InitRewardsLast() => m_Rewards?.SetupLast();

    public void SetActive(bool active) => mActive = active;

    private void OnDailyDotSelect(DailyDateDot dot)
    {
        // Another calendar's choice (the entry dialog's) is not this page's.
        if (m_Calendar == null || Array.IndexOf(m_Calendar.m_DateDots, dot) < 0) return;
        // A new choice cancels a tap still waiting for an ad, which was meant for the day chosen
        // before.
        mWaitAdLoad = false;
        m_BtnPlay?.SceneObject.SetActive(true);
        ApplyPlayText();
        if (ChosenIsFree()) HideAdImage();
        else if (AdMediationManager.Instance.IsCanShow()) ShowAdImage();
        else LoadRewardedAd();
    }

    // The chosen day on the play button, in the language of the moment.
    private void ApplyPlayText()
    {
        if (m_TxtBtnPlay != null && m_Calendar != null && m_Calendar.Day > 0) m_TxtBtnPlay.Content = m_Calendar.GetPlayString();
    }

    private bool ChosenIsFree() => m_Calendar != null && DailyChallenge.IsFree(m_Calendar.Year, m_Calendar.Month, m_Calendar.Day);

    public void OnPlayClick()
    {
        // MainUIPanel keeps mActive true only while the daily page is current. The check also
        // covers the repeated tap from OnAdLoaded: if the player has turned to another page
        // meanwhile, no level starts.
        if (!mActive || m_Calendar == null || m_Calendar.Day == 0) return;
        // Lives are checked before ads, so a player without one gets the life dialog and no ad is
        // loaded.
        if (!EnergyController.Instance.bHaveEnergy(1))
        {
            MoreLife.ShowView(null, false);
            return;
        }
        mWaitAdLoad = false;
        if (ChosenIsFree() || AdMediationManager.Instance.IsCanShow())
        {
            if (CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow) CommonHomeGetRewardTip.Instance.CloseUI();
            DailyChallenge.Play(m_Calendar.Year, m_Calendar.Month, m_Calendar.Day);
            return;
        }
        mWaitAdLoad = true;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        ShowAdIsLoading();
        AdMediationManager.Instance.LoadRewardedAd(kestrel.AppConfig.RewardId);
    }

    // The SDK's events may come from any thread: the page acts on them in the main thread's queue.
    private void OnAdLoaded(string unitId) => ActionQueue.Excute(() =>
    {
        // Unsubscribing does not withdraw actions already queued, so the page may be gone by the
        // time this runs.
        if (!Component.Exists(this)) return;
        if (mWaitAdLoad)
        {
            // Cleared before the tap is repeated, because OnPlayClick checks the ad again and may
            // set it anew to wait for another load.
            mWaitAdLoad = false;
            ShowAdImage();
            OnPlayClick();
        }
        else if (StillLoadingForChosenDay()) ShowAdImage();
    });

    /// <summary>
    /// A failed load is not retried here. The ad mark replaces the loading icon, and the next tap
    /// asks for a load again.
    /// </summary>
    private void OnAdLoadFailed(string unitId) => ActionQueue.Excute(() =>
    {
        if (!Component.Exists(this)) return;
        if (mWaitAdLoad || StillLoadingForChosenDay())
        {
            mWaitAdLoad = false;
            ShowAdImage();
        }
    });

    // A load asked by a selection alone would leave the loading icon turning: it ends with the load.
    private bool StillLoadingForChosenDay() =>
        DailyAdMark.IsLoading(m_ImgAd, m_SprLoading) && m_Calendar is { Day: > 0 } && !ChosenIsFree();

    public void ShowAdImage()
    {
        DailyAdMark.ShowAd(m_ImgAd, m_SprAd, m_TxtAdLoading);
        ShowPlayText(mBtnPlayOriginX + AdTextShift);
    }

    public void ShowAdIsLoading()
    {
        DailyAdMark.ShowLoading(m_ImgAd, m_SprLoading, m_TxtAdLoading);
        m_TxtBtnPlay?.SceneObject.SetActive(false);
    }

    public void HideAdImage()
    {
        DailyAdMark.Hide(m_ImgAd, m_TxtAdLoading);
        ShowPlayText(mBtnPlayOriginX);
    }

    private void ShowPlayText(float x)
    {
        m_TxtBtnPlay?.SceneObject.SetActive(true);
        if (mRectBtnPlay != null) mRectBtnPlay.AnchoredPosition = new Vector2(x, mRectBtnPlay.AnchoredPosition.Y);
    }
}

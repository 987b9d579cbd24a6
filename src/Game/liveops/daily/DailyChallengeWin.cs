/*
 * Shows the result of a won daily level, offers coins for watching an ad and leads back home. Show
 * fills in the star count, finds and binds the ad button and schedules one more paint of it
 * through a delayed callback. Pressing home stops that callback, passes the interstitial step,
 * grants the pending stars, hides the dialog and then exits the level, in that order.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Vantor;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The win dialog of a daily level: the level's stars, coins for one ad, and home. The stars stay
/// pending from the win on (a quit cannot lose them) and are granted once when home is pressed.
/// </summary>
public sealed partial class DailyChallengeWin : LevelDialog
{
    public const string Path = "UIManager/DailyChallenge/DailyChallengeWin";
    public const string AdPlacement = "GameWin_AdClick";

    public Text? TxtStarCount;
    public Transform? RewardsRoot;
    public Button? m_Ad2goldBtn;
    public Image? m_Ad2GoldAdImg;
    public Text? m_Ad2GoldDecLabel;
    /// <summary>
    /// Ads rewarded since the last Show, which sets it back to 0, so the limit applies to one
    /// showing of the dialog.
    /// </summary>
    public int ad2GoldCount;
    private Routine? m_CdCorutine;

    public static DailyChallengeWin? Load() => LoadDialog<DailyChallengeWin>(Path, Build);

    public override void OnAwake()
    {
        base.OnAwake();
        isMaskClose = false;
        BindClick("BtnHome", OnBtnHomeClick);
    }

    public override void Show()
    {
        var fc = FightController.Instance;
        if (TxtStarCount != null) TxtStarCount.Content = fc.m_nStarCount.ToString(CultureInfo.InvariantCulture);
        ad2GoldCount = 0;
        isMaskClose = false;
        DoShow(null, false);
        EnergyController.Instance.m_bForceQuitMinusEnergy = false;
        var btn = Transform.FindDeep("ad2goldBtn");
        m_Ad2goldBtn = btn?.SceneObject.GetComponent<Button>();
        m_Ad2GoldAdImg = btn?.FindDeep("adImg")?.SceneObject.GetComponent<Image>();
        m_Ad2GoldDecLabel = btn?.FindDeep("decLabel")?.SceneObject.GetComponent<Text>();
        InitAd2GoldBtn();
        if (m_Ad2goldBtn != null)
        {
            // Show can run more than once on the same dialog; without this a single tap would call
            // the handler once per showing.
            m_Ad2goldBtn.OnClick.RemoveAllListeners();
            m_Ad2goldBtn.OnClick.AddListener(OnAd2GoldBtnClick);
        }
        StopRefresh();
        // The callback runs on the helper and not on the dialog, so it checks that the dialog
        // still exists. The routine is kept so that StopRefresh can end it.
        m_CdCorutine = IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            if (Component.Exists(this)) InitAd2GoldBtn();
        }, 0);
        ShowRewardAni();
    }

    private void StopRefresh()
    {
        if (m_CdCorutine == null) return;
        // The existence check comes before Instance is used, since this also runs from OnDestroy,
        // when the helper may already be gone.
        if (IEnumeratorHelper.bCheckExist()) IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
    }

    /// <summary>
    /// Once ad2GoldCount reaches maxAd2GoldCount the last argument is false, even with an ad ready.
    /// </summary>
    public void InitAd2GoldBtn() =>
        GameWin.PaintAd2GoldBtn(m_Ad2goldBtn, m_Ad2GoldAdImg, m_Ad2GoldDecLabel, ad2GoldCount < UserData.maxAd2GoldCount && AdMediationManager.Instance.IsCanShow());

    public void OnAd2GoldBtnClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The count goes up before the repaint, so the button reflects this ad. The gold is
            // granted even if the dialog is gone by now.
            ad2GoldCount++;
            if (Component.Exists(this)) InitAd2GoldBtn();
            GameWin.GrantRandomGold();
        }, null, AdPlacement);
    }

    /// <summary>The reward cells pop in one after another.</summary>
    private void ShowRewardAni()
    {
        if (RewardsRoot != null) RewardCellPop.Play(RewardsRoot, 1.4f);
    }

    /// <summary>Home: the interstitial gate, then the stars are granted and the level is left without a life.</summary>
    public void OnBtnHomeClick()
    {
        if (!Interactable) return;
        // Blocks a second tap while the interstitial step is pending, so the stars are not granted
        // twice.
        m_Interactable = false;
        StopRefresh();
        var fc = FightController.Instance;
        IntersitalAdController.ShowIntersitial(fc.m_nLevelID, () =>
        {
            GameWin.GrantPendingStars();
            m_Interactable = true;
            DoHide(() =>
            {
                LevelUi.GameEntry.CloseRewardFlyIn();
                var f = FightController.Instance;
                if (UserData.IsOpenWinningStreak && UserData.m_nWinningStreakNum > 0 && f.NeedBackHome()) UserData.IsHomePlayNeedSpine = true;
                f.ExitGame(false);
            }, true);
        }, null);
        // Outside the callback: it runs as soon as ShowIntersitial returns and does not wait for
        // the dialog to hide.
        UserData.LevelHardInitHard();
    }

    protected override void OnDestroy()
    {
        StopRefresh();
        base.OnDestroy();
    }
}

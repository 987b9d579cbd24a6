/*
 * Handles the fail dialog's buttons: retry, home, a start with an ad's prop, and coins for an ad.
 * Retry, home and the ad start hide the dialog first and act in the hide callback. Retry and home
 * share mAdShow, so whichever is clicked first shows the interstitial and later clicks go straight
 * on. These exits destroy the dialog through Leave, except the ad start without lives, which keeps
 * it hidden for reuse.
 */
using System.Globalization;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

public sealed partial class FailTip
{
    public const int Ad2GoldMin = 50;
    public const int Ad2GoldMax = 179;

    public void OnPlayClick()
    {
        if (!Interactable) return;
        HideWinningRoad();
        Row.Stop();
        if (!mAdShow)
        {
            mAdShow = true;
            IntersitalAdController.ShowIntersitial(FightController.Instance.m_nLevelID, TryAgain, null);
        }
        else TryAgain();
    }

    public void TryAgain()
    {
        if (!Interactable) return;
        // Lives are checked again once the hide has ended. Leave clears Instance first, so the
        // callback given to MoreLife builds a new dialog, and its false keeps the same loss from
        // costing a second life.
        Action after = () =>
        {
            Leave();
            if (FightController.bHaveEnergy()) FightController.Instance.Replay();
            else MoreLife.ShowView(() => ShowView(false), true);
        };
        // Without lives the out-of-lives dialog follows at once and takes over this dialog's dimming.
        if (FightController.bHaveEnergy()) DoHide(after, false);
        else HideKeepingMask(after);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        HideWinningRoad();
        Row.Stop();
        if (!mAdShow)
        {
            mAdShow = true;
            IntersitalAdController.ShowIntersitial(FightController.Instance.m_nLevelID, BackHome, null);
        }
        else BackHome();
    }

    public void BackHome()
    {
        Row.Stop();
        DoHide(() =>
        {
            Leave();
            FightController.Instance.ExitGame(false);
        }, false);
    }

    public void OnAdBtnClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The dialog may have closed or begun hiding while the ad ran, so both are checked
            // again before anything opens over it.
            if (!Component.Exists(this) || !Interactable) return;
            if (LiveOps.GameEntrySystem.VideoEntryType != 0)
            {
                LiveOps.GameEntryTurntable.ShowView(AdBtnStartGame, false);
                return;
            }
            CommomAdItemTip.ShowAdTip(itemIdList[GameRandom.Range(0, itemIdList.Length)]).Close += AdBtnStartGame;
        }, null, "PreviewVideo");
    }

    /// <summary>The replay after the ad's prop; without lives the out-of-lives dialog opens and this dialog waits hidden.</summary>
    public void AdBtnStartGame()
    {
        if (!Component.Exists(this)) return;
        Row.Stop();
        if (FightController.bHaveEnergy())
            DoHide(() =>
            {
                Leave();
                FightController.Instance.Replay();
            }, false);
        // Without lives the out-of-lives dialog follows at once and takes over this dialog's dimming.
        else HideKeepingMask(() => MoreLife.ShowView(() => ShowView(false), true));
    }

    private void Leave()
    {
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    public void InitAd2GoldBtn()
    {
        if (m_Ad2goldBtn == null) return;
        bool left = ad2GoldCount < UserData.maxAd2GoldCount;
        // The button needs both a turn left and an ad ready, while the ad icon depends on the
        // turns alone.
        m_Ad2goldBtn.Interactable = left && AdMediationManager.Instance.IsCanShow();
        RoadBuild.Show(m_Ad2GoldAdImg, left);
    }

    public void OnAd2GoldBtnClick()
    {
        if (!Interactable || ad2GoldCount >= UserData.maxAd2GoldCount) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            if (!Component.Exists(this)) return;
            // Counted in the ad's callback, so a click that never gets this far uses no turn.
            // InitAd2GoldBtn then locks the button once the count meets the limit.
            ad2GoldCount++;
            int coins = GetRandomGold();
            UserData.bAddCoin(coins);
            GameWin.ShowCoinsPopUp(coins);
            if (m_Ad2GoldDecLabel != null) m_Ad2GoldDecLabel.Content = "+" + coins.ToString(CultureInfo.InvariantCulture);
            InitAd2GoldBtn();
        }, null, "GameFail_AdClick");
    }

    /// <summary>
    /// Range leaves out its upper bound, as the itemIdList pick also relies on, so the + 1 lets 179
    /// come up.
    /// </summary>
    public static int GetRandomGold() => GameRandom.Range(Ad2GoldMin, Ad2GoldMax + 1);
}

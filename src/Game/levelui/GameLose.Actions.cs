/*
 * Carries out the presses on the lose dialog: two paid ways to continue and a two-step exit. An ad
 * or coin press settles its payment and then meets the other in DoContinue, which hides the
 * dialog, revives the fight, raises the counter for the lose type and destroys the object. A close
 * press first goes to ShowLossWarning, which sets m_ClickClose to 1 and slides the loss list in;
 * the next one reaches GiveUp. InitInfoList undoes that slide, and has to run before the list is
 * shown again.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

public sealed partial class GameLose
{
    public const float InfoListShift = 600f;
    public const float BonusDelay = 0.3f;

    /// <summary>
    /// Seconds the list of what will be lost takes to slide in. Until it has, a confirm press does not
    /// act: the second tap of a double tap, or a back pressed twice, does not give the level up unread.
    /// </summary>
    public const float LossSlideSeconds = 0.5f;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so LossListSliding is false until
    /// ShowLossWarning stores a real time. After that, a press 0.3 seconds into the slide is
    /// refused and one at 0.5 seconds is accepted.
    /// </summary>
    private double m_lossShownAt = double.NegativeInfinity;

    /// <summary>Whether the list of what will be lost is still sliding in after the press that showed it.</summary>
    public bool LossListSliding => GameTime.UnscaledTime - m_lossShownAt < LossSlideSeconds - 1e-4;

    public void OnAdContinueClick() => AdContinue();

    public void OnAdContinue3Click() => AdContinue();

    /// <summary>The ad revive is recorded with the offers only when the ad was watched: a failed or cancelled ad changes nothing.</summary>
    private void AdContinue()
    {
        if (!Interactable) return;
        // Read before the ad starts, because the callback runs later and RevType follows the
        // static m_LoseType, which another Show can change.
        var type = RevType;
        string placement = m_LoseType == 1 ? "VideoRevive_Time" : "VideoRevive_Space";
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The dialog may have been destroyed or started closing while the ad played, so both
            // conditions are tested again before anything is recorded.
            if (!Component.Exists(this) || !Interactable) return;
            ReviveManager.Instance.AdRevive(type);
            DoContinue(true);
        }, null, placement);
    }

    public void OnGoldContinueClick()
    {
        if (!Interactable) return;
        int price = ReviveCoinPrice;
        // The negative amount charges the price, and false means there were too few coins. Past
        // this block the revive is already paid for.
        if (!UserData.bAddCoin(-price))
        {
            // The same object is shown again after the shop, and Show resets m_ClickClose but not
            // the list's position, so the list goes back to its place here.
            InitInfoList();
            // The shop opens at once in this dialog's dimming.
            HideKeepingMask(() =>
            {
                PurchaseShop.ShowView(() =>
                {
                    // Showing with the same type works out the price, bonus and coin balance
                    // afresh after a purchase.
                    if (Component.Exists(this)) Show(m_LoseType);
                }, () => Component.Exists(this));
                ShopNotice.TooFewCoins();
            });
            return;
        }
        FightController.Instance.PropStatistics.Add(new UsePropInfo(CoinItemId, true, price));
        RefreshUserCoin(ItemConfig.Item_CoinID);
        DoContinue(false);
        ReviveManager.Instance.MoneyRevive(RevType);
    }

    public void OnAdCoinClick() { }

    public void DoContinue(bool isAd)
    {
        // The hide callback works from copies, so a change to the static type or the bonus fields
        // while the dialog closes cannot alter this revive.
        int type = m_LoseType;
        int bonusNum = m_CurItemNum, bonusId = m_CurItemId;
        DoHide(() =>
        {
            InitInfoList();
            var fc = FightController.Instance;
            if (type == 1) fc.ContinueWithAddTime(isAd ? AdTimeSeconds : CoinTimeSeconds);
            else if (type == 2) fc.ContinueWithCleanSlots(isAd);
            // The bonus recorded by ShowBonus goes only to coin revives; an ad revive gets the
            // time or the emptied slots alone.
            if (!isAd) DelayUseProp(bonusNum, bonusId);
            // Ad and coin revives both count. The next Show uses the count as its tier: after one
            // time revive, the next costs 1500 coins before any offer and brings 3 props.
            if (type == 1) m_ContinueWithAddTimeNum++;
            else if (type == 2) m_ContinueWithCleanSlots++;
            // Lose type and payment select one of four report names; a type other than 1 is
            // reported as a slot revive.
            var (way, ev, key) = (type == 1, isAd) switch
            {
                (true, true) => ("TimeVideo", "AD_timeRevive", "时间不够_广告复活"),
                (true, false) => ("TimeCoin", "gold_timeRevive", "时间不够_金币复活"),
                (false, true) => ("SlotVideo", "AD_posRevive", "位置不够_广告复活"),
                _ => ("SlotCoin", "gold_posRevive", "位置不够_金币复活"),
            };
            fc.ReportGameRevieve(way);
            DataReport.Report(ev, key, 1);
            SceneObject.Destroy(SceneObject);
        }, false);
    }

    /// <summary>After a coin revive the level pauses for a moment, then the bonus props apply and play resumes.</summary>
    public static void DelayUseProp(int num, int id)
    {
        var fc = FightController.Instance;
        fc.SetPause(true);
        // The tween is tied to the fight controller because DoContinue destroys the dialog right
        // after this call. With num 0, as on a first revive, no prop is added but UsePropBegin
        // still runs.
        Tween.Delayed(BonusDelay, () =>
        {
            for (int i = 0; i < num; i++) fc.UseProps.Add(new UsePropInfo(id, false));
            fc.UsePropBegin();
        }).SetTarget(fc);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        // m_ShowTran is null when no panel matches the lose type. There is then no list to show,
        // and the first press falls through to GiveUp.
        if (m_ClickClose == 0 && m_ShowTran != null)
        {
            ShowLossWarning();
            return;
        }
        if (m_ClickClose == 1 && LossListSliding) return;
        GiveUp();
    }

    private void ShowLossWarning()
    {
        infoList = m_ShowTran!.FindChildByChild("infoList");
        if (infoList == null)
        {
            GiveUp();
            return;
        }
        m_OpenList = infoList.FindChildByChild("openList");
        // During unlimited-lives time the level costs no life: no broken heart and no "lose 1 life".
        bool unlimited = EnergyController.Instance.bIsEnergyViping();
        // Rows are found by child order: child 0 stands for the lost life and children 1 to 3 for
        // the streak lengths, so reordering the list breaks this method.
        if (m_OpenList != null && m_OpenList.ChildCount > 0) m_OpenList.GetChild(0).SceneObject.SetActive(!unlimited);
        var label = infoList.FindChildByChild("loseTipLabel");
        SetLabel(label, "GameLoseCopyInfo", "You will lose 1 life");
        bool more = false;
        // One dialog can warn twice, with a visit to the shop between, so these rows start hidden
        // and come on only when their own count is above zero.
        foreach (var name in new[] { "openWin", "openTask", "openGoldFoil" }) RoadBuild.Show(m_OpenList?.FindChildByChild(name), false);
        if (m_OpenList != null)
        {
            // Daily mode leaves more false, so together with unlimited lives it ends in the
            // immediate GiveUp below.
            if (GameData.IsDailyMode) RoadBuild.Show(m_OpenList.FindChildByChild("open1"), false);
            else
            {
                int streak = RoadHooks.WinningStreak;
                bool streakOn = UserData.IsOpenWinningStreak && streak > 0;
                // A streak of 2 turns on child 2 and turns off children 1 and 3.
                for (int i = 1; i <= 3 && i < m_OpenList.ChildCount; i++) m_OpenList.GetChild(i).SceneObject.SetActive(streakOn && i == streak);
                more |= streakOn;
                int wins = RoadHooks.WinningRoadWins;
                if (UserData.WinningRoadIsStarting() && wins > 0 && m_OpenList.FindChildByChild("openWin") is { } openWin)
                {
                    openWin.SceneObject.SetActive(true);
                    SetText(openWin.FindChildByChild("winNum"), wins.ToString(CultureInfo.InvariantCulture));
                    more = true;
                }
                var (taskNum, taskIcon) = RoadHooks.TaskCollected;
                if (taskNum > 0 && m_OpenList.FindChildByChild("openTask") is { } openTask)
                {
                    openTask.SceneObject.SetActive(true);
                    if (openTask.FindChildByChild("taskIcon")?.SceneObject.GetComponent<Engine.Ui.Image>() is { } img)
                        img.Sprite = SpritesTool.GetSpriteByName(taskIcon, "ImgAtlas", true);
                    SetText(openTask.FindChildByChild("taskNum"), "x" + taskNum.ToString(CultureInfo.InvariantCulture));
                    more = true;
                }
                int foil = RoadHooks.GoldFoilCollected;
                if (foil > 0 && m_OpenList.FindChildByChild("openGoldFoil") is { } openFoil)
                {
                    openFoil.SceneObject.SetActive(true);
                    SetText(openFoil.FindChildByChild("goldFoilNum"), "x" + foil.ToString(CultureInfo.InvariantCulture));
                    more = true;
                }
                if (more) SetLabel(label, "gameloseCrown2", "You will lose all the rewards");
            }
        }
        // This path leaves before orignPos is recorded, so infoList is cleared first; otherwise
        // InitInfoList, called from GiveUp, would move the list to a position that was not taken
        // from it now.
        if (unlimited && !more)
        {
            // Nothing at all to lose: the warning has nothing to say, the press gives up.
            infoList = null;
            GiveUp();
            return;
        }
        // This must be the resting position. If an earlier slide had not been undone, the list
        // would start 600 units off and move 600 further.
        orignPos = infoList.LocalPosition;
        m_ClickClose = 1;
        m_lossShownAt = GameTime.UnscaledTime;
        var list = infoList;
        list.KillTweens();
        list.LocalMoveTo(orignPos - new Vector3(InfoListShift, 0, 0), LossSlideSeconds).OnComplete(() =>
        {
            // With m_ClickClose at 1, the end of the slide hides the list's first child and leaves
            // the others on.
            for (int i = 0; i < list.ChildCount; i++) list.GetChild(i).SceneObject.SetActive(i >= m_ClickClose);
        });
    }

    private void GiveUp()
    {
        var fc = FightController.Instance;
        fc.ReportGameFail("");
        var type = RevType;
        // Clearing the counters puts the next lost level back on the first tier: 1000 coins before
        // any offer, and no bonus props.
        Action after = () =>
        {
            InitInfoList();
            ResetReviveNum();
            if (GameData.IsDailyMode) fc.ExitGame(true);
            else FailTip.ShowView(true);
            SceneObject.Destroy(SceneObject);
        };
        // The fail dialog follows at once: it takes over this dialog's dimming rather than the board lighting up between.
        if (GameData.IsDailyMode) DoHide(after, false);
        else HideKeepingMask(after);
        ReviveManager.Instance.CloseRevive(type);
    }

    /// <summary>
    /// Stops a slide still running before restoring the position, since the tween would otherwise
    /// go on moving the list. Does nothing until a close press has set infoList.
    /// </summary>
    public void InitInfoList()
    {
        if (infoList == null) return;
        infoList.KillTweens();
        infoList.LocalPosition = orignPos;
        foreach (var c in infoList.Children) c.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A label with an I18nText takes the key; only one without it gets the fixed fallback text.
    /// </summary>
    private static void SetLabel(Transform? label, string key, string fallback)
    {
        if (label == null) return;
        var loc = label.SceneObject.GetComponent<I18nText>();
        if (loc != null) loc.Key = key;
        else SetText(label, fallback);
    }

    private static void SetText(Transform? t, string s)
    {
        if (t?.SceneObject.GetComponent<Engine.Ui.Text>() is { } txt) txt.Content = s;
    }
}

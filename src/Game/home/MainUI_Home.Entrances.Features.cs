/*
 * Sets up the home page's feature buttons and refreshes their texts. Most OnInit methods find a
 * button through Entrance, give it a click handler, show or hide it by the feature's state in
 * UserData and fill its countdown or marker. The smaller Cd, Num and Progress methods repeat only
 * the changing part and rely on the button field that the matching OnInit method has stored.
 * Handlers generally clear the button's badge with TakeBadge before they open a dialog.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.Streak;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

// The entrances without a bar: remove ads, sale, turntable, group rank, battle pass, purchase gift,
// daily pack, daily challenge and the winning streak (the winning road and sign-in: MainUI_Home.RoadSign.cs).
public sealed partial class MainUI_Home
{
    public Transform? m_NoAdBtn, m_SaleBtn, m_TurntableBtn, m_GroupRankBtn, m_BattlePassBtn, m_PurchaseGiftBtn;
    public Transform? m_DailyPackBtn, m_WinningStreakBtn;
    /// <summary>
    /// Set at the first search for the daily-pack button, whether or not it was found.
    /// </summary>
    private bool m_dailyPackLooked;

    public void OnInitAdBtn() => m_NoAdBtn = Entrance("ButNoAd", OnNoAdBtnClick, m_TopArea);

    private void OnNoAdBtnClick()
    {
        TakeBadge(NodeNames.RemoveAd);
        Log.Info("Remove Ad");
        AudioManager.Instance.Play("Game_Click");
        // Ads may have been removed or switched off since the button was drawn; the tap then only
        // hides it and offers no purchase.
        if (UserData.bRemovedAd || !GameController.bShowAd)
        {
            HideAdBut();
            return;
        }
        BuyRemoveAdPanel.ShowBuyRemoveAdDialog();
    }

    public void HideAdBut() => Show(m_NoAdBtn, false);

    /// <summary>Only ever hides: the button goes once ads are removed or are off, or before the unlock level.</summary>
    private void InitRemoveAdVisibility()
    {
        if (m_NoAdBtn == null) return;
        bool removed = UserData.bRemovedAd;
        // Removed ads hide the button in every case. Otherwise IsDefaultOpenHavePurchaseActivity
        // keeps it, even with ads off or below the unlock level; without that flag either of the
        // two conditions hides it.
        if ((!GameData.IsDefaultOpenHavePurchaseActivity || removed)
            && (removed || !GameController.bShowAd || UserData.m_nPassedLevel < GameConfig.MainUIUnlockRemoveAdAndAddCoin))
            HideAdBut();
    }

    public void OnInitSaleBtn()
    {
        m_SaleBtn = Entrance("ButSale", () =>
        {
            TakeBadge(NodeNames.Sale);
            EndlessMarathonDialog.ShowView();
        });
        // Needs both an open sale and at least one reward in the purchase list.
        Show(m_SaleBtn, UserData.IsOpenEndless() && UserData.GetPurchasesRewardList().Count > 0);
        OnInitSaleRemainTime();
    }

    public void OnInitSaleRemainTime() => SetText(TextIn(m_SaleBtn, "saleRemainTime"), UserData.GetEndlessRemainSecond());

    public void OnInitTurnbaleBtn()
    {
        // Looked up without a handler first, so the field is set and the button can be hidden
        // while the feature is closed. The handler is bound only when it is open.
        m_TurntableBtn = Entrance("ButTurntable", null);
        bool open = UserData.IsOpenTurntable();
        Show(m_TurntableBtn, open);
        if (open)
            Entrance("ButTurntable", () =>
            {
                TakeBadge(NodeNames.Turntable);
                TurntableUIPanel.Instance.ShowTurntableUIPanel();
            });
        OnInitTurntableCd();
    }

    public void OnInitTurntableCd()
    {
        if (m_TurntableBtn == null || !UserData.IsOpenTurntable()) return;
        SetText(TextIn(m_TurntableBtn, "turntableCd"), UserData.GetEndlessRemainSecond());
    }

    public void OnInitGroupRankBtn()
    {
        // Without own ranking data the rank counts as 1, which passes the top-ten test for the
        // marker below.
        int rank = UserData.GetSelfGroupRankData()?.rank ?? 1;
        m_GroupRankBtn = Entrance("ButGroupRank", OnGroupRankBtnClick);
        var btn = m_GroupRankBtn;
        Show(btn, UserData.GroupRankIsStarting());
        // A placeholder: OnInitGroupRankNum at the end puts in the rank if the event runs and own
        // data exists.
        SetText(TextIn(btn, "groupRankNum"), "#");
        var pop = btn?.FindChildByChild("popRankImg");
        Show(pop, false);
        if (pop != null && pop.ChildCount > 0 && pop.GetChild(0).SceneObject.GetComponent<Image>() is { } img)
        {
            GroupRankSprites.Ensure();
            // The race kind completes the sprite name: kind 2 gives "icon_rank_collect2", and a
            // missing config counts as kind 1. Ensure has to come before this lookup.
            img.Sprite = GroupRankTemplates.S("icon_rank_collect" + (ModelManager.mGroupRankConfig?.raceKind ?? 1).ToString(CultureInfo.InvariantCulture));
        }
        // The marker calls for an unclaimed reward within the first ten ranks: rank 10 shows it,
        // rank 11 does not.
        if (btn?.FindChildByChild("openNode") != null) Marker(btn, UserData.mGroupRankState == GroupRankState.Unclaimed && rank <= 10);
        // Comes before OnInitGroupRankCd, which shows catchFinishValue in place of the countdown
        // while the reward is unclaimed.
        SetCatchFinishValue();
        OnInitGroupRankCd();
        OnInitGroupRankNum();
        Badge(btn, NodeNames.GroupRank);
    }

    private void OnGroupRankBtnClick() => TapGroupRank();

    /// <summary>A tap on a group-rank button (here or on the win dialog): the invitation while open, the board once entered.</summary>
    public static void TapGroupRank()
    {
        TakeBadge(NodeNames.GroupRank);
        // Entered and unclaimed open the same view. In any other state the tap does no more than
        // clear the badge.
        switch (UserData.mGroupRankState)
        {
            case GroupRankState.Open:
                GroupRankTip.ShowView(1);
                break;
            case GroupRankState.Enter:
            case GroupRankState.Unclaimed:
                GroupRankView.ShowView(1, null, false);
                break;
        }
    }

    public void OnInitGroupRankCd()
    {
        // The running state is read again at each call, so a refresh of the countdown also hides
        // the button once the event is over.
        bool running = UserData.GroupRankIsStarting();
        Show(m_GroupRankBtn, running);
        if (!running) return;
        SetText(TextIn(m_GroupRankBtn, "groupRankCd"), UserData.mGroupRankState == GroupRankState.Unclaimed ? catchFinishValue : UserData.GetGroupRankCd());
    }

    public void OnInitGroupRankNum()
    {
        if (!UserData.GroupRankIsStarting()) return;
        var self = UserData.GetSelfGroupRankData();
        SetText(TextIn(m_GroupRankBtn, "groupRankNum"), self == null ? "#" : self.rank.ToString(CultureInfo.InvariantCulture));
    }

    public void OnInitBattlePassBtn()
    {
        m_BattlePassBtn = Entrance("ButBattlePass", OnBattlePassBtnClick);
        var btn = m_BattlePassBtn;
        Show(btn, UserData.BattlePassIsStarting);
        var open = btn?.FindChildByChild("openNode");
        if (open != null)
        {
            var label = TextIn(open, "openText");
            string openText = Localised("Saving_Title", "Open");
            SetText(label, openText);
            // Any one of three things shows the marker: a cached level, a completed pass or an
            // unclaimed reward. Completion also replaces the "Open" label set above, and it is
            // tested first, so a pass both complete and unclaimed reads "Complete".
            bool shown = UserData.IsCacheBattlePassLevel;
            if (UserData.JudgeBattlePassComplete())
            {
                shown = true;
                SetText(label, Localised("BattlePassUnlockTip04", "Complete"));
            }
            else if (UserData.mBattlePassState == BattlePassState.Unclaimed) shown = true;
            Marker(btn, shown);
        }
        SetCatchFinishValue();
        OnInitBattlePassCd();
        // The red point is set up only while the pass runs; the progress bar below is filled in
        // either case.
        if (UserData.BattlePassIsStarting) btn?.FindChildByChild("RedPoint")?.SceneObject.GetComponent<RedPointComponent>()?.InitBattlePassRed();
        InitBattlePassProgress();
    }

    /// <summary>
    /// An empty translation counts as missing, so the label never ends up blank as long as the
    /// fallback has text.
    /// </summary>
    private static string Localised(string key, string fallback)
    {
        var s = I18n.GetValue(key);
        return string.IsNullOrEmpty(s) ? fallback : s;
    }

    private void OnBattlePassBtnClick()
    {
        TakeBadge(NodeNames.BattlePass);
        // Passed on as a callback, so it can run after the page has closed; the check stops it
        // from drawing on a closed page.
        void Redraw()
        {
            if (m_closed) return;
            OnInitBattlePassBtn();
            InitPage(false, false);
        }
        // With rewards unclaimed the tap collects them directly and the pass panel stays closed.
        // If a reward dialog already exists, nothing is collected, which keeps a second tap from
        // starting another claim.
        if (UserData.mBattlePassState != BattlePassState.Unclaimed) BattlePassUIPanle.Instance.ShowBattlePassUIPanel(Redraw);
        else if (!CommomRewardPopTip.HasInstance) UserData.GetAllBattlePassAward(true, Redraw, null);
    }

    public void OnInitBattlePassCd()
    {
        bool running = UserData.BattlePassIsStarting;
        Show(m_BattlePassBtn, running);
        if (running) SetText(TextIn(m_BattlePassBtn, "passCd"), UserData.GetBattlePassCd());
    }

    public void InitBattlePassProgress()
    {
        var bar = ImageIn(m_BattlePassBtn, "passPro");
        if (bar != null) bar.FillAmount = UserData.GetBattlePassLevelPro();
    }

    public void OnInitPurchaseGiftBtn()
    {
        m_PurchaseGiftBtn = Entrance("ButPurchaseGift", () =>
        {
            TakeBadge(NodeNames.PurchaseGift);
            PurchaseGiftTip.ShowView(null, false);
        });
        // Also decides whether the button shows, so nothing else here has to set its visibility.
        OnInitPurchaseGiftCd();
    }

    public void OnInitPurchaseGiftCd()
    {
        bool open = UserData.IsOpenPurchaseGift();
        Show(m_PurchaseGiftBtn, open);
        if (open) SetText(TextIn(m_PurchaseGiftBtn, "purchaseGiftCd"), UserData.GetPurchaseGiftCd());
    }

    public void OnInitBtnDailyPack()
    {
        // Searched once, and a miss is remembered too. m_TopArea must therefore be set before the
        // first call, or the button stays null for the life of this object.
        if (!m_dailyPackLooked)
        {
            m_dailyPackLooked = true;
            m_DailyPackBtn = m_TopArea?.FindChildByChild("ButDailyPack");
        }
        var btn = m_DailyPackBtn;
        if (btn == null) return;
        // Offline counts as closed: the button hides even if the pack itself is open.
        bool shown = DailyPackSystem.IsOpen() && !GameData.IsNotInterNet;
        Show(btn, shown);
        if (!shown) return;
        // The handler and the badge are set only on a visible button, as the hidden case has
        // returned above.
        Entrance("ButDailyPack", () =>
        {
            TakeBadge(NodeNames.DailyPack);
            AudioManager.Instance.Play("Game_Click");
            DailyPackPanel.ShowView(null, false);
        }, m_TopArea);
        Badge(btn, NodeNames.DailyPack);
    }

    /// <summary>
    /// Hides the button whatever the state; no condition here ever shows it.
    /// </summary>
    public void InitDailyChallenge() => Show(m_TopArea?.FindChildByChild("ButDailyChallenge"), false);

    public void OnInitWinningStreakBtn()
    {
        m_WinningStreakBtn = Entrance("ButWinningStreak", () => WinningStreakTip.ShowView(1));
        var btn = m_WinningStreakBtn;
        if (btn != null && btn.SceneObject.GetComponent<Image>() is { } img)
            img.Sprite = SpritesTool.GetSpriteByName("crown_" + UserData.m_nWinningStreakNum.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
        Show(btn, UserData.IsOpenWinningStreak);
        // Runs even when the page has no streak button.
        InitPlayBtnSpine();
    }
}

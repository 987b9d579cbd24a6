/*
 * Draws the stars, collect task, gold reserve and gold foil in two steps, so that a gain can be
 * seen arriving. With isHome true a bar jumps to its arrival value, and with false it eases to the
 * new one; the gold reserve splits these steps between InitCacheGoldReserveProgress and
 * InitGoldReserveProgress. The OnInit methods that find the buttons must run first, since the bar
 * redraws do nothing while their button field is null. Later redraws come from the pops, the
 * message listeners and InitPage.
 */
using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

// The entrances with a progress bar: stars, collect task, gold reserve, gold foil (and the battle pass's).
public sealed partial class MainUI_Home
{
    public Transform? m_StarBtn;
    public Transform? m_CollectTaskBtn;
    public Transform? m_GoldReserveBtn;
    public Transform? m_GoldFoilBtn;
    public const float BarMoveSeconds = 0.2f;

    private static void Fill(Image? bar, float p, bool now)
    {
        if (bar == null) return;
        // A tween still running from an earlier call would overwrite the new value. It can be
        // found here because the easing branch registers the bar itself as the tween's target.
        Tween.KillByTarget(bar);
        if (now) bar.FillAmount = p;
        else bar.FillAmountTo(p, BarMoveSeconds).SetTarget(bar);
    }

    public void OnInitStarBtn()
    {
        m_StarBtn = Entrance("ButStar", OnStarBtnClick);
        HidePop(m_StarBtn, "popStarImg");
        RefreshItemId(ItemConfig.Item_StarID);
        InitStarProgress(true);
        Badge(m_StarBtn, NodeNames.Star);
    }

    private void OnStarBtnClick()
    {
        TakeBadge(NodeNames.Star);
        AcheivementUIPanel.Instance.ShowAcheivementUIPanel();
        UserData.ChangeCacheProStarAchievment();
    }

    /// <summary>
    /// Also the listener for StarAchivmentProChange, whose bool arrives as isHome. Once the stars
    /// are complete the whole entrance is hidden and nothing else is drawn.
    /// </summary>
    public void InitStarProgress(bool isHome)
    {
        var btn = m_StarBtn;
        if (btn == null) return;
        if (UserData.IsStarComplete())
        {
            Show(btn, false);
            return;
        }
        Show(btn, true);
        float p = UserData.GetStarPro(isHome);
        Log.Info("starPro::" + p.ToString(CultureInfo.InvariantCulture));
        // With isHome true and, say, 2 stars cached, the marker stays as it was; the call with
        // false after the pop then sets it from p. With no stars cached it is set straight away.
        if (!isHome || UserData.CacheWinGetStarNum == 0) Marker(btn, p >= 1f);
        Fill(ImageIn(btn, "starPro"), p, isHome);
        RefreshItemId(ItemConfig.Item_StarID);
    }

    public void OnInitCollectTaskBtn()
    {
        m_CollectTaskBtn = Entrance("ButCollectTask", OnCollectTaskBtnClick);
        Show(m_CollectTaskBtn, UserData.CollectTaskIsStarting());
        HidePop(m_CollectTaskBtn, "popCollectImg");
        OnInitCollectTaskCd();
        if (UserData.CollectTaskIsStarting()) InitCollectTaskProgress(UserData.GetCurCollectTaskLevel(), true);
        Badge(m_CollectTaskBtn, NodeNames.CollectTask);
    }

    private void OnCollectTaskBtnClick()
    {
        TakeBadge(NodeNames.CollectTask);
        CollectTaskTip.ShowView(1);
        InitCollectTaskProgress(UserData.GetCurCollectTaskLevel(), true);
    }

    /// <summary>
    /// Called every second by the ticker, so it has to do nothing while the button is missing or
    /// the task is not running.
    /// </summary>
    public void OnInitCollectTaskCd()
    {
        if (m_CollectTaskBtn == null || !UserData.CollectTaskIsStarting()) return;
        SetText(TextIn(m_CollectTaskBtn, "collectCd"), UserData.GetCollectTaskCd());
    }

    /// <summary>The collect bar, drawn between 0.13 and 0.87 of its length (0.74 at a stage's target).</summary>
    public static float CollectFill(float p) => Math.Clamp(p * 0.74f, 0.13f, 0.87f);

    /// <summary>
    /// Draws one stage of the collect task. The button is hidden first and shown again only if the
    /// tasks are not all complete and one is running, so a finished task leaves it hidden.
    /// </summary>
    public void InitCollectTaskProgress(int level, bool isHome)
    {
        var btn = m_CollectTaskBtn;
        if (btn == null) return;
        Show(btn, false);
        if (UserData.IsCollectComplete()) return;
        Show(btn, UserData.CollectTaskIsStarting());
        // Hidden on every redraw, so an arrival shows the closed state even at a full bar; only
        // the isHome false branch can open it.
        Show(btn.FindChildByChild("openNode"), false);
        float p = UserData.GetCollectTaskProByLevel(level, isHome);
        Log.Info("taskPro::" + p.ToString(CultureInfo.InvariantCulture));
        var bar = ImageIn(btn, "collectPro");
        // CollectFill turns progress into bar length: 0.5 becomes 0.37, while 0.1 gives 0.074 and
        // is raised to 0.13, so a barely started stage still shows some bar.
        if (isHome) Fill(bar, CollectFill(p), true);
        else
        {
            Show(btn.FindChildByChild("openNode"), p >= 1f);
            Fill(bar, CollectFill(p), false);
            // The gain counts as shown from here on, and PlayPopCollectTaskAni returns early until
            // something new is cached. The progress above has already been read by now.
            UserData.CacheCollectCount = 0;
        }
        // The node's real state is read back, so iconSpine is also shown when the template has no
        // openNode.
        var open = btn.FindChildByChild("openNode");
        Show(btn.FindChildByChild("iconSpine"), open == null || !open.SceneObject.ActiveSelf);
    }

    public void BackHomeInitCollectTask()
    {
        if (UserData.CollectTaskIsStarting()) InitCollectTaskProgress(UserData.GetCurCollectTaskLevel(), true);
    }

    public void OnInitGoldReserveBtn()
    {
        m_GoldReserveBtn = Entrance("ButGoldReserve", OnGoldReserveBtnClick);
        Show(m_GoldReserveBtn, UserData.GoldReserveIsStarting());
        HidePop(m_GoldReserveBtn, "popCoinImg");
        OnInitAmassCoinNum(0);
    }

    private void OnGoldReserveBtnClick()
    {
        TakeBadge(NodeNames.GoldReserve);
        GoldReserveTip.ShowView(null, false);
    }

    /// <summary>
    /// Here num is the gold held back from the display: with 120 saved and num 20 the label reads
    /// 100. Zero means nothing is held back, so the bar is redrawn too; for other values the caller
    /// sets the bar itself.
    /// </summary>
    public void OnInitAmassCoinNum(int num)
    {
        SetText(TextIn(m_GoldReserveBtn, "coinAmassNum"), (UserData.m_nAmassGoldNum - num).ToString(CultureInfo.InvariantCulture));
        if (num == 0) InitGoldReserveProgress();
    }

    public void InitGoldReserveProgress()
    {
        var btn = m_GoldReserveBtn;
        if (btn == null) return;
        bool can = UserData.IsCanGetAmassReward();
        Marker(btn, can);
        // Once the reward can be taken only the marker changes, and the bar keeps its last fill.
        if (!can) Fill(ImageIn(btn, "goldPro"), UserData.GetAmassCanGetPro(), false);
    }

    public void InitCacheGoldReserveProgress()
    {
        var btn = m_GoldReserveBtn;
        if (btn == null) return;
        bool can = UserData.IsCanGetAmassReward();
        Marker(btn, can);
        // Set at once and not eased, as this is the starting point from which
        // InitGoldReserveProgress later moves the bar.
        if (!can) Fill(ImageIn(btn, "goldPro"), UserData.GetCacheAmassPro(), true);
    }

    /// <summary>
    /// Draws the same opening state as PlayPopCoinAni but plays no icon and leaves the cache as it
    /// is, so the pop can still follow.
    /// </summary>
    public void BackHomeInitGoldReserver()
    {
        if (UserData.CacheAmassGoldNum <= 0)
        {
            OnInitAmassCoinNum(0);
            return;
        }
        InitCacheGoldReserveProgress();
        OnInitAmassCoinNum(UserData.CacheAmassGoldNum);
    }

    public void OnInitBtnGoldFoil()
    {
        // The first lookup passes no handler and only finds the button; the result is kept, and a
        // failed search is tried again at the next call. The click is bound further down, only
        // while the feature is open, and Entrance replaces the old listener, so repeated calls do
        // not stack clicks.
        m_GoldFoilBtn ??= Entrance("ButGoldFoil", null, m_TopArea);
        var btn = m_GoldFoilBtn;
        if (btn == null) return;
        bool open = GoldFoilSystem.IsOpen();
        Show(btn, open);
        if (!open) return;
        Entrance("ButGoldFoil", OnGoldFoilBtnClick, m_TopArea);
        HidePop(btn, "popGoldFoil");
        OnInitGoldFoilCd();
        InitGoldFoilProgress(true);
    }

    private void OnGoldFoilBtnClick()
    {
        TakeBadge(NodeNames.GoldFoil);
        AudioManager.Instance.Play("Game_Click");
        // When a reward is ready, the redraw and the tip are handed to GetReward as callbacks
        // instead of being run here; otherwise the tip opens directly.
        if (GoldFoilSystem.IsCanGetReward())
            GoldFoilSystem.GetReward(() => InitGoldFoilProgress(true), () => GoldFoilTip.ShowView(false));
        else GoldFoilTip.ShowView(false);
    }

    public void OnInitGoldFoilCd()
    {
        if (m_GoldFoilBtn == null || !GoldFoilSystem.IsOpen()) return;
        SetText(TextIn(m_GoldFoilBtn, "txtGoldFoilTime"), GoldFoilSystem.GetGoldFoilCd());
    }

    public void InitGoldFoilProgress(bool isHome)
    {
        var btn = m_GoldFoilBtn;
        if (btn == null) return;
        float p = GoldFoilSystem.GetHomeFloatProgress(isHome);
        // While a collected count is cached, an arrival leaves openNode as it was, and the call
        // with isHome false settles it.
        if (!isHome || GoldFoilSystem.mCacheCollectCount == 0) Show(btn.FindChildByChild("openNode"), p >= 1f);
        Fill(ImageIn(btn, "goldFoilPro"), p, isHome);
    }
}

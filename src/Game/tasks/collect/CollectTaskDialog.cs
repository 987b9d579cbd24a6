using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tools;
using SkyCluster.Game.Vantor;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// What the collect task's two dialogs share: the overall bar with its catch-up, the three egg
/// markers with their reward details, the progress sentence, the countdown and the claim of a
/// reached stage (through the reward pop-up's box, which stores the claim when it is broken).
/// </summary>
public abstract class CollectTaskDialog : DialogBase
{
    public const float BarCatchUpDelay = 0.4f, BarCatchUpTime = 0.4f;

    public Image? m_ProEggFg;
    public Transform? m_EggList;
    public Text? m_TimeCd;
    public Button? m_CloseBtn;
    public Button? m_PlayBtn;
    public Text? m_CollectTip;
    public int m_nType;
    public Transform? curClickBtn;
    public Text? m_StartBtnTip;
    public Routine? m_CdCorutine;
    public float boxInitX = -30f;
    public float boxMaxX = 511f;
    public int curBtnType;
    private Routine? m_barDelay;
    private bool m_listening;

    /// <summary>Binds, fills and opens the dialog (the caller has run the base's show).</summary>
    protected void Fill()
    {
        BindChildren();
        Rebind(m_CloseBtn, OnCloseBtnClick);
        Rebind(m_PlayBtn, OnPlayBtnClick);
        if (m_TimeCd != null) m_TimeCd.Content = UserData.GetCollectTaskCd();
        if (m_ProEggFg != null) m_ProEggFg.FillAmount = UserData.GetSumCollectTaskPro();
        if (m_barDelay != null) IEnumeratorHelper.Instance.Stop(m_barDelay);
        m_barDelay = IEnumeratorHelper.Instance.DelayCallback(BarCatchUpDelay, CatchUpBar, 1);
        StartCountDown();
        InitCollectList(true);
        InitCollectTip();
        InitStartBtn();
        UIManager.ScreenClickResult -= OnPointerClick;
        UIManager.ScreenClickResult += OnPointerClick;
        Listen(true);
    }

    // The wins that no dialog has shown yet fill in now.
    private void CatchUpBar()
    {
        m_barDelay = null;
        var bar = m_ProEggFg;
        if (bar == null || bar.SceneObject.IsDestroyed) return;
        UserData.CacheCollectCount2 = 0;
        Tween.KillByTarget(bar);
        bar.FillAmountTo(UserData.GetSumCollectTaskPro(), BarCatchUpTime).SetTarget(bar);
    }

    private void BindChildren()
    {
        var t = Transform;
        m_ProEggFg = t.FindChildByChild("proEggFg")?.SceneObject.GetComponent<Image>();
        m_EggList = t.FindChildByChild("eggList");
        m_TimeCd = t.FindChildByChild("timeCd")?.SceneObject.GetComponent<Text>();
        m_CloseBtn = t.FindChildByChild("BtnClose")?.SceneObject.GetOrAddComponent<Button>();
        m_PlayBtn = t.FindChildByChild("BtnPlay")?.SceneObject.GetOrAddComponent<Button>();
        m_CollectTip = t.FindChildByChild("collectTip")?.SceneObject.GetComponent<Text>();
        m_StartBtnTip = t.FindChildByChild("startBtnTip")?.SceneObject.GetComponent<Text>();
    }

    private static void Rebind(Button? b, Action handler)
    {
        if (b == null) return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(handler);
    }

    /// <summary>Places the frame by whether a banner shows (call before the show: the frame drops in to it).</summary>
    public void AdaptiveBanner()
    {
        var y = AdMediationManager.Instance.IsCanShowBanner() ? 50f : 0f;
        m_FramePos = new Vector3(0, y, 0);
        if (m_FrameTrans is RectTransform rt && !IsRunning) rt.AnchoredPosition = new Vector2(0, y);
    }

    public void StartCountDown()
    {
        StopCountDown();
        m_CdCorutine = IEnumeratorHelper.Instance.DelayCallback(1f, () =>
        {
            if (m_TimeCd != null && !m_TimeCd.SceneObject.IsDestroyed) m_TimeCd.Content = UserData.GetCollectTaskCd();
        }, 0);
    }

    protected void StopCountDown()
    {
        if (m_CdCorutine != null) IEnumeratorHelper.Instance.Stop(m_CdCorutine);
        m_CdCorutine = null;
    }

    /// <summary>Draws the stage markers; the first drawing of an opening also binds them, fills their details and places them along the bar.</summary>
    public void InitCollectList(bool isFirst)
    {
        var list = m_EggList;
        if (list == null) return;
        for (int s = 1; s < list.ChildCount; s++)
        {
            var marker = list.GetChild(s);
            var spine = marker.Find("collectSpine")?.SceneObject;
            var icon = marker.Find("collectIcon")?.SceneObject.GetComponent<Image>();
            spine?.SetActive(false);
            icon?.SceneObject.SetActive(false);
            icon.SetImgGary(false);
            bool got = UserData.IsCollectTaskLevelGet(s), can = UserData.IsCollectTaskCanGet(s);
            marker.Find("lightImg")?.SceneObject.SetActive(can);
            if (got)
            {
                icon?.SceneObject.SetActive(true);
                icon.SetImgGary(true);
            }
            else if (can) spine?.SetActive(true);
            else icon?.SceneObject.SetActive(true);
            if (!isFirst) continue;
            if (!got)
            {
                var button = marker.SceneObject.GetOrAddComponent<Button>();
                int stage = s;
                var m = marker;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnEggBtnClick(stage, m, button));
                InitBoxDetailePop(marker, false);
                CreatRewardItemList(marker.FindChildByChild("itemListMask"), AwardCellShowType.DialogBox, s);
            }
            // Every marker stands at its stage's share of the bar, claimed ones too (a dialog made
            // anew after a restart would otherwise leave them where the template has them).
            var p = marker.LocalPosition;
            marker.LocalPosition = new Vector3(UserData.GetMaxCollectTaskProByLevel(s) * boxMaxX - 50 - 180 + 35 * (s - 1), p.Y, p.Z);
        }
    }

    /// <summary>Fills a marker's reward detail with the stage's rewards, returning the cells it held to their pool.</summary>
    public void CreatRewardItemList(Transform? parent, AwardCellShowType awardCellShowType, int level)
    {
        if (parent == null) return;
        var group = UserData.GetCurCollectTaskRewards(level).itemGroup ?? new List<ItemProp>();
        var grid = parent.SceneObject.GetComponent<GridLayoutGroup>();
        if (grid != null) grid.ColumnCount = Math.Max(1, Math.Min(group.Count, 3));
        var held = new List<Transform>();
        for (int i = 0; i < parent.ChildCount; i++) held.Add(parent.GetChild(i));
        foreach (var child in held)
        {
            var cell = child.SceneObject.GetComponent<CommonAwardItemCell>();
            if (cell == null) break;
            Log.Info("RecyleItem");
            child.SceneObject.SetActive(false);
            PoolManager.Recyle(cell);
        }
        foreach (var item in group)
        {
            var cell = UserData.CreatCommonAwardItemCell();
            if (cell == null) continue;
            cell.Transform.SetParent(parent, false);
            cell.InitCellData(item.itemID, item.itemNum, awardCellShowType, Vector3.Zero, 0.5f, 4, 0.5f);
        }
    }

    public void InitCollectTip()
    {
        if (m_CollectTip == null) return;
        var loc = m_CollectTip.SceneObject.GetComponent<I18nText>();
        var targets = ModelManager.CollectTaskdata?.collectList;
        int count = UserData.m_nCollectTaskCount;
        if (loc == null)
        {
            m_CollectTip.Content = "Congratulations!You have completed all the tasks!";
            return;
        }
        if (targets == null || targets.Count == 0 || count >= targets[^1])
        {
            loc.fmtArgs = null;
            loc.Key = "AdvTask_Text_Finish";
            loc.ApplyValue();
            return;
        }
        int next = targets.FirstOrDefault(t => t > count);
        loc.Key = "AdvTask_Text";
        loc.ApplyFormat(next - count);
    }

    public virtual void InitStartBtn() { }

    /// <summary>
    /// A marker pressed: a reached stage is claimed (its box opens in the reward pop-up, which
    /// stores the claim when broken) and the dialog leaves; an unreached one shows its rewards.
    /// Nothing while the dialog opens or closes.
    /// </summary>
    public void OnEggBtnClick(int level, Transform? child, Button? button)
    {
        if (!Interactable) return;
        if (UserData.IsCollectTaskCanGet(level))
        {
            if (button != null) button.Interactable = false;
            GetRewards(level, child, null);
            InitCollectList(false);
            Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, UserData.GetCurCollectTaskLevel(), false);
            Messenger.Broadcast(MessageDefines.RedPointChange);
            return;
        }
        if (UserData.IsCollectTaskLevelGet(level)) return;
        HideCacheDetailePop();
        InitBoxDetailePop(child, true);
        curClickBtn = child;
    }

    public void GetRewards(int level, Transform? child, Transform? parent)
    {
        var map = new Dictionary<int, int>();
        foreach (var item in UserData.GetCurCollectTaskRewards(level).itemGroup ?? new List<ItemProp>())
            map[item.itemID] = map.GetValueOrDefault(item.itemID) + item.itemNum;
        string title = I18n.GetValue("Rewards");
        CommomRewardPopTip.Instance.ShowCollectTaskRewardView(map, string.IsNullOrEmpty(title) ? "Rewards" : title, level);
        OnCloseBtnClick();
        UIEventReport.Send(ReportUIEventName.CollectTask);
    }

    public void InitBoxDetailePop(Transform? box, bool isShow)
    {
        if (box == null) return;
        box.FindChildByChild("itemListMask")?.SceneObject.SetActive(isShow);
        box.FindChildByChild("cornerImg")?.SceneObject.SetActive(isShow);
    }

    public void HideCacheDetailePop()
    {
        if (curClickBtn == null) return;
        InitBoxDetailePop(curClickBtn, false);
        curClickBtn = null;
    }

    public virtual void OnPointerClick() => HideCacheDetailePop();

    public abstract void OnCloseBtnClick();

    public abstract void OnPlayBtnClick();

    /// <summary>Leaves: the detail, the screen-click handler and the countdown go, then the dialog hides and <paramref name="after"/> runs.</summary>
    protected void Leave(Action? after)
    {
        HideCacheDetailePop();
        UIManager.ScreenClickResult -= OnPointerClick;
        StopCountDown();
        Listen(false);
        DoHide(after, true);
    }

    private void Listen(bool on)
    {
        if (m_listening == on) return;
        m_listening = on;
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, on);
    }

    // The debug auto-player goes on through the dialog as a player closing it would.
    private void AutoRun()
    {
        if (Interactable && AutoRunManager.bCanPageClick(Transform)) OnCloseBtnClick();
    }

    public override void ResetInDealyObj()
    {
        base.ResetInDealyObj();
        UIManager.ScreenClickResult -= OnPointerClick;
        StopCountDown();
        Listen(false);
        m_ProEggFg = null;
    }
}

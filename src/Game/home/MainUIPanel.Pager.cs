/*
 * Moves the home panel between its pages and runs the sequences around a move: the sliding bottom
 * bar, the jump into decoration editing, the decoration guidance and the return from a daily win.
 * The delayed sequences raise the touch mask, then check m_closed on resuming, since a level start
 * may have closed the panel meanwhile. After a daily win the daily page plays its puzzle flight
 * and reports back with DailyActionFinish, which is passed on as NextDialog.
 */
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIPanel
{
    public const string DecorateGuidKey = "DecorateGuid";

    public bool IsMaskShown => m_Mask != null && SceneObject.Exists(m_Mask.SceneObject) && m_Mask.SceneObject.ActiveSelf;

    public void ShowOrHideMask(bool bShow)
    {
        if (m_Mask == null || !SceneObject.Exists(m_Mask.SceneObject)) return;
        m_Mask.SceneObject.SetActive(bShow);
    }

    public void ShowOrHidePageArea(bool bShow, int cacheAreaId)
    {
        if (mPageView == null) return;
        mPageView.SceneObject.SetActive(bShow);
        if (bShow) Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, cacheAreaId);
    }

    public void EnablePageScrow(bool bEnable) => mPageView?.EnableScroll(bEnable);

    /// <summary>
    /// Records where the bottom bar rests, so it must run while the bar is up. Run with the bar
    /// lowered from 0 to -400, it would take -400 as the rest, and the next lowering would go to
    /// -800.
    /// </summary>
    public void InitPageDownAction()
    {
        m_mapDownAreaAnimaDict ??= new Dictionary<Transform, Vector3>();
        m_mapDownAreaAnimaDict.Clear();
        var bottom = mPageView?.Transform.Find("PageBottom");
        if (bottom != null) m_mapDownAreaAnimaDict[bottom] = bottom.LocalPosition;
    }

    public void ShowPageDownArea(bool bUp, bool bWithAni)
    {
        if (m_mapDownAreaAnimaDict == null) InitPageDownAction();
        foreach (var (t, pos) in m_mapDownAreaAnimaDict!)
        {
            t.KillTweens();
            // The target comes from the recorded rest, not from the present place, so a call that
            // interrupts a slide causes no drift.
            var to = bUp ? pos : pos + new Vector3(0, fDown, 0);
            if (bWithAni) t.LocalMoveTo(to, fTime);
            else t.LocalPosition = to;
        }
    }

    public void JumpToHome() => mPageView?.SwitchPage(HomePage, true);

    public void JumpToStore()
    {
        if (m_HomePage != null && m_HomePage.EditFlag) return;
        mPageView?.SwitchPage(ShopPage, true);
    }

    /// <summary>Goes home and opens the decoration edit mode there (always on the current area).</summary>
    public void JumpToHomeWithEdit(int nDecoraID)
    {
        ShowOrHideMask(true);
        JumpToHome();
        mPageView?.StartRoutine(EditAfterJump());
    }

    private IEnumerator EditAfterJump()
    {
        yield return Wait.Seconds(0.3f);
        if (m_closed) yield break;
        mPageView?.TurnPage(HomePage);
        m_HomePage?.EnterBgEditModel(true, true);
        ShowOrHideMask(false);
    }

    public void RemoveAdSuccess()
    {
        m_HomePage?.HideAdBut();
        m_ShopPage?.RemoveAdSuccess(false);
    }

    /// <summary>Where the home tab stands, for reward fly-ins; zero without a panel or tab.</summary>
    public static Vector3 GetHomeBtnPos()
    {
        var tab = s_instance?.m_ButHome;
        if (tab == null) return Vector3.Zero;
        var parent = tab.ParentTransform;
        // The tab's local position is relative to its parent, whose transform turns it into a
        // world position.
        return parent == null ? tab.LocalPosition : parent.TransformPoint(tab.LocalPosition);
    }

    public static Transform? GetHomeBtn() => s_instance?.m_ButHome;

    /// <summary>Starts the one-time decoration guidance; false when it was done before or in the daily mode.</summary>
    public static bool CheckDecorateGuidance()
    {
        var panel = s_instance;
        if (panel == null || EncryptSet.HasKey(DecorateGuidKey) || GameData.IsDailyMode) return false;
        panel.ShowOrHideMask(true);
        float v = 0;
        // The tween serves only as a 0.2 second timer; its value is not used.
        Tween.To(() => v, x => v = x, 1f, 0.2f).SetEase(Ease.Linear).SetTarget(panel).OnComplete(() =>
        {
            if (panel.m_closed) return;
            panel.mPageView?.TurnPage(HomePage);
            GuidanceManager.ShowDecorateTip(panel.m_HomePage?.m_ButDecorate);
            panel.ShowOrHideMask(false);
        });
        // True means the guidance is scheduled, not done: the key is written only by
        // FinishDecorateGuidance, so until then a later check can start it again.
        return true;
    }

    public static void FinishDecorateGuidance() => EncryptSet.SetInt(DecorateGuidKey, 1);

    /// <summary>
    /// Calls must come in pairs, as the constructor and CloseUI make them; registering twice would
    /// handle each page change twice.
    /// </summary>
    private void RegisterMessenger(bool bRegister)
    {
        if (mPageView != null)
        {
            if (bRegister) mPageView.OnPageChange += PageView_OnPageChange;
            else mPageView.OnPageChange -= PageView_OnPageChange;
        }
        Messenger.AddOrRemoveLisenter(MessageDefines.DailyWinBack, OnDailyWinBack, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.DailyActionFinish, OnDailyActionFinish, bRegister);
    }

    private void PageView_OnPageChange(int pageIndex)
    {
        if (mPageDaily != null) mPageDaily.mActive = pageIndex == DailyPage;
    }

    private void OnDailyWinBack()
    {
        mPageView?.TurnPage(DailyPage);
        mPageDaily?.PlayFlyPuzzleAni();
    }

    private void OnDailyActionFinish() => Messenger.Broadcast(MessageDefines.NextDialog);
}

/*
 * Drives the home page's decorating side. InitDecorateProgress decides whether the decorate
 * button, the new-area button or neither is shown; DecorateClick leads from the first into the
 * edit mode or the completion reward, and UnlockNewArea makes the next area current.
 * EnterBgEditModel slides the elements recorded in m_listMoveDict out or back, with m_editMoves
 * holding the tweens under way. CentrePlayBlock rewrites the play block's record, so both methods
 * depend on the same from and to places.
 */
using SkyCluster.Game.Data;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

// The decorate entrance of the current area, the next-area button and the edit mode, in which the
// page's elements slide away and the decoration view behind them takes over.
public sealed partial class MainUI_Home
{
    public Transform? m_ButDecorate;
    public Transform? mBtnDecorateTip;
    public Transform? m_DecoreteNewAra;
    private DecorationUI? m_DecorateView;
    /// <summary>
    /// The running slide of each element. An entry goes when its tween completes or is killed for a
    /// new one, so an element without an entry is at rest.
    /// </summary>
    private readonly Dictionary<Transform, Tween> m_editMoves = new();

    /// <summary>The new-area button (the same node as <see cref="m_DecoreteNewAra"/>).</summary>
    public Transform? m_ButNewArea => m_DecoreteNewAra;

    /// <summary>The decoration edit mode is on.</summary>
    public bool EditFlag { get; private set; }

    /// <summary>The decoration view behind the page's elements, made on first use.</summary>
    public DecorationUI? m_DecorateUI
    {
        // A cached view that no longer exists is replaced, and if CreateUnder returns null the
        // next read tries again. Reading this property can therefore create the view.
        get
        {
            if (m_DecorateView != null && Component.Exists(m_DecorateView)) return m_DecorateView;
            m_DecorateView = DecorationUI.CreateUnder(m_Trans);
            return m_DecorateView;
        }
    }

    private void InitDecorateArea(Transform? butTrans)
    {
        m_ButDecorate = butTrans?.Find("ButDecorate");
        Bind(m_ButDecorate, null, () =>
        {
            AudioManager.Instance.Play("Game_Click");
            DecorateClick();
        });
        mBtnDecorateTip = m_ButDecorate?.Find("ImageTip");
        m_DecoreteNewAra = butTrans?.Find("ButNewArea");
        Bind(m_DecoreteNewAra, null, () =>
        {
            AudioManager.Instance.Play("Game_Click");
            Log.Info("Unlock New Scene");
            UnlockNewArea();
        });
    }

    /// <summary>
    /// The button stays visible for a completed area until its reward is claimed. So a tap either
    /// enters the edit mode or, once the area is completed, shows the reward, which is claimed when
    /// that dialog closes.
    /// </summary>
    public void DecorateClick()
    {
        var manager = AreasDataManager.Instance;
        if (manager.GetSceneStatus(manager.m_nCurrentSceneID) != ENUM_SCENE_STATUS.EM_SCENE_COMPLETED)
        {
            EnterBgEditModel(true, true);
            return;
        }
        Log.Info("Completed！！！");
        var model = manager.CurrentModel;
        if (model == null) return;
        SceneCompleteReward.ShowView(model.Rewards ?? "").Close += ClaimSceneReward;
    }

    public void ClaimSceneReward()
    {
        var manager = AreasDataManager.Instance;
        // The check keeps a second close from recording the same reward twice. The claim is
        // recorded even if the page has closed meanwhile; only the redraw is skipped.
        if (!manager.bIsSceneReward(manager.m_nCurrentSceneID)) manager.AddSceneReward(manager.m_nCurrentSceneID);
        if (!m_closed) InitDecorateProgress(true);
    }

    /// <summary>
    /// Fits the message's signature only: the id is ignored, since the progress shown is that of
    /// the current area.
    /// </summary>
    public void MsgInitDecorateProgress(int areaId) => InitDecorateProgress(false);

    public void InitDecorateProgress(bool bAni)
    {
        var manager = AreasDataManager.Instance;
        int id = manager.m_nCurrentSceneID;
        var data = manager.GetDerorate(id);
        // Completed alone is not enough. Until the reward is claimed the decorate button must
        // stay, because tapping it is what opens the reward.
        bool finished = manager.GetSceneStatus(id) == ENUM_SCENE_STATUS.EM_SCENE_COMPLETED && manager.bIsSceneReward(id);
        if (finished)
        {
            m_ButDecorate?.SceneObject.SetActive(false);
            m_DecoreteNewAra?.SceneObject.SetActive(true);
            // UnlockAfter holds the id of the area that follows. If the model dictionary knows it,
            // the new-area button stays; otherwise this was the last area, both buttons go and the
            // play block moves to the middle. Missing data counts as id 0.
            var next = data?.m_DecorateModel.UnlockAfter ?? 0;
            if (ModelManager.m_mapDecorateModelDict?.ContainsKey(next) == true) return;
            m_DecoreteNewAra?.SceneObject.SetActive(false);
            CentrePlayBlock(bAni);
            return;
        }
        m_ButDecorate?.SceneObject.SetActive(true);
        m_DecoreteNewAra?.SceneObject.SetActive(false);
        var model = data?.m_DecorateModel;
        var name = m_ButDecorate?.Find("TxtName")?.SceneObject;
        if (name != null && model != null)
        {
            var loc = name.GetComponent<I18nText>();
            if (loc != null && !string.IsNullOrEmpty(loc.Key)) loc.ApplyFormat(model.LevelTip);
            else if (name.GetComponent<Text>() is { } text) text.Content = "Area " + model.LevelTip;
        }
        var (done, total) = data?.GetDecoraPosCount() ?? (0, 0);
        // Capped so the counter cannot pass the total: 9 done of 8 shows "8/8" and a full bar. A
        // total of 0 shows "0/0" and an empty one.
        int shown = Math.Min(done, total);
        var fill = m_ButDecorate?.Find("Image/ImgFill")?.SceneObject.GetComponent<Image>();
        if (fill != null) fill.FillAmount = total > 0 ? (float)shown / total : 0f;
        var count = m_ButDecorate?.Find("Image/Text")?.SceneObject.GetComponent<Text>();
        if (count != null) count.Content = $"{shown}/{total}";
    }

    // After the last area the play block stands in the middle; in the edit mode it leaves upwards.
    private void CentrePlayBlock(bool bAni)
    {
        if (m_ButPlay == null) return;
        var pos = m_ButPlay.LocalPosition;
        // Only X changes; the height and depth stay as laid out.
        var to = new Vector3(0, pos.Y, pos.Z);
        var play = m_ButPlay;
        if (bAni) play.LocalMoveTo(to, 0.5f).OnComplete(() => play.LocalPosition = to);
        else play.LocalPosition = to;
        // The edit mode moves elements by their records, so without this update the block would
        // return to its old place after editing.
        var record = m_listMoveDict?.FirstOrDefault(m => m.m_Trans == play);
        if (record == null) return;
        // The record keeps the centred place even while the move to it still runs.
        record.m_from = to;
        // The exit lies 700 above the new place: a block centred at Y -300 leaves to Y 400.
        record.m_to = record.m_from + new Vector3(0, 700, 0);
    }

    public void UnlockNewArea()
    {
        var manager = AreasDataManager.Instance;
        var model = manager.CurrentModel;
        // Without a current model or data for the following area nothing is changed.
        if (model == null || manager.GetDerorate(model.UnlockAfter) is not { } next) return;
        // Saved before the view and the listeners are told, because InitDecorateProgress and
        // others read the current id from the manager and not from the message.
        manager.SaveCurrentSceneID(next.m_DecorateModel.ID);
        var view = m_DecorateUI;
        view?.InitScene(next.m_DecorateModel.ID);
        view?.PlayUnlockNew();
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, next.m_DecorateModel.ID);
    }

    /// <summary>
    /// The pager stops scrolling while editing, so a sideways swipe cannot turn the page under the
    /// edit mode.
    /// </summary>
    public void SetEditFlag(bool flag)
    {
        EditFlag = flag;
        m_Panel.mPageView?.EnableScroll(!flag);
    }

    private bool EditMoveRunning(Transform t) => m_editMoves.TryGetValue(t, out var tw) && tw.IsActive;

    /// <summary>
    /// Can be called again while the last slide still runs: each element then turns round from
    /// where it is, towards the place its record holds.
    /// </summary>
    public void EnterBgEditModel(bool bEnterEdit, bool bWithAni)
    {
        SetEditFlag(bEnterEdit);
        var view = m_DecorateUI;
        view?.ChangeAreaCapture(false);
        m_Panel.ShowPageDownArea(!bEnterEdit, bWithAni);
        foreach (var m in m_listMoveDict ?? new List<MoveAnima>())
        {
            if (!SceneObject.Exists(m.m_Trans.SceneObject)) continue;
            // The page lays its elements out after the records were made (and again as it changes):
            // an element at rest leaves from, and comes back to, where it stands now.
            if (bEnterEdit && !EditMoveRunning(m.m_Trans))
            {
                // Keeps the distance and moves both ends. A record from Y -300 to 400, with the
                // element now resting at -250, becomes -250 to 450. In the middle of a slide this
                // must not happen, as the passing position would be stored as the place to return
                // to.
                var offset = m.m_to - m.m_from;
                m.m_from = m.m_Trans.LocalPosition;
                m.m_to = m.m_from + offset;
            }
            // The old tween is stopped first, even for a move without animation; otherwise it
            // would go on writing the position against the new one.
            if (m_editMoves.Remove(m.m_Trans, out var running)) running.Kill();
            var to = bEnterEdit ? m.m_to : m.m_from;
            if (!bWithAni)
            {
                m.m_Trans.LocalPosition = to;
                continue;
            }
            var t = m.m_Trans;
            // Removing the entry on completion is what lets the next entry into the edit mode read
            // the element's place afresh.
            m_editMoves[t] = t.LocalMoveTo(to, 0.5f).SetEase(Ease.OutQuad).OnComplete(() => m_editMoves.Remove(t));
        }
        // Reached as soon as the slides have started; the view does not wait for them to end.
        if (view == null) return;
        if (bEnterEdit) view.FirstEnterEditModel();
        else
            for (int n = 1; n <= 4; n++) view.ShowAnimation(n, false, true);
    }
}

/*
 * Plays a reward box's opening over the screen, then hands control back to the caller. A Show
 * method picks one of four boxes and passes it to Begin, which starts its idle and listens to its
 * animation events. When the idle completes, StartMove turns on the inner box and plays the move;
 * when that completes, CloseUI destroys the overlay and runs the stored continuation. A box that
 * is missing or cannot animate goes to CloseUI without the opening, so the continuation still
 * runs.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The reward box opening over the screen: the box shows where the feature drew it, idles once,
/// then moves while its inner box grows; when the move ends the overlay closes and the opener's
/// continuation runs (it opens the chest dialog). One overlay per opening.
/// </summary>
public sealed partial class CommonRewardTip : ItemBase
{
    public const string TemplatePath = "UIManager/Common/CommonRewardTip";
    /// <summary>
    /// These must match the animation names in the skeletons; Begin checks for idle and move before
    /// it relies on them.
    /// </summary>
    public const string m_IdleState = "idle", m_MoveState = "move", m_OpenState = "open";

    private static CommonRewardTip? instance;

    public Transform? m_Trans;
    public SkeletonGraphic? m_SkeletonGraphic;
    public Transform? m_SkeletonRoot;
    public SkeletonGraphic? m_GiftSkeletonGraphic, m_BoxSkeletonGraphic, m_BoxSkeletonGraphic2, m_CommonGiftBoxSpine;
    public Button? m_TapBtn;
    public Transform? m_StartTrans, m_EndTrans;
    /// <summary>
    /// World position of the box before Begin moved it to the caller's point. On a fresh overlay
    /// that is the screen centre, where Box put it; StartMove returns the box here.
    /// </summary>
    public Vector3 m_OrignPos;
    public Action? m_FinishCb;
    /// <summary>
    /// The first flag is true for the winning, rank and turntable boxes alike, and false just for
    /// the gift box. The second marks the turntable's box, whose inner box grows more.
    /// </summary>
    public bool isWinningRoadSpine, isTurnSpine;
    public Button? m_MaskCloseBtn;
    /// <summary>
    /// Set once by CloseUI and never cleared, so late animation events and delayed callbacks can
    /// tell that the overlay has ended.
    /// </summary>
    private bool m_closed;

    static CommonRewardTip() => EngineReset.Register(() => instance = null);

    private CommonRewardTip(Transform root) : base(root)
    {
        m_Trans = root;
        m_GiftSkeletonGraphic = Box(root, "giftSpine");
        m_BoxSkeletonGraphic = Box(root, "boxSpine");
        m_BoxSkeletonGraphic2 = Box(root, "rankBoxSpine");
        m_CommonGiftBoxSpine = Box(root, "commonGiftBoxSpine");
        m_TapBtn = CloseButton(root, "continueBtn");
        m_MaskCloseBtn = CloseButton(root, "maskCloseBtn");
    }

    /// <summary>Whether an overlay lives now; never loads one.</summary>
    public static bool HasInstance => instance != null && SceneObject.Exists(instance.m_Obj);

    /// <summary>The live overlay, loaded when there is none (not listed as an open page).</summary>
    public static CommonRewardTip Instance
    {
        get
        {
            // A reference to an overlay whose object was destroyed does not count as live, so a
            // new one is loaded in its place.
            if (HasInstance) return instance!;
            BoxSkeletons.Ensure();
            if (!ResourceStore.IsRegistered(TemplatePath)) ResourceStore.RegisterTemplate(TemplatePath, Build);
            // If loading fails, a bare object stands in. It has no boxes, so Begin takes its
            // missing-box path and the caller's continuation still runs.
            var o = UIManager.LoadUi(TemplatePath) ?? new SceneObject("CommonRewardTip", so => new RectTransform(so));
            instance = new CommonRewardTip(o.Transform);
            return instance;
        }
    }

    /// <summary>
    /// Hides the box and centres it. The centring matters later: InitCurSpine records this position
    /// as the one the move starts from.
    /// </summary>
    private static SkeletonGraphic? Box(Transform root, string name)
    {
        var t = root.FindChildByChild(name);
        if (t == null) return null;
        t.SceneObject.SetActive(false);
        t.Position = RewardSpace.Centre;
        return t.SceneObject.GetComponent<SkeletonGraphic>();
    }

    private Button? CloseButton(Transform root, string name)
    {
        var t = root.FindChildByChild(name);
        if (t == null) return null;
        var b = t.SceneObject.GetOrAddComponent<Button>();
        b.OnClick.AddListener(CloseUI);
        t.SceneObject.SetActive(false);
        return b;
    }

    /// <summary>The level chest's gift box at a world position.</summary>
    public void ShowRewardSpine(Vector3 originPos, Action? action) =>
        Begin(m_GiftSkeletonGraphic, null, 0.5f, originPos, action, false, false);

    /// <summary>The winning box at a world position, with a skin when one is named.</summary>
    public void ShowWinningRoadSpine(Vector3 originPos, Action? action, string skinName)
    {
        Log.Warning("originPos??" + originPos);
        // An empty skin name becomes null, which makes Begin leave the box's current skin alone.
        Begin(m_BoxSkeletonGraphic, string.IsNullOrEmpty(skinName) ? null : skinName, 0.3f, originPos, action, true, false);
    }

    /// <summary>The rank box a little below a world position, with its skin.</summary>
    public void ShowGroupRankSpine(string skinName, Vector3 originPos, Action? action)
    {
        Log.Warning("originPos??" + originPos);
        Begin(m_BoxSkeletonGraphic2, skinName, 0.26f, originPos - new Vector3(0, 0.1f * RewardSpace.Unit, 0), action, true, false);
    }

    /// <summary>The turntable's box a little below a world position, with its skin.</summary>
    public void ShowTurntableSpine(string skinName, Vector3 originPos, Action? action)
    {
        Log.Warning("originPos??" + originPos);
        Begin(m_CommonGiftBoxSpine, skinName, 0.35f, originPos - new Vector3(0, 0.2f * RewardSpace.Unit, 0), action, true, true);
    }

    /// <summary>
    /// Shared start of the four openings. The continuation is stored first, so every way out of
    /// here, including the failures, can still deliver it through CloseUI.
    /// </summary>
    private void Begin(SkeletonGraphic? box, string? skin, float scale, Vector3 position, Action? action, bool boxKind, bool turntable)
    {
        m_FinishCb = action;
        isWinningRoadSpine = boxKind;
        isTurnSpine = turntable;
        if (box == null)
        {
            Log.Warning("CommonRewardTip: the overlay has no box of this kind; going on without the opening");
            CloseSoon();
            return;
        }
        // Must come before Initialize, which builds the skeleton with this skin.
        if (skin != null) box.InitialSkinName = skin;
        m_SkeletonGraphic = box;
        box.SceneObject.SetActive(true);
        // A fresh state starts the box's own "idle" now, with the skin set above.
        box.Initialize(true);
        // Runs after Initialize, because the event handlers must be attached to the new animation
        // state, and before the position is set, because it records where the box stood until now.
        InitCurSpine(box.Transform);
        box.Transform.LocalScale = new Vector3(scale);
        box.Transform.Position = position;
        var data = box.Data;
        // The sequence advances on the idle's and the move's Complete events. Without both
        // animations, or with nothing playing on track 0, it would never reach CloseUI, so the
        // overlay closes here instead.
        if (!data.Animations.ContainsKey(m_IdleState) || !data.Animations.ContainsKey(m_MoveState) || box.AnimationState.GetCurrent(0) == null)
        {
            Log.Warning($"CommonRewardTip: the box {box.SkeletonName} cannot idle and move; closing without the opening");
            CloseSoon();
        }
    }

    /// <summary>
    /// The overlay may be closed by another route before the callback runs, hence the check.
    /// </summary>
    private void CloseSoon() => IEnumeratorHelper.Instance.DelayCallback(0f, () => { if (!m_closed) CloseUI(); }, 1);

    private void InitCurSpine(Transform root)
    {
        m_SkeletonRoot = root.FindChildByChild("SkeletonRoot");
        m_StartTrans = m_SkeletonRoot?.FindChildByChild("start");
        m_EndTrans = m_SkeletonRoot?.FindChildByChild("end");
        m_OrignPos = root.Position;
        m_SkeletonRoot?.SceneObject.SetActive(false);
        InitBoxSpineEvent();
    }

    private void InitBoxSpineEvent()
    {
        if (m_SkeletonGraphic == null) return;
        var state = m_SkeletonGraphic.AnimationState;
        // Removing before adding keeps one subscription per handler, even when the same state
        // comes through here twice; a doubled Complete would start the move twice.
        state.Complete -= AnimationState_Complete;
        state.Start -= AnimationState_Start;
        state.Complete += AnimationState_Complete;
        state.Start += AnimationState_Start;
    }

    private void AnimationState_Start(TrackEntry entry)
    {
        var box = m_SkeletonGraphic;
        if (box == null) return;
        box.TimeScale = 1f;
        if (entry.Animation.Name == m_MoveState)
        {
            if (isWinningRoadSpine)
            {
                // Boxes other than the gift make the move from the screen centre and at 0.85
                // speed, so a 1 s animation lasts about 1.18 s.
                box.Transform.Position = RewardSpace.Centre;
                if (m_SkeletonRoot != null) m_SkeletonRoot.Position = RewardSpace.Centre;
                box.TimeScale = 0.85f;
            }
            var inner = m_SkeletonRoot?.FindChildByChild("box");
            // The target multiplies with the outer box's own scale: the turntable's 0.35 x 2.8
            // gives 0.98 of full size, the gift's 0.5 x 2 gives 1, the winning box's 0.3 x 2 gives
            // 0.6.
            inner?.ScaleTo(isTurnSpine ? 2.8f : 2f, entry.Animation.Duration);
        }
        else if (entry.Animation.Name == m_OpenState) box.Transform.LocalScale = Vector3.One;
    }

    private void AnimationState_Complete(TrackEntry entry)
    {
        if (m_closed) return;
        if (entry.Animation.Name == m_IdleState)
        {
            // The gift box moves on within this event; the others go through a zero-delay
            // callback, which is why StartMove checks again that everything still exists.
            if (isWinningRoadSpine) IEnumeratorHelper.Instance.DelayCallback(0f, StartMove, 1);
            else StartMove();
        }
        else if (entry.Animation.Name == m_MoveState)
        {
            var box = m_SkeletonGraphic;
            if (box != null && m_SkeletonRoot != null)
            {
                var end = m_SkeletonRoot.FindChildByChild("end");
                if (end != null) box.Transform.Position = end.Position;
            }
            m_SkeletonRoot?.SceneObject.SetActive(false);
            if (box != null) box.AnimationState.Complete -= AnimationState_Complete;
            CloseUI();
        }
    }

    private void StartMove()
    {
        var box = m_SkeletonGraphic;
        if (m_closed || box == null || m_SkeletonRoot == null || !Component.Exists(box) || !SceneObject.Exists(m_SkeletonRoot.SceneObject)) return;
        m_SkeletonRoot.SceneObject.SetActive(true);
        // The shown position is saved before the box goes back to its recorded place. The start
        // marker and the inner box are its descendants and would be carried along, so they are set
        // to the saved point only afterwards.
        var p = box.Transform.Position;
        box.Transform.Position = m_OrignPos;
        if (m_StartTrans != null) m_StartTrans.Position = p;
        var inner = m_SkeletonRoot.FindChildByChild("box");
        if (inner != null)
        {
            inner.Position = p;
            var look = inner.SceneObject.GetComponent<SkeletonGraphic>();
            if (look != null)
            {
                // The inner box takes over the skin of the outer one, so the box that travels
                // looks like the one that idled.
                look.InitialSkinName = box.Skin;
                look.Initialize(true);
            }
        }
        PlayBoxAnim(m_MoveState);
    }

    private void PlayBoxAnim(string animName)
    {
        var box = m_SkeletonGraphic;
        if (box == null) return;
        // Initialize replaces the animation state, and the handlers with it. They are attached
        // again before SetAnimation, so that the move's Start event reaches AnimationState_Start.
        box.Initialize(true);
        InitBoxSpineEvent();
        box.AnimationState.SetAnimation(0, animName, false);
    }

    public override void CloseUI()
    {
        // Makes closing a one-time act, however many routes lead here: the move's end, a button or
        // CloseSoon.
        if (m_closed) return;
        m_closed = true;
        base.CloseUI();
        foreach (var b in new[] { m_GiftSkeletonGraphic, m_BoxSkeletonGraphic, m_BoxSkeletonGraphic2, m_CommonGiftBoxSpine })
            if (b != null && Component.Exists(b)) b.Transform.Position = RewardSpace.Centre;
        // Cleared before the continuation runs, so a continuation that asks for Instance gets a
        // new overlay rather than this closed one.
        if (instance == this) instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
        // The continuation comes last, after the object is destroyed, and its field is emptied
        // first, so it runs at most once and is not kept alive by this overlay.
        var cb = m_FinishCb;
        m_FinishCb = null;
        cb?.Invoke();
    }
}

/*
 * Turns pointer events into bloon actions. RegisterBloonClickEvent binds five handlers to the
 * bloon's BloonEventTrigger: press, release and drag start go to FightController.SetSelectedBloon
 * during play, while drag and drag end move the bloon in the editor state. OnPointerEnter,
 * OnPointerLeave and OnPointerUp are not bound there; they combine the highlight with a scale
 * animation, and the last one hands the bloon to ChooseBall. Selected draws the highlight for all
 * these paths, and its scale tween is kept apart from that of PlayPointerAni.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    /// <summary>
    /// The step codes passed to FightController.SetSelectedBloon along with the bloon.
    /// </summary>
    public const int SelectPress = 1, SelectRelease = 2, SelectDragStart = 3;

    /// <summary>
    /// Binds the receiver's five events to this bloon. A bloon is set up more than once (waves,
    /// machines, revives): its earlier entries are dropped first so one press is handled once.
    /// </summary>
    public void RegisterBloonClickEvent()
    {
        m_EventTrigger = m_Trans.SceneObject.GetOrAddComponent<BloonEventTrigger>();
        m_EventTrigger.triggers.RemoveAll(e => ReferenceEquals(e.Owner, this));
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.BeginDrag, PointerBeginDrag);
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.PointerDown, PointerClick);
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.PointerUp, PointerUp);
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.Drag, PointerDrag);
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.EndDrag, PointerEndDrag);
    }

    /// <summary>
    /// Owner is what RegisterBloonClickEvent matches when it drops old entries; an entry added
    /// without it would pile up with each set-up.
    /// </summary>
    public void AddTriggerLisenter(BloonEventTrigger trigger, BloonTriggerType type, Action<PointerEventData?> handler) =>
        trigger.triggers.Add(new BloonEventTrigger.Entry { EventID = type, Callback = e => handler(e), Owner = this });

    /// <summary>
    /// Both the bloon and the game must be in the right state: a covered, packaged, selected or
    /// destroyed bloon ignores the pointer, and so does every bloon while the game is not going.
    /// </summary>
    public bool m_bOperateOk => m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;

    public bool m_bIsIced => GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE) != null;

    public bool IsNoClick => IsMachine();

    public void PointerClick(PointerEventData? e)
    {
        if (!m_bOperateOk) return;
        var fc = FightController.Instance;
        // Ice takes the tap: it shows a crack and an effect, and the bloon is not selected.
        if (m_bIsIced)
        {
            fc.ShowParticleEffect("Ef_Ice_Click", m_Trans.Position, "", null, true);
            GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)?.ShowTapCrack();
            return;
        }
        // With no free slot the press is dropped here, before any selection starts.
        if (fc.bHaveAvailablePos() && GuidanceManager.bBloonClickOk(this) && !IsNoClick)
            fc.SetSelectedBloon(SelectPress, this);
    }

    /// <summary>
    /// Ice and free slots are not tested as they are for the press, so SetSelectedBloon can receive
    /// a release whose press was turned away.
    /// </summary>
    public void PointerUp(PointerEventData? e)
    {
        if (m_bOperateOk && !IsNoClick) FightController.Instance.SetSelectedBloon(SelectRelease, this);
    }

    public void PointerBeginDrag(PointerEventData? e)
    {
        if (m_bOperateOk) FightController.Instance.SetSelectedBloon(SelectDragStart, this);
    }

    /// <summary>
    /// Works in the editor state only, where m_bOperateOk is false and the press handlers do
    /// nothing.
    /// </summary>
    public void PointerDrag(PointerEventData? e)
    {
        if (FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR) DragChangePos();
    }

    public void PointerEndDrag(PointerEventData? e)
    {
        if (FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR) IsDraging(false);
    }

    /// <summary>The highlight: the outline material after the first one, a sound, and in object-collect waves a small scale-up.</summary>
    public void Selected(bool selected, bool withSound)
    {
        if (m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0)
        {
            var first = m_BloonMeshRender.Materials[0];
            var outline = PrefabLoadManager.m_BloonExtraMeterial as Material;
            // The array is rebuilt from the first material each time, so repeated selecting does
            // not stack outlines. Without an outline material one entry remains and IsHighlighted
            // stays false.
            m_BloonMeshRender.Materials = selected && outline != null ? new[] { first, outline } : new[] { first };
        }
        if (selected && withSound) AudioManager.Instance.Play("selected");

        var fc = FightController.Instance;
        // Deselecting scales back only if mScaleTween is set, so a bloon that was not enlarged
        // starts no tween. A mark scale of 0.8 grows to 0.88 and returns to 0.8.
        if (fc.IsObjectCollectLevel && !InMachine && m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_PACKAGED && (selected || mScaleTween != null))
        {
            StopScaleTween();
            mScaleTween = m_Trans.ScaleTo(selected ? m_MarkScale * 1.1f : m_MarkScale, 0.1f);
        }
    }

    public bool IsHighlighted => m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 1;

    public void ShowOutline() => Selected(true, true);
    public void HideOutline() => Selected(false, true);

    public void OnPointerEnter()
    {
        if (m_Rigibody != null)
        {
            m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
            m_Rigibody.IsKinematic = true;
        }
        Selected(true, true);
        PlayPointerAni(true);
    }

    /// <summary>
    /// Undoes OnPointerEnter in reverse order: the body is dynamic again before continuous
    /// collision detection is switched on.
    /// </summary>
    public void OnPointerLeave()
    {
        if (m_Rigibody != null)
        {
            m_Rigibody.IsKinematic = false;
            m_Rigibody.CollisionDetection = CollisionDetectionMode.ContinuousDynamic;
        }
        Selected(false, true);
        PlayPointerAni(false);
    }

    public void OnPointerUp()
    {
        Selected(false, true);
        PlayPointerAni(false);
        FightController.Instance.ChooseBall(this);
    }

    /// <summary>
    /// The goal is worked out from Scale, not from the current size, so entering again and again
    /// does not add up: a Scale of 1 always leads to 1.15. The running animation is killed first,
    /// or two tweens would write the same scale.
    /// </summary>
    public void PlayPointerAni(bool enlarge)
    {
        mScaleAni?.Kill();
        mScaleAni = m_Trans.ScaleTo(enlarge ? Scale * 1.15f : Scale, 0.2f).OnComplete(OnScaleAniFinish);
    }

    public void OnScaleAniFinish() => mScaleAni = null;

    public void StopTouchAni()
    {
        mScaleAni?.Kill();
        mScaleAni = null;
    }

    /// <summary>Editor drag; the desktop has one pointer, so both routes read it.</summary>
    public void DragChangePos() => PcInput();

    public void MobileMove() => PcInput();

    /// <summary>The pointer's pixels stand in for the mouse axes (0.1 axis units per pixel).</summary>
    public void PcInput()
    {
        if (!Input.PointerHeld) return;
        IsDraging(true);
        // A move of 20 pixels in a frame of 0.02 seconds gives 2 axis units and shifts the bloon
        // by 2 * 5 * 0.02 = 0.2 world units. Depth does not change.
        var d = Input.PointerDelta * 0.1f;
        // Screen y grows downwards, world y upwards.
        m_Trans.Position += new Vector3(d.X * 5f * GameTime.DeltaTime, -d.Y * 5f * GameTime.DeltaTime, 0);
    }

    /// <summary>
    /// While IsDrag is set FrameStep leaves the bloon alone and its rope is hidden. Ending the drag
    /// sets mIsMove, so FrameStep then keeps rope and upright pose in step but does not gather the
    /// bloon, which stays where it was dropped.
    /// </summary>
    public void IsDraging(bool dragging)
    {
        FightController.IsDargBloon = dragging;
        IsDrag = dragging;
        ShowLine(!dragging);
        mIsMove = !dragging;
        Selected(dragging, true);
    }

    public void StopDragChangePos() => IsDraging(false);
}

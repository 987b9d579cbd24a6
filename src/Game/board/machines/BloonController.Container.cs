/*
 * Keeps a machine's children in the list mChildBloons and splits it with mChildIndex: entries
 * below the index have risen, the rest wait inside. InputMachine prepares a child but leaves the
 * list to its caller. MachineRize moves the index up and starts short tweens, whose completion
 * runs SettleOnKnot. MachineRemove takes a child out, keeps the index in step and raises the next
 * batch once no risen child is left. The hat magic and magic box code wraps these calls with its
 * own labels and batch sizes.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

// The mechanics every container machine shares: a child goes in hidden, rises onto the knot in
// batches, hangs on rings of distance and leaves when taken.
public sealed partial class BloonController
{
    /// <summary>
    /// A bloon without a model counts as none of these machine kinds, so the checks can run before
    /// a model exists.
    /// </summary>
    public bool IsAlphaCylinder => m_BloonModel != null && m_BloonModel.IsAlphaCylinder();
    public bool IsAlphaCylinder2 => m_BloonModel != null && m_BloonModel.IsAlphaCylinder2();
    public bool IsHatMagic => m_BloonModel != null && m_BloonModel.IsHatMagic();
    public bool IsMagicBox => m_BloonModel != null && m_BloonModel.IsMagicBox();
    public bool IsAlphaBig => m_BloonModel != null && m_BloonModel.IsAlphaBig();

    /// <summary>Whether a tween's completion still may act on the bloon.</summary>
    internal bool StillOnBoard => m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_SELECTED && m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_DESTROYED && !Cleaned
        && m_Trans != null && !m_Trans.SceneObject.IsDestroyed;

    /// <summary>
    /// Called on the child, not on the machine, and does not add it to mChildBloons, so a reorder
    /// can run it again on children already listed.
    /// </summary>
    public void InputMachine(BloonController parent)
    {
        IsLinkGift = false;
        InMachine = true;
        ParentBloon = parent;
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_COVERED);
        // Running tweens are stopped first, since a move or scale still in progress would
        // overwrite the local values set below.
        m_Trans.KillTweens();
        m_Trans.SetParent(parent.m_Trans, false);
        m_Trans.LocalScale = new Vector3(0.1f);
        m_Trans.LocalPosition = Vector3.Zero;
        m_Trans.SceneObject.SetActive(false);
        if (parent.IsNoRotate) SetNoRotateLayer();
        SetRigibodyDefault();
    }

    /// <summary>The knot point a risen child of ring <paramref name="ring"/> heads for (ring 0: the machine's rope length).</summary>
    internal Vector3 KnotPoint(float length) =>
        mLinkTrans == null ? m_Trans.Position : mLinkTrans.Position + mLinkTrans.Up * length;

    /// <summary>
    /// Raises up to count more children; the clamp cuts the batch at the end of the list. With 10
    /// children, 8 risen and count 3, the index goes from 8 to 10 and entries 8 and 9 rise. Nothing
    /// happens if the list is empty, if all have risen or if there is no knot.
    /// </summary>
    public void MachineRize(int count)
    {
        int n = mChildBloons.Count;
        if (n == 0 || mChildIndex == n || mLinkTrans == null) return;
        FightController.Instance.MarkPropPrevent();
        int first = Math.Max(mChildIndex, 0);
        // The index advances before the tweens finish, so a child in flight already counts as
        // risen while its status is still covered.
        mChildIndex = Math.Clamp(first + count, 0, n);
        int last = Math.Clamp(mChildIndex - 1, 0, n - 1);
        for (int i = first; i <= last && i < mChildIndex; i++)
        {
            var c = mChildBloons[i];
            c.mLayer = 1;
            c.m_Trans.LocalPosition = Vector3.Zero;
            c.m_Trans.LocalScale = new Vector3(0.1f);
            c.m_Trans.ScaleTo(new Vector3(c.Scale * mRizeScaleFactor), 0.1f);
            c.m_Trans.SceneObject.SetActive(true);
            var child = c;
            c.m_Trans.MoveTo(KnotPoint(mLinkLength), 0.1f).OnComplete(() =>
            {
                // The child can be taken or destroyed while the tween runs; settling it then would
                // give a rope and normal status to a bloon that has left.
                if (child.StillOnBoard) SettleOnKnot(child);
            });
        }
        PushOutRings();
        UpdateLinkType();
    }

    /// <summary>Older risen children move out in threes to rings farther from the knot; the newest stay on ring 1.</summary>
    private void PushOutRings()
    {
        // With 7 risen, rings is 3: entries 0 to 2 go to ring 3 at length 1.5, entries 3 to 5 to
        // ring 2 at length 1, and entry 6 stays on ring 1.
        int rings = (int)Math.Ceiling(mChildIndex / 3.0);
        if (rings < 2) return;
        int ring = rings;
        for (int start = 0; ring >= 2 && start < mChildIndex; start += 3, ring--)
        {
            for (int i = start; i < start + 3 && i < mChildIndex; i++)
            {
                var c = mChildBloons[i];
                // Children move outward only: after removals the computed ring can be smaller than
                // the one a child holds, and it then stays where it is.
                if (c.mLayer >= ring) continue;
                c.mLayer = ring;
                c.mLinkLength = ring * 0.5f;
                c.m_Trans.MoveTo(KnotPoint(ring * 0.5f), 0.1f);
            }
        }
    }

    private void UpdateLinkType() => mLinkType = mChildIndex > 1 ? MACHINE_LINK_TYPE.MULTIPLE : MACHINE_LINK_TYPE.SINGLE;

    /// <summary>A risen child gets its rope to the knot, its collision and the normal status.</summary>
    internal void SettleOnKnot(BloonController child)
    {
        if (child.m_LineTrans == null) child.CreateLine();
        if (child.m_LineTop != null && child.m_BloonBottom != null) child.m_LineTop.Position = child.m_BloonBottom.Position;
        if (child.m_LineBottom != null && mLinkTrans != null) child.m_LineBottom.Position = mLinkTrans.Position;
        child.m_LineEndPoint = mLinkTrans;
        child.mLinkLength = mLinkLength;
        child.ShowLine(true);
        child.SetCollision(true);
        if (IsNoRotate) child.RandomRotate(1);
        if (mContainer != null) child.m_Trans.SetParent(mContainer, true);
        child.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
    }

    /// <summary>
    /// Index is the child's place before removal, or -1 with nothing changed if it is not in the
    /// list. Risen tells that no risen child was left and MachineRize was called, even when the
    /// list had nothing more to raise.
    /// </summary>
    public (bool risen, int index) MachineRemove(BloonController child)
    {
        int index = mChildBloons.IndexOf(child);
        if (index < 0) return (false, -1);
        child.ParentBloon = null;
        child.InMachine = false;
        child.m_LineEndPoint = m_LineEndPoint;
        var fc = FightController.Instance;
        if (fc.IsObjectCollectLevel) child.SetRigibodyDrop();
        mChildBloons.RemoveAt(index);
        // Later entries have shifted down by one; without this step the next waiting child would
        // count as risen.
        if (index < mChildIndex) mChildIndex--;
        bool risen = false;
        if (mChildIndex == 0)
        {
            MachineRize(mRizeCount < 2 ? 1 : mRizeCount);
            risen = true;
        }
        if (mChildBloons.Count == 0) fc.RemoveBloon(this);
        UpdateLinkType();
        return (risen, index);
    }

    public void MachineContainerRotate()
    {
        if (mContainer == null) return;
        var holder = mContainer;
        var start = holder.LocalRotation;
        // The angle is applied to the rotation saved at the start, not to the current one, and
        // -360 degrees equals 0, so the endless loop neither jumps nor drifts.
        Tween.Float(0f, -360f, 30f, a => holder.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(holder);
    }

    /// <summary>The label of smaller world z, where a hidden child's leaving shows its effect.</summary>
    internal Transform? NearerLabel()
    {
        // With one label missing the other is used; with both missing the result is null, which
        // ShowLeaveEffect takes as no effect.
        if (mText1Trans == null) return mText2Trans;
        if (mText2Trans == null) return mText1Trans;
        return mText1Trans.Position.Z < mText2Trans.Position.Z ? mText1Trans : mText2Trans;
    }

    internal static void ShowLeaveEffect(Transform? place)
    {
        if (place == null) return;
        FightController.Instance.ShowParticleEffect("Ef_SwordHitMagicBlue", place.Position, null, null, true);
    }

    /// <summary>A pinned machine with a body holds still.</summary>
    private void HoldStillWhenPinned()
    {
        if (!IsNoRotate || m_Rigibody == null) return;
        m_Rigibody.IsKinematic = true;
        m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
    }

    private void ShowOnBothLabels(string text)
    {
        ShowText(mText1Trans, text);
        ShowText(mText2Trans, text);
    }

    /// <summary>
    /// Zero and negative numbers give an empty label, so callers can subtract without clamping.
    /// </summary>
    private static string CountText(int h) => h > 0 ? h.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";

    private void ShowHiddenChildAsLeaving(BloonController bc)
    {
        if (bc.m_Trans.SceneObject.ActiveSelf) return;
        bc.m_Trans.LocalScale = new Vector3(0.5f);
        bc.m_Trans.SceneObject.SetActive(true);
    }
}

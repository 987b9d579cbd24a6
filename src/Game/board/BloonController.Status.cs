/*
 * Moves a bloon from one status to another and cleans up when its object is destroyed.
 * ChangeStatus first clears what no status carries over, then one switch arm sets the rope,
 * collider, parent, layer and body; a status without an arm gets only the common part. Selecting
 * and destroying save the local position in m_MarkPos, and the plain return to normal puts it back
 * under the home parent.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    public const string AlphaOpenMaterialMark = "Alpha_Ballon_Color_Ope";

    /// <summary>Sets the status and runs its entry actions; entering the current status runs them again.</summary>
    public void ChangeStatus(ENUM_BLOON_STATUS status, bool fakeDestroy = false)
    {
        m_nWillBeDestroyed = 0;
        StopRotate();
        m_emStatus = status;
        NeedGather = false;
        var fc = FightController.Instance;

        switch (status)
        {
            // This guarded arm must stand before the plain one: a bloon with mIsMove set keeps its
            // parent and position and has its collider off, instead of jumping back to its mark.
            case ENUM_BLOON_STATUS.EM_BLOON_NORMAL when mIsMove:
                if (!fc.NoGift()) ShowLine(true);
                Selected(false, true);
                if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
                break;

            case ENUM_BLOON_STATUS.EM_BLOON_NORMAL:
                if (!fc.NoGift() && !IsNoRotate) ShowLine(true);
                m_Trans.SceneObject.SetActive(true);
                if (m_MeshCollider != null) m_MeshCollider.Enabled = true;
                // The parent goes first, since the marked scale and position are local to it.
                m_Trans.SetParent(m_TransOrigalParent, true);
                if (m_Trans.SceneObject.Layer == SlotBarCamera.Layer) SetLayer(IsNoRotate ? BoardTemplates.NoRotateLayer : LayerMaskConfig.Default);
                m_Trans.LocalScale = m_MarkScale;
                m_Trans.LocalPosition = m_MarkPos;
                SetRenderQueue(m_DefaultRenderQueue);
                if (m_Rigibody != null)
                {
                    m_Rigibody.IsKinematic = false;
                    if (fc.IsObjectCollectLevel) m_Rigibody.CollisionDetection = CollisionDetectionMode.ContinuousDynamic;
                }
                break;

            case ENUM_BLOON_STATUS.EM_BLOON_SELECTED:
                // Saved before the bloon changes parent; afterwards the local position would be
                // relative to the selected holder and useless for a return.
                m_MarkPos = m_Trans.LocalPosition;
                if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
                m_Trans.SetParent(fc.m_SelectedBloonTrans, true);
                ShowLine(false);
                SetLayer(SlotBarCamera.Layer);
                Selected(false, true);
                fc.SelfBloonDestroyed(this);
                if (IsRevokeBloon)
                {
                    IsRevokeBloon = false;
                    m_bToppedBallon = false;
                    fc.SortRevokeBloonPos();
                }
                break;

            case ENUM_BLOON_STATUS.EM_BLOON_PACKAGED:
                ShowLine(false);
                if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
                SetRenderQueue(PackagedQueue());
                break;

            case ENUM_BLOON_STATUS.EM_BLOON_COVERED:
                ShowLine(false);
                if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
                if (m_Rigibody != null)
                {
                    // A held body needs no sweep detection; the return to normal switches it on
                    // again in an object collect level.
                    m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
                    m_Rigibody.IsKinematic = true;
                }
                break;

            case ENUM_BLOON_STATUS.EM_BLOON_DESTROYED:
                m_MarkPos = m_Trans.LocalPosition;
                // Child ropes are not under this object, so switching it off would leave them
                // visible.
                foreach (var c in mChildBloons) c.ShowLine(false);
                m_Trans.SceneObject.SetActive(false);
                ShowLine(false);
                Selected(false, true);
                // A fake destroy hides the bloon but keeps its parts and does not report it to the
                // fight controller, so it can come back complete.
                if (!fakeDestroy)
                {
                    fc.SelfBloonDestroyed(this);
                    EmptyAllBloonParts();
                }
                fc.FlyBallLeftCountTrigger();
                break;
        }
    }

    /// <summary>
    /// Higher queues draw later: a marked alpha material gets 3000, a package bloon directly under
    /// an alpha big parent 2450, and others 2000.
    /// </summary>
    private int PackagedQueue()
    {
        if (FirstMaterial is { } m && m.Name.Contains(AlphaOpenMaterialMark, StringComparison.Ordinal)) return 3000;
        var parent = m_Trans.Parent?.SceneObject.GetComponent<BloonController>();
        if (parent?.m_BloonModel != null && parent.m_BloonModel.IsAlphaBig() && IsPackageBloon()) return 2450;
        return 2000;
    }

    protected override void OnDestroy()
    {
        // Tweens are stopped first so that none goes on writing to a destroyed transform; m_Trans
        // is still null if Init never ran.
        StopRotate();
        mPushAni?.Kill();
        mPushAni = null;
        mScaleTween?.Kill();
        mScaleAni?.Kill();
        if (m_Trans != null) Tween.KillByTarget(m_Trans);
        // The rope lives beside the bloon, not under it.
        if (m_LineTrans != null && !m_LineTrans.SceneObject.IsDestroyed) Engine.Core.SceneObject.Destroy(m_LineTrans.SceneObject);
    }
}

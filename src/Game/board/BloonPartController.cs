/*
 * Runs an item that hangs on a bloon, behaving as a collect item, an ice shell or a skill item
 * according to m_emPartType. InitBloonPart attaches the item, finds its components, ties its rope
 * and then registers for messages. PartRot counts the steps in m_nRotStatus, at the end of which
 * the ice is handed to its bloon's part list method and the collect item is released. Update keeps
 * the rope attached for collect and skill items, and OnDestroy ends the message registration.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Board;

/// <summary>A part hung on a bloon: the collect item, the ice shell or a skill item.</summary>
public partial class BloonPartController : Behaviour
{
    public Transform? m_Trans;
    public BloonController? m_ParentBloon;
    public ENUM_BLOON_PART m_emPartType;
    public BloonPartModel? m_PartModel;
    /// <summary>
    /// Steps taken so far: ice stops at 3, a collect item is released at 4.
    /// </summary>
    public int m_nRotStatus;
    public int m_nRotType;
    public MeshRenderer? m_BloonMeshRender;
    public Rigidbody? m_Rigibody;
    public Collider? m_MeshCollider;
    public Transform? m_BloonBottom;
    public Transform? m_LineEndPoint;
    public Transform? m_LineTrans;
    public Transform? m_LineTop;
    public Transform? m_LineBottom;
    public float m_fSkillLifeTime;
    public bool m_bSkillDropped;
    /// <summary>
    /// Remembers whether the listeners are added, so that RegisterMessenger can be called
    /// repeatedly.
    /// </summary>
    private bool m_registered;

    /// <summary>
    /// A range test that relies on the order of the enum: a new skill kind counts only if its value
    /// lies between these two.
    /// </summary>
    public bool IsSkillPart => m_emPartType >= ENUM_BLOON_PART.EM_SKILL_LIGHTING && m_emPartType <= ENUM_BLOON_PART.EM_SKILL_PURE_COLOR;
    public bool IsCollect => m_emPartType == ENUM_BLOON_PART.EM_PART_COLLECT;
    public bool IsIce => m_emPartType == ENUM_BLOON_PART.EM_PART_ICE;

    /// <summary>
    /// The bloon must have been through Init, because its transform, bottom point and collider are
    /// read here.
    /// </summary>
    public void InitBloonPart(Transform t, BloonController parentBc, ENUM_BLOON_PART emType, BloonPartModel bpm)
    {
        m_Trans = t;
        m_ParentBloon = parentBc;
        m_PartModel = bpm;
        m_emPartType = emType;
        t.SetParent(parentBc.m_Trans, false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = Vector3.Zero;
        if (IsCollect || IsSkillPart)
        {
            if (IsCollect)
            {
                m_BloonMeshRender = SceneObject.GetComponentInChildren<MeshRenderer>(true);
                if (m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0)
                {
                    var mats = m_BloonMeshRender.Materials;
                    // The item gets its own copy of the first material, so that wilting it does
                    // not change others sharing that material; the array is then assigned back to
                    // put the copy in use.
                    mats[0] = mats[0].Clone();
                    m_BloonMeshRender.Materials = mats;
                    mats[0].SetFloat("_ChangeTexSrength", 0);
                }
            }
            m_MeshCollider = SceneObject.GetComponent<Collider>();
            m_Rigibody = SceneObject.GetComponent<Rigidbody>();
            if (m_Rigibody != null)
            {
                m_Rigibody.Drag = BloonConfig.Rigibody_Drag;
                // Frozen and kinematic, so the item moves only with its bloon's transform.
                m_Rigibody.Constraints = RigidbodyConstraints.FreezeAll;
                m_Rigibody.Mass = BloonConfig.Rigibody_Mass;
                m_Rigibody.UseGravity = false;
                m_Rigibody.IsKinematic = true;
            }
            if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
            // Needs the kind, the bloon and the collider set above; it picks the local position
            // and decides whether the collider comes on.
            ResetCollectCollider();
            t.LocalScale = new Vector3((float)bpm.Size);
            // Despite the field's name this is the item's own top, one end of the rope; the other
            // end is the bottom of the bloon.
            m_BloonBottom = t.Find("Top");
            m_LineEndPoint = parentBc.m_BloonBottom;
            var line = PrefabLoadManager.CreatePrefab(BloonController.LinePath);
            // Without the prefab the rope fields stay null, and SyncLineWithBaloon then does
            // nothing.
            if (line != null)
            {
                // This rope is a child of the item, so it disappears with it, unlike a bloon's own
                // rope, which lies beside the bloon.
                line.Transform.SetParent(t, false);
                m_LineTrans = line.Transform;
                m_LineTop = line.Transform.Find("Control_Line_Top");
                m_LineBottom = line.Transform.Find("Control_Line_Bottom");
                line.Transform.LocalScale = Vector3.One;
                SyncLineWithBaloon();
            }
            m_fSkillLifeTime = SkillConfig.fSkillLifeTime;
            // The hanging item never pushes its own bloon.
            if (IsCollect && m_MeshCollider != null && parentBc.m_MeshCollider != null)
                PhysicsSystem.IgnoreCollision(m_MeshCollider, parentBc.m_MeshCollider);
        }
        else if (IsIce)
        {
            t.LocalScale = new Vector3((float)bpm.Size);
            m_nRotType = parentBc.IsPackaged() ? 0 : 1;
        }
        // Comes after the kind is set, because the kind decides which message is listened to.
        RegisterMessenger(true);
        ShowBornParticle();
    }

    /// <summary>
    /// Both groups of machine flags must be clear; an item without a bloon is not free either.
    /// </summary>
    private bool BloonFree()
    {
        var b = m_ParentBloon;
        return b != null && !b.IsPackaged() && !b.IsInMachine() && !b.bInMachine;
    }

    /// <summary>
    /// Works out position and collider afresh from the bloon's present state, so it can be called
    /// after any move.
    /// </summary>
    public void ResetCollectCollider()
    {
        if (m_Trans == null) return;
        bool free = BloonFree();
        // A collect item has one offset for a free bloon and another for one packaged or in a
        // machine; a skill item has the same offset everywhere.
        if (IsCollect) m_Trans.LocalPosition = free ? TaskConfig.TaskBloonLocalPos : TaskConfig.TaskBloonPackLocalPos;
        else if (IsSkillPart) m_Trans.LocalPosition = SkillConfig.vecBallOffset;
        // The comparison below is with false, not true: a skill item without a "Balloon" child
        // gives null, which counts as shown and leaves the collider as decided here.
        bool on = free && !Grouped;
        // A skill item hidden (on its way in, or while its bloon is in the bar) keeps its collider off.
        if (IsSkillPart) on &= m_Trans.Find("Balloon")?.SceneObject.ActiveSelf != false;
        if (m_MeshCollider != null) m_MeshCollider.Enabled = on;
    }

    /// <summary>
    /// A small bloon of a colour or petal group hangs on its head: an item it carries must not touch
    /// that head, whose body would be pushed on by it for good and carry the group away.
    /// </summary>
    private bool Grouped => m_ParentBloon != null && m_ParentBloon.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_TOPED;

    public void AfterSwitchPosition() => ResetCollectCollider();

    public void InitWhenBorn() => ResetCollectCollider();

    public bool bCanCollectRot() => m_ParentBloon != null && m_ParentBloon.IsNornal();

    public void RegisterMessenger(bool bRegister)
    {
        // A repeated call changes nothing, so no listener is added twice, and OnDestroy may follow
        // an ice shell that has already unregistered. For a collect item only the flag changes.
        if (bRegister == m_registered) return;
        m_registered = bRegister;
        if (IsSkillPart) Messenger<BloonController>.AddOrRemoveLisenter(MessageDefines.BloonFlyBack, OnMsgBloonFlyBack, bRegister);
        else if (IsIce)
        {
            if (bRegister) Messenger.AddListener(MessageDefines.ThreeBloonErased, OnMsgThreeBloonErased);
            else Messenger.RemoveListener(MessageDefines.ThreeBloonErased, OnMsgThreeBloonErased);
        }
    }

    public void OnMsgBloonFlyBack(BloonController bc)
    {
        // The message reaches the skill items of other bloons too, so each compares the sender
        // with its own bloon.
        if (bc == m_ParentBloon) ShowSkillPart(true);
    }

    public void OnMsgThreeBloonErased()
    {
        if (m_nRotType == 4) PartRot();
    }

    /// <summary>A tap elsewhere (false) wilts a collect item one step; its own bloon taken (true) sends it to the task area.</summary>
    public virtual void OnMsgOneBloonClicked(bool bSelfClick)
    {
        if (!IsCollect) return;
        // Its own bloon taken releases the item at once; another tap counts as a step only while
        // the game is going and the bloon is in its normal status.
        if (bSelfClick) ReleasePart(true);
        else if (FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && m_ParentBloon != null && m_ParentBloon.IsNornal()) PartRot();
    }

    public void ShowSkillPart(bool bShow)
    {
        if (m_MeshCollider != null) m_MeshCollider.Enabled = bShow;
        // ResetCollectCollider reads this child's active state, so a hidden skill item keeps its
        // collider off through later resets.
        m_Trans?.Find("Balloon")?.SceneObject.SetActive(bShow);
        m_LineTrans?.SceneObject.SetActive(bShow);
    }

    /// <summary>The whole shell's scale in its template.</summary>
    public const float WholeShellScale = 1.18f;

    /// <summary>A tap on the iced bloon: the shell flashes a crack and gives a little; the crack steps are the erased triples'.</summary>
    public void ShowTapCrack()
    {
        var crack = m_Trans?.Find("Ice_TapCrack");
        if (!IsIce || crack == null) return;
        // Stops the growth and the timer of an earlier tap, whose end would otherwise hide the
        // crack too soon.
        crack.KillTweens();
        crack.SceneObject.SetActive(true);
        // Turned to the player whichever way the bloon spins, so the crack is never seen edge on.
        if (Camera.Main is { } cam) crack.Rotation = cam.Transform.Rotation;
        crack.LocalScale = new Vector3(1.0f);
        // The crack grows for 0.12 s, then an empty 0.35 s tween serves as a timer before it is
        // hidden, about 0.47 s in all. Giving the timer the crack as target lets KillTweens stop
        // it as well.
        crack.ScaleTo(1.18f, 0.12f).SetEase(Ease.OutBack).OnComplete(() =>
            Tween.Float(0, 1, 0.35f, _ => { }).SetTarget(crack).OnComplete(() => crack.SceneObject.SetActive(false)));
        // Only the whole shell gives: PartRot hides this piece at the first step. A crack was
        // found, so m_Trans cannot be null here.
        if (m_Trans!.Find("Ice_Chip_01") is { } shell && shell.SceneObject.ActiveSelf)
        {
            shell.KillTweens();
            // A punch stopped halfway leaves an odd scale, so the shell is reset before the next
            // one; otherwise quick taps could add up.
            shell.LocalScale = new Vector3(WholeShellScale);
            shell.PunchScale(new Vector3(0.08f), 0.25f, 6);
        }
    }

    /// <summary>One crack of the ice or one wilt step of the collect item.</summary>
    public void PartRot()
    {
        var fc = FightController.Instance;
        if (IsIce)
        {
            // A shell that has taken its third step ignores further calls, so it is handed over
            // only once.
            if (m_nRotStatus >= 3) return;
            m_nRotStatus++;
            if (m_ParentBloon != null) fc.ShowParticleEffect("Ef_Ice_Remove", m_ParentBloon.m_Trans.Position, null, null, true);
            var c1 = m_Trans?.Find("Ice_Chip_01");
            var c2 = m_Trans?.Find("Ice_Chip_02");
            var c3 = m_Trans?.Find("Ice_Chip_03");
            // Step 1 swaps the whole shell for pieces 2 and 3, step 2 leaves only piece 3, and
            // step 3 gives the part up.
            switch (m_nRotStatus)
            {
                case 1:
                    c1?.SceneObject.SetActive(false);
                    c2?.SceneObject.SetActive(true);
                    c3?.SceneObject.SetActive(true);
                    break;
                case 2:
                    c1?.SceneObject.SetActive(false);
                    c2?.SceneObject.SetActive(false);
                    c3?.SceneObject.SetActive(true);
                    break;
                case 3:
                    // Unregistered before the bloon is told, so that no later message reaches a
                    // shell that is on its way out.
                    RegisterMessenger(false);
                    m_ParentBloon?.AddBloonPartToList(this, false, true);
                    break;
            }
        }
        else if (IsCollect)
        {
            // The material shows the step number, from 0 when new up to 4; at the fourth step the
            // item is released with false, the other outcome than its own bloon being taken.
            m_nRotStatus++;
            if (m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0)
                m_BloonMeshRender.Materials[0].SetFloat("_ChangeTexSrength", m_nRotStatus);
            if (m_nRotStatus >= 4) ReleasePart(false);
        }
    }

    protected override void Update()
    {
        // An ice shell has no rope and no timer, so it needs nothing per frame.
        if (IsCollect)
        {
            SyncLineWithBaloon();
            KeepUp();
        }
        else if (IsSkillPart)
        {
            SyncLineWithBaloon();
            SkillLifeTiming(GameTime.DeltaTime);
        }
    }

    public void SyncLineWithBaloon()
    {
        // All four points are needed; if one was not found the rope stays as it is.
        if (m_LineTop == null || m_LineBottom == null || m_BloonBottom == null || m_LineEndPoint == null) return;
        m_LineTop.Position = m_BloonBottom.Position;
        m_LineBottom.Position = m_LineEndPoint.Position;
    }

    public void KeepUp()
    {
        if (m_Trans == null) return;
        // Cancels tilt relative to the bloon but keeps the turn about Y, so the item can still
        // spin.
        m_Trans.LocalEulerAngles = new Vector3(0, m_Trans.LocalEulerAngles.Y, 0);
    }

    public void SetLayer(int layer)
    {
        if (m_Trans != null) BloonController.SetLayerRecursively(m_Trans, layer);
        if (m_LineTrans != null) BloonController.SetLayerRecursively(m_LineTrans, layer);
    }

    public void ParentBloonReleasedFromPacked()
    {
        if (IsCollect)
        {
            // Sets the free position and collider directly, without asking BloonFree, so the
            // result does not depend on whether the bloon's status has changed yet.
            if (m_MeshCollider != null) m_MeshCollider.Enabled = true;
            if (m_Trans != null) m_Trans.LocalPosition = TaskConfig.TaskBloonLocalPos;
        }
        else if (IsIce) m_nRotType = 1;
    }

    /// <summary>
    /// Otherwise the messenger would keep a reference to the destroyed part and go on calling it.
    /// </summary>
    protected override void OnDestroy() => RegisterMessenger(false);
}

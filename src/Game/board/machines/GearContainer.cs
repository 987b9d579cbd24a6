/*
 * Sets up a gear machine, holds its state and takes bloons in and out of it. GearManager calls
 * AddChildBloon, which runs Init, applies the config, takes over the caller's bloons and schedules
 * the first wave. A bloon then passes from m_listLeftBloon to a place in m_listBloonController and
 * on to m_PopingBloon, which stays in the ring list until it leaves. RestoreToNormal undoes most
 * of the held state on departure. Leave must run when the machine is removed, since the line is a
 * separate object.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>
/// One gear machine: its bloons sit on a turning ring, five or six at a time; the bloon that comes
/// to the top is pushed up and may be taken; an empty machine bursts.
/// </summary>
public sealed partial class GearContainer : Behaviour
{
    public const float R = 0.35f;
    /// <summary>
    /// Seconds for growing and for sliding up to the top point; both run together.
    /// </summary>
    public const float UpDownTime = 0.12f;
    /// <summary>
    /// Degrees per second.
    /// </summary>
    public const float RotationSpeed = 150f;

    public bool m_bIsMoving;
    public bool bLinkedToGiftBox;
    public int RotateTrigger = 2;
    public float fSelfScale = 1f;
    /// <summary>
    /// Size of a bloon on the ring; PushUp grows it to the bloon's own Scale.
    /// </summary>
    public Vector3 Scale = new(0.2f);
    /// <summary>
    /// Degrees between neighbouring places, 360 divided by the size of the wave; it stays valid
    /// when places empty.
    /// </summary>
    public float PerAngleGap;
    /// <summary>
    /// Bloons still waiting for a place; they are inactive and are dealt from the front.
    /// </summary>
    public List<BloonController>? m_listLeftBloon;
    public Transform m_Trans = null!;
    public Transform? m_RotateTrans;
    public Transform? m_TopTrans;
    /// <summary>
    /// The places of the current wave. An index times PerAngleGap is the place's angle, and null
    /// marks an empty place.
    /// </summary>
    public List<BloonController?>? m_listBloonController;
    public BloonController? m_PopingBloon;
    public int m_nPopingIndex;
    public Collider? m_MeshCollider;
    /// <summary>
    /// Set by the first StartPopingBloons, not by Init; from then on new waves start on their own.
    /// </summary>
    public bool m_bInited;
    public List<TextLabel3D> m_listCountLabel = new();
    public Transform? m_GiftTrans;
    public Transform? m_LineEndPoint;
    /// <summary>
    /// Distance that Update enforces for movable machines; it has to be measured again after each
    /// deliberate move.
    /// </summary>
    public float m_fBloonToGiftBoxDis;
    public Transform? m_BloonBottom;
    public Transform? m_LineTrans, m_LineTop, m_LineBottom;
    public Rigidbody? m_Rigibody;
    public Transform? m_TopCollectPosition;
    public EM_PIPE_DIR m_emDir = EM_PIPE_DIR.EM_RIGHT;
    public Vector3 m_vecBornPos;
    public Machine_Gear? m_GearConfig;
    public bool m_bIsPlaying;
    public List<Tween>? m_listPopingBloonTween;
    public Tween? m_RotateTwee;
    public Transform? m_MarkTrans;
    /// <summary>
    /// Resting position of the freed top bloon, with zero standing for "not recorded".
    /// </summary>
    public Vector3 m_vecTopBloon;
    private bool m_registered;

    public void Init()
    {
        m_Trans = Transform;
        m_Rigibody = SceneObject.GetComponent<Rigidbody>();
        if (m_Rigibody != null)
        {
            m_Rigibody.Drag = BloonConfig.Rigibody_Drag;
            m_Rigibody.Constraints = RigidbodyConstraints.FreezeRotation;
            m_Rigibody.Mass = BloonConfig.Rigibody_Mass;
            m_Rigibody.UseGravity = false;
            m_Rigibody.IsKinematic = false;
        }
        m_MeshCollider = SceneObject.GetComponent<Collider>();
        m_RotateTrans = m_Trans.Find("SwitchBall02");
        m_TopTrans = m_Trans.Find("Top");
        // Created once, 0.4 above the top point, and kept if Init runs again.
        if (m_TopTrans != null && m_TopCollectPosition == null)
        {
            var collect = new SceneObject("CollectPos");
            collect.Transform.SetParent(m_TopTrans.Parent, false);
            collect.Transform.LocalPosition = m_TopTrans.LocalPosition + new Vector3(0, 0.4f, 0);
            collect.SetActive(false);
            m_TopCollectPosition = collect.Transform;
        }
        if (m_RotateTrans != null) m_RotateTrans.LocalEulerAngles = Vector3.Zero;
        m_listBloonController ??= new List<BloonController?>();
        m_BloonBottom = m_Trans.Find("Bottom");
        var fc = FightController.Instance;
        m_GiftTrans = fc.m_GiftBox;
        m_LineEndPoint = m_GiftTrans?.Find("LineKnock");
        m_Trans.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 180), 0);
        m_Trans.LocalScale = Vector3.One;
        if (m_LineTrans == null && PrefabLoadManager.CreatePrefab(BloonController.LinePath) is { } line)
        {
            m_LineTrans = line.Transform;
            m_LineTop = line.Transform.Find("Control_Line_Top");
            m_LineBottom = line.Transform.Find("Control_Line_Bottom");
        }
        // Places both ends of the line now, before the first Update does so.
        SyncLine();
        m_listCountLabel.Clear();
        foreach (var name in new[] { "Txt1", "Txt2" })
            if (m_Trans.Find(name)?.SceneObject.GetComponent<TextLabel3D>() is { } label) m_listCountLabel.Add(label);
        m_PopingBloon = null;
        RegisterMsg(true);
    }

    public void RegisterMsg(bool bReg)
    {
        // Adding or removing the listener twice is prevented here, so Leave and OnDestroy may both
        // unregister.
        if (bReg == m_registered) return;
        m_registered = bReg;
        Messenger<BloonController>.AddOrRemoveLisenter(MessageDefines.InMachine, BloonClickedOrDestroyed, bReg);
    }

    public void AddChildBloon(Machine_Gear mi, List<BloonController> bloonList)
    {
        Init();
        m_GearConfig = mi;
        // A scale of 0 in the config counts as 1, as the machine would otherwise be invisible.
        fSelfScale = mi.Scale == 0 ? 1 : mi.Scale;
        m_Trans.LocalScale = new Vector3(fSelfScale);
        m_vecBornPos = mi.Pos;
        var fc = FightController.Instance;
        // A fixed machine stands upright under the non-rotating parent and has no line; a movable
        // one joins the bloons' parent with a random yaw and is linked to the gift box.
        if (mi.FixedPos)
        {
            m_Trans.SetParent(fc.m_NoRotateParentTrans, true);
            m_Trans.Rotation = Quaternion.Identity;
            bLinkedToGiftBox = false;
            SetNoRotateLayer();
        }
        else
        {
            m_Trans.SetParent(fc.m_BloonParentTrans, true);
            m_Trans.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 180), 0);
            bLinkedToGiftBox = true;
        }
        // Replaces the rotation-only freeze from Init, so physics cannot push the machine and only
        // code moves it.
        if (m_Rigibody != null) m_Rigibody.Constraints = RigidbodyConstraints.FreezeAll;
        // The line becomes a sibling of the machine, not a child, which is why SetLayer and Leave
        // handle it separately.
        m_LineTrans?.SetParent(m_Trans.Parent, true);
        ShowLine(bLinkedToGiftBox);
        // Set after the parent was chosen, because the configured position is local to that
        // parent. The gift box distance is measured only after this.
        m_Trans.LocalPosition = m_vecBornPos;
        m_fBloonToGiftBoxDis = m_GiftTrans != null ? Vector3.Distance(m_Trans.Position, m_GiftTrans.Position) : 0;
        // 1 turns left and 2 turns right; other values draw a direction with even odds, 1 to 50
        // out of 100 being right.
        if (mi.RoteDir is 1 or 2) m_emDir = (EM_PIPE_DIR)mi.RoteDir;
        else m_emDir = GameRandom.Range(1, 101) <= 50 ? EM_PIPE_DIR.EM_RIGHT : EM_PIPE_DIR.EM_LEFT;
        RotateTrigger = mi.RoteTrigger == 0 ? 2 : mi.RoteTrigger;
        // Copies the list and then empties the caller's, so the bloons belong to this machine
        // alone.
        m_listLeftBloon = new List<BloonController>(bloonList);
        bloonList.Clear();
        foreach (var b in m_listLeftBloon) Hold(b);
        StartRoutine(YieldPrepareWave());
    }

    /// <summary>The held state: kinematic, no collider, packaged, tied to the machine, on the ring, hidden.</summary>
    private void Hold(BloonController b)
    {
        // RestoreToNormal reverses the flag, the body, the collider and the line's end point, but
        // leaves status and parent as they are.
        b.bInMachine_Gear = true;
        if (b.m_Rigibody != null) b.m_Rigibody.IsKinematic = true;
        if (b.m_MeshCollider != null) b.m_MeshCollider.Enabled = false;
        b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
        b.NeedGather = false;
        b.m_LineEndPoint = m_Trans;
        b.ShowLine(false);
        if (m_RotateTrans != null) b.m_Trans.SetParent(m_RotateTrans, false);
        b.m_Trans.SceneObject.SetActive(false);
        b.m_Trans.LocalPosition = Vector3.Zero;
    }

    public void ShowLine(bool bShow) => m_LineTrans?.SceneObject.SetActive(bShow);

    public void HideBloon(BloonController bc)
    {
        bc.ShowLine(false);
        bc.m_Trans.SceneObject.SetActive(false);
    }

    public void Leave()
    {
        // Destroying the machine would leave the line behind, since it hangs on the machine's
        // parent.
        if (m_LineTrans != null && !m_LineTrans.SceneObject.IsDestroyed) SceneObject.Destroy(m_LineTrans.SceneObject);
        m_LineTrans = null;
        RegisterMsg(false);
    }

    protected override void OnDestroy()
    {
        // Also covers a machine destroyed without Leave: no message or tween may reach it
        // afterwards.
        RegisterMsg(false);
        StopAllPopingBloonTween();
    }

    public void SetLayer(int layer)
    {
        m_Trans.SceneObject.SetLayerRecursively(layer);
        m_LineTrans?.SceneObject.SetLayerRecursively(layer);
    }

    public void SetNoRotateLayer() => SetLayer(BoardTemplates.NoRotateLayer);

    public void ShowNum()
    {
        // Counts the filled places, the top bloon among them, plus the waiting ones: 5 places with
        // one empty and 3 waiting show 7.
        int n = (m_listBloonController?.Count(b => b != null) ?? 0) + (m_listLeftBloon?.Count ?? 0);
        var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var l in m_listCountLabel) l.Text = text;
    }

    public void RestoreToNormal(BloonController? bc)
    {
        if (bc == null) return;
        bc.ShowLine(false);
        if (bc.m_Rigibody != null) bc.m_Rigibody.IsKinematic = false;
        if (bc.m_MeshCollider != null) bc.m_MeshCollider.Enabled = true;
        bc.bInMachine_Gear = false;
        // Ties the line to the gift box again in place of the machine; without a gift box the old
        // end point stays.
        if (FightController.Instance.m_GiftBox is { } gift) bc.m_LineEndPoint = gift.Find("LineKnock");
    }

    /// <summary>
    /// Turns a point R above the ring's centre about Z by the place's angle. In a wave of 5, place
    /// 1 gives 72 degrees and an offset of about (-0.33, 0.11, 0). The bloon must be in the ring,
    /// because an index of -1 would yield a false place.
    /// </summary>
    public (Vector3 pos, Vector3 angles) GetBloonLocalPos(BloonController? bc)
    {
        if (bc == null || m_listBloonController == null) return (Vector3.Zero, Vector3.Zero);
        int i = m_listBloonController.IndexOf(bc);
        float a = PerAngleGap * i;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
        var ringPos = m_RotateTrans?.LocalPosition ?? Vector3.Zero;
        return (ringPos + Vector3.Transform(new Vector3(0, R, 0), turn), new Vector3(0, 0, a));
    }

    public bool bCheckHaveLeft() => m_listBloonController != null && m_listBloonController.Any(b => b != null);

    /// <summary>
    /// A bloon can be the next target only while it is visible and still held.
    /// </summary>
    public bool bBloonOk(BloonController? childBc) =>
        childBc != null && childBc.m_Trans.SceneObject.ActiveSelf && childBc.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;

    public int GetBloonDestroyType(BloonController? bc)
    {
        if (bc == null) return 0;
        // Tested before the ring, because the popping bloon is in that list too and would
        // otherwise count as type 2.
        if (bc == m_PopingBloon) return 1;
        if (m_listBloonController != null && m_listBloonController.Contains(bc)) return 2;
        if (m_listLeftBloon != null && m_listLeftBloon.Contains(bc)) return 3;
        return 0;
    }
}

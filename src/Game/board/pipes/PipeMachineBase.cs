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
/// What every pipe machine shares: the rope to the gift box with its two knots, the counter labels,
/// capturing a board bloon into the machine and letting it go again, and the burst of a bloon.
/// </summary>
public abstract class PipeMachineBase : Behaviour
{
    public float fScaleFactor = 1.5f;
    public float fGap = 0.16f;
    public Vector3 ParkedScale = new(0.12f);
    public Vector3 m_vecLocalPos;
    public Transform m_Trans = null!;
    public Transform? m_LineTopTrans, m_LineDownTrans;
    public Transform? m_BloonParentTrans;
    public List<Collider> m_arrMeshCollider = new();
    public List<TextLabel3D> m_listCountLabel = new();
    public Transform? m_LineTrans, m_LineTop, m_LineBottom;
    public Transform? m_LineEndPoint;
    public bool m_bInited;
    private bool m_registered;
    private bool m_finishing;

    /// <summary>Set-up shared by every kind; the kind then reads its own path points.</summary>
    protected void InitCommon(bool showLine)
    {
        m_Trans = Transform;
        m_arrMeshCollider = SceneObject.GetComponents<Collider>();
        if (m_Trans.Find("Paths") is { } paths) paths.SceneObject.SetActive(false);
        if (m_Trans.Find("LineKnocks") is { } knots)
        {
            knots.SceneObject.SetActive(false);
            m_LineTopTrans = knots.Find("Top");
            m_LineDownTrans = knots.Find("Down");
        }
        m_BloonParentTrans = m_Trans.Find("BloonsParent") ?? m_Trans;
        m_LineEndPoint = FightController.Instance.m_GiftBox?.Find("LineKnock");
        m_Trans.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 180), 0);
        m_Trans.LocalScale = Vector3.One;
        if (m_LineTrans == null && PrefabLoadManager.CreatePrefab(BloonController.LinePath) is { } line)
        {
            line.Transform.SetParent(m_Trans.Parent, false);
            m_LineTrans = line.Transform;
            m_LineTop = line.Transform.Find("Control_Line_Top");
            m_LineBottom = line.Transform.Find("Control_Line_Bottom");
        }
        m_listCountLabel.Clear();
        foreach (var name in new[] { "Txt1", "Txt2" })
            if (m_Trans.Find(name)?.SceneObject.GetComponent<TextLabel3D>() is { } label) m_listCountLabel.Add(label);
        m_Trans.LocalScale *= fScaleFactor;
        if (m_LineTrans != null) m_LineTrans.LocalScale *= fScaleFactor;
        RegisterMsg(true);
        m_LineTrans?.SceneObject.SetActive(showLine);
        SyncLine();
    }

    public void RegisterMsg(bool bReg)
    {
        if (bReg == m_registered) return;
        m_registered = bReg;
        Messenger<BloonController>.AddOrRemoveLisenter(MessageDefines.InMachine, BloonClickedOrDestroyed, bReg);
    }

    /// <summary>A bloon left the board (selected, destroyed or flown away); the kind lets go of it when it is one of its own.</summary>
    public abstract void BloonClickedOrDestroyed(BloonController bc);

    /// <summary>A bloon that still exists as a scene object.</summary>
    public static bool Live(BloonController? b) => Component.Exists(b) && b!.m_Trans != null;

    /// <summary>Still held here: a tween completion goes on only for such a bloon.</summary>
    public static bool Held(BloonController? b) =>
        Live(b) && b!.bInMachine_TwoPipe && !b.Cleaned && b.m_emStatus is not (ENUM_BLOON_STATUS.EM_BLOON_SELECTED or ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);

    public static int LiveCount(IEnumerable<BloonController>? list) => list?.Count(Live) ?? 0;

    /// <summary>Captures a bloon (false) or lets it go (true).</summary>
    public void RetoroBloonToNormal(BloonController? bc, bool bNormal)
    {
        if (!Live(bc)) return;
        var b = bc!;
        if (bNormal)
        {
            if (b.m_MeshCollider != null) b.m_MeshCollider.Enabled = true;
            b.bInMachine_TwoPipe = false;
            if (FightController.Instance.m_GiftBox is { } gift) b.m_LineEndPoint = gift.Find("LineKnock");
            EnableOrDisableCollider(b, true);
            return;
        }
        EnableOrDisableCollider(b, false);
        if (b.m_MeshCollider != null) b.m_MeshCollider.Enabled = false;
        b.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
        b.bInMachine_TwoPipe = true;
        b.NeedGather = false;
        b.m_LineEndPoint = m_LineTopTrans;
        b.m_Trans.SetParent(m_BloonParentTrans, true);
        b.ShowLine(false);
        b.m_Trans.SceneObject.SetActive(false);
        b.m_Trans.LocalRotation = Quaternion.Identity;
        b.m_Trans.LocalScale = ParkedScale;
    }

    /// <summary>Turns contact between the machine's own colliders and the bloon on or off.</summary>
    public void EnableOrDisableCollider(BloonController bc, bool bEnable)
    {
        if (bc.m_MeshCollider == null) return;
        foreach (var c in m_arrMeshCollider)
            if (Component.Exists(c)) PhysicsSystem.IgnoreCollision(c, bc.m_MeshCollider, !bEnable);
    }

    public static void EnableBloon(BloonController bc, bool bCanClick)
    {
        if (bc.m_MeshCollider != null) bc.m_MeshCollider.Enabled = bCanClick;
        bc.m_emStatus = bCanClick ? ENUM_BLOON_STATUS.EM_BLOON_NORMAL : ENUM_BLOON_STATUS.EM_BLOON_PACKAGED;
    }

    /// <summary>
    /// A bloon a level-wide selection took from a hidden place of the machine: it leaves the lists,
    /// shows again when it is on its way to the slot bar, and is let go.
    /// </summary>
    protected void DropTakenBloon(BloonController bc)
    {
        if (bc.IsSelected()) bc.m_Trans.SceneObject.SetActive(true);
        RetoroBloonToNormal(bc, true);
    }

    public void ShowNum()
    {
        var text = CountLeft().ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var l in m_listCountLabel)
            if (Component.Exists(l)) l.Text = text;
    }

    /// <summary>How many bloons the machine still holds.</summary>
    public abstract int CountLeft();

    // After the gift box has moved this frame.
    protected override void LateUpdate() => SyncLine();

    private void SyncLine()
    {
        if (m_LineTop == null || m_LineBottom == null || m_LineDownTrans == null || m_LineEndPoint == null) return;
        if (m_LineTop.SceneObject.IsDestroyed || m_LineEndPoint.SceneObject.IsDestroyed) return;
        m_LineTop.Position = m_LineDownTrans.Position;
        m_LineBottom.Position = m_LineEndPoint.Position;
    }

    public void SwingWithGiftBox(Vector3 vec) => m_Trans.LocalPosition += vec * GameConfig.BloonSwingWithGiftBoxFactor;

    /// <summary>The local positions of n parked slots in a row about a point, fGap apart.</summary>
    public List<Vector3> Slots(int n, Vector3 mid) => StringTools.GetHorizalPosByMid(n, mid, fGap, ENUM_HORIZAL_TYPE.EM_MID);

    /// <summary>A side drawn 50 to 50; <paramref name="lowGives"/> is the side of a draw of 50 or less.</summary>
    public static EM_PIPE_DIR DrawSide(EM_PIPE_DIR lowGives) =>
        GameRandom.Range(1, 101) <= 50 ? lowGives : (lowGives == EM_PIPE_DIR.EM_LEFT ? EM_PIPE_DIR.EM_RIGHT : EM_PIPE_DIR.EM_LEFT);

    /// <summary>Runs a call after a wait; the wait goes with the machine (0 waits one frame).</summary>
    protected Tween After(float seconds, Action call) => Tween.Delayed(seconds, call).SetTarget(this);

    /// <summary>Stops every pending wait of the machine.</summary>
    protected void StopWaits()
    {
        Tween.KillByTarget(this);
        m_finishing = false;
    }

    public void HideBloonAfter(float fYield, BloonController bc) => After(fYield, () =>
    {
        if (!Live(bc)) return;
        var t = bc.m_Trans;
        t.ScaleTo(t.LocalScale * 1.2f, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true);
            bc.ShowLine(false);
            t.SceneObject.SetActive(false);
        });
    });

    /// <summary>After a wait, a short pause, the burst, and either removal or hiding.</summary>
    public void YieldHideSelf(float fYield, bool bDestroy)
    {
        if (bDestroy)
        {
            // One removal is enough however many ways the machine ran empty.
            if (m_finishing) return;
            m_finishing = true;
        }
        After(fYield, () =>
        {
            m_Trans.ScaleTo(m_Trans.LocalScale, 0.3f).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
            {
                BeforeBurst();
                FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true);
                if (bDestroy) Remove();
                else
                {
                    m_LineTrans?.SceneObject.SetActive(false);
                    SceneObject.SetActive(false);
                }
            });
        });
    }

    protected virtual void BeforeBurst() { }

    /// <summary>Removal through the kind's own manager.</summary>
    protected abstract void Remove();

    public virtual void Leave()
    {
        if (m_LineTrans != null && !m_LineTrans.SceneObject.IsDestroyed) SceneObject.Destroy(m_LineTrans.SceneObject);
        m_LineTrans = null;
        RegisterMsg(false);
    }

    protected override void OnDestroy()
    {
        RegisterMsg(false);
        StopWaits();
    }
}

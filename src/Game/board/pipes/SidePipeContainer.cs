using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.Board;

/// <summary>
/// The pipe machines with a side pipe left and right: visible bloons sit in parked slots on the
/// x axis of "BloonsParent"; a popped bloon travels out through a side pipe and grows back to board size.
/// </summary>
public abstract class SidePipeContainer : PipeMachineBase
{
    public Vector3 PipingScale = new(0.05f);
    public float fDoPathTime = 1.5f;
    public float fDoScaleTime = 0.2f;
    public List<BloonController> m_listShowingBloon = new();
    public List<Transform> m_PathLeftList = new();
    public List<Transform> m_PathRightList = new();

    protected SidePipeContainer() => fScaleFactor = 2f;

    protected void InitSides()
    {
        m_PathLeftList.Clear();
        m_PathRightList.Clear();
        if (Transform.Find("Paths/Left") is { } left) m_PathLeftList.AddRange(left.Children);
        if (Transform.Find("Paths/Right") is { } right) m_PathRightList.AddRange(right.Children);
        m_listShowingBloon.Clear();
        InitCommon(true);
    }

    protected List<Transform> PathOf(EM_PIPE_DIR side) => side == EM_PIPE_DIR.EM_RIGHT ? m_PathRightList : m_PathLeftList;

    /// <summary>The configured side, or a side drawn for each pop when it is random (50 or less: left).</summary>
    public static EM_PIPE_DIR PopSide(EM_PIPE_DIR configured) =>
        configured == EM_PIPE_DIR.EM_RANDOM ? DrawSide(EM_PIPE_DIR.EM_LEFT) : configured;

    /// <summary>Brings a bloon into view in the parked slots' state: active, upright, parked size.</summary>
    protected void ShowParked(BloonController b)
    {
        b.m_Trans.SceneObject.SetActive(true);
        b.m_Trans.LocalRotation = Quaternion.Identity;
        b.m_Trans.LocalScale = ParkedScale;
    }

    protected void PlaceAtSlots(IReadOnlyList<BloonController> list)
    {
        var slots = Slots(list.Count, Vector3.Zero);
        for (int i = 0; i < list.Count; i++)
            if (Live(list[i])) list[i].m_Trans.LocalPosition = slots[i];
    }

    /// <summary>The parked bloons in slot order (increasing x).</summary>
    protected abstract List<BloonController> Parked();

    public void Anima_3_SortParked()
    {
        var parked = Parked();
        var slots = Slots(parked.Count, Vector3.Zero);
        for (int i = 0; i < parked.Count; i++)
        {
            parked[i].m_Trans.KillTweens();
            parked[i].m_Trans.LocalMoveTo(slots[i], 0.3f).SetEase(Ease.Linear);
        }
    }

    protected List<BloonController> OrderByX(IEnumerable<BloonController> list) =>
        list.Where(Live).OrderBy(b => b.m_Trans.LocalPosition.X).ToList();

    /// <summary>
    /// Out through the side's pipe: along every point but the last while shrinking, then the rope
    /// shows and it grows and moves to the outer end; the tweens join <paramref name="group"/>.
    /// </summary>
    protected void PopMove(BloonController b, EM_PIPE_DIR side, List<Tween> group, Action onEnd)
    {
        var path = PathOf(side);
        var t = b.m_Trans;
        t.KillTweens();
        if (path.Count == 0)
        {
            onEnd();
            return;
        }
        var points = path.Take(path.Count - 1).Select(p => p.LocalPosition).ToList();
        var last = path[^1].LocalPosition;
        void Out()
        {
            if (!Held(b)) return;
            b.ShowLine(true);
            group.Add(t.ScaleTo(new Vector3(b.Scale / fScaleFactor), fDoScaleTime));
            group.Add(t.LocalMoveTo(last, fDoScaleTime).OnComplete(() =>
            {
                if (Held(b)) onEnd();
            }));
        }
        group.Add(t.ScaleTo(PipingScale, fDoScaleTime).SetEase(Ease.Linear));
        if (points.Count == 0) Out();
        else group.Add(t.LocalPathTo(points, fDoPathTime - fDoScaleTime).SetEase(Ease.Linear).OnComplete(Out));
    }

    public static void KillGroup(List<Tween> group)
    {
        foreach (var t in group) t.Kill();
        group.Clear();
    }

    /// <summary>Each live visible bloon swells and bursts 0.15 s after the one before; then the machine hides.</summary>
    protected void FailVisible(Action killPop)
    {
        int k = 0;
        foreach (var b in m_listShowingBloon.Where(Live))
        {
            b.m_Trans.KillTweens();
            HideBloonAfter(0.15f * k++, b);
        }
        killPop();
        YieldHideSelf(0.15f * k, false);
    }

    /// <summary>Back into slot i: contact with the machine off, tweens stopped, collider off, no rope, upright, parked size.</summary>
    protected void ResetToSlot(BloonController b, Vector3 slot)
    {
        EnableOrDisableCollider(b, false);
        b.m_Trans.KillTweens();
        if (b.m_MeshCollider != null) b.m_MeshCollider.Enabled = false;
        b.ShowLine(false);
        b.m_Trans.LocalPosition = slot;
        b.m_Trans.LocalRotation = Quaternion.Identity;
        b.m_Trans.LocalScale = ParkedScale;
    }

    /// <summary>A zero place is replaced by the local place a random given bloon has now.</summary>
    protected Vector3 PlaceOrRandomBloon(Vector3 vecPos, List<BloonController> given)
    {
        if (vecPos != Vector3.Zero) return vecPos;
        var live = given.Where(Live).ToList();
        return live.Count == 0 ? vecPos : live[GameRandom.Range(0, live.Count)].m_Trans.LocalPosition;
    }
}

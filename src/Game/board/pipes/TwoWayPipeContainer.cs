using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// The two-way pipes keep one bloon outside and swap it: a parked bloon goes out through one side
/// pipe while the bloon that was outside is drawn back in through the other.
/// </summary>
public abstract class TwoWayPipeContainer : SidePipeContainer
{
    public const int PopGroup = 1;

    public bool m_bPipeingPlaying;
    public EM_PIPE_DIR m_emPipeDirRunning;
    public EM_PIPE_DIR m_emPipeDirConfig;
    public bool m_bCollectPlaying;
    public Dictionary<int, List<Tween>> m_mapPipedDoTweenDict = new();
    public BloonController? PipeingBloon;
    public BloonController? CollectingBloon;

    // The running collect's tweens, so that a collecting bloon taken on its way back can be let go
    // without stopping its flight to the slot bar.
    private readonly List<Tween> m_collectTweens = new();

    public BloonController? m_PipeingBloon => PipeingBloon;
    public BloonController? m_CollectingBloon => CollectingBloon;

    protected List<Tween> Group(int n)
    {
        if (!m_mapPipedDoTweenDict.TryGetValue(n, out var g)) m_mapPipedDoTweenDict[n] = g = new List<Tween>();
        return g;
    }

    protected void KillPopGroup() => KillGroup(Group(PopGroup));

    public void Init()
    {
        InitSides();
        m_bPipeingPlaying = m_bCollectPlaying = false;
        PipeingBloon = CollectingBloon = null;
    }

    protected override List<BloonController> Parked() =>
        OrderByX(m_listShowingBloon.Where(b => b != PipeingBloon && b != CollectingBloon));

    /// <summary>Chooses the side and the parked bloon and sends it out; false when nothing was parked.</summary>
    protected bool PopStart()
    {
        var parked = Parked();
        if (parked.Count == 0) return false;
        m_emPipeDirRunning = PopSide(m_emPipeDirConfig);
        var b = m_emPipeDirRunning == EM_PIPE_DIR.EM_RIGHT ? parked[^1] : parked[0];
        PipeingBloon = b;
        m_bPipeingPlaying = true;
        PopMove(b, m_emPipeDirRunning, Group(PopGroup), OnPopEnd);
        return true;
    }

    protected abstract void OnPopEnd();

    protected abstract void OnCollectEnd();

    /// <summary>Draws the collecting bloon back through the other side's pipe, outer end first, into the slots.</summary>
    public void Anima_2_PipedCollect()
    {
        var b = CollectingBloon;
        if (b == null || !Live(b)) return;
        m_bCollectPlaying = true;
        EnableBloon(b, false);
        KillGroup(m_collectTweens);
        var t = b.m_Trans;
        m_collectTweens.Add(t.ScaleTo(PipingScale, fDoScaleTime).OnComplete(() =>
        {
            if (CollectingBloon == b) b.ShowLine(false);
        }));
        var pipe = m_emPipeDirRunning == EM_PIPE_DIR.EM_RIGHT ? m_PathLeftList : m_PathRightList;
        var points = pipe.Select(p => p.LocalPosition).Reverse().ToList();
        void Back()
        {
            if (!Held(b) || CollectingBloon != b) return;
            m_collectTweens.Add(t.ScaleTo(ParkedScale, fDoScaleTime).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (Held(b) && CollectingBloon == b) OnCollectEnd();
            }));
        }
        if (points.Count == 0) Back();
        else m_collectTweens.Add(t.LocalPathTo(points, fDoPathTime - fDoScaleTime).SetEase(Ease.Linear).OnComplete(Back));
    }

    /// <summary>The collecting bloon was taken: its way back stops and the collect is over.</summary>
    protected void DropCollect()
    {
        KillGroup(m_collectTweens);
        m_bCollectPlaying = false;
    }

    private void ResetSwap()
    {
        KillPopGroup();
        KillGroup(m_collectTweens);
        m_bPipeingPlaying = m_bCollectPlaying = false;
        PipeingBloon = CollectingBloon = null;
    }

    /// <summary>The kind's start again after a revive or the shuffle prop.</summary>
    protected abstract void Restart();

    public void GameContinue()
    {
        ResetSwap();
        var slots = Slots(m_listShowingBloon.Count, Vector3.Zero);
        for (int i = 0; i < m_listShowingBloon.Count; i++)
        {
            var b = m_listShowingBloon[i];
            if (!Live(b)) continue;
            b.m_Trans.SceneObject.SetActive(true);
            ResetToSlot(b, slots[i]);
        }
        SceneObject.SetActive(true);
        Restart();
    }

    public void SwitchPosition()
    {
        ResetSwap();
        Utils.RandomShuffle(m_listShowingBloon);
        var slots = Slots(m_listShowingBloon.Count, Vector3.Zero);
        for (int i = 0; i < m_listShowingBloon.Count; i++)
            if (Live(m_listShowingBloon[i])) ResetToSlot(m_listShowingBloon[i], slots[i]);
        Restart();
    }

    public void GameFail() => FailVisible(KillPopGroup);

    public override void Leave()
    {
        base.Leave();
        KillPopGroup();
    }

    /// <summary>Takes a visible bloon out of the machine and lets it go; false when it is not visible here.</summary>
    protected bool ReleaseVisible(BloonController bc)
    {
        if (!m_listShowingBloon.Remove(bc)) return false;
        RetoroBloonToNormal(bc, true);
        return true;
    }
}

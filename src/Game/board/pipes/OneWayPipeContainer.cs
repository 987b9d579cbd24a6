using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// A one-way pipe: a few captured bloons parked, the rest hidden in a reserve; one at a time goes out
/// through a side pipe to be taken, and each taken bloon is replaced from the reserve entering from the other side.
/// </summary>
public sealed class OneWayPipeContainer : SidePipeContainer, ITwoPipeContainer
{
    public List<BloonController> m_listHiddenBloon = new();
    public int m_nShowingCount;
    public EM_PIPE_DIR m_emPipeDir;
    public bool m_bPipeingPlaying;
    public List<Tween> m_listPipedDoTween = new();
    private BloonController? m_pipeing;

    /// <summary>The popped bloon; clearing it also stops the pop's tweens.</summary>
    public BloonController? PipeingBloon
    {
        get => m_pipeing;
        set
        {
            if (value == null) KillGroup(m_listPipedDoTween);
            m_pipeing = value;
        }
    }

    public BloonController? m_PipeingBloon => PipeingBloon;

    public void Init()
    {
        InitSides();
        m_bPipeingPlaying = false;
        PipeingBloon = null;
        m_listHiddenBloon.Clear();
    }

    public void AddChildBloon(List<BloonController> ballonList, int nShowCount, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        Init();
        // A count below one would never show a bloon.
        m_nShowingCount = Math.Max(1, nShowCount);
        m_emPipeDir = emDir;
        foreach (var b in ballonList)
        {
            if (!Live(b) || m_listHiddenBloon.Contains(b)) continue;
            RetoroBloonToNormal(b, false);
            m_listHiddenBloon.Add(b);
        }
        TakeFromReserve();
        PlaceAtSlots(m_listShowingBloon);
        m_vecLocalPos = PlaceOrRandomBloon(vecPos, ballonList);
        m_Trans.LocalPosition = m_vecLocalPos;
        ShowNum();
    }

    private void TakeFromReserve()
    {
        while (m_listShowingBloon.Count < m_nShowingCount && m_listHiddenBloon.Count > 0)
        {
            var b = m_listHiddenBloon[0];
            m_listHiddenBloon.RemoveAt(0);
            ShowParked(b);
            m_listShowingBloon.Add(b);
        }
    }

    public override int CountLeft() => LiveCount(m_listShowingBloon) + LiveCount(m_listHiddenBloon);

    protected override List<BloonController> Parked() => OrderByX(m_listShowingBloon.Where(b => b != PipeingBloon));

    public void StartPopingBloons(bool bForce)
    {
        if (m_bInited && !bForce) return;
        m_bInited = true;
        Anima_1_Pipeing();
        Anima_3_SortParked();
    }

    /// <summary>Sends one parked bloon out; the side used (none when nothing went out).</summary>
    public EM_PIPE_DIR Anima_1_Pipeing()
    {
        var parked = Parked();
        if (m_bPipeingPlaying || parked.Count == 0) return EM_PIPE_DIR.EM_NONE;
        var side = PopSide(m_emPipeDir);
        var b = side == EM_PIPE_DIR.EM_RIGHT ? parked[^1] : parked[0];
        m_bPipeingPlaying = true;
        PipeingBloon = b;
        PopMove(b, side, m_listPipedDoTween, () =>
        {
            EnableBloon(b, true);
            m_bPipeingPlaying = false;
            KillGroup(m_listPipedDoTween);
        });
        return side;
    }

    public override void BloonClickedOrDestroyed(BloonController bc)
    {
        if (bc == null) return;
        if (bc != PipeingBloon)
        {
            DropHidden(bc);
            return;
        }
        m_listShowingBloon.Remove(bc);
        RetoroBloonToNormal(bc, true);
        if (m_listShowingBloon.Count == 0 && m_listHiddenBloon.Count == 0)
        {
            m_pipeing = null;
            ShowNum();
            YieldHideSelf(0.1f, true);
            return;
        }
        PipeingBloon = null;
        m_bPipeingPlaying = false;
        var s = Anima_1_Pipeing();
        var entered = Refill(s);
        // With one bloon shown there was nothing parked to send out before the newcomer entered.
        if (!m_bPipeingPlaying && entered != null)
        {
            entered.m_Trans.LocalPosition = Vector3.Zero;
            Anima_1_Pipeing();
        }
        Anima_3_SortParked();
        ShowNum();
    }

    /// <summary>The reserve's first bloon joins the parked slots at the inner end of the pipe opposite the pop's side.</summary>
    private BloonController? Refill(EM_PIPE_DIR s)
    {
        if (m_listHiddenBloon.Count == 0) return null;
        var b = m_listHiddenBloon[0];
        m_listHiddenBloon.RemoveAt(0);
        ShowParked(b);
        m_listShowingBloon.Add(b);
        var pipe = s switch { EM_PIPE_DIR.EM_RIGHT => m_PathLeftList, EM_PIPE_DIR.EM_LEFT => m_PathRightList, _ => null };
        if (pipe is { Count: > 0 }) b.m_Trans.LocalPosition = pipe[0].LocalPosition;
        return b;
    }

    /// <summary>A parked or reserve bloon taken by a level-wide selection leaves the machine; a parked place is refilled.</summary>
    private void DropHidden(BloonController bc)
    {
        bool parked = m_listShowingBloon.Remove(bc);
        if (!parked && !m_listHiddenBloon.Remove(bc)) return;
        DropTakenBloon(bc);
        if (parked)
        {
            if (Refill(EM_PIPE_DIR.EM_NONE) is { } entered) entered.m_Trans.LocalPosition = Vector3.Zero;
            if (m_bInited && !m_bPipeingPlaying && PipeingBloon == null) Anima_1_Pipeing();
            Anima_3_SortParked();
        }
        ShowNum();
        if (m_listShowingBloon.Count == 0 && m_listHiddenBloon.Count == 0) YieldHideSelf(0.1f, true);
    }

    public void GameFail() => FailVisible(() => KillGroup(m_listPipedDoTween));

    public void GameContinue()
    {
        PipeingBloon = null;
        m_bPipeingPlaying = false;
        var slots = Slots(m_listShowingBloon.Count, Vector3.Zero);
        for (int i = 0; i < m_listShowingBloon.Count; i++)
        {
            var b = m_listShowingBloon[i];
            if (!Live(b)) continue;
            b.m_Trans.SceneObject.SetActive(true);
            ResetToSlot(b, slots[i]);
        }
        SceneObject.SetActive(true);
        m_bInited = true;
        Anima_1_Pipeing();
        Anima_3_SortParked();
        ShowNum();
    }

    public void SwitchPosition()
    {
        PipeingBloon = null;
        m_bPipeingPlaying = false;
        foreach (var b in m_listShowingBloon.Where(Live))
        {
            b.ShowLine(false);
            b.m_Trans.SceneObject.SetActive(false);
            b.m_Trans.KillTweens();
            if (b.m_MeshCollider != null) b.m_MeshCollider.Enabled = false;
            m_listHiddenBloon.Add(b);
        }
        m_listShowingBloon.Clear();
        Utils.RandomShuffle(m_listHiddenBloon);
        TakeFromReserve();
        PlaceAtSlots(m_listShowingBloon);
        m_bInited = true;
        Anima_1_Pipeing();
        Anima_3_SortParked();
    }

    public override void Leave()
    {
        base.Leave();
        KillGroup(m_listPipedDoTween);
    }

    protected override void Remove() => OneWayPipeManager.RemoveOneContainer(this);
}

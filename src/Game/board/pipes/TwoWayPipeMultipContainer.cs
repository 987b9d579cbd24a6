/*
 * Runs a two-way pipe whose visible row is refilled from a hidden reserve. AddChildBloon captures
 * the bloons and must come first; StartPopingBloons then sends the first one out. A pop and the
 * collect of the previous outside bloon run side by side, and whichever ends last hands out the
 * new bloon. The next swap waits for a message that a bloon left the board, even one this machine
 * never held. The visible list also contains the travelling and outside bloons, which Parked
 * filters out.
 */
using System.Numerics;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>A two-way pipe showing a fixed number of bloons, each one that leaves replaced from a shuffled reserve.</summary>
public sealed class TwoWayPipeMultipContainer : TwoWayPipeContainer, ITwoPipeContainer
{
    /// <summary>
    /// Captured bloons waiting out of sight; the first entry is the next to be shown.
    /// </summary>
    public List<BloonController> m_listHiddenBloon = new();
    public int m_nShowingCount;

    public BloonController? m_PopingBallon => PipeingBloon;
    public bool m_bPoping => m_bPipeingPlaying;
    public EM_PIPE_DIR m_emPopingDir => m_emPipeDirRunning;
    public EM_PIPE_DIR m_emConfigPipeDir => m_emPipeDirConfig;

    public void AddChildBloon(List<BloonController> ballonList, int nShowCount, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        // Init comes first: it empties the visible list and finds the parent node and colliders
        // that capturing uses.
        Init();
        // At least one bloon is shown, even for a count of zero or less.
        m_nShowingCount = Math.Max(1, nShowCount);
        m_emPipeDirConfig = emDir;
        m_listHiddenBloon.Clear();
        foreach (var b in ballonList)
        {
            if (!Live(b) || m_listHiddenBloon.Contains(b)) continue;
            RetoroBloonToNormal(b, false);
            m_listHiddenBloon.Add(b);
        }
        Utils.RandomShuffle(m_listHiddenBloon);
        // With 8 bloons and a count of 5, five are shown and three stay in reserve.
        while (m_listShowingBloon.Count < m_nShowingCount && m_listHiddenBloon.Count > 0)
        {
            ShowParked(m_listHiddenBloon[0]);
            m_listShowingBloon.Add(m_listHiddenBloon[0]);
            m_listHiddenBloon.RemoveAt(0);
        }
        PlaceAtSlots(m_listShowingBloon);
        m_vecLocalPos = PlaceOrRandomBloon(vecPos, ballonList);
        m_Trans.LocalPosition = m_vecLocalPos;
        ShowNum();
    }

    /// <summary>
    /// Includes the bloon outside the pipe, so the number falls only when one really leaves.
    /// </summary>
    public override int CountLeft() => LiveCount(m_listShowingBloon) + LiveCount(m_listHiddenBloon);

    public void StartPopingBloons(bool bForce)
    {
        if (m_bInited && !bForce) return;
        m_bInited = true;
        Anima_1_Pipeing();
        // Sorting after the pop leaves the departing bloon out, so a row of five closes up to four
        // centred slots.
        Anima_3_SortParked();
    }

    public void Anima_1_Pipeing()
    {
        // One swap at a time: a message that arrives during a pop or collect starts nothing.
        if (m_bPipeingPlaying || m_bCollectPlaying) return;
        if (!PopStart())
        {
            m_bPipeingPlaying = false;
            return;
        }
        // On the first pop nothing is outside yet, so there is nothing to draw back.
        if (CollectingBloon == null) m_bCollectPlaying = false;
        else Anima_2_PipedCollect();
    }

    protected override void OnPopEnd()
    {
        m_bPipeingPlaying = false;
        KillPopGroup();
        // Handing out now would overwrite CollectingBloon while it is still on its way in;
        // OnCollectEnd does it instead.
        if (m_bCollectPlaying) return;
        HandOut();
    }

    protected override void OnCollectEnd()
    {
        // Cleared before the sort so that the returned bloon counts as parked and gets a slot.
        CollectingBloon = null;
        Anima_3_SortParked();
        m_bCollectPlaying = false;
        // The pop ended first and its bloon is still waiting outside to be handed out.
        if (!m_bPipeingPlaying && PipeingBloon != null) HandOut();
    }

    /// <summary>The popped bloon, now outside, may be taken and is the next to be drawn back.</summary>
    private void HandOut()
    {
        if (PipeingBloon == null) return;
        EnableBloon(PipeingBloon, true);
        CollectingBloon = PipeingBloon;
        PipeingBloon = null;
    }

    /// <summary>Brings one reserve bloon into the slots at the inner end of the pipe opposite the running pop.</summary>
    public void bAddOneToParkedArea()
    {
        if (m_listShowingBloon.Count >= m_nShowingCount || m_listHiddenBloon.Count == 0) return;
        var b = m_listHiddenBloon[0];
        m_listHiddenBloon.RemoveAt(0);
        ShowParked(b);
        m_listShowingBloon.Add(b);
        var pipe = m_emPipeDirRunning switch { EM_PIPE_DIR.EM_RIGHT => m_PathLeftList, EM_PIPE_DIR.EM_LEFT => m_PathRightList, _ => null };
        // The sort goes by current x, so this start place decides the slot: after a pop to the
        // right, the newcomer starts at x -0.42 and takes the left end.
        if (pipe is { Count: > 0 }) b.m_Trans.LocalPosition = pipe[0].LocalPosition;
        Anima_3_SortParked();
    }

    protected override void Restart()
    {
        m_bInited = true;
        Anima_1_Pipeing();
        Anima_3_SortParked();
    }

    /// <summary>
    /// Lets go of the bloon if it is held here, then refills the row or starts the next swap
    /// according to the part it played: reserve, popping, parked or outside.
    /// </summary>
    public override void BloonClickedOrDestroyed(BloonController bc)
    {
        if (bc == null) return;
        if (!m_listShowingBloon.Contains(bc))
        {
            // A reserve bloon taken by a level-wide selection leaves the reserve.
            if (m_listHiddenBloon.Remove(bc))
            {
                DropTakenBloon(bc);
                ShowNum();
                if (m_listShowingBloon.Count == 0 && m_listHiddenBloon.Count == 0)
                {
                    YieldHideSelf(0.1f, true);
                    return;
                }
            }
            Restart();
            return;
        }
        ReleaseVisible(bc);
        if (m_listShowingBloon.Count == 0 && m_listHiddenBloon.Count == 0)
        {
            // The last bloon is gone, so both movements stop and the machine bursts after about
            // 0.4 s, a 0.1 s wait and a 0.3 s pause.
            KillPopGroup();
            DropCollect();
            PipeingBloon = CollectingBloon = null;
            m_bPipeingPlaying = false;
            ShowNum();
            YieldHideSelf(0.1f, true);
            return;
        }
        if (bc == PipeingBloon)
        {
            KillPopGroup();
            PipeingBloon = null;
            // Without this reset the guard in Anima_1_Pipeing would block later pops.
            m_bPipeingPlaying = false;
        }
        else if (bc != CollectingBloon)
        {
            // Closes the gap even when the reserve is empty and bAddOneToParkedArea returns early.
            // The running swap is left alone.
            Anima_3_SortParked();
            bAddOneToParkedArea();
            ShowNum();
            return;
        }
        else
        {
            CollectingBloon = null;
            Anima_3_SortParked();
            if (m_bCollectPlaying)
            {
                // Taken on its way back: that collect ends here, so the swaps go on.
                DropCollect();
                // OnCollectEnd will not run for the stopped collect, so a bloon already outside is
                // handed out here.
                if (PipeingBloon != null && !m_bPipeingPlaying) HandOut();
            }
        }
        Restart();
        // Comes after Restart so that the newcomer enters opposite the side of a pop just begun.
        bAddOneToParkedArea();
        ShowNum();
    }

    protected override void Remove() => TwoWayPipeMultipManager.RemoveOneContainer(this);
}

/*
 * Splits a pipe's bloons into numbered waves and shows one wave at a time, with waiting waves in
 * m_mapWaveListDict and the current one in m_listShowingBloon. AddChildBloon fills the dictionary
 * and calls PrepareWave, which moves the next wave with a live bloon into the slots.
 * StartPopingBloons then drives a cycle in which a bloon pops as PipeingBloon, is handed on as
 * CollectingBloon and is collected while the next one pops. BloonClickedOrDestroyed keeps that
 * cycle consistent when a bloon is taken, and moves on to the next wave once the visible one is
 * empty.
 */
using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>A two-way pipe whose bloons come in pipe waves of a fixed size, all of the current wave visible.</summary>
public sealed class TwoWayPipeWavesContainer : TwoWayPipeContainer, ITwoPipeContainer
{
    public SortedDictionary<int, List<BloonController>> m_mapWaveListDict = new();
    public int m_nShowCount;
    public int m_nWave;

    public List<BloonController> m_listBloonController => m_listShowingBloon;

    public void AddChildBloon(List<BloonController> ballonList, int nShowCount, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        Init();
        m_emPipeDirConfig = emDir;
        m_nShowCount = nShowCount;
        m_nWave = 0;
        m_mapWaveListDict.Clear();
        // Wave keys run from 1 without gaps, because PrepareWave takes the first missing key as
        // the end. Seven live bloons with a show count of 3 give waves of 3, 3 and 1.
        int k = 1;
        foreach (var b in ballonList)
        {
            if (!Live(b)) continue;
            RetoroBloonToNormal(b, false);
            if (!m_mapWaveListDict.TryGetValue(k, out var wave)) m_mapWaveListDict[k] = wave = new List<BloonController>();
            wave.Add(b);
            if (wave.Count >= m_nShowCount) k++;
        }
        m_vecLocalPos = PlaceOrRandomBloon(vecPos, ballonList);
        m_Trans.LocalPosition = m_vecLocalPos;
        PrepareWave(false);
        ShowNum();
    }

    /// <summary>
    /// Nothing is counted twice, since PrepareWave takes a wave out of the dictionary when it
    /// becomes the visible list.
    /// </summary>
    public override int CountLeft() => LiveCount(m_listShowingBloon) + m_mapWaveListDict.Values.Sum(w => LiveCount(w));

    /// <summary>Places the next wave holding a live bloon in the slots; the burst when none is left.</summary>
    public void PrepareWave(bool bPopBloons)
    {
        List<BloonController>? wave;
        // A waiting wave can lose its bloons before its turn but keeps its key, so such waves are
        // stepped over here rather than shown empty.
        do
        {
            m_nWave++;
            if (!m_mapWaveListDict.TryGetValue(m_nWave, out wave))
            {
                m_listShowingBloon = new List<BloonController>();
                YieldHideSelf(0.1f, true);
                return;
            }
        } while (LiveCount(wave) == 0);
        m_mapWaveListDict.Remove(m_nWave);
        m_listShowingBloon = wave.Where(Live).ToList();
        var slots = Slots(m_listShowingBloon.Count, Vector3.Zero);
        for (int i = 0; i < m_listShowingBloon.Count; i++)
        {
            var b = m_listShowingBloon[i];
            b.m_Trans.SceneObject.SetActive(true);
            b.ShowLine(false);
            b.m_Trans.LocalPosition = slots[i];
        }
        if (bPopBloons) StartPopingBloons(true);
    }

    public void StartPopingBloons(bool bForce)
    {
        // Without bForce this works just once; the later rounds of the cycle all pass true.
        if (m_bInited && !bForce) return;
        m_bInited = true;
        Anima_1_Pipeing();
        Collect();
        Anima_3_SortParked();
    }

    public void Anima_1_Pipeing()
    {
        if (m_bPipeingPlaying) return;
        PopStart();
    }

    private void Collect()
    {
        // Collecting runs alongside the next pop, so it needs a pop in progress, no collect in
        // progress and a bloon handed over from the previous pop.
        if (m_bPipeingPlaying && !m_bCollectPlaying && CollectingBloon != null) Anima_2_PipedCollect();
    }

    protected override void OnPopEnd()
    {
        if (PipeingBloon != null) EnableBloon(PipeingBloon, true);
        m_bPipeingPlaying = false;
        KillPopGroup();
        // While a collect still runs, CollectingBloon is occupied, so the popped bloon stays in
        // PipeingBloon and OnCollectEnd hands it over instead.
        if (m_bCollectPlaying) return;
        CollectingBloon = PipeingBloon;
        PipeingBloon = null;
    }

    protected override void OnCollectEnd()
    {
        CollectingBloon = null;
        Anima_3_SortParked();
        m_bCollectPlaying = false;
        // When the pop is still running, its own end does the handover; whichever of the two
        // animations finishes last passes the bloon on.
        if (m_bPipeingPlaying) return;
        CollectingBloon = PipeingBloon;
        PipeingBloon = null;
    }

    protected override void Restart() => StartPopingBloons(true);

    public override void BloonClickedOrDestroyed(BloonController bc)
    {
        if (bc == null) return;
        if (!m_listShowingBloon.Contains(bc))
        {
            // A bloon of a hidden waiting wave taken by a level-wide selection leaves its wave.
            foreach (var wave in m_mapWaveListDict.Values)
                if (wave.Remove(bc))
                {
                    DropTakenBloon(bc);
                    ShowNum();
                    break;
                }
            StartPopingBloons(true);
            return;
        }
        ReleaseVisible(bc);
        if (LiveCount(m_listShowingBloon) == 0)
        {
            // Both animations and their flags are reset before the next wave starts, because
            // Anima_1_Pipeing does nothing while m_bPipeingPlaying is set.
            KillPopGroup();
            DropCollect();
            PipeingBloon = CollectingBloon = null;
            m_bPipeingPlaying = false;
            PrepareWave(true);
        }
        else if (bc == PipeingBloon)
        {
            KillPopGroup();
            PipeingBloon = null;
            m_bPipeingPlaying = false;
            StartPopingBloons(true);
        }
        else if (bc == CollectingBloon)
        {
            CollectingBloon = null;
            if (m_bCollectPlaying) DropCollect();
            Anima_3_SortParked();
            StartPopingBloons(true);
        }
        else Anima_3_SortParked();
        ShowNum();
    }

    protected override void Remove() => TwoWayPipeWavesManager.RemoveOneContainer(this);
}

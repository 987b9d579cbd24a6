/*
 * Feeds captured bloons out of a pipe in numbered waves. AddChildBloon splits the bloons into
 * waves, takes the first with NextWave and slides it inside; StartPopingBloons then lets it rise
 * once the level starts. Anima_2_ParkedUp lifts the shown wave and afterwards brings in the
 * following one as a preview. When the shown wave is used up, BloonClickedOrDestroyed asks
 * NextWave for another. The moves run through YieldDoBloonMove, whose tickets let a newer order
 * for a bloon cancel an older one.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// A pipe container hanging from the gift box: it captures board bloons into pipe waves; the current
/// wave floats above it and may be taken, the next waits inside at small scale; an empty container bursts.
/// </summary>
public sealed partial class PipeContainer : PipeMachineBase
{
    public const string PathLeft = "Left", PathMid = "Mid", PathRight = "Right", PathTop1 = "Top1", PathTop2 = "Top2";

    public bool bShowLine;
    public float fParkedMoveSpeed = 1.5f;
    public float fParkedGap = 0.25f;
    /// <summary>
    /// Largest sideways offset at the top for bloons arriving after the first, so that they do not
    /// all end on one point.
    /// </summary>
    public float fRan = 0.3f;
    public EM_PIPE_DIR m_emPipeDirConfig;
    /// <summary>
    /// Waves still waiting, numbered from 1 without gaps. The shown wave has been taken out; the
    /// preview has not.
    /// </summary>
    public SortedDictionary<int, List<BloonController>> m_mapWaveListDict = new();
    /// <summary>
    /// Number of the wave last asked for; 0 before the first.
    /// </summary>
    public int m_nWave;
    public List<BloonController>? m_listShowingBloon;
    public List<BloonController>? m_listNextWaveBloon;
    public Dictionary<string, Transform> m_mapPathDict = new();

    // Each bloon's latest move order; an older pending move of the same bloon is dropped.
    private readonly Dictionary<BloonController, int> m_moveTicket = new();

    public PipeContainer() => fScaleFactor = 1.5f;

    public void Init()
    {
        m_mapPathDict.Clear();
        if (Transform.Find("Paths") is { } paths)
            foreach (var p in paths.Children) m_mapPathDict[p.SceneObject.Name] = p;
        InitCommon(bShowLine);
        m_listShowingBloon = null;
    }

    /// <summary>
    /// A path point missing from the prefab counts as the container's own centre.
    /// </summary>
    private Vector3 PathPos(string name) => m_mapPathDict.TryGetValue(name, out var t) ? t.LocalPosition : Vector3.Zero;

    public void AddChildBloon(List<BloonController> ballonList, List<int> waveList, EM_PIPE_DIR emDir, Vector3 vecPos)
    {
        Init();
        m_emPipeDirConfig = emDir;
        m_vecLocalPos = vecPos;
        m_nWave = 0;
        m_mapWaveListDict.Clear();
        int k = 1;
        foreach (var b in ballonList)
        {
            // Bloons beyond the planned waves are not captured. With a waveList of 2 and 3 and six
            // live bloons, the waves get two and three and the sixth is left out.
            if (k > waveList.Count) break;
            if (!Live(b)) continue;
            RetoroBloonToNormal(b, false);
            if (!m_mapWaveListDict.TryGetValue(k, out var wave)) m_mapWaveListDict[k] = wave = new List<BloonController>();
            wave.Add(b);
            // Checked after adding, so even a planned size of 0 gives a wave of one bloon.
            if (wave.Count >= waveList[k - 1]) k++;
        }
        // This empties the caller's own list, including bloons that no wave took.
        ballonList.Clear();
        m_Trans.LocalPosition = m_vecLocalPos;
        m_listShowingBloon = NextWave();
        Anima_1_ParkedSort(m_listShowingBloon, true);
        ShowNum();
    }

    /// <summary>
    /// The preview needs no term of its own, because it is still counted in the map.
    /// </summary>
    public override int CountLeft() => LiveCount(m_listShowingBloon) + m_mapWaveListDict.Values.Sum(w => LiveCount(w));

    /// <summary>Takes the next wave holding a live bloon out of the map; none (and the burst) when no wave is left.</summary>
    public List<BloonController>? NextWave()
    {
        while (true)
        {
            m_nWave++;
            // Since the numbers have no gaps, a missing one means the waves are used up. A wave
            // whose bloons have all gone is skipped: if wave 2 is empty, the loop goes on and
            // returns wave 3.
            if (!m_mapWaveListDict.TryGetValue(m_nWave, out var wave))
            {
                YieldHideSelf(0.1f, true);
                return null;
            }
            if (LiveCount(wave) == 0) continue;
            m_mapWaveListDict.Remove(m_nWave);
            return wave;
        }
    }

    /// <summary>
    /// Only looks: the wave stays in the map until NextWave takes it. The map is sorted, so the
    /// lowest number comes first.
    /// </summary>
    public List<BloonController>? NextDisplayWave() => m_mapWaveListDict.Values.FirstOrDefault(w => LiveCount(w) > 0);

    public EM_PIPE_DIR GetPipeDir() =>
        m_emPipeDirConfig is EM_PIPE_DIR.EM_LEFT or EM_PIPE_DIR.EM_RIGHT ? m_emPipeDirConfig : DrawSide(EM_PIPE_DIR.EM_RIGHT);

    public void Anima_1_ParkedSort(List<BloonController>? list, bool bShowAni)
    {
        if (list == null || list.Count == 0) return;
        int n = list.Count;
        // Slots are made for every entry, so a bloon that is gone leaves its place empty.
        var slots = Slots(n, PathPos(PathMid));
        if (!bShowAni)
        {
            for (int i = 0; i < n; i++)
            {
                if (!Live(list[i])) continue;
                // No move follows here; the new ticket only cancels a pending one that would pull
                // the bloon off its slot.
                NewTicket(list[i]);
                list[i].m_Trans.SceneObject.SetActive(true);
                list[i].ShowLine(false);
                list[i].m_Trans.LocalPosition = slots[i];
            }
            return;
        }
        var side = GetPipeDir();
        var from = PathPos(side == EM_PIPE_DIR.EM_LEFT ? PathLeft : PathRight);
        for (int j = 0; j < n; j++)
        {
            var b = list[j];
            if (!Live(b)) continue;
            b.m_Trans.KillTweens();
            b.m_Trans.LocalPosition = from;
            b.m_Trans.SceneObject.SetActive(true);
            // From the left the slots are given out backwards: with three bloons the first takes
            // slot 2, the next slot 1 and the last slot 0, starting 0.25 seconds apart.
            YieldDoBloonMove(fParkedGap * j, b, slots[side == EM_PIPE_DIR.EM_LEFT ? n - 1 - j : j], fParkedMoveSpeed, null);
        }
    }

    public void Anima_2_ParkedUp()
    {
        var wave = m_listShowingBloon;
        if (wave == null) return;
        // Bloons nearest the middle rise first. The sort is in place, so it also reorders
        // m_listShowingBloon.
        wave.Sort((a, b) => Math.Abs(Live(a) ? a.m_Trans.LocalPosition.X : 0).CompareTo(Math.Abs(Live(b) ? b.m_Trans.LocalPosition.X : 0)));
        bool anyArrived = false;
        int i = 0;
        foreach (var b in wave.Where(Live).ToList())
        {
            YieldDoBloonMove(fParkedGap * i++, b, PathPos(PathMid), fParkedMoveSpeed, () =>
                YieldDoBloonMove(0, b, PathPos(PathTop1), fParkedMoveSpeed, () =>
                {
                    // The bloon may have been taken during the flight; enabling it then would
                    // disturb a bloon the container no longer owns.
                    if (!Held(b) || m_listShowingBloon == null || !m_listShowingBloon.Contains(b)) return;
                    EnableBloon(b, true);
                    b.ShowLine(true);
                    var to = PathPos(PathTop2);
                    if (anyArrived)
                    {
                        var r = RandomUnit();
                        to += new Vector3(r.X * fRan, 0, r.Z * fRan);
                    }
                    anyArrived = true;
                    // The same distance and speed as the last leg, so the growth lasts as long as
                    // the move.
                    float time = Vector3.Distance(b.m_Trans.LocalPosition, to) / fParkedMoveSpeed;
                    YieldDoBloonMove(0, b, to, fParkedMoveSpeed, null);
                    b.m_Trans.ScaleTo(new Vector3(b.Scale / fScaleFactor), time);
                }));
        }
        // With four bloons the last sets off after 0.75 seconds and the preview follows at 1.1. It
        // is chosen only when the wait ends, so bloons taken meanwhile are accounted for.
        After(fParkedGap * wave.Count + 0.1f, () =>
        {
            m_listNextWaveBloon = NextDisplayWave();
            if (m_listNextWaveBloon != null) Anima_1_ParkedSort(m_listNextWaveBloon, true);
        });
    }

    private static Vector3 RandomUnit()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            float l = v.Length();
            // Points outside the unit ball are drawn again, so that directions towards the corners
            // of the cube are not favoured. Very short vectors are refused because dividing by
            // them is unstable.
            if (l > 1e-3f && l <= 1f) return v / l;
        }
        return Vector3.UnitX;
    }

    private int NewTicket(BloonController b)
    {
        // An unknown bloon leaves t at 0, so its first ticket is 1 and never equals the 0 that a
        // cleared map reports.
        m_moveTicket.TryGetValue(b, out int t);
        m_moveTicket[b] = ++t;
        return t;
    }

    /// <summary>After a wait (0: one frame), moves the bloon's local position at a speed, then calls back.</summary>
    public void YieldDoBloonMove(float fYield, BloonController bc, Vector3 vecTo, float fSpeed, Action? onCallBack)
    {
        // Taken before the wait, so the latest call wins even if an earlier one has the shorter
        // delay. A dropped move never calls back, which also stops the chain of legs in
        // Anima_2_ParkedUp. The speed must be above zero, as it divides the distance.
        int ticket = NewTicket(bc);
        After(fYield, () =>
        {
            if (!Live(bc) || m_moveTicket.GetValueOrDefault(bc) != ticket) return;
            // Measured after the wait, from wherever the bloon is by then.
            float time = Vector3.Distance(bc.m_Trans.LocalPosition, vecTo) / fSpeed;
            bc.m_Trans.LocalMoveTo(vecTo, time).OnComplete(() =>
            {
                if (m_moveTicket.GetValueOrDefault(bc) == ticket) onCallBack?.Invoke();
            });
        });
    }

    public void StartPopingBloons()
    {
        // Further calls do nothing, so the shown wave is not sent up twice.
        if (m_bInited) return;
        m_bInited = true;
        Anima_2_ParkedUp();
    }

    protected override void Remove() => PipeManager.RemoveOneContainer(this);
}

/*
 * Handles what happens to a pipe container's waves from outside: bloons being taken, the level
 * failing or continuing, and the shuffle. Each path first mends the shown wave, the preview and
 * the wave map, then restarts the animations Anima_1_ParkedSort and Anima_2_ParkedUp. When the
 * shown wave has no live bloon left, NextWave supplies another or starts the burst.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

public sealed partial class PipeContainer
{
    public override void BloonClickedOrDestroyed(BloonController bc)
    {
        if (bc == null) return;
        if (m_listShowingBloon != null && m_listShowingBloon.Remove(bc))
        {
            RetoroBloonToNormal(bc, true);
            if (LiveCount(m_listShowingBloon) == 0)
            {
                // The preview is still in the map, and NextWave may hand out that same list.
                // Clearing the field first keeps one list from being both shown and preview;
                // Anima_2_ParkedUp picks a new preview later.
                m_listNextWaveBloon = null;
                m_listShowingBloon = NextWave();
                if (m_listShowingBloon != null) Anima_2_ParkedUp();
            }
            ShowNum();
        }
        // The preview is the very list held in the map, so this removal also lowers the count in
        // CountLeft.
        if (m_listNextWaveBloon != null && m_listNextWaveBloon.Remove(bc))
        {
            RetoroBloonToNormal(bc, true);
            var keep = m_listNextWaveBloon;
            if (LiveCount(keep) == 0)
            {
                m_listNextWaveBloon = NextDisplayWave();
                if (m_listNextWaveBloon != null) Anima_1_ParkedSort(m_listNextWaveBloon, true);
            }
            else Anima_1_ParkedSort(keep, true);
            ShowNum();
            return;
        }
        // A bloon of a hidden waiting wave taken by a level-wide selection goes out of its wave.
        foreach (var wave in m_mapWaveListDict.Values)
        {
            if (!wave.Remove(bc)) continue;
            DropTakenBloon(bc);
            ShowNum();
            return;
        }
    }

    public void GameFail()
    {
        // Bloons hide 0.15 seconds apart and the container follows: with three live ones they go
        // at 0, 0.15 and 0.3, the container at 0.45.
        int k = 0;
        if (m_listShowingBloon != null)
            foreach (var b in m_listShowingBloon.Where(Live))
            {
                b.m_Trans.KillTweens();
                HideBloonAfter(0.15f * k++, b);
            }
        YieldHideSelf(0.15f * k, false);
    }

    public void GameContinue()
    {
        SceneObject.SetActive(true);
        RecaptureShown();
        if (LiveCount(m_listShowingBloon) == 0)
        {
            m_listShowingBloon = NextWave();
            if (m_listShowingBloon != null) Anima_2_ParkedUp();
        }
        else
        {
            Anima_1_ParkedSort(m_listShowingBloon, false);
            Anima_2_ParkedUp();
        }
        ShowNum();
    }

    /// <summary>The shuffle prop: the waits stop, every wave is mixed and the current wave rises again.</summary>
    public void SwitchPosition()
    {
        StopAllDoTween();
        // Bloons change places within their wave but never move to another wave.
        foreach (var wave in m_mapWaveListDict.Values) Utils.RandomShuffle(wave);
        // Must come before the preview is cleared, or its bloons would not be recaptured.
        RecaptureShown();
        m_listNextWaveBloon = null;
        if (LiveCount(m_listShowingBloon) == 0)
        {
            m_listShowingBloon = NextWave();
            if (m_listShowingBloon != null) Anima_2_ParkedUp();
        }
        else
        {
            Utils.RandomShuffle(m_listShowingBloon);
            Anima_1_ParkedSort(m_listShowingBloon, false);
            Anima_2_ParkedUp();
        }
        ShowNum();
    }

    private void RecaptureShown()
    {
        foreach (var list in new[] { m_listShowingBloon, m_listNextWaveBloon })
            if (list != null)
                foreach (var b in list.Where(Live)) RetoroBloonToNormal(b, false);
    }

    public void StopAllDoTween()
    {
        StopWaits();
        // Tickets start again at 1 after this, so an old wait could match a new move. The waits
        // are therefore stopped first, and the running tweens are killed below.
        m_moveTicket.Clear();
        // The shown wave has left the map, so it is added separately.
        foreach (var list in m_mapWaveListDict.Values.Append(m_listShowingBloon).Append(m_listNextWaveBloon))
            if (list != null)
                foreach (var b in list.Where(Live)) b.m_Trans.KillTweens();
    }

    protected override void BeforeBurst() => StopAllDoTween();
}

/*
 * Plays the sequence after a daily win as a chain of callbacks: the flight ends in FlyEnded, and
 * the score boxes' show ends in Finish. A missing piece or box row skips ahead, so Finish still
 * runs and takes the touch mask off.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIDaily
{
    private Sequence? m_FlySeq;

    /// <summary>After a daily win: a puzzle piece flies from the played day into the score boxes, then a reached box opens.</summary>
    public void PlayFlyPuzzleAni()
    {
        if (DailyChallenge.CacheScore <= 0) return;
        DailyChallenge.ClearCacheScore();
        m_ImgEventMask?.SceneObject.SetActive(true);
        if (m_ImgFlyPuzzle == null || m_Rewards == null)
        {
            FlyEnded();
            return;
        }
        m_FlySeq = DailyPassFly.Play(m_ImgFlyPuzzle, m_Calendar, m_Rewards, FlyEnded);
    }

    private void FlyEnded()
    {
        InitCalendar();
        if (m_Rewards == null)
        {
            Finish();
            return;
        }
        m_Rewards.PlayShowAni(Finish);
    }

    private void Finish()
    {
        InitRewards();
        m_FlySeq?.Kill();
        m_FlySeq = null;
        m_ImgEventMask?.SceneObject.SetActive(false);
        // Only when no box opens is the sequence over here; MainUIPanel answers this message with
        // the next dialog.
        if (m_Rewards == null || !m_Rewards.TryOpen()) Messenger.Broadcast(MessageDefines.DailyActionFinish);
    }
}

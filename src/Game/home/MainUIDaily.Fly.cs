using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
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
        var piece = m_ImgFlyPuzzle;
        if (piece == null || m_Rewards == null)
        {
            FlyEnded();
            return;
        }
        var t = piece.Transform;
        t.KillTweens();
        var dot = m_Calendar?.SelectDot;
        t.Position = dot != null ? dot.Transform.Position : t.Position;
        t.LocalScale = Vector3.Zero;
        piece.SceneObject.SetActive(true);
        var seq = Tween.Sequence();
        m_FlySeq = seq;
        seq.Append(piece.FadeTo(1f, 0.01f).OnComplete(() => m_Calendar?.SelectDot?.PlayDoneAni()));
        seq.Append(t.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack));
        seq.Append(t.PunchScale(new Vector3(0.05f), 0.15f, 10, 1f));
        seq.Join(piece.FadeTo(1f, 0.6f).SetEase(Ease.InOutBack));
        seq.Append(t.JumpTo(m_Rewards.PuzzlePosition, 0.2f, 1, 0.6f).SetEase(Ease.Linear));
        seq.Join(t.ScaleTo(1.6f, 0.55f));
        seq.Append(t.ScaleTo(1f, 0.05f));
        seq.OnComplete(FlyEnded);
    }

    private void FlyEnded()
    {
        m_ImgFlyPuzzle?.SceneObject.SetActive(false);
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
        if (m_Rewards == null || !m_Rewards.TryOpen()) Messenger.Broadcast(MessageDefines.DailyActionFinish);
    }
}

using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>A new pass presented: a puzzle piece rises from the chosen day and jumps into the score strip.</summary>
public static class DailyPassFly
{
    /// <summary>Plays the flight; at its end the piece is hidden and the callback runs. The sequence, to drop it later.</summary>
    public static Sequence Play(Image piece, DailyCalendar? calendar, DailyRewards strip, Action onEnd)
    {
        var t = piece.Transform;
        t.KillTweens();
        if (calendar?.SelectDot is { } dot) t.Position = dot.Transform.Position;
        t.LocalScale = Vector3.Zero;
        piece.SceneObject.SetActive(true);
        var seq = Tween.Sequence();
        seq.Append(piece.FadeTo(1f, 0.01f).OnComplete(() => calendar?.SelectDot?.PlayDoneAni()));
        seq.Append(t.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack));
        seq.Append(t.PunchScale(new Vector3(0.05f), 0.15f, 10, 1f));
        seq.Join(piece.FadeTo(1f, 0.6f).SetEase(Ease.InOutBack));
        seq.Append(t.JumpTo(strip.PuzzlePosition, 0.2f, 1, 0.6f).SetEase(Ease.Linear));
        seq.Join(t.ScaleTo(1.6f, 0.55f));
        seq.Append(t.ScaleTo(1f, 0.05f));
        seq.OnComplete(() =>
        {
            piece.SceneObject.SetActive(false);
            onEnd();
        });
        return seq;
    }
}

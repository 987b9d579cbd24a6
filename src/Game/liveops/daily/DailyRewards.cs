using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>The month's score boxes: a bar of puzzle pieces and boxes that open at their scores.</summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>The scores at which the month's boxes open.</summary>
    public static readonly int[] Thresholds = { 5, 12, 20 };

    /// <summary>The month's score (settable by tests until the challenge keeps it).</summary>
    public static int Score;

    /// <summary>The boxes opened this month, by threshold index (tests read them).</summary>
    public static readonly List<int> Opened = new();

    static DailyRewards() => EngineReset.Register(() =>
    {
        Score = 0;
        Opened.Clear();
    });

    public Image? ImgFill;
    public Text? TxtScore;
    public Transform? PuzzleTarget;
    public readonly List<Image> Boxes = new();

    public Vector3 PuzzlePosition => (PuzzleTarget ?? Transform).Position;

    public void Setup() => Show(Score);

    /// <summary>The boxes as they were before the last gain.</summary>
    public void SetupLast() => Show(Math.Max(0, Score - DailyChallenge.CacheScore));

    private void Show(int score)
    {
        int max = Thresholds[^1];
        if (ImgFill != null) ImgFill.FillAmount = Math.Clamp(score / (float)max, 0f, 1f);
        if (TxtScore != null) TxtScore.Content = $"{Math.Min(score, max)}/{max}";
        for (int i = 0; i < Boxes.Count && i < Thresholds.Length; i++) Boxes[i].Grey = score < Thresholds[i];
    }

    /// <summary>The bar swells once, then the callback runs.</summary>
    public void PlayShowAni(Action? done)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        var s = Tween.Sequence();
        s.Append(Transform.ScaleTo(1.08f, 0.15f).SetEase(Ease.OutQuad));
        s.Append(Transform.ScaleTo(1f, 0.15f).SetEase(Ease.InQuad));
        s.OnComplete(() => done?.Invoke());
    }

    /// <summary>Opens the first box the score reached and not yet opened; false when none.</summary>
    public bool TryOpen()
    {
        for (int i = 0; i < Thresholds.Length; i++)
        {
            if (Score < Thresholds[i] || Opened.Contains(i)) continue;
            Opened.Add(i);
            Log.Info($"Daily box {i} opened at score {Score}");
            return true;
        }
        return false;
    }
}

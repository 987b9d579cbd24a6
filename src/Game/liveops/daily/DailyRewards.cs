using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps;

/// <summary>The month's score strip: a bar from the left end to the right, a marker and a box per score box.</summary>
public sealed class DailyRewards : Behaviour
{
    public const string GainEffect = "Ef_Home_Pro";

    public Transform? m_ProgressLeft, m_ProgressRight;
    public Image? m_ProgressBar;
    public DailyNumDot? m_Score;
    public DailyNumDot[] m_Dots = Array.Empty<DailyNumDot>();
    public DailyRewardBox[] m_Boxes = Array.Empty<DailyRewardBox>();
    public Transform? m_IconPuzzle;

    public Vector3 PuzzlePosition => (m_IconPuzzle ?? Transform).Position;

    /// <summary>The boxes shown: no more than the configured boxes, markers and box cells.</summary>
    public int Shown => Math.Min(DailyChallenge.Rewards.Count, Math.Min(m_Dots.Length, m_Boxes.Length));

    public void Setup() => SetupRewards(DailyChallenge.CurScore(), DailyChallenge.MaxScore());

    /// <summary>The strip as it was before the passes not yet presented.</summary>
    public void SetupLast() => SetupRewards(Math.Max(0, DailyChallenge.CurScore() - DailyChallenge.CacheScore), DailyChallenge.MaxScore());

    public void SetupRewards(int score, int maxScore)
    {
        maxScore = Math.Max(1, maxScore);
        if (m_Score != null)
        {
            m_Score.ShowNum(score);
            m_Score.Light();
        }
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = Math.Clamp(score / (float)maxScore, 0f, 1f);
        var left = m_ProgressLeft?.LocalPosition ?? Vector3.Zero;
        var right = m_ProgressRight?.LocalPosition ?? left;
        float l = left.X, d = Vector2.Distance(new Vector2(left.X, left.Y), new Vector2(right.X, right.Y));
        int n = Shown;
        var xs = Spread(Enumerable.Range(0, n).Select(i => l + d * Math.Min(DailyChallenge.Rewards[i].NeedScore / (float)maxScore, 1f)).ToArray(), BoxGap, l, l + d);
        for (int i = 0; i < m_Dots.Length; i++)
        {
            var dot = m_Dots[i];
            dot.SceneObject.SetActive(i < n);
            if (i >= n) continue;
            var box = DailyChallenge.Rewards[i];
            float x = xs[i] - 3;
            dot.Transform.LocalPosition = dot.Transform.LocalPosition with { X = x };
            dot.ShowNum(box.NeedScore);
            if (score >= box.NeedScore) dot.Light();
            else dot.Dark();
        }
        for (int i = 0; i < m_Boxes.Length; i++)
        {
            var cell = m_Boxes[i];
            cell.SceneObject.SetActive(i < n);
            if (i >= n) continue;
            var box = DailyChallenge.Rewards[i];
            cell.Transform.LocalPosition = cell.Transform.LocalPosition with { X = xs[i] };
            cell.Bind(box, score);
        }
    }

    // Boxes of scores close together (3 and 7 of a month) stand at least a box and a gap apart.
    private const float BoxGap = 64f;

    /// <summary>Moves points along [min, max] apart by at least a gap, each as near its own place as that allows, in order.</summary>
    internal static float[] Spread(float[] xs, float gap, float min, float max)
    {
        var r = (float[])xs.Clone();
        if (r.Length < 2) return r;
        gap = Math.Min(gap, (max - min) / (r.Length - 1));
        for (int i = 1; i < r.Length; i++) r[i] = Math.Max(r[i], r[i - 1] + gap);
        r[^1] = Math.Min(r[^1], max);
        for (int i = r.Length - 2; i >= 0; i--) r[i] = Math.Min(r[i], r[i + 1] - gap);
        return r;
    }

    /// <summary>The score gain: a glow at the puzzle icon and a punch, then the callback and the bar fills.</summary>
    public void PlayShowAni(Action? callback)
    {
        var icon = m_IconPuzzle ?? Transform;
        try { FightController.Instance.ShowUIParticleEffect(GainEffect, icon.Position, 6); }
        catch (Exception e) { Log.Warning($"Daily gain effect: {e.Message}"); }
        icon.KillTweens();
        icon.LocalScale = Vector3.One;
        icon.PunchScale(new Vector3(0.1f), 0.2f, 10, 1f).OnComplete(() =>
        {
            callback?.Invoke();
            if (m_ProgressBar != null)
                m_ProgressBar.FillAmountTo(Math.Clamp(DailyChallenge.CurScore() / (float)Math.Max(1, DailyChallenge.MaxScore()), 0f, 1f), 0.2f);
        });
    }

    /// <summary>Opens the first closed box the month's score reaches; false when there is none.</summary>
    public bool TryOpen()
    {
        int score = DailyChallenge.CurScore();
        for (int i = 0; i < Shown; i++)
        {
            var box = DailyChallenge.Rewards[i];
            if (box.IsOpen || box.NeedScore > score) continue;
            m_Boxes[i].OnClick();
            return true;
        }
        return false;
    }
}

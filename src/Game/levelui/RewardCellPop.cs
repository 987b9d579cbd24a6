/*
 * Times a whole row by tween delays alone: each active child gets a delay from its place among the
 * active ones, its image fades in and overshoots to the peak, and its text follows 0.3 seconds
 * behind.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The reward row of a win dialog popping in: each active cell's picture fades and swells in turn, then its count.</summary>
internal static class RewardCellPop
{
    public static void Play(Transform row, float peak)
    {
        int k = 0;
        foreach (var cell in row.Children)
        {
            if (!cell.SceneObject.ActiveSelf) continue;
            // An inactive cell does not advance k, so it leaves no gap: the first three shown
            // cells start at 0.3, 0.4 and 0.5 seconds.
            float d = 0.3f + 0.1f * k++;
            var img = cell.SceneObject.GetComponentInChildren<Image>();
            if (img != null)
            {
                Tween.KillByTarget(img);
                img.Alpha = 0;
                img.FadeTo(1f, 0.2f).SetDelay(d).SetTarget(img);
                var t = img.Transform;
                t.KillTweens();
                t.LocalScale = new Vector3(0.3f);
                var glow = cell.Find("glow");
                t.ScaleTo(peak, 0.25f).SetDelay(d).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    if (glow?.SceneObject.GetComponent<Engine.Effects.ParticleSystem>() is { } ps) ps.Play();
                });
                // Starts just as the swell to the peak ends: for the first cell at 0.3 + 0.25 =
                // 0.55 seconds.
                Tween.Delayed(d + 0.25f, () => t.ScaleTo(1f, 0.25f).SetEase(Ease.OutCubic)).SetTarget(t);
            }
            var text = cell.SceneObject.GetComponentInChildren<Text>();
            if (text != null)
            {
                var tt = text.Transform;
                tt.KillTweens();
                tt.LocalScale = Vector3.Zero;
                tt.ScaleTo(1f, 0.2f).SetDelay(d + 0.3f).SetEase(Ease.OutBack);
            }
        }
    }
}

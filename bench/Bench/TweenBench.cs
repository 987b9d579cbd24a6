/*
 * Measures the time and memory of advancing a fixed load of tweens by one 60 Hz frame. Setup
 * builds the load once on an empty host, and Step does nothing but advance it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Bench;

/// <summary>One tween stage with 200 running tweens (moves, endless turns beyond 360°, scales, sequences).</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private TestHost? m_host;

    [GlobalSetup]
    public void Setup()
    {
        m_host = TestHost.StartEmpty();
        for (int i = 0; i < 50; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            // At 1/60 s a step, this move needs 60 million steps to end, which keeps the load
            // steady while measuring; the endless loop below does the same for the turn.
            t.LocalMoveTo(new Vector3(i, 1, 0), 1e6f);
            t.RotateTo(new Vector3(15, -360, 0), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            t.ScaleTo(1.2f, 1e6f).SetEase(Ease.OutBack);
            // The sequence is the fourth tween started in this pass: 50 passes of four give the
            // 200.
            Tween.Sequence().Append(t.LocalMoveY(3, 5e5f)).Join(t.ScaleX(2, 5e5f)).AppendInterval(1).AppendCallback(() => { });
        }
    }

    [Benchmark]
    public void Step() => TweenManager.Step(1 / 60f, 1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}

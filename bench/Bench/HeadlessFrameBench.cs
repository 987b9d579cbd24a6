using BenchmarkDotNet.Attributes;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Bench;

/// <summary>A whole headless frame of the showcase: behaviours, tweens, physics and the draw list (no pixels).</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private TestHost? m_host;

    [GlobalSetup]
    public void Setup()
    {
        m_host = TestHost.StartEmpty();
        BloonShowcase.Build();
        ShowcaseInterface.Build();
        m_host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => m_host!.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => m_host?.Dispose();
}

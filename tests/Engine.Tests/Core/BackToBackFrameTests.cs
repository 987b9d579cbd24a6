using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>Frames run back to back in a window are drawn no more often than the screen could show them.</summary>
public class BackToBackFrameTests
{
    private static (int Drawn, int Ends) Run(bool unpaced, int frames, int limit = 0)
    {
        EngineReset.ResetAll();
        var dir = Path.Combine(Path.GetTempPath(), "scd-test-" + Guid.NewGuid().ToString("N"));
        var window = new WindowStandIn();
        var options = new EngineOptions { DataDir = dir, Frames = limit };
        Assert.True(window.Open(options, out _));
        try
        {
            using var engine = new GameEngine(window, options);
            int ends = 0;
            engine.FrameEnded += () => ends++;
            GameTime.FramesUnpaced = unpaced;
            if (limit > 0) engine.Run();
            else for (int i = 0; i < frames; i++) engine.RunFrame();
            return (window.Drawn, ends);
        }
        finally
        {
            EngineReset.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void BackToBackFramesAreDrawnAtMostOnceARefreshPacedFramesEveryTime()
    {
        // These frames take microseconds: all but a few fall within a refresh of the last drawn one.
        var (drawn, ends) = Run(unpaced: true, frames: 40);
        Assert.Equal(40, ends);
        Assert.InRange(drawn, 1, 10);
        Assert.Equal((40, 40), Run(unpaced: false, frames: 40));
    }

    [Fact]
    public void TheLastFrameOfALimitedRunIsDrawn()
    {
        int first = Run(unpaced: true, frames: 0, limit: 1).Drawn;
        Assert.Equal(1, first);
        // The first frame and the last one at least.
        Assert.InRange(Run(unpaced: true, frames: 0, limit: 30).Drawn, 2, 10);
    }
}

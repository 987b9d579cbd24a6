using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Lends the fixture's open window to one engine run, and lets a test draw its own content after
/// the engine's cameras (before the frame is shown). Disposing leaves the window open. Given a
/// fixed step, each frame moves the game's clock by it, however long the frame took: the game
/// then moves by frames, not by how busy the machine is. Each frame first fails the test for an
/// exception the frames before it caught and the test did not allow (<see cref="CaughtInWindow"/>).
/// </summary>
internal sealed class SharedWindowBackend(IPlatformBackend inner, Action<IGraphicsDevice> drawAfter, double? fixedStep = null) : IPlatformBackend
{
    private IGraphicsDevice? m_device;

    public string Name => inner.Name;
    public bool IsHeadless => false;
    public bool ShouldClose => inner.ShouldClose;
    public bool HasFocus => true;
    public IAudioDevice Audio => inner.Audio;
    public bool Open(EngineOptions options, out string? error) { error = null; return true; }
    public double NextFrameSeconds()
    {
        CaughtInWindow.ThrowIfUnexpected();
        double real = inner.NextFrameSeconds();
        return fixedStep ?? real;
    }
    public void ReadInput(InputState state) => inner.ReadInput(state);
    public IGraphicsDevice BeginDraw() => m_device = inner.BeginDraw();
    public void EndDraw()
    {
        if (m_device != null) drawAfter(m_device);
        inner.EndDraw();
    }
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void Dispose() { }
}

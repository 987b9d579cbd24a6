using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>
/// A window stand-in for the engine: not headless, but with no screen. It draws on a device of the
/// test's (or the headless one) and counts the frames it is asked to draw.
/// </summary>
internal sealed class WindowStandIn(IGraphicsDevice? device = null) : IPlatformBackend
{
    private readonly HeadlessBackend m_inner = new();
    public int Drawn;
    public string Name => "window stand-in";
    public bool IsHeadless => false;
    public bool ShouldClose => false;
    public bool HasFocus => true;
    public IAudioDevice Audio => m_inner.Audio;
    public bool Open(EngineOptions options, out string? error) => m_inner.Open(options, out error);
    public double NextFrameSeconds() => 1.0 / 60.0;
    public void ReadInput(InputState state) => m_inner.ReadInput(state);
    public IGraphicsDevice BeginDraw()
    {
        Drawn++;
        var inner = m_inner.BeginDraw();
        return device ?? inner;
    }
    public void EndDraw() => m_inner.EndDraw();
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}

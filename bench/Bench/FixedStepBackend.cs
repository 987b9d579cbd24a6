using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Bench;

/// <summary>
/// Runs a window's game on a fixed frame step: each frame moves the game's clock by the step,
/// however long it really took, so two shots of the same build show the same picture.
/// The real window still paces, reads input and draws as ever.
/// </summary>
internal sealed class FixedStepBackend(IPlatformBackend inner, double step = 1.0 / 60) : IPlatformBackend
{
    public string Name => inner.Name;
    public bool IsHeadless => inner.IsHeadless;
    public bool ShouldClose => inner.ShouldClose;
    public bool HasFocus => inner.HasFocus;
    public IAudioDevice Audio => inner.Audio;
    public bool Open(EngineOptions options, out string? error) => inner.Open(options, out error);
    public double NextFrameSeconds()
    {
        inner.NextFrameSeconds();
        return step;
    }
    public void ReadInput(InputState state) => inner.ReadInput(state);
    public IGraphicsDevice BeginDraw() => inner.BeginDraw();
    public void EndDraw() => inner.EndDraw();
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void Dispose() => inner.Dispose();
}

using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>The window backend on raylib.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly NullAudioDevice m_audio = new();
    public string Name => "window";
    public bool IsHeadless => false;
    public bool ShouldClose => true;
    public bool HasFocus => true;
    public IAudioDevice Audio => m_audio;

    public bool Open(EngineOptions options, out string? error)
    {
        error = "the window backend is not built yet";
        return false;
    }

    public double NextFrameSeconds() => 1.0 / 60.0;
    public void ReadInput(InputState state) { }
    public IGraphicsDevice BeginDraw() => new NullGraphicsDevice(720, 1280);
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}

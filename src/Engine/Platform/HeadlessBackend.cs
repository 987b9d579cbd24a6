using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Platform;

/// <summary>The backend with no window: a fixed frame time of 1/60 s, scripted input, silent sound, no drawing.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private NullGraphicsDevice m_device = new(720, 1280);

    /// <summary>The device frames are drawn to (nothing is drawn: it counts and records).</summary>
    public NullGraphicsDevice Device => m_device;

    /// <summary>Input queued by tests and the test host.</summary>
    public ScriptedInput Script { get; } = new();

    /// <summary>The silent sound output.</summary>
    public NullAudioDevice NullAudio { get; } = new();

    /// <inheritdoc/>
    public string Name => "headless";
    /// <inheritdoc/>
    public bool IsHeadless => true;
    /// <inheritdoc/>
    public bool ShouldClose { get; set; }
    /// <inheritdoc/>
    public bool HasFocus { get; set; } = true;
    /// <inheritdoc/>
    public IAudioDevice Audio => NullAudio;
    /// <summary>The frame time.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <inheritdoc/>
    public bool Open(EngineOptions options, out string? error)
    {
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        m_device = new NullGraphicsDevice(options.ScreenWidth, options.ScreenHeight);
        error = null;
        return true;
    }

    /// <inheritdoc/>
    public double NextFrameSeconds() => FrameSeconds;

    /// <inheritdoc/>
    public void ReadInput(InputState state) => Script.Apply(state);

    /// <inheritdoc/>
    public IGraphicsDevice BeginDraw()
    {
        m_device.BeginFrame();
        return m_device;
    }

    /// <inheritdoc/>
    public void EndDraw() { }

    /// <inheritdoc/>
    public bool SaveScreenshot(string path) => false;

    /// <inheritdoc/>
    public void Dispose() { }
}

using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// What the engine needs of a host: a frame clock, input, a graphics device and sound.
/// Two implementations: the window backend (raylib) and the headless one.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>A short name for logs ("headless", "window").</summary>
    string Name { get; }
    /// <summary>Whether there is no window.</summary>
    bool IsHeadless { get; }
    /// <summary>Opens the host (window, audio). Returns false with a message when it cannot.</summary>
    bool Open(EngineOptions options, out string? error);
    /// <summary>Whether the user asked to close the window.</summary>
    bool ShouldClose { get; }
    /// <summary>Waits for and returns the unscaled seconds of the next frame.</summary>
    double NextFrameSeconds();
    /// <summary>Fills the frame's input snapshot (call <see cref="InputState.BeginFrame"/> first).</summary>
    void ReadInput(InputState state);
    /// <summary>Whether the window has focus (headless: as the test host set it).</summary>
    bool HasFocus { get; }
    /// <summary>Begins drawing the frame and returns the device.</summary>
    IGraphicsDevice BeginDraw();
    /// <summary>Ends drawing and shows the frame.</summary>
    void EndDraw();
    /// <summary>The sound output.</summary>
    IAudioDevice Audio { get; }
    /// <summary>Writes the last drawn frame as a PNG; false when it cannot (headless).</summary>
    bool SaveScreenshot(string path);
}

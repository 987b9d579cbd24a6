/*
 * Opens the window on construction if a display can be reached and otherwise leaves Backend null;
 * a window that fails to open despite a display throws, so its tests fail instead of being
 * skipped.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

/// <summary>One real window for the whole test class (raylib keeps one window per process).</summary>
public sealed class WindowFixture : IDisposable
{
    public RaylibBackend? Backend { get; }
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "scd-window-" + Guid.NewGuid().ToString("N"));

    public WindowFixture()
    {
        if (!RaylibBackend.CanOpenDisplay(out _)) return;
        var b = new RaylibBackend { CaptureFrames = true };
        if (b.Open(new EngineOptions { DataDir = DataDir }, out var err)) Backend = b;
        else throw new InvalidOperationException(err);
    }

    public void Dispose()
    {
        Backend?.Dispose();
        // A directory that was never created also lands here, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

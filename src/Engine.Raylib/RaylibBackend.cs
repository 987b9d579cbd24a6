using System.Numerics;
using Raylib_cs;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// The window backend on raylib: a portrait window, real frame time, mouse as one finger,
/// keyboard, GPU drawing and sound. Every raylib call happens on the thread that opened it.
/// </summary>
public sealed partial class RaylibBackend : IPlatformBackend
{
    /// <summary>The window's size where the display has room for it.</summary>
    public const int PreferredWidth = 540, PreferredHeight = 960;

    /// <summary>
    /// The narrowest and widest picture (width over height), as phones and small tablets have.
    /// A window resized beyond them shows the picture between black bars, so it stays portrait.
    /// </summary>
    public const float MinAspect = 9f / 21f, MaxAspect = 3f / 4f;

    private (int X, int Y, int W, int H) m_content = (0, 0, PreferredWidth, PreferredHeight);

    private RaylibGraphicsDevice? m_device;
    private RaylibAudioDevice? m_audio;
    private readonly NullAudioDevice m_silent = new();
    private EngineOptions? m_options;
    private bool m_open;
    private bool m_captureEveryFrame;
    private ImageData? m_lastFrame;
    private string m_overlayText = "";
    private double m_overlayAccum;
    private int m_overlayFrames;

    /// <inheritdoc/>
    public string Name => "window";
    /// <inheritdoc/>
    public bool IsHeadless => false;
    /// <inheritdoc/>
    public bool ShouldClose => !m_open || Raylib.WindowShouldClose();
    /// <inheritdoc/>
    public bool HasFocus => m_open && Raylib.IsWindowFocused();
    /// <inheritdoc/>
    public IAudioDevice Audio => (IAudioDevice?)m_audio ?? m_silent;
    /// <summary>The drawing surface (null before the window opens).</summary>
    public RaylibGraphicsDevice? Device => m_device;
    private bool? m_showOverlay;

    /// <summary>
    /// Whether the frame-time overlay is drawn: unless set, only in debug mode, where F3 toggles it.
    /// </summary>
    public bool ShowOverlay { get => m_showOverlay ?? false; set => m_showOverlay = value; }

    /// <summary>
    /// Keeps a copy of every finished frame so <see cref="SaveScreenshot"/> works after the loop
    /// ends (on by itself when the options ask for a screenshot).
    /// </summary>
    public bool CaptureFrames { get => m_captureEveryFrame; set => m_captureEveryFrame = value; }

    /// <summary>The last captured frame (see <see cref="CaptureFrames"/>).</summary>
    public ImageData? LastFrame => m_lastFrame;

    /// <summary>Whether an X display can be reached (the window needs one); the reason when not.</summary>
    public static bool CanOpenDisplay(out string? reason) => NativeProbes.CanOpenDisplay(out reason);

    /// <inheritdoc/>
    public bool Open(EngineOptions options, out string? error)
    {
        if (m_open) { error = null; return true; }
        // raylib aborts the process when its platform layer finds no display: check first, and
        // hold that connection until the window has its own.
        var probe = NativeProbes.HoldDisplay(out error);
        if (probe == IntPtr.Zero) return false;
        // Finding the system's fonts walks the font folders and reads the chosen faces: that runs
        // beside the window's creation instead of in the first frame that draws text.
        _ = Task.Run(() => _ = Ui.FontLibrary.Default);
        m_options = options;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(PreferredWidth, PreferredHeight, options.Title);
        }
        finally { NativeProbes.ReleaseDisplay(probe); }
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be created (no OpenGL 3.3?)";
            return false;
        }
        m_open = true;
        XErrorGuard.Install();
        FitToDisplay();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's "back", not quit
        Raylib.SetTargetFPS(GameTime.TargetFrameRate > 0 ? GameTime.TargetFrameRate : 60);
        m_targetFps = GameTime.TargetFrameRate;
        UpdateScreen();
        m_device = new RaylibGraphicsDevice();
        m_audio = RaylibAudioDevice.TryOpen();
        m_raw = new RawPointerButtons();
        if (!m_raw.Available) Log.Info("No raw pointer events (X input extension missing): a click shorter than a frame may be lost.");
        else if (!m_raw.FollowsWindow) Log.Info("The game's X window was not found yet: until it is, quick clicks read in one frame are placed where the pointer is then.");
        m_showOverlay ??= options.Debug;
        if (options.ScreenshotPath != null) m_captureEveryFrame = true;
        error = null;
        return true;
    }

    private int m_targetFps;

    /// <summary>Resizes the window (tools and tests that emulate other screens); the screen follows next frame.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (m_open) Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Shrinks the portrait window to fit a small display, keeping 9:16.</summary>
    private static void FitToDisplay()
    {
        int mon = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(mon), mh = Raylib.GetMonitorHeight(mon);
        if (mw <= 0 || mh <= 0) return;
        int h = PreferredHeight, w = PreferredWidth;
        int maxH = (int)(mh * 0.9f), maxW = (int)(mw * 0.9f);
        if (h > maxH) { h = maxH; w = h * 9 / 16; }
        if (w > maxW) { w = maxW; h = w * 16 / 9; }
        if (w != PreferredWidth || h != PreferredHeight)
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        }
    }

    /// <summary>The picture's rectangle in a window: all of it, or centred between bars.</summary>
    public static (int X, int Y, int W, int H) ContentRect(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = w / (float)h;
        if (aspect > MaxAspect) w = Math.Max(1, (int)MathF.Round(h * MaxAspect));
        else if (aspect < MinAspect) h = Math.Max(1, (int)MathF.Round(w / MinAspect));
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    private void UpdateScreen()
    {
        m_content = ContentRect(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int w = m_content.W, h = m_content.H;
        float dpi = 96f;
        int mon = Raylib.GetCurrentMonitor();
        int mmW = Raylib.GetMonitorPhysicalWidth(mon), pxW = Raylib.GetMonitorWidth(mon);
        if (mmW > 0 && pxW > 0)
        {
            float d = pxW / (mmW / 25.4f);
            if (d is >= 72f and <= 400f) dpi = d;
        }
        if (w != Screen.Width || h != Screen.Height || MathF.Abs(dpi - Screen.Dpi) > 0.5f) Screen.SetSize(w, h, dpi);
    }

    /// <inheritdoc/>
    public double NextFrameSeconds()
    {
        int fps = GameTime.FramesUnpaced ? 0 : GameTime.TargetFrameRate;
        if (fps != m_targetFps)
        {
            m_targetFps = fps;
            Raylib.SetTargetFPS(m_targetFps > 0 ? m_targetFps : 0);
        }
        // A stall (window dragged, debugger) must not become one giant step.
        return Math.Clamp(Raylib.GetFrameTime(), 0.0, 0.25);
    }

    /// <inheritdoc/>
    public void ReadInput(InputState state)
    {
        if (!m_open) return;
        if (Raylib.IsWindowResized()) UpdateScreen();
        ReadPointer(state);
        ReadKeys(state);
        if (m_options?.Debug == true && state.KeysDown.Contains(Key.F3)) ShowOverlay = !ShowOverlay;
    }

    /// <inheritdoc/>
    public IGraphicsDevice BeginDraw()
    {
        if (m_device == null) return new NullGraphicsDevice(Screen.Width, Screen.Height);
        Raylib.BeginDrawing();
        var c = m_content;
        m_device.BeginFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), c.X, c.Y, c.W, c.H);
        return m_device;
    }

    /// <inheritdoc/>
    public void EndDraw()
    {
        if (m_device == null) return;
        m_device.EndFrame();
        RaylibGraphicsDevice.Flush();
        if (m_captureEveryFrame) m_lastFrame = CaptureScreen(m_content);
        if (ShowOverlay) DrawOverlay();
        Raylib.EndDrawing();
    }

    /// <summary>The picture of the frame just drawn (top row first), without the bars.</summary>
    private static unsafe ImageData CaptureScreen((int X, int Y, int W, int H) content)
    {
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int x0 = Math.Clamp(content.X, 0, img.Width), y0 = Math.Clamp(content.Y, 0, img.Height);
            int w = Math.Min(content.W, img.Width - x0), h = Math.Min(content.H, img.Height - y0);
            var rgba = new byte[w * h * 4];
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            for (int y = 0; y < h; y++)
                src.Slice(((y0 + y) * img.Width + x0) * 4, w * 4).CopyTo(rgba.AsSpan(y * w * 4, w * 4));
            return new ImageData(w, h, rgba);
        }
        finally { Raylib.UnloadImage(img); }
    }

    private void DrawOverlay()
    {
        m_overlayAccum += Raylib.GetFrameTime();
        m_overlayFrames++;
        if (m_overlayAccum >= 0.5 || m_overlayText.Length == 0)
        {
            double ms = m_overlayFrames > 0 ? m_overlayAccum / m_overlayFrames * 1000.0 : 0;
            int tris = m_device?.TrianglesThisFrame ?? 0, calls = m_device?.DrawCallsThisFrame ?? 0;
            m_overlayText = $"{ms:0.0} ms  {Raylib.GetFPS()} fps  {tris} tris  {calls} calls";
            m_overlayAccum = 0;
            m_overlayFrames = 0;
        }
        int width = Raylib.MeasureText(m_overlayText, 10);
        Raylib.DrawRectangle(4, 4, width + 8, 16, new RlColor(0, 0, 0, 140));
        Raylib.DrawText(m_overlayText, 8, 7, 10, new RlColor(255, 255, 255, 230));
    }

    /// <inheritdoc/>
    public bool SaveScreenshot(string path)
    {
        var frame = m_lastFrame;
        if (frame == null)
        {
            Log.Warning("No frame was captured for the screenshot.");
            return false;
        }
        return PngWriter.TryWrite(Path.GetFullPath(path), frame);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!m_open) return;
        m_open = false;
        m_device?.Dispose();
        m_device = null;
        m_audio?.Dispose();
        m_audio = null;
        m_raw?.Dispose();
        m_raw = null;
        Raylib.CloseWindow();
    }
}

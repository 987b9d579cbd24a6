namespace SkyCluster.Engine.Platform;

/// <summary>The screen the game draws on: size in pixels, safe area and DPI.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; internal set; } = 720;
    /// <summary>Height in pixels.</summary>
    public static int Height { get; internal set; } = 1280;
    /// <summary>Dots per inch.</summary>
    public static float Dpi { get; internal set; } = 160f;
    /// <summary>The area free of notches and rounded corners, in pixels (x, y from the top left, width, height).</summary>
    public static (float X, float Y, float Width, float Height) SafeArea { get; internal set; } = (0, 0, 720, 1280);

    /// <summary>
    /// Whether the game asks the display never to dim or sleep while it runs. The window backend
    /// has no way to hold off the desktop's screen saver, so the wish is only kept here.
    /// </summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Sets the screen's size (backends, and tests that emulate other screens); the safe area becomes the whole screen.</summary>
    public static void SetSize(int width, int height, float dpi = 160f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi;
        SafeArea = (0, 0, Width, Height);
    }

    /// <summary>Sets the safe area (tests that emulate a phone with a notch).</summary>
    public static void SetSafeArea(float x, float y, float width, float height) => SafeArea = (x, y, width, height);
}

using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Framework;

/// <summary>Factors between the 720 × 1280 design and the real screen.</summary>
public static class ScreenAdapter
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 1280;

    public static float WidthFactor => DesignWidth / Screen.Width;
    public static float HeightFactor => DesignHeight / Screen.Height;
    public static float WidthRatio => Screen.Width / DesignWidth;
    public static float HeightRatio => Screen.Height / DesignHeight;
    public static float DesignRatio => DesignWidth / DesignHeight;
    public static float AspectRatio => (float)Screen.Width / Screen.Height;

    // The engine's safe area has its origin at the top left; these are insets in design units.
    public static float SafeAreaOffsetY => Screen.SafeArea.Y * DesignHeight / Screen.Height;
    public static float SafeAreaBottom => (Screen.Height - (Screen.SafeArea.Y + Screen.SafeArea.Height)) * DesignHeight / Screen.Height;

    /// <summary>The whole-number height-to-width quotient over 16:9: stepped, above 1 only on screens at least twice as high as wide.</summary>
    public static float RealHeightWidthScaleFactor => Screen.Width <= 0 ? 0 : Screen.Height / Screen.Width / 1.7777778f;
}

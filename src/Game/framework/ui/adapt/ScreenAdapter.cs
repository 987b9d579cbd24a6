using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Framework;

/// <summary>Screen adaptation factors (least form: the two the board reads).</summary>
public static class ScreenAdapter
{
    public static float HeightFactor => 1280f / Screen.Height;

    /// <summary>Height over width, divided by 16 / 9: 1 on a 16:9 screen, above 1 on taller ones.</summary>
    public static float RealHeightWidthScaleFactor() => Screen.Height / (float)Screen.Width / (16f / 9f);
}

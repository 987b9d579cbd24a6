using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>How a canvas scaler finds the scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,
    /// <summary>Scale with the screen against a reference resolution.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Scales a root canvas: with the screen size against a reference resolution (720×1280 by default),
/// blending the width and height ratios logarithmically by <see cref="MatchWidthOrHeight"/> (0 matches
/// the width, 1 the height); or by a constant factor.
/// </summary>
public class CanvasScaler : Behaviour
{
    /// <summary>The scaling mode.</summary>
    public ScaleMode UiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The design resolution.</summary>
    public Vector2 ReferenceResolution = new(720, 1280);
    /// <summary>0 matches the width, 1 the height, between blends.</summary>
    public float MatchWidthOrHeight;
    /// <summary>The factor of the constant mode.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The scale for a surface of a pixel size.</summary>
    public float ComputeScaleFactor(Vector2 surface)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        BeforeScaleWithScreenSize(surface);
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || surface.X <= 0 || surface.Y <= 0) return 1f;
        float lw = MathF.Log2(surface.X / ReferenceResolution.X);
        float lh = MathF.Log2(surface.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>Runs each time the screen-size scale is computed, before the blend (subclasses adjust the settings here).</summary>
    protected virtual void BeforeScaleWithScreenSize(Vector2 surface) { }
}

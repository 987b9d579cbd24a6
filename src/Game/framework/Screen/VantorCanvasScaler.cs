using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>A canvas scaler that always fits the whole reference area on the screen (matching the tighter side).</summary>
public sealed class VantorCanvasScaler : CanvasScaler
{
    protected override void BeforeScaleWithScreenSize(Vector2 surface)
    {
        MatchWidthOrHeight = surface.X / ReferenceResolution.X < surface.Y / ReferenceResolution.Y ? 0f : 1f;
    }
}

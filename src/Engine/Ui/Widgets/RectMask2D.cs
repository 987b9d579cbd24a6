using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Clips everything below it to its rectangle (nested masks intersect). Drawn with the device's clip rectangles; hits outside are ignored.</summary>
public sealed class RectMask2D : Behaviour
{
}

/*
 * Scales the object to 1.2 on press and back to one on release.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Swells while pressed and settles back on release.</summary>
public sealed class ClickScale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        // Stops the tweens still running on this transform, so a quick release and press don't
        // pull the scale two ways.
        Transform.KillTweens();
        Transform.ScaleTo(1.2f, 0.2f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.1f);
    }
}

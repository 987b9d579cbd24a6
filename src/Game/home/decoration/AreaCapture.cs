using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>The areas' stored pictures (least form: nothing is rendered or stored yet, so no picture is found).</summary>
public static class AreaCapture
{
    public enum CaptureType
    {
        Thumbnail = 0,
        Preview = 1,
    }

    /// <summary>Renders and stores the area's picture of that kind (does nothing yet).</summary>
    public static void Capture(CaptureType type, int areaId) { }

    /// <summary>The stored picture of the area; none yet.</summary>
    public static Sprite? GetSprite(CaptureType type, int areaId) => null;
}

namespace SkyCluster.Engine.Scene3D;

/// <summary>Render queue values: lower queues draw first; from <see cref="TransparentStart"/> on, surfaces draw back to front.</summary>
public static class RenderQueue
{
    /// <summary>Background surfaces.</summary>
    public const int Background = 1000;
    /// <summary>Ordinary opaque surfaces.</summary>
    public const int Geometry = 2000;
    /// <summary>Alpha-tested surfaces (drawn after opaque, before transparent).</summary>
    public const int AlphaTest = 2450;
    /// <summary>Queues from here on sort back to front.</summary>
    public const int TransparentStart = 2501;
    /// <summary>Transparent surfaces.</summary>
    public const int Transparent = 3000;
    /// <summary>Overlays drawn last.</summary>
    public const int Overlay = 4000;
}

namespace SkyCluster.Engine.Motion;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way (each angle turns at most 180 degrees).</summary>
    Fast,
    /// <summary>From the current angles to the given ones as numbers, so turns beyond 360 degrees happen.</summary>
    FastBeyond360,
    /// <summary>Adds the angles to the current ones (relative), turning beyond 360 degrees if asked.</summary>
    LocalAxisAdd,
}

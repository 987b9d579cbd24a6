namespace SkyCluster.Engine.Motion;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops go forth and back.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, by the same change.</summary>
    Incremental,
}

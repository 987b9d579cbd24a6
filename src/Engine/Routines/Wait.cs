namespace SkyCluster.Engine.Routines;

/// <summary>
/// What a frame-stepped routine yields to wait. Yielding null waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine; yielding a
/// <see cref="Routine"/> waits until it finishes.
/// </summary>
public abstract class Wait
{
    /// <summary>Wait until the end of the current frame (after drawing).</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Wait for a number of scaled seconds.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);
    /// <summary>Wait for a number of unscaled (real) seconds.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);
    /// <summary>Wait until a condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);
    /// <summary>Wait while a condition holds (checked once a frame).</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);
    /// <summary>Wait for a number of frames.</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Real = real;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done() => condition() == until;
    }

    internal sealed class FramesWait(int frames) : Wait
    {
        public readonly int Count = frames;
    }
}

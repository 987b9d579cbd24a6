namespace SkyCluster.Engine.Core;

/// <summary>Frame time, scaled and unscaled time, real time since start and the frame count.</summary>
public static class GameTime
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static double Time { get; private set; }
    /// <summary>Unscaled seconds since start.</summary>
    public static double UnscaledTime { get; private set; }
    /// <summary>Seconds since start by the frame clock; advances with simulated frames when headless.</summary>
    public static double RealtimeSinceStartup { get; private set; }
    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }
    /// <summary>Multiplier of scaled time; 0 pauses scaled time.</summary>
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Frames per second the window backend aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>
    /// While true the window backend runs frames back to back instead of waiting for
    /// <see cref="TargetFrameRate"/>: for a loading screen that does one piece of work a frame and
    /// would otherwise idle away most of each frame.
    /// </summary>
    public static bool FramesUnpaced { get; set; }
    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public static double TimeSinceSceneLoad => Time - s_sceneLoadedAt;
    /// <summary>The physics step.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    static GameTime() => EngineReset.Register(Reset);

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        Time = UnscaledTime = RealtimeSinceStartup = 0;
        FrameCount = 0;
        TimeScale = 1f;
        TargetFrameRate = 60;
        FramesUnpaced = false;
        s_sceneLoadedAt = 0;
    }

    private static double s_sceneLoadedAt;

    internal static void MarkSceneLoaded() => s_sceneLoadedAt = Time;

    internal static void Advance(double unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * TimeScale);
        UnscaledTime += unscaledSeconds;
        Time += unscaledSeconds * TimeScale;
        RealtimeSinceStartup += unscaledSeconds;
    }
}

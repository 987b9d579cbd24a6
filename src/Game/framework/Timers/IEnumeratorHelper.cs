/*
 * Runs delays, frame waits and value fades as routines on a singleton. Each public starter passes
 * its arguments to a private iterator and returns the Routine, which Stop accepts. For both
 * repeating forms, a repeatCount of zero or less means repeating until stopped.
 */
using System.Collections;
using SkyCluster.Engine.Routines;

namespace SkyCluster.Game.Vantor;

public delegate void FadeVlaueCb(float value);
public delegate void FadeVlaueOnComplete();

/// <summary>Delayed, frame-delayed and repeated callbacks and value fades; each hands back its routine for stopping.</summary>
public sealed class IEnumeratorHelper : Framework.MonoSingleton<IEnumeratorHelper>
{
    public Routine DelayCallback(float time, Action? action, int repeatCount) => StartRoutine(Delay(time, action, repeatCount));

    /// <summary>
    /// The wait comes before each call, so time 2 with repeatCount 3 calls back after about 2, 4
    /// and 6 seconds.
    /// </summary>
    private static IEnumerator Delay(float time, Action? action, int repeatCount)
    {
        for (int n = 0; repeatCount <= 0 || n < repeatCount; n++)
        {
            yield return Wait.Seconds(time);
            action?.Invoke();
        }
    }

    public Routine DelayFrameToDo(int count, Action? cb, int repeatCount) => StartRoutine(DelayFrames(count, cb, repeatCount));

    private static IEnumerator DelayFrames(int count, Action? cb, int repeatCount)
    {
        // The endless form waits at least a frame per cycle, so it can never spin inside one frame.
        if (repeatCount <= 0) count = Math.Max(count, 1);
        for (int n = 0; repeatCount <= 0 || n < repeatCount; n++)
        {
            for (int f = 0; f < count; f++) yield return null;
            cb?.Invoke();
        }
    }

    public Routine FadeValue(float originValue, float targetVlaue, float time, FadeVlaueCb? cb, FadeVlaueOnComplete? onComplete) =>
        StartRoutine(Fade(originValue, targetVlaue, time, cb, onComplete));

    /// <summary>
    /// The do loop reports at least once, even when time is zero, where t is 1 straight away. With
    /// time 1 and frames of 0.4 seconds, t runs 0.4, 0.8, 1.
    /// </summary>
    private static IEnumerator Fade(float from, float to, float time, FadeVlaueCb? cb, FadeVlaueOnComplete? onComplete)
    {
        float e = 0;
        do
        {
            e += GameTime.DeltaTime;
            float t = time > 0 ? Math.Clamp(e / time, 0f, 1f) : 1f;
            cb?.Invoke(from + (to - from) * t);
            yield return Wait.EndOfFrame;
        } while (e < time);
        // Hands over the exact target, which the interpolation can miss by float rounding, before
        // completion is announced.
        cb?.Invoke(to);
        onComplete?.Invoke();
    }

    public void Stop(Routine? handle) => StopRoutine(handle);

    public void StopAll() => StopAllRoutines();
}

using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Holds the sound library's device thread to real time where the device does not: ALSA's null
/// device (and any sink with no clock behind it) takes every period the moment it is written, so
/// the thread would otherwise mix sound as fast as a core allows, forever.
/// </summary>
/// <remarks>
/// A processor on the mixed output counts the frames the device takes. A device that takes far
/// more than any sound card could in the first half second is paced from then on: the processor
/// waits until the clock catches up with the frames mixed. A device that keeps its own time is
/// left alone (the processor is taken off again). The processor runs under the library's mixing
/// lock, so the main thread's sound calls go through <see cref="EnterMain"/> and
/// <see cref="ExitMain"/>: a waiting processor then returns at once and frees the lock.
/// </remarks>
internal static unsafe class AudioPacer
{
    /// <summary>Frames in the first <see cref="WatchSeconds"/> beyond which no sound card is behind the device.</summary>
    internal const long UnpacedFrames = 1_000_000;
    internal const double WatchSeconds = 0.5;
    /// <summary>How far the mixing may run ahead of the clock while paced.</summary>
    private const double LeadSeconds = 0.05;
    /// <summary>How far it may fall behind (a stall) before the clock is moved up instead of caught up.</summary>
    private const double MaxBehindSeconds = 0.25;

    private enum State { Off, Watching, Pacing, DeviceKeepsTime }

    private static readonly object s_gate = new();
    private static volatile State s_state;
    private static long s_start;
    private static long s_frames;
    private static int s_callbacks;
    /// <summary>
    /// The rate a paced device is held to. The library does not say the rate it opened at; a
    /// device that keeps no time plays to nobody, so only the sounds' lengths depend on this.
    /// </summary>
    private const double PacedRate = 48000;
    private static int s_mainCalls;
    private static bool s_attached;
    private static bool s_told;
    private static string? s_failure;
    private static long s_toldFrames, s_toldCallbacks;
    private static double s_toldMs;
    private static bool s_named;
    /// <summary>Set by a test: the paced thread waits at every mix until a main-thread call comes, setting this as it starts to wait.</summary>
    private static volatile ManualResetEventSlim? s_hold;

    /// <summary>The name the device thread is given at its first mix, so a look at the process's threads finds it.</summary>
    internal const string ThreadName = "Sound mixer";

    /// <summary>Whether the device was found not to keep time and is being paced.</summary>
    public static bool Pacing => s_state == State.Pacing;

    /// <summary>Starts watching the opened device (main thread).</summary>
    public static void Attach()
    {
        if (s_attached) return;
        s_start = 0;
        s_frames = 0;
        s_callbacks = 0;
        s_told = false;
        s_state = State.Watching;
        Raylib.AttachAudioMixedProcessor(&Process);
        s_attached = true;
    }

    /// <summary>
    /// Main thread, once a frame: takes the processor off once the device has shown it keeps its
    /// own time, so a real sound card's thread never enters managed code.
    /// </summary>
    public static void Poll()
    {
        if (!s_attached) return;
        if (s_state == State.DeviceKeepsTime) Detach();
        else if (s_state == State.Pacing && !s_told)
        {
            s_told = true;
            Log.Info($"The sound device takes sound faster than it plays ({s_toldFrames} frames in {s_toldMs:0} ms, {s_toldFrames / Math.Max(1, s_toldCallbacks)} a period): its thread is held to {PacedRate:0} frames a second.");
        }
        if (s_failure != null)
        {
            Log.Warning($"Sound pacing stopped: {s_failure}");
            s_failure = null;
        }
    }

    /// <summary>Takes the processor off (main thread; before the device closes).</summary>
    public static void Detach()
    {
        if (!s_attached) return;
        EnterMain();
        try { Raylib.DetachAudioMixedProcessor(&Process); }
        finally { ExitMain(); }
        s_attached = false;
        s_state = State.Off;
    }

    /// <summary>Before a main-thread call that takes the mixing lock: a waiting processor lets go of it.</summary>
    public static void EnterMain()
    {
        lock (s_gate)
        {
            s_mainCalls++;
            Monitor.PulseAll(s_gate);
        }
    }

    /// <summary>After that call.</summary>
    public static void ExitMain()
    {
        lock (s_gate) s_mainCalls--;
    }

    /// <summary>
    /// For tests: while <paramref name="waiting"/> is given, the paced thread waits at every mix (holding
    /// the mixing lock, as a thread ahead of the clock does) until a main-thread call comes, however the
    /// clock stands, and sets <paramref name="waiting"/> each time it starts such a wait; null ends it.
    /// </summary>
    internal static void HoldEveryMix(ManualResetEventSlim? waiting)
    {
        lock (s_gate)
        {
            s_hold = waiting;
            Monitor.PulseAll(s_gate);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
    {
        try { Pace(frames); }
        catch (Exception e) { s_state = State.Off; s_failure = e.Message; }
    }

    private static void Pace(uint frames)
    {
        if (!s_named)
        {
            s_named = true;
            Thread.CurrentThread.Name ??= ThreadName;
        }
        var state = s_state;
        if (state is State.Off or State.DeviceKeepsTime) return;
        long now = Stopwatch.GetTimestamp();
        if (s_start == 0) s_start = now;
        s_frames += frames;
        s_callbacks++;
        double elapsed = Stopwatch.GetElapsedTime(s_start, now).TotalSeconds;
        if (state == State.Watching)
        {
            if (s_frames > UnpacedFrames)
            {
                // From here on the clock counts from now, the frames from none.
                s_toldFrames = s_frames;
                s_toldCallbacks = s_callbacks;
                s_toldMs = elapsed * 1000;
                s_state = State.Pacing;
                s_start = now;
                s_frames = 0;
            }
            else if (elapsed >= WatchSeconds) s_state = State.DeviceKeepsTime;
            return;
        }
        double ahead = s_frames / PacedRate - elapsed;
        if (s_hold == null)
        {
            if (ahead < -MaxBehindSeconds)
            {
                s_start = now - (long)((s_frames / PacedRate + MaxBehindSeconds) * Stopwatch.Frequency);
                return;
            }
            if (ahead <= LeadSeconds) return;
        }
        // Held, the clock follows the frames mixed: once the hold ends the pacing goes on from there.
        else s_start = now - (long)(s_frames / PacedRate * Stopwatch.Frequency);
        lock (s_gate)
        {
            while (s_mainCalls == 0 && s_state == State.Pacing)
            {
                if (s_hold is { } hold)
                {
                    hold.Set();
                    Monitor.Wait(s_gate);
                    continue;
                }
                elapsed = Stopwatch.GetElapsedTime(s_start).TotalSeconds;
                ahead = s_frames / PacedRate - elapsed;
                if (ahead <= LeadSeconds) break;
                Monitor.Wait(s_gate, TimeSpan.FromSeconds(ahead - LeadSeconds * 0.5));
            }
        }
    }
}

using System.Diagnostics;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// The paced sound thread waits holding the sound library's mixing lock. Each of the main thread's
    /// sound calls that needs that lock must make the thread let go as the call comes: held at every
    /// mix until a main-thread call comes (the clock plays no part), the thread is waiting under the lock
    /// when each call below is made, and the call must come back. A call that took the lock without
    /// telling the pacer would wait on the held thread for good; the bound below only turns that into a
    /// failure instead of a hung run.
    /// </summary>
    [WindowFact]
    public void WhileTheSoundThreadWaitsUnderItsLockEverySoundCallOfTheMainThreadGetsThrough()
    {
        var audio = fixture.Backend!.Audio;
        // Only a device that takes sound faster than it plays is paced: ALSA's null device, as CI
        // runs (see .ci/run). A sound card keeps its own time and is left alone: nothing to hold.
        var watch = Stopwatch.StartNew();
        while (!AudioPacer.Pacing && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        if (!AudioPacer.Pacing && Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") == null) return;
        Assert.True(audio.Available, "no sound device");
        Assert.True(AudioPacer.Pacing, "the null device's thread was not paced");

        // Each clip is new, so that its first play loads it: that takes the mixing lock.
        var clips = Enumerable.Range(0, 3).Select(i => new AudioClip("held-" + i, 48000, new short[4800])).ToArray();
        int loop = 0;
        var calls = new (string Name, Action Call)[]
        {
            ("a first one-shot", () => audio.PlayOneShot(clips[0], 0.1f)),
            ("another first one-shot", () => audio.PlayOneShot(clips[1], 0.1f)),
            ("a loop's start", () => loop = audio.StartLoop(clips[2], 0.1f)),
            ("the frame's update of a playing loop", audio.Update),
            ("a loop's volume", () => audio.SetLoopVolume(loop, 0.2f)),
            ("a loop's stop", () => audio.StopLoop(loop)),
        };
        var waiting = new ManualResetEventSlim();
        var bound = TimeSpan.FromSeconds(30);
        AudioPacer.HoldEveryMix(waiting);
        try
        {
            foreach (var (name, call) in calls)
            {
                Assert.True(waiting.Wait(bound), $"before {name}: the sound thread never came to wait under its lock");
                // It stays in that wait until the call comes; it says so again at its next wait.
                waiting.Reset();
                var done = new ManualResetEventSlim();
                var caller = new Thread(() =>
                {
                    call();
                    done.Set();
                }) { IsBackground = true, Name = "sound call" };
                caller.Start();
                bool returned = done.Wait(bound);
                if (!returned)
                {
                    // Let the held thread go, so the call ends and the device is left as it was.
                    AudioPacer.HoldEveryMix(null);
                    caller.Join(bound);
                }
                Assert.True(returned, $"{name} waited on the sound thread holding its lock (not back in {bound.TotalSeconds:0} s)");
                caller.Join();
            }
            // The calls are over: the thread is held again at its next mix.
            Assert.True(waiting.Wait(bound), "after the calls the sound thread was not held again: a call is still counted as running");
        }
        finally { AudioPacer.HoldEveryMix(null); }
    }
}

using System.Diagnostics;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.RaylibBackend;

namespace SkyCluster.Window.Tests;

public sealed partial class WindowTests
{
    [WindowFact]
    public void WhileTheSoundThreadIsHeldToRealTimeASoundCallOnTheMainThreadReturnsAtOnce()
    {
        var audio = fixture.Backend!.Audio;
        // Only a device that takes sound faster than it plays is paced: ALSA's null device, as CI
        // runs (see .ci/run). A sound card keeps its own time and is left alone: nothing to measure.
        var watch = Stopwatch.StartNew();
        while (!AudioPacer.Pacing && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        if (!AudioPacer.Pacing && Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") == null) return;
        Assert.True(audio.Available, "no sound device");
        Assert.True(AudioPacer.Pacing, "the null device's thread was not paced");

        // The paced thread waits holding the mixing lock; a call from the main thread needs that
        // lock, so the thread must let go as the call comes, not when its wait would have ended
        // (up to some 30 ms later: two frames).
        var clip = new AudioClip("tick", 48000, new short[64]);
        var took = new List<double>();
        for (int i = 0; i < 41; i++)
        {
            long start = Stopwatch.GetTimestamp();
            audio.PlayOneShot(clip, 0.1f);
            took.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(3 + i % 7);
        }
        took.Sort();
        // The middle call: a busy machine may hold up a few calls, not most of them.
        Assert.True(took[took.Count / 2] < 5, $"a sound call took {took[took.Count / 2]:0.0} ms (of 41, the middle one; the longest {took[^1]:0.0} ms)");
    }
}

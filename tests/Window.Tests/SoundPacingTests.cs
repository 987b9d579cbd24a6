using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>The sound device's thread against a device that takes sound as fast as it is written.</summary>
public sealed class SoundPacingTests
{
    private const string HomeLine = "cover gone over Home";

    /// <summary>The name the game gives the sound device's thread (see the backend's pacer).</summary>
    private const string SoundThread = "Sound mixer";

    [WindowFact]
    public async Task AtHomeWithAlsasNullDeviceTheSoundThreadStaysAlmostIdle()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-pacing-" + Guid.NewGuid().ToString("N"));
        var alsa = Path.Combine(Path.GetTempPath(), "scd-null-" + Guid.NewGuid().ToString("N") + ".conf");
        // The null device never waits: every period written is taken at once.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        try
        {
            // The first start makes the player; the second lands on the home page.
            await GameRun.Until(dir, alsa, "LoadRes:Finish!", null);
            await GameRun.Until(dir, alsa, HomeLine, async game =>
            {
                // Only the sound thread is measured: the other threads (the start-up compile, the
                // runtime's compiler, the GL driver's) do their own work, more or less as the machine lets them.
                var before = ThreadTicks(game.Id);
                var sound = before.Where(t => t.Value.Name == SoundThread).Select(t => t.Key).ToList();
                Assert.True(sound.Count == 1, $"no single thread named \"{SoundThread}\": " + string.Join(", ", before.Values.Select(t => t.Name).Distinct()));
                // Its CPU time against its own clock: a spinning thread uses whatever share of a
                // core it is given, a paced one a few ticks, however busy the machine is.
                var clock = Stopwatch.StartNew();
                await Task.Delay(3000);
                var after = ThreadTicks(game.Id);
                double seconds = clock.Elapsed.TotalSeconds;
                Assert.True(after.ContainsKey(sound[0]), "the sound thread ended");
                double share = (after[sound[0]].Ticks - before[sound[0]].Ticks) / 100.0 / seconds;
                // A spinning device thread is a whole core; the bench measures the real figure.
                Assert.True(share < 0.10, $"the sound thread used {share:P0} of a core");
            });
            var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
            Assert.Contains("its thread is held to", log);
        }
        finally
        {
            File.Delete(alsa);
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Each thread's name and its user and system CPU time so far, in ticks of 1/100 s.</summary>
    private static Dictionary<int, (string Name, long Ticks)> ThreadTicks(int pid)
    {
        var result = new Dictionary<int, (string, long)>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                int open = stat.IndexOf('('), close = stat.LastIndexOf(')');
                var f = stat[(close + 2)..].Split(' ');
                result[int.Parse(Path.GetFileName(task))] = (stat[(open + 1)..close], long.Parse(f[11]) + long.Parse(f[12]));
            }
            catch (IOException) { } // the thread ended meanwhile
        }
        return result;
    }
}

using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>The sound device's thread against a device that takes sound as fast as it is written.</summary>
public sealed class SoundPacingTests
{
    private const string HomeLine = "cover gone over Home";

    [WindowFact]
    public async Task AtHomeWithAlsasNullDeviceTheThreadsBesideTheMainOneStayAlmostIdle()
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
                await Task.Delay(1000);
                var before = ThreadTicks(game.Id);
                var clock = Stopwatch.StartNew();
                await Task.Delay(3000);
                var after = ThreadTicks(game.Id);
                double seconds = clock.Elapsed.TotalSeconds;
                var busy = after.Where(t => t.Key != game.Id && !t.Value.Name.StartsWith("llvmpipe", StringComparison.Ordinal))
                    .Select(t => (t.Value.Name, Share: (t.Value.Ticks - (before.TryGetValue(t.Key, out var b) ? b.Ticks : 0)) / 100.0 / seconds))
                    .Where(t => t.Share > 0).ToList();
                double total = busy.Sum(t => t.Share);
                // A spinning device thread is a whole core; the bench measures the real figure.
                Assert.True(total < 0.10, $"{total:P0} of a core beside the main thread: " + string.Join(", ", busy.Select(t => $"{t.Name} {t.Share:P0}")));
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

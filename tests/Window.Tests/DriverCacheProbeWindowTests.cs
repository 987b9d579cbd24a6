namespace SkyCluster.Window.Tests;

/// <summary>The driver's cache probe, judged by the real driver: a start with its cache empty and one with it filled.</summary>
public sealed class DriverCacheProbeWindowTests
{
    private const int WarmStarts = 3;

    /// <summary>
    /// The probe is drawn after the loading cover's own first draw: it must be a state the cover
    /// does not draw, or an empty cache would already hold it by then and read warm. Mesa's shader
    /// cache is pointed at a new folder (other drivers leave the variable alone: both starts then
    /// use their usual cache, and the warm start is all that is checked).
    /// </summary>
    [WindowFact]
    public async Task AnEmptyDriverCacheReadsColdAndTheSameCacheFilledReadsWarm()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-probe-" + Guid.NewGuid().ToString("N"));
        var cache = dir + "-mesa";
        var alsa = Path.Combine(Path.GetTempPath(), "scd-null-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var env = new Dictionary<string, string> { ["MESA_SHADER_CACHE_DIR"] = cache };
        try
        {
            var first = new List<string>();
            await GameRun.Until(dir, alsa, "Loading cover gone over", null, lines: first, env: env);
            bool mesa = Directory.Exists(cache);
            if (mesa) Assert.Contains(first, l => l.Contains("the driver's cache is cold", StringComparison.Ordinal));
            // Drawn warm the probe takes about a millisecond, but on a busy machine its draw is now and
            // then held up past the cold line (the driver's threads wait for a core: 400 ms seen). A cache
            // that does not keep the probe reads cold at every start; one that does reads warm at one of three.
            var probes = new List<string>();
            for (int start = 0; start < WarmStarts; start++)
            {
                var second = new List<string>();
                await GameRun.Until(dir, alsa, "Loading cover gone over", null, lines: second, env: env);
                probes.AddRange(second.Where(l => l.Contains("the probe took", StringComparison.Ordinal)));
                if (second.Any(l => l.Contains("the driver's cache is warm", StringComparison.Ordinal))) return;
            }
            Assert.Fail($"{WarmStarts} starts on the filled cache all read it cold:\n" + string.Join("\n", probes));
        }
        finally
        {
            File.Delete(alsa);
            foreach (var d in new[] { dir, cache })
                try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

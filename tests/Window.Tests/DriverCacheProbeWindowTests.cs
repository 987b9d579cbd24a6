namespace SkyCluster.Window.Tests;

/// <summary>The driver's cache probe, judged by the real driver: a start with its cache empty and one with it filled.</summary>
public sealed class DriverCacheProbeWindowTests
{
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
            var second = new List<string>();
            await GameRun.Until(dir, alsa, "Loading cover gone over", null, lines: second, env: env);
            Assert.Contains(second, l => l.Contains("the driver's cache is warm", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(alsa);
            foreach (var d in new[] { dir, cache })
                try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

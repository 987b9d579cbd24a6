namespace SkyCluster.Window.Tests;

/// <summary>The start-up profile the shipped game keeps in its data folder.</summary>
public sealed class StartupProfileTests
{
    [WindowFact]
    public async Task TheProfileIsWrittenOnceTheCoverGoesAndADamagedOneOnlyMeansAStartWithoutIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-profile-" + Guid.NewGuid().ToString("N"));
        var alsa = Path.Combine(Path.GetTempPath(), "scd-null-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var profile = Path.Combine(dir, "cache", "start.jitprofile");
        try
        {
            // The first start goes into level 1; the profile is written once the cover goes, before the game ends.
            await GameRun.Until(dir, alsa, "This start's compile list is kept for the next start", _ =>
            {
                Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "no profile once the cover was gone");
                return Task.CompletedTask;
            });
            var damaged = new byte[4096];
            new Random(7).NextBytes(damaged);
            File.WriteAllBytes(profile, damaged);
            // A damaged profile: home all the same, and a new profile in its place.
            await GameRun.Until(dir, alsa, "This start's compile list is kept for the next start", null);
            Assert.Contains("Loading cover gone over Home", File.ReadAllText(Path.Combine(dir, "log.txt")));
            Assert.NotEqual(damaged, File.ReadAllBytes(profile));
            // And a start that uses the new one.
            await GameRun.Until(dir, alsa, "Loading cover gone over Home", null);
            var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
            Assert.DoesNotContain(log, l => l.StartsWith("[E]", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("start-up profile", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(alsa);
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [WindowFact]
    public async Task AGameStoppedAsTheCoverGoesWritesItsWholeListBeforeItEnds()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-profile-" + Guid.NewGuid().ToString("N"));
        var alsa = Path.Combine(Path.GetTempPath(), "scd-null-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var profile = Path.Combine(dir, "cache", "start.jitprofile");
        try
        {
            // The list is written a while after the cover goes: a game stopped at once writes it on its way out.
            await GameRun.Until(dir, alsa, "Loading cover gone over", null);
            Assert.Contains("This start's compile list is kept for the next start", File.ReadAllText(Path.Combine(dir, "log.txt")));
            Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "no profile");
            // And the next start reads it.
            await GameRun.Until(dir, alsa, "Loading cover gone over Home", null);
            Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dir, "log.txt")), l => l.Contains("start-up profile", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(alsa);
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

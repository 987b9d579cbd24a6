namespace SkyCluster.Window.Tests;

/// <summary>The compile list a build ships beside the executable for a player's first start.</summary>
public sealed class ShippedStartListTests : IDisposable
{
    private const string Written = "This start's compile list is kept for the next start";
    private const string ShippedUsed = "The compile list shipped with the game stands in for this start's own";
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "scd-shipped-list-" + Guid.NewGuid().ToString("N"));
    private readonly string m_alsa;
    private int m_runs;

    public ShippedStartListTests()
    {
        Directory.CreateDirectory(m_root);
        m_alsa = Path.Combine(m_root, "alsa.conf");
        File.WriteAllText(m_alsa, "pcm.!default { type null }\n");
    }

    public void Dispose()
    {
        try { Directory.Delete(m_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Game => Path.Combine(m_root, "game");
    private string ShippedList => Path.Combine(Game, "shipped-cache", "start.jitprofile");

    // A copy of the built game, so that a list can be shipped beside its executable.
    private string CopyGame()
    {
        var from = Path.GetDirectoryName(EndingTests.GameExe())!;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(Game, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(Game, Path.GetRelativePath(from, file)));
        return Path.Combine(Game, "SkyClusterDrift");
    }

    /// <summary>A first start (the data folder given, or an empty one) to its written list; the lines it logged (from its first, before the log file opens).</summary>
    private async Task<(string Dir, string[] Log)> FirstStart(string exe, string? dir = null)
    {
        dir ??= Path.Combine(m_root, "data-" + ++m_runs);
        var lines = new List<string>();
        await GameRun.Until(dir, m_alsa, Written, null, exe, lines);
        string[] log;
        lock (lines) log = lines.ToArray();
        Assert.Contains(log, l => l.Contains("Loading cover gone over Game", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("[E]", StringComparison.Ordinal));
        return (dir, log);
    }

    [WindowFact]
    public async Task AFirstStartTakesTheShippedListAndAFolderWithItsOwnKeepsIt()
    {
        var exe = CopyGame();
        // Nothing shipped: a first start as before, which makes the list to ship.
        var (made, log) = await FirstStart(exe);
        Assert.DoesNotContain(log, l => l.Contains("shipped", StringComparison.Ordinal));
        Directory.CreateDirectory(Path.GetDirectoryName(ShippedList)!);
        File.Copy(Path.Combine(made, "cache", "start.jitprofile"), ShippedList);
        var shipped = File.ReadAllBytes(ShippedList);

        (_, log) = await FirstStart(exe);
        Assert.Contains(log, l => l.Contains(ShippedUsed, StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("[W]", StringComparison.Ordinal) && l.Contains("compile list", StringComparison.Ordinal));

        // A data folder that has a list of its own (here one the runtime cannot use) is not given the shipped one.
        var own = Path.Combine(m_root, "own");
        Directory.CreateDirectory(Path.Combine(own, "cache"));
        var ownList = new byte[4096];
        new Random(3).NextBytes(ownList);
        File.WriteAllBytes(Path.Combine(own, "cache", "start.jitprofile"), ownList);
        (_, log) = await FirstStart(exe, own);
        Assert.DoesNotContain(log, l => l.Contains(ShippedUsed, StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("[W]", StringComparison.Ordinal) && l.Contains("compile list", StringComparison.Ordinal));
        // And the shipped list is only ever read.
        Assert.Equal(shipped, File.ReadAllBytes(ShippedList));
    }

    [WindowFact]
    public async Task AShippedListThatIsDamagedTooLargeOrAPipeOnlyMeansAStartWithoutIt()
    {
        var exe = CopyGame();
        Directory.CreateDirectory(Path.GetDirectoryName(ShippedList)!);
        foreach (var (what, named) in new[] { ("damaged", null), ("too large", "bytes, more than the"), ("a pipe", "is a named pipe") })
        {
            File.Delete(ShippedList);
            if (what == "damaged")
            {
                var damaged = new byte[4096];
                new Random(7).NextBytes(damaged);
                File.WriteAllBytes(ShippedList, damaged);
            }
            else if (what == "too large")
            {
                using var f = new FileStream(ShippedList, FileMode.CreateNew);
                f.SetLength(8L * 1024 * 1024 + 1);
            }
            else
            {
                using var p = System.Diagnostics.Process.Start("mkfifo", ShippedList);
                p.WaitForExit();
            }
            var (dir, log) = await FirstStart(exe);
            var list = Path.Combine(dir, "cache", "start.jitprofile");
            // The start went on, and its own list was written in place of what was shipped.
            Assert.True(new FileInfo(list).Length > 0, what);
            Assert.NotEqual(what == "damaged" ? File.ReadAllBytes(ShippedList) : Array.Empty<byte>(), File.ReadAllBytes(list));
            var warnings = log.Where(l => l.StartsWith("[W]", StringComparison.Ordinal) && l.Contains("compile list", StringComparison.Ordinal)).ToList();
            if (named == null) Assert.Empty(warnings);
            else Assert.Contains(named, Assert.Single(warnings));
        }
    }
}

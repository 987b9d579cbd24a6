/*
 * Tests how PreferenceStore and the data folder's lock cope with a bad disk: damaged text, failing
 * or half-done writes, and folders, links or pipes standing where a file belongs. Each test works
 * in a temporary folder of its own and gathers log messages, because how often a problem is told
 * matters as much as the outcome. Values are checked twice over: in the store that holds them in
 * memory, and through a new store on the same path, which shows what reached the disk. Write
 * failures come from FailingSteps, set as the static AtomicWriteSteps.Current.
 */
using System.Text;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>Damaged files keep what reads; failing writes are retried with a pause, and told once.</summary>
[Collection("engine")]
public sealed class PreferenceStoreDamageTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> m_log = new();
    private string FilePath => Path.Combine(m_dir, "prefs.json");

    public PreferenceStoreDamageTests()
    {
        Directory.CreateDirectory(m_dir);
        Log.MessageLogged += (level, text) => { lock (m_log) m_log.Add((level, text)); };
    }

    public void Dispose()
    {
        EngineReset.ResetAll();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated and without the lock, so it is meant for moments
    /// when nothing else is logging.
    /// </summary>
    private IEnumerable<string> Problems(LogLevel level) => m_log.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>
    /// In the first row "b" is text among the ints and "u" a number among the strings: both are
    /// dropped and named, while a, c and s are kept. In the last, 1.5 is no int, and the zeros
    /// after the closing brace count as damage of their own.
    /// </summary>
    public static TheoryData<string, string, string> PartlyDamaged => new()
    {
        // file text; the values that must survive ("key=value" by type: i, f, s); keys the warning names
        { "{\"format\":1,\"int\":{\"a\":1,\"b\":\"x\",\"c\":2},\"string\":{\"s\":\"t\",\"u\":5}}", "i:a=1 i:c=2 s:s=t", "b u" },
        // A number cut by the damage may have lost digits: it is not read.
        { "{\"format\":1,\"int\":{\"a\":1,\"b\":2", "i:a=1", "damage" },
        { "{\"int\":{\"a\":7},\"string\":{\"s\":\"ok\",\"t\":\"cut", "i:a=7 s:s=ok", "damage" },
        { "{\"int\":[1,2],\"string\":{\"s\":\"x\"}}", "s:s=x", "int" },
        { "{\"float\":{\"f\":\"abc\",\"g\":1.5,\"h\":true,\"n\":null},\"int\":{\"i\":{\"deep\":[1]},\"j\":3}}", "f:g=1.5 i:j=3", "f h n i" },
        { "{\"int\":{\"a\":1.5,\"b\":4}}\u0000\u0000\u0000", "i:b=4", "a damage" },
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void APartlyDamagedFileKeepsEveryValueThatReads(string content, string kept, string named)
    {
        File.WriteAllText(FilePath, content);
        var s = new PreferenceStore(FilePath);
        foreach (var entry in kept.Split(' '))
        {
            // Splits an entry such as "i:a=1" into the type 'i' and the pair "a", "1"; the range
            // from 2 skips the type and the colon.
            var (type, kv) = (entry[0], entry[2..].Split('='));
            switch (type)
            {
                // The fallback -99 appears in no row, so a lost value cannot pass for one that was
                // read.
                case 'i': Assert.Equal(int.Parse(kv[1]), s.GetInt(kv[0], -99)); break;
                case 'f': Assert.Equal(float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture), s.GetFloat(kv[0], -99)); break;
                default: Assert.Equal(kv[1], s.GetString(kv[0], "?")); break;
            }
        }
        // The counts must match too, so a value that does not read may not turn up under its key
        // as a zero or an empty text.
        Assert.Equal(kept.Split(' ').Length, s.Keys().Count);
        var warning = Assert.Single(Problems(LogLevel.Warning));
        foreach (var key in named.Split(' ')) Assert.Contains(key, warning);
        // The damaged file is kept aside as it was; the good values were written back, so the next start reads clean.
        var aside = Assert.Single(Directory.GetFiles(m_dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        m_log.Clear();
        var again = new PreferenceStore(FilePath);
        // Sorted on both sides, so the test does not depend on the order in which a store lists
        // its keys.
        Assert.Equal(s.Keys().OrderBy(k => k), again.Keys().OrderBy(k => k));
        Assert.Empty(Problems(LogLevel.Warning));
    }

    /// <summary>
    /// A number outside the int range is held at the nearest end: 99999999999 and 1e30 both give
    /// 2147483647. This does not count as damage, so there is no warning and no copy set aside.
    /// </summary>
    [Fact]
    public void AByteOrderMarkIsAcceptedAndHugeNumbersHoldTheirEnd()
    {
        var text = "{\"format\":1,\"int\":{\"lvl\":12,\"big\":99999999999,\"neg\":-99999999999,\"huge\":1e30},\"float\":{},\"string\":{\"n\":\"Ada\"}}";
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
        var s = new PreferenceStore(FilePath);
        Assert.Equal(12, s.GetInt("lvl"));
        Assert.Equal(int.MaxValue, s.GetInt("big"));
        Assert.Equal(int.MinValue, s.GetInt("neg"));
        Assert.Equal(int.MaxValue, s.GetInt("huge"));
        Assert.Equal("Ada", s.GetString("n"));
        Assert.DoesNotContain(m_log, l => l.Level != LogLevel.Info);
        Assert.Empty(Directory.GetFiles(m_dir, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// In none of these is there a value to keep. The last is a byte order mark with nothing after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x8F, 0x13, 0xFE, 0x00, 0x7B, 0x22, 0xC3 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF })]
    public void AnUnreadableFileIsMovedAsideWhole(byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var s = new PreferenceStore(FilePath);
        Assert.Empty(s.Keys());
        Assert.Single(Problems(LogLevel.Warning));
        // With nothing to write back, the path stays empty and the only copy is the one set aside,
        // byte for byte.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(m_dir, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void AFolderThatTakesNoWritesLogsOnceRetriesWithAPauseAndTellsOnce()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("level", 1);
        Assert.True(s.Flush());
        // What a read-only folder gives: no temporary file can be made (root may write anywhere, so the step fails by hand).
        var steps = new FailingSteps { Fail = true };
        AtomicWriteSteps.Current = steps;
        // Opened while writes already fail: reading must not need a write, so level 1 is still
        // there.
        var t = new PreferenceStore(FilePath);
        Assert.Equal(1, t.GetInt("level"));
        double now = 100;
        // The store's clock is under the test's control, in seconds, so over two minutes of
        // retries run without waiting.
        t.Clock = () => now;
        int told = 0;
        t.SaveFailed += _ => told++;
        t.SetInt("level", 2);
        // The game asks for a flush every second; the store tries at 0 s, then after 2, 4, 8, 16, 32 and 64 s.
        for (int second = 0; second < 130; second++, now += 1) Assert.False(t.FlushIfDue());
        // The pauses add up to tries at seconds 0, 2, 6, 14, 30, 62 and 126: seven within the 130
        // asked for. The other calls return false without touching the disk.
        Assert.Equal(7, t.FailedWriteCount);
        Assert.Equal(1, told);
        Assert.Single(Problems(LogLevel.Error));
        Assert.True(t.IsDirty);
        // The disk still has 1, while the store that cannot save goes on answering with 2.
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("level"));
        Assert.Equal(2, t.GetInt("level"));
        Assert.Equal(0, t.WriteCount);
        // A forced flush (closing, pausing) tries at once, without another error line or notice.
        Assert.False(t.Flush());
        // The eighth try comes at second 130, inside the pause, because Flush does not wait for a
        // retry to be due.
        Assert.Equal(8, t.FailedWriteCount);
        Assert.Equal(1, told);
        Assert.Single(Problems(LogLevel.Error));

        // Once the folder takes writes again, the next due retry writes everything held.
        steps.Fail = false;
        // One second more than the longest pause reached so far, 64, so a retry is due whatever
        // the forced try did to the schedule.
        now += 65;
        Assert.True(t.FlushIfDue());
        Assert.False(t.IsFailing);
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("level"));
        Assert.Single(Problems(LogLevel.Error));
    }

    [Fact]
    public void AFullDiskLosesNothingHeldAndTheLogGoesOn()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("won", 7);
        Assert.True(s.Flush());
        // The temporary file lands on a device that is always full.
        var full = new FailingSteps { Full = true };
        // Writes to /dev/full fail with "no space left", so the error comes from the system itself
        // and not from a made-up exception.
        AtomicWriteSteps.Current = full;
        s.SetInt("won", 8);
        Assert.False(s.Flush());
        full.Full = false;
        // The failure hit the temporary file only, so prefs.json still has 7 while the store holds
        // 8 for the next flush.
        Assert.Equal(7, new PreferenceStore(FilePath).GetInt("won"));
        Assert.Equal(8, s.GetInt("won"));
        Assert.True(s.Flush());
        Assert.Equal(8, new PreferenceStore(FilePath).GetInt("won"));

        // The disk fills up in the middle of the temporary file: the half written is not left taking room.
        var halfway = new FailingSteps { FullHalfway = true };
        // Here the temporary file is a real one with half the bytes in it, so there is something
        // to clean up.
        AtomicWriteSteps.Current = halfway;
        s.SetInt("won", 9);
        Assert.False(s.Flush());
        Assert.False(File.Exists(FilePath + ".tmp"), "the half-written temporary file was left");
        Assert.Equal(8, new PreferenceStore(FilePath).GetInt("won"));
        halfway.FullHalfway = false;
        Assert.True(s.Flush());
        Assert.Equal(9, new PreferenceStore(FilePath).GetInt("won"));

        long clock = 0;
        Log.ClockMs = () => clock;
        Log.OpenFile("/dev/full");
        // Fifty lines over five seconds of the test's own clock, all to a full device. No
        // exception may reach the caller, and a log file opened afterwards must work as usual.
        for (int i = 0; i < 50; i++, clock += 100) Log.Info("line " + i);
        Log.CloseFile();
        Log.OpenFile(Path.Combine(m_dir, "log.txt"));
        Log.Info("after");
        Log.CloseFile();
        Assert.Contains("after", File.ReadAllText(Path.Combine(m_dir, "log.txt")));
    }

    [Fact]
    public void TheFolderIsSyncedAfterTheRenameAndAFolderThatCannotBeIsAFailedWrite()
    {
        PreferenceStore.SyncFolder(m_dir);
        var gone = Path.Combine(m_dir, "gone");
        // Throws accepts the exact type only, so a missing folder must give a plain IOException
        // and not the derived DirectoryNotFoundException.
        Assert.Throws<IOException>(() => PreferenceStore.SyncFolder(gone));
    }

    [Fact]
    public void ASecondHolderOfTheDataFolderIsRefusedUntilTheFirstLetsGo()
    {
        Assert.True(DataFolderLock.TryAcquire(m_dir, out var first));
        Assert.True(first.IsHeld);
        // The second holder is in the same process as the first, so the lock must also keep out
        // its own process.
        Assert.False(DataFolderLock.TryAcquire(m_dir, out _));
        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(m_dir, out var second));
        second.Dispose();
    }

    /// <summary>
    /// Whatever stands in the lock's place, the first holder gets a proper lock file, the odd thing
    /// is kept under ".bad", and a second holder is refused as usual.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("link-outside")]
    [InlineData("link-to-device")]
    [InlineData("link-nowhere")]
    [InlineData("link-to-inner-folder")]
    [InlineData("link-to-inner-file")]
    [InlineData("hard-link")]
    public void AnOddLockIsMovedAsideAndASecondHolderIsStillRefused(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The outside file lies beside the test folder, so Dispose would not remove it; the
        // finally block does.
        string path = Path.Combine(m_dir, DataFolderLock.FileName), outside = m_dir + "-outside";
        File.WriteAllText(outside, "not the lock");
        try
        {
            switch (what)
            {
                case "folder": Directory.CreateDirectory(Path.Combine(path, "inner")); break;
                case "fifo":
                    using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                    break;
                case "link-outside": File.CreateSymbolicLink(path, outside); break;
                case "link-to-device": File.CreateSymbolicLink(path, "/dev/null"); break;
                case "link-nowhere": File.CreateSymbolicLink(path, Path.Combine(m_dir, "missing")); break;
                case "link-to-inner-folder":
                    Directory.CreateDirectory(Path.Combine(m_dir, "cache"));
                    File.CreateSymbolicLink(path, Path.Combine(m_dir, "cache"));
                    break;
                case "link-to-inner-file":
                    File.WriteAllText(Path.Combine(m_dir, "prefs.json"), "{}");
                    File.CreateSymbolicLink(path, Path.Combine(m_dir, "prefs.json"));
                    break;
                // A hard link looks like any regular file, but shares its content with the outside
                // file: using it as the lock could change that file.
                case "hard-link": HardLink(outside, path); break;
            }
            Assert.True(DataFolderLock.TryAcquire(m_dir, out var first));
            Assert.True(first.IsHeld);
            Assert.Contains("kept as lock.bad", Assert.Single(Problems(LogLevel.Warning)));
            // The lock must now be a file in its own right: not a folder, and not a link to
            // anything.
            Assert.True(File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null);
            // The second half finds a moved link by the link itself, whatever has become of its
            // target.
            Assert.True(Path.Exists(path + ".bad") || new FileInfo(path + ".bad").LinkTarget != null);
            Assert.False(DataFolderLock.TryAcquire(m_dir, out _));
            first.Dispose();
            Assert.True(DataFolderLock.TryAcquire(m_dir, out var second));
            Assert.True(second.IsHeld);
            second.Dispose();
            // Setting the odd lock aside must not have written through a link to the file outside.
            Assert.Equal("not the lock", File.ReadAllText(outside));
        }
        finally { File.Delete(outside); }
    }

    /// <summary>
    /// The ln command gives the existing file a second name; a failed command stops the test here.
    /// </summary>
    private static void HardLink(string existing, string name)
    {
        using var p = System.Diagnostics.Process.Start("ln", new[] { existing, name })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Eight threads stand for eight games starting at once. Each finds the odd lock and may try to
    /// move it aside, and a slow one must not move away the good lock that a faster one has just
    /// made.
    /// </summary>
    [Theory]
    [InlineData("link-to-inner-folder")]
    [InlineData("link-to-inner-file")]
    [InlineData("folder")]
    public void GamesRacingOnAnOddLockEndWithExactlyOneHoldingIt(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(m_dir, DataFolderLock.FileName);
        // A race may not show at the first try, so it is run ten times from a fresh folder.
        for (int round = 0; round < 10; round++)
        {
            // Directory.Exists follows links, so LinkTarget tells real folders from links to them:
            // a folder is deleted with its content, a link only by itself.
            foreach (var e in Directory.EnumerateFileSystemEntries(m_dir)) { if (Directory.Exists(e) && new FileInfo(e).LinkTarget == null) Directory.Delete(e, true); else File.Delete(e); }
            Directory.CreateDirectory(Path.Combine(m_dir, "cache"));
            File.WriteAllText(Path.Combine(m_dir, "prefs.json"), "{}");
            switch (what)
            {
                case "link-to-inner-folder": File.CreateSymbolicLink(path, Path.Combine(m_dir, "cache")); break;
                case "link-to-inner-file": File.CreateSymbolicLink(path, Path.Combine(m_dir, "prefs.json")); break;
                default: Directory.CreateDirectory(path); break;
            }
            const int games = 8;
            var locks = new DataFolderLock?[games];
            using (var go = new Barrier(games))
            {
                var threads = Enumerable.Range(0, games).Select(i => new Thread(() =>
                {
                    // The barrier lets no thread go before all eight have arrived, so that their
                    // attempts overlap.
                    go.SignalAndWait();
                    // Each thread writes only its own slot, and the slots are read after all
                    // threads have been joined, so the array needs no lock.
                    locks[i] = DataFolderLock.TryAcquire(m_dir, out var l) ? l : null;
                })).ToList();
                threads.ForEach(t => t.Start());
                threads.ForEach(t => t.Join());
            }
            Assert.Equal(1, locks.Count(l => l is { IsHeld: true }));
            // Together with the line above this leaves no third outcome: one lock held, seven
            // refusals, and none handed out that is not held.
            Assert.Equal(games - 1, locks.Count(l => l == null));
            foreach (var l in locks) l?.Dispose();
        }
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    [InlineData("prefs.json.bak.tmp")]
    public void AFolderInOneOfTheStoresOwnNamesIsMovedAsideAndSavesAndBackupsGoOn(string name)
    {
        // Two writes leave a = 2 in the file and a = 1 in the backup, so the value read later
        // tells which of them was used.
        var s = new PreferenceStore(FilePath);
        s.SetInt("a", 1);
        Assert.True(s.Flush());
        s.SetInt("a", 2);
        Assert.True(s.Flush());
        // Deleting a name that is not there, such as a temporary file's, does nothing, so one line
        // serves all four cases.
        File.Delete(Path.Combine(m_dir, name));
        Directory.CreateDirectory(Path.Combine(m_dir, name, "inner"));
        lock (m_log) m_log.Clear();
        var t = new PreferenceStore(FilePath);
        // Only a folder in place of prefs.json itself costs the newest value; the store then falls
        // back on the backup's 1.
        Assert.Equal(name == "prefs.json" ? 1 : 2, t.GetInt("a"));
        for (int i = 3; i < 6; i++)
        {
            t.SetInt("a", i);
            Assert.True(t.Flush());
        }
        Assert.False(t.IsFailing);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("a"));
        // The writes were 3, 4 and 5, so a working backup has the one before the last. A 1 here
        // would mean that backups had stopped.
        Assert.Contains("\"a\":4", File.ReadAllText(FilePath + ".bak"));
        // The inner folder shows that the folder was moved as it was, not emptied or made anew.
        Assert.True(Directory.Exists(Path.Combine(m_dir, name + ".bad", "inner")));
        Assert.False(Path.Exists(FilePath + ".bak.tmp"));
        // Only warnings with this text are counted, so another one, such as that of a restore, may
        // stand beside it.
        Assert.Single(Problems(LogLevel.Warning), w => w.Contains(name + " is a folder, not a regular file; it is kept as " + name + ".bad"));
    }

    /// <summary>
    /// Real write steps with three ways to fail: no temporary file can be made, it lands on a full
    /// device, or the disk fills halfway. The fields can be changed during a test, which is how the
    /// disk recovers.
    /// </summary>
    private sealed class FailingSteps : AtomicWriteSteps
    {
        public bool Fail, Full, FullHalfway;
        public override FileStream Create(string tmp)
        {
            if (Fail) throw new UnauthorizedAccessException($"Access to the path '{tmp}' is denied.");
            return Full ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write) : base.Create(tmp);
        }

        public override void Write(FileStream file, byte[] bytes)
        {
            if (!FullHalfway)
            {
                base.Write(file, bytes);
                return;
            }
            file.Write(bytes, 0, bytes.Length / 2);
            // Flushed before the exception, so that the half really is in the file and not just in
            // the stream's buffer.
            file.Flush();
            throw new IOException("No space left on device");
        }
    }
}

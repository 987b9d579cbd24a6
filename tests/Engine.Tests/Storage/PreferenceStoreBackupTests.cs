/*
 * Tests the ".bak" copy that PreferenceStore keeps beside prefs.json, and the steps by which a
 * file is replaced. The usual path is to write through one store, damage or delete the file on
 * disk, and open a second store over the same path: its constructor reads, falls back on the
 * backup and writes the result back, without a call to Flush. Warnings are gathered from the log
 * and cleared between phases, so each phase counts its own. Some tests replace the static
 * AtomicWriteSteps.Current to skip, record or fail single steps; a store uses whichever steps are
 * current when it writes.
 */
using System.Text;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>The last good copy kept beside the preferences: what a damaged file lost comes back from it; the steps of a safe write in their order.</summary>
[Collection("engine")]
public sealed class PreferenceStoreBackupTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefsbak-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Guarded by locking the list itself, since a message may be logged on another thread than the
    /// test's.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> m_log = new();
    private string FilePath => Path.Combine(m_dir, "prefs.json");
    private string BackupPath => FilePath + ".bak";

    public PreferenceStoreBackupTests()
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
    /// ToList runs inside the lock, so the caller gets a copy that later messages cannot change.
    /// </summary>
    private List<string> Warnings() { lock (m_log) return m_log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList(); }

    /// <summary>A small player's file: progress at level 15 among other values, written twice so the last good copy is there.</summary>
    private byte[] Fixture()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Tumbo3D_Level", 15);
        s.SetInt("Tumbo3D_Coin", 420);
        s.SetFloat("Tumbo3D_Volume", 0.5f);
        s.SetString("Tumbo3D_Name", "Ada");
        s.SetString("Tumbo3D_Daily", "{\"day\":3,\"list\":[1,2]}");
        // The first flush makes the file and has nothing to keep. The second moves that state to
        // the backup, which therefore has level 15 and 420 coins but no stars.
        Assert.True(s.Flush());
        s.SetInt("Tumbo3D_Stars", 33);
        Assert.True(s.Flush());
        return File.ReadAllBytes(FilePath);
    }

    /// <summary>Truncations and zero-fills at every place, and every value, every section and the whole file given a wrong type.</summary>
    private static IEnumerable<(string What, byte[] Bytes)> Damages(byte[] good)
    {
        // Lengths from 0 up to one byte short of the whole; the undamaged file is not among the
        // cases.
        for (int n = 0; n < good.Length; n++) yield return ($"cut at {n}", good[..n]);
        for (int at = 0; at < good.Length; at++)
        {
            var run = (byte[])good.Clone();
            // The run is clipped at the end of the file: in 100 bytes, a start at 97 zeroes only
            // 3.
            Array.Fill(run, (byte)0, at, Math.Min(8, good.Length - at));
            yield return ($"8 zeros at {at}", run);
            var tail = (byte[])good.Clone();
            Array.Fill(tail, (byte)0, at, good.Length - at);
            yield return ($"zeros from {at}", tail);
        }
        string text = Encoding.UTF8.GetString(good);
        // Not each of these is wrong everywhere: "x" fits a string value and 1.5 fits the float.
        // Such a case reads without complaint, which is why the test accepts no warning as well as
        // one.
        string[] wrong = { "\"x\"", "1.5", "{}", "[]", "null", "true", "{\"a\":1}", "[1,2]" };
        var tree = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        foreach (var section in new[] { "int", "float", "string" })
        {
            foreach (var w in wrong)
            {
                // Parsed anew for each case, because the node is changed in place and one damage
                // must not carry over into the next.
                var whole = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
                whole[section] = System.Text.Json.Nodes.JsonNode.Parse(w);
                yield return ($"{section} section as {w}", Encoding.UTF8.GetBytes(whole.ToJsonString()));
            }
            // The untouched tree only supplies the keys, so changing the other copy does not
            // disturb this loop.
            foreach (var (key, _) in tree[section]!.AsObject())
                foreach (var w in wrong)
                {
                    var one = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
                    one[section]![key] = System.Text.Json.Nodes.JsonNode.Parse(w);
                    yield return ($"{key} as {w}", Encoding.UTF8.GetBytes(one.ToJsonString()));
                }
        }
        // This includes "{}", which is sound JSON without any value: the level must come back from
        // the backup even then.
        foreach (var w in wrong) yield return ($"file as {w}", Encoding.UTF8.GetBytes(w));
    }

    [Fact]
    public void ProgressSurvivesEveryTruncationZeroFillAndWrongTypeOfItsFile()
    {
        var good = Fixture();
        var backup = File.ReadAllBytes(BackupPath);
        // Hundreds of write-backs: what is read matters here, not what reaches the disk.
        AtomicWriteSteps.Current = new Unsynced();
        // Failures are gathered instead of asserted at once, so the message can show how many
        // damages lose progress and name the first twenty.
        var reset = new List<string>();
        int cases = 0;
        foreach (var (what, bytes) in Damages(good))
        {
            cases++;
            // Clears what the previous case left, copies set aside included, so each damage meets
            // only the good backup and one bad file.
            foreach (var f in Directory.GetFiles(m_dir)) File.Delete(f);
            File.WriteAllBytes(BackupPath, backup);
            File.WriteAllBytes(FilePath, bytes);
            lock (m_log) m_log.Clear();
            // Opening is the whole repair: nothing is set or flushed here, yet the store opened
            // next must find a clean file.
            var s = new PreferenceStore(FilePath);
            if (s.GetInt("Tumbo3D_Level") != 15 || s.GetInt("Tumbo3D_Coin") != 420) reset.Add(what);
            Assert.InRange(Warnings().Count, 0, 1);
            // Written back whole: the next start reads it clean, progress and all.
            lock (m_log) m_log.Clear();
            var again = new PreferenceStore(FilePath);
            if (again.GetInt("Tumbo3D_Level") != 15) reset.Add(what + " (next start)");
            Assert.Empty(Warnings());
        }
        // Guards against a generator that yields too little. The JSON changes give 80 cases (24
        // for sections, 48 for six values, 8 for the file) and each byte of the file gives three
        // more, so over 140 bytes are needed.
        Assert.True(cases > 500, $"{cases} damages");
        Assert.True(reset.Count == 0, $"{reset.Count} of {cases} damages lost progress: {string.Join("; ", reset.Take(20))}");
    }

    [Fact]
    public void TheBackupIsTheFileBeforeTheLatestReplaceAndADamagedFileNeverBecomesIt()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("a", 1);
        s.Flush();
        // A first write replaces nothing, so there is no backup yet.
        Assert.False(File.Exists(BackupPath));
        var first = File.ReadAllBytes(FilePath);
        s.SetInt("a", 2);
        s.Flush();
        Assert.Equal(first, File.ReadAllBytes(BackupPath));

        // Cut before the value of "a", so the file itself yields nothing and the 1 asserted next
        // can only come from the backup; the newer 2 is lost with the file.
        File.WriteAllText(FilePath, "{\"format\":1,\"int\":{\"a\":");
        var damaged = new PreferenceStore(FilePath);
        Assert.Equal(1, damaged.GetInt("a"));
        Assert.Contains("Restored 1 values from the last good copy prefs.json.bak", Assert.Single(Warnings()));
        // The write-back after the damage left the backup as it was.
        Assert.Equal(first, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void AStoreOpenedOverAWholeFileKeepsThatFileAsTheBackupAtItsFirstWrite()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("a", 1);
        s.Flush();
        s.SetInt("a", 2);
        s.Flush();
        // At this point the file has a = 2 and the backup a = 1.
        var lastRun = File.ReadAllBytes(FilePath);

        // The next start: its first write keeps the file the last run left, not the older backup.
        var t = new PreferenceStore(FilePath);
        t.SetInt("a", 3);
        Assert.True(t.Flush());
        Assert.Equal(lastRun, File.ReadAllBytes(BackupPath));
        File.WriteAllText(FilePath, "{\"format\":1,\"int\":{\"a\":");
        // Reads 2, the last run's value. Had the first write of the new store left the older
        // backup in place, this would be 1.
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void AMissingFileIsRestoredFromItsBackupAndADamagedBackupIsNotUsed()
    {
        Fixture();
        File.Delete(FilePath);
        var s = new PreferenceStore(FilePath);
        Assert.Equal(15, s.GetInt("Tumbo3D_Level"));
        Assert.Contains("is missing; restored", Assert.Single(Warnings()));
        // The constructor has written the restored values back, so the file exists again before
        // any flush.
        Assert.True(File.Exists(FilePath));

        lock (m_log) m_log.Clear();
        // Both files are cut. The backup's 9 may have lost digits and must not be used, so the
        // level falls back to 0, while the coins are complete in the main file and are kept.
        File.WriteAllText(BackupPath, "{\"format\":1,\"int\":{\"Tumbo3D_Level\":9");
        File.WriteAllText(FilePath, "{\"format\":1,\"int\":{\"Tumbo3D_Coin\":5,");
        var t = new PreferenceStore(FilePath);
        Assert.Equal(0, t.GetInt("Tumbo3D_Level"));
        Assert.Equal(5, t.GetInt("Tumbo3D_Coin"));
        Assert.Contains(Warnings(), w => w.Contains("damaged too; it is not used"));
    }

    [Fact]
    public void AFileOrAValueBeyondItsLimitIsNamedOnceAndTheRestKept()
    {
        Fixture();
        var backup = File.ReadAllBytes(BackupPath);
        // A file longer than the limit is damaged as a whole: it comes back from the backup.
        using (var f = File.Create(FilePath))
        {
            f.Write(Encoding.UTF8.GetBytes("{\"format\":1,\"int\":{\"Tumbo3D_Level\":1}}"));
            // Sound JSON with level 1, then enough zeros to pass the limit. Reading just the front
            // would give 1; the 15 asserted below shows that the whole file was set aside for the
            // backup.
            f.Write(new byte[PreferenceStore.MaxFileBytes]);
        }
        var s = new PreferenceStore(FilePath);
        Assert.Equal(15, s.GetInt("Tumbo3D_Level"));
        var warning = Assert.Single(Warnings());
        Assert.Contains($"more than the {PreferenceStore.MaxFileBytes} it may hold", warning);

        // A text value over its limit is not read (and named), nor set (named once, the old value stays).
        lock (m_log) m_log.Clear();
        string huge = new('x', PreferenceStore.MaxValueBytes + 1);
        File.WriteAllBytes(BackupPath, backup);
        File.WriteAllText(FilePath, "{\"format\":1,\"int\":{\"Tumbo3D_Level\":15},\"float\":{},\"string\":{\"Tumbo3D_Name\":\"Ada\",\"Big\":\"" + huge + "\"}}");
        var t = new PreferenceStore(FilePath);
        Assert.False(t.HasKey("Big"));
        Assert.Equal("Ada", t.GetString("Tumbo3D_Name"));
        Assert.Contains("Big", Assert.Single(Warnings()));
        lock (m_log) m_log.Clear();
        // Two different texts over the limit are refused for the same key, but only the first is
        // warned about.
        t.SetString("Tumbo3D_Name", huge);
        t.SetString("Tumbo3D_Name", huge + "y");
        Assert.Equal("Ada", t.GetString("Tumbo3D_Name"));
        Assert.Contains("Tumbo3D_Name is not set", Assert.Single(Warnings()));
        // An "é" takes two bytes in UTF-8, so this text fills the limit without passing it and
        // must be accepted.
        t.SetString("Tumbo3D_Name", new string('é', PreferenceStore.MaxValueBytes / 2));
        Assert.Equal(PreferenceStore.MaxValueBytes / 2, t.GetString("Tumbo3D_Name").Length);
    }

    /// <summary>
    /// Leaves out only the waits for the disk. Creating, writing, backing up and renaming still
    /// happen, so the files are as real as in a normal write.
    /// </summary>
    private sealed class Unsynced : AtomicWriteSteps
    {
        public override void Sync(FileStream file) { }
        public override void SyncFolder(string dir) { }
    }

    /// <summary>
    /// Notes each step before passing it on to the real one, so files do change and a second write
    /// finds something to back up. Names are noted without their folder, which is random.
    /// </summary>
    private sealed class Recording : AtomicWriteSteps
    {
        public readonly List<string> Steps = new();
        public override FileStream Create(string tmp) { Steps.Add("create " + Path.GetFileName(tmp)); return base.Create(tmp); }
        public override void Write(FileStream file, byte[] bytes) { Steps.Add("write"); base.Write(file, bytes); }
        public override void Sync(FileStream file) { Steps.Add("sync"); base.Sync(file); }
        public override void KeepBackup(string path, string backup) { Steps.Add("backup " + Path.GetFileName(backup)); base.KeepBackup(path, backup); }
        public override void Rename(string tmp, string path) { Steps.Add($"rename {Path.GetFileName(tmp)} {Path.GetFileName(path)}"); base.Rename(tmp, path); }
        public override void SyncFolder(string dir) { Steps.Add("sync folder"); base.SyncFolder(dir); }
    }

    /// <summary>
    /// Fails only the backup step, to show that a save does not depend on it.
    /// </summary>
    private sealed class BackupRefused : AtomicWriteSteps
    {
        public override void KeepBackup(string path, string backup) => throw new IOException("no room for a second copy");
    }

    [Fact]
    public void TheBackupWarningIsGivenOnlyWhenAnOldFileCouldNotBeKept()
    {
        // Nothing to keep: a new file's first write, and a write after the file went away (the player deleted it).
        var s = new PreferenceStore(FilePath);
        s.SetInt("a", 1);
        Assert.True(s.Flush());
        // With the file gone, the next write counts as a first one: no backup is made and no
        // warning given. The write after that has a file to keep again.
        File.Delete(FilePath);
        s.SetInt("a", 2);
        Assert.True(s.Flush());
        Assert.False(File.Exists(BackupPath));
        s.SetInt("a", 3);
        Assert.True(s.Flush());
        Assert.True(File.Exists(BackupPath));
        Assert.Empty(Warnings());

        // A backup that really cannot be made is named once, and the writes go on.
        AtomicWriteSteps.Current = new BackupRefused();
        s.SetInt("a", 4);
        Assert.True(s.Flush());
        // The backup fails a second time here, but the single warning asserted below covers both
        // writes.
        s.SetInt("a", 5);
        Assert.True(s.Flush());
        Assert.Contains("The backup prefs.json.bak could not be made: no room for a second copy", Assert.Single(Warnings()));
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("a"));
    }

    [Fact]
    public void ASafeWriteWritesSyncsKeepsTheBackupRenamesAndSyncsTheFolderInThatOrder()
    {
        var rec = new Recording();
        AtomicWriteSteps.Current = rec;
        var s = new PreferenceStore(FilePath);
        s.SetInt("a", 1);
        Assert.True(s.Flush());
        // The order carries the safety: content is synced before the rename, so the real name
        // never leads to bytes still in memory, and the folder is synced last so that the rename
        // itself lasts.
        Assert.Equal(new[] { "create prefs.json.tmp", "write", "sync", "rename prefs.json.tmp prefs.json", "sync folder" }, rec.Steps);
        rec.Steps.Clear();
        s.SetInt("a", 2);
        Assert.True(s.Flush());
        // The backup comes before the rename, since the rename replaces the old file and nothing
        // would be left to keep.
        Assert.Equal(new[] { "create prefs.json.tmp", "write", "sync", "backup prefs.json.bak", "rename prefs.json.tmp prefs.json", "sync folder" }, rec.Steps);
        // Any other file written the safe way takes the same steps, without a backup.
        rec.Steps.Clear();
        PreferenceStore.WriteAtomically(Path.Combine(m_dir, "store.json"), "{}"u8.ToArray());
        Assert.Equal(new[] { "create store.json.tmp", "write", "sync", "rename store.json.tmp store.json", "sync folder" }, rec.Steps);
    }
}

/*
 * Checks which paths DataFile opens, reads, writes or calls absent, using real files, links, pipes
 * and folders in a temporary folder made anew for each case. The layout has a data folder with a
 * "sub" folder in it and, beside it, outside.json, whose unchanged text proves that no refused
 * write went through a link. Most cases put one kind of thing at a path and then ask DataFile
 * about it. One swaps the file through the static BeforeOpen hook after the first check has
 * passed, so that hook must be cleared again afterwards.
 */
using System.Diagnostics;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>What stands in a data file's place decides whether it is opened: only a regular file inside the folder is.</summary>
public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps each test instance in a folder of its own, so leftovers of another run
    /// cannot change a result.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "scd-datafile-" + Guid.NewGuid().ToString("N"));
    private string Data => Path.Combine(m_root, "data");
    private string In(string name) => Path.Combine(Data, name);

    public DataFileTests()
    {
        Directory.CreateDirectory(Path.Combine(Data, "sub"));
        File.WriteAllText(In("plain.json"), "{}");
        File.WriteAllText(Path.Combine(m_root, "outside.json"), "{\"secret\":1}");
    }

    public void Dispose()
    {
        try { Directory.Delete(m_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the system's mkfifo command and waits for it; the exit code is checked so that a pipe
    /// that was never made fails here and not as a puzzling result later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// A null refusal means the file may be opened; otherwise it is a piece of the reason expected.
    /// "absent" is not refused either: a file still to be made must pass the check.
    /// </summary>
    [Theory]
    [InlineData("regular", null)]
    [InlineData("absent", null)]
    [InlineData("link-inside", null)]
    [InlineData("fifo", "is a named pipe")]
    [InlineData("folder", "is a folder")]
    [InlineData("link-outside", "outside the data folder")]
    [InlineData("link-to-device", "outside the data folder")]
    [InlineData("link-nowhere", "leads nowhere")]
    public void OnlyARegularFileInsideTheFolderIsOpened(string what, string? refusal)
    {
        // Pipes, /dev/zero and the mkfifo command are needed below, so on other systems the test
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string file = In("sub/target.json");
        switch (what)
        {
            case "regular": File.WriteAllText(file, "{}"); break;
            case "link-inside": File.CreateSymbolicLink(file, In("plain.json")); break;
            case "fifo": MakeFifo(file); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "link-outside": File.CreateSymbolicLink(file, Path.Combine(m_root, "outside.json")); break;
            case "link-to-device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link-nowhere": File.CreateSymbolicLink(file, In("missing.json")); break;
        }
        string? why = DataFile.Refusal(file, Data);
        if (refusal == null)
        {
            Assert.Null(why);
            // Both "regular" and "link-inside" read as "{}", the second through its link to
            // plain.json. "absent" has nothing to read.
            if (what != "absent") Assert.Equal("{}", DataFile.ReadAllText(file, Data));
            return;
        }
        Assert.NotNull(why);
        // The reason names the file without its folder, and the same text must be the exception's
        // message further down.
        Assert.StartsWith("target.json ", why);
        Assert.Contains(refusal, why);
        // Every way in refuses at once, before anything could wait on the file.
        var sw = Stopwatch.StartNew();
        Assert.Equal(why, Assert.Throws<DataFileRefusedException>(() => DataFile.ReadAllText(file, Data)).Message);
        Assert.Throws<DataFileRefusedException>(() => DataFile.ReadAllBytes(file, Data));
        Assert.Throws<DataFileRefusedException>(() => DataFile.Open(file, FileMode.Append, FileAccess.Write, FileShare.Read, Data).Dispose());
        Assert.Throws<DataFileRefusedException>(() => DataFile.WriteAllText(file, "x", Data));
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Equal("{\"secret\":1}", File.ReadAllText(Path.Combine(m_root, "outside.json")));
    }

    /// <summary>
    /// Without a folder argument the file's own folder is the limit. Here that is "sub", so a link
    /// up to data/plain.json leads outside; with Data given, the same link stays inside.
    /// </summary>
    [Fact]
    public void TheFileItsOwnFolderIsTheDefaultFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(In("sub/up.json"), In("plain.json"));
        Assert.Contains("outside the data folder", DataFile.Refusal(In("sub/up.json")));
        Assert.Null(DataFile.Refusal(In("sub/up.json"), Data));
    }
    [Theory]
    [InlineData("fifo", "is a named pipe")]
    [InlineData("link-outside", "is a link")]
    [InlineData("link-to-device", "is a link")]
    public async Task AFileSwappedBetweenTheCheckAndTheOpenIsRefusedWithoutWaiting(string what, string refusal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string file = In("sub/swapped.json");
        File.WriteAllText(file, "{}");
        // Runs between DataFile's first check and its open: the regular file that passed the check
        // is replaced by something else, which only a second look at the open can catch.
        DataFile.BeforeOpen = target =>
        {
            // The hook is static and is called with the path being opened, so any other path is
            // left alone.
            if (target != file) return;
            File.Delete(file);
            switch (what)
            {
                case "fifo": MakeFifo(file); break;
                case "link-outside": File.CreateSymbolicLink(file, Path.Combine(m_root, "outside.json")); break;
                case "link-to-device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            }
        };
        try
        {
            // Reading and writing are tried in turn, each starting from a regular file and each
            // meeting the swap anew.
            foreach (var open in new Func<object>[]
            {
                () => DataFile.ReadAllBytes(file, Data),
                () => { DataFile.WriteAllText(file, "x", Data); return 0; },
            })
            {
                // The open runs on another thread because opening a pipe with nobody at its other
                // end can block for good; the delay turns such a hang into a failure.
                var attempt = Task.Run(open);
                var done = await Task.WhenAny(attempt, Task.Delay(TimeSpan.FromSeconds(15)));
                if (done != attempt)
                {
                    // Let a thread stuck in the open go before failing.
                    if (what == "fifo") using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite)) { }
                    Assert.Fail("the open waited on the swapped file");
                }
                var e = await Assert.ThrowsAsync<DataFileRefusedException>(() => attempt);
                Assert.Contains(refusal, e.Message);
                // Removes the pipe or the link itself, not what the link leads to, and puts a
                // regular file back so that the next attempt passes the first check again.
                File.Delete(file);
                File.WriteAllText(file, "{}");
            }
        }
        finally { DataFile.BeforeOpen = null; }
        Assert.Equal("{\"secret\":1}", File.ReadAllText(Path.Combine(m_root, "outside.json")));
    }

    [Fact]
    public void AFileLargerThanItsReaderTakesIsRefusedByName()
    {
        string file = In("big.json");
        File.WriteAllBytes(file, new byte[5000]);
        var e = Assert.Throws<DataFileTooLargeException>(() => DataFile.ReadAllBytes(file, Data, maxBytes: 4096));
        Assert.Equal("big.json is 5000 bytes, more than the 4096 it may hold; left unread", e.Message);
        // The limit is inclusive: 5000 bytes are refused at 4999 and read at 5000.
        Assert.Throws<DataFileTooLargeException>(() => DataFile.ReadAllText(file, Data, maxBytes: 4999));
        Assert.Equal(5000, DataFile.ReadAllBytes(file, Data, maxBytes: 5000).Length);
    }

    [Fact]
    public void AnExclusiveOpenIsRefusedWhileAnotherHoldsTheFile()
    {
        string file = In("held");
        // The file does not exist yet, so this open creates it. The plain FileStream in the block
        // must fail while it is held, and once the block has disposed it the same exclusive open
        // works.
        using (var held = DataFile.Open(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, Data))
            Assert.Throws<IOException>(() => new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None).Dispose());
        using var again = DataFile.Open(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, Data);
    }

    [Theory]
    [InlineData("absent", true)]
    [InlineData("in-absent-folder", true)]
    [InlineData("under-a-file", true)]
    [InlineData("regular", false)]
    [InlineData("folder", false)]
    [InlineData("fifo", false)]
    [InlineData("link-inside", false)]
    [InlineData("link-nowhere", false)]
    public void OnlyAPathWithNothingAtAllThereIsAbsent(string what, bool absent)
    {
        if (!OperatingSystem.IsLinux()) return;
        string file = In("sub/target.json");
        switch (what)
        {
            case "in-absent-folder": file = In("none/target.json"); break;
            // plain.json is a regular file, so nothing can exist beneath it, and the path counts
            // as absent just like one in a folder that was never made.
            case "under-a-file": file = In("plain.json/target.json"); break;
            case "regular": File.WriteAllText(file, "{}"); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "fifo": MakeFifo(file); break;
            case "link-inside": File.CreateSymbolicLink(file, In("plain.json")); break;
            // Opening it is refused, not "no file": a caller told "absent" would skip that refusal.
            case "link-nowhere": File.CreateSymbolicLink(file, In("missing.json")); break;
        }
        Assert.Equal(absent, DataFile.IsAbsent(file));
        // ThrowsAny accepts derived types, since a missing file and a missing folder give
        // different kinds of IOException.
        if (absent) Assert.ThrowsAny<IOException>(() => DataFile.ReadAllBytes(file, Data));
    }
}

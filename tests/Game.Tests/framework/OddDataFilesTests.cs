/*
 * Runs the built game as a separate process over a temporary data folder in which one file or
 * folder was swapped for something odd, such as a pipe, a link or an oversized file. Each test
 * prepares the folder, calls RunHeadless, and checks the returned text with Lines and then what is
 * left on disk. Tests that need files made by the game start it twice, with the swap in between.
 * Cleanup sits in finally blocks, so a failed check still removes the folder.
 */
using System.Diagnostics;
using SkyCluster.Game.Tests.Tools;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The built game over a data folder with a named pipe or a link out in place of one of its files: it starts at once and names the file once.</summary>
public class OddDataFilesTests
{
    // A start takes a few seconds, but tens of them on a machine loaded many times over: the run is
    // waited for to its end, and cut off only when it never gets there (stuck on a file's opening,
    // which waits for good), in time for a run of two starts to fail before the test host's limit.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Returns standard output followed by standard error. The test fails here if the run hangs,
    /// exits with a code other than 0, or reports a caught error, so callers only check what
    /// concerns their own file.
    /// </summary>
    private static async Task<string> RunHeadless(string dir)
    {
        using var game = BuiltGame.Start("--headless", "--debug", "--frames", "300", "--seed", "1", "--data-dir", dir);
        // Both streams are read from before the wait. Otherwise a full pipe buffer would block the
        // game on a write, and the wait would look like a hang.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        using var cts = new CancellationTokenSource(StartLimit);
        try { await game.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            // Killing the whole process tree keeps a child process from living on and using the
            // folder. Assert.Fail then throws, so the reads below are not awaited after a hang.
            game.Kill(true);
            Assert.Fail("the game hung at start");
        }
        string text = await output + await errors;
        Assert.True(game.ExitCode == 0, text);
        BuiltGame.AssertNothingCaught(text);
        return text;
    }

    private static void MakeFifo(string path)
    {
        // .NET has no call that makes a named pipe, so the system's mkfifo tool does it. It fails
        // when the path already exists, which the exit code check turns into a test failure.
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Part of the line in log.txt that tells that a compile list was written. One test needs it to
    /// be there, another needs it to be absent.
    /// </summary>
    private const string ProfileWritten = "This start's compile list is kept for the next start";

    /// <summary>
    /// Counts lines, not occurrences: a line that holds the part twice counts once.
    /// </summary>
    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part));

    /// <summary>
    /// Only makes up a path and creates nothing. The random part keeps tests and runs that share
    /// the temp folder apart.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "scd-odd-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("install.json")]
    [InlineData("servers.json")]
    [InlineData("prefs.json")]
    [InlineData("log.txt")]
    [InlineData("lock")]
    [InlineData("store.json")]
    [InlineData("analytics.jsonl")]
    [InlineData("EditorBloonInfo/EditorBloonInfo.json")]
    [InlineData("cache/start-headless.jitprofile")]
    public async Task ANamedPipeInAFilesPlaceIsNamedOnceAndTheGameStarts(string file)
    {
        // Off Linux the test returns here and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir();
        try
        {
            // Some cases lie in a subfolder, and mkfifo does not create parents. For a plain file
            // name this call creates the data folder itself.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, file))!);
            MakeFifo(Path.Combine(dir, file));
            string text = await RunHeadless(dir);
            // Exactly one line: none would mean the pipe went unreported, and two that the message
            // is repeated during the run.
            Assert.Equal(1, Lines(text, Path.GetFileName(file) + " is a named pipe, not a regular file"));
            Assert.Contains("Game Started", text);
        }
        finally
        {
            // An exception thrown here would replace the test's own failure, so a folder that
            // can't be deleted is left behind. A folder that was never created also ends up in
            // this catch, as DirectoryNotFoundException is an IOException.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task AServersFileLinkedFromOutsideTheFolderIsRefusedAndTheShippedServersStay()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The link's target lies next to the data folder, not in it, and shares its random name.
        string dir = NewDir(), outside = dir + "-servers.json";
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(outside, "{\"Hosts\":{\"GameServer\":\"http://127.0.0.1:9\"}}");
            File.CreateSymbolicLink(Path.Combine(dir, "servers.json"), outside);
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, "servers.json is a link to " + outside + ", outside the data folder"));
            // The address stands only in the linked file, so finding it in the output would mean
            // that the content was used despite the refusal.
            Assert.DoesNotContain("127.0.0.1:9", text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
            File.Delete(outside);
        }
    }

    [Fact]
    public async Task ANamedPipeInAKeptPicturesPlaceIsNamedOnceAndThePictureIsPaintedAgain()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir();
        try
        {
            // The first start fills the picture cache, which gives the test real .pix names to
            // replace.
            await RunHeadless(dir);
            string pictures = Path.Combine(dir, "cache", "sprites");
            var kept = Directory.GetFiles(pictures, "*.pix");
            Assert.NotEmpty(kept);
            foreach (var file in kept)
            {
                // The picture has to go first, because mkfifo refuses a path that exists.
                File.Delete(file);
                MakeFifo(file);
            }
            string text = await RunHeadless(dir);
            // Each picture used in the run names its pipe once, is painted again and written over the pipe.
            var named = text.Split('\n').Where(l => l.Contains("is a named pipe, not a regular file")).ToList();
            // The second run need not use every kept picture, so the count is only bounded: at
            // least one, at most all of them.
            Assert.InRange(named.Count, 1, kept.Length);
            Assert.Equal(named.Count, named.Distinct().Count());
            // Refusal gives null for a file it accepts. Pictures painted again are regular files,
            // while unused ones are still pipes: with 10 kept and 4 named, 4 are accepted and 6
            // are still refused.
            Assert.Equal(named.Count, kept.Count(f => SkyCluster.Engine.Storage.DataFile.Refusal(f) == null));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task AServersFileLongerThanTheLimitIsNamedOnceAndTheShippedServersStay()
    {
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(dir);
            string json = "{\"Hosts\":{\"GameServer\":\"http://127.0.0.1:9\"}}";
            // Spaces after the closing brace leave the JSON valid, so length is the only ground
            // for refusing it. The 71680 spaces alone exceed 65536, and as the text is ASCII its
            // characters equal its bytes.
            File.WriteAllText(Path.Combine(dir, "servers.json"), json + new string(' ', 70 * 1024));
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, $"servers.json is {json.Length + 70 * 1024} bytes, more than the 65536 it may hold"));
            Assert.DoesNotContain("127.0.0.1:9", text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("store.json")]
    [InlineData("prefs.json")]
    public async Task AFileLinkedToAnEndlessDeviceIsRefusedAtOnce(string file)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(dir);
            // The device never reports an end, so a reader that followed the link and read to the
            // end would not finish, and the run would be cut off by StartLimit.
            File.CreateSymbolicLink(Path.Combine(dir, file), "/dev/zero");
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, file + " is a link to /dev/zero, outside the data folder"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("../store.json")]
    [InlineData("../prefs.json")]
    public async Task ACompileListLinkedToAnotherFileOfTheFolderIsMovedAsideAndThatFileKept(string target)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir();
        try
        {
            // The first start creates the cache folder and the preferences file, which the link
            // and the reading of the target below rely on.
            await RunHeadless(dir);
            string store = Path.Combine(dir, "store.json");
            // Gives the store known content with one open transaction, so that a compile list
            // written through the link would show as changed bytes.
            File.WriteAllText(store, "{\"Sequence\":3,\"Unacknowledged\":[{\"TransactionId\":\"sd-3-1\",\"ProductId\":\"nothing.sold\"}]}");
            string profile = Path.Combine(dir, "cache", "start-headless.jitprofile");
            File.Delete(profile);
            // A relative target is resolved from the folder of the link, so "../store.json" in
            // cache means store.json in the data folder.
            File.CreateSymbolicLink(profile, target);
            string linked = Path.GetFullPath(Path.Combine(dir, "cache", target));
            var before = File.ReadAllBytes(linked);
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, "start-headless.jitprofile is a link, not a regular file; it is kept as start-headless.jitprofile.bad"));
            Assert.Contains(ProfileWritten, File.ReadAllText(Path.Combine(dir, "log.txt")));
            // LinkTarget is null for a regular file, so the link itself is gone from this path and
            // the new list was not written through it.
            Assert.Null(new FileInfo(profile).LinkTarget);
            // The store must stay the same byte for byte. The preferences are only checked to open
            // like JSON still, which leaves room for a run that saves them.
            if (target == "../store.json") Assert.Equal(before, File.ReadAllBytes(linked));
            else Assert.StartsWith("{", File.ReadAllText(linked));
            Assert.DoesNotContain("damaged", text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("log.txt")]
    [InlineData("analytics.jsonl")]
    [InlineData("cache/start-headless.jitprofile")]
    public async Task AFileWithASecondNameOutsideTheFolderIsNeverWrittenInPlace(string file)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir(), outside = dir + "-outside.txt";
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "cache"));
            File.WriteAllText(outside, "someone else's file\n");
            // Without -s, ln makes a hard link: both paths name the same file, so a write in place
            // would change the outside one too. This needs both paths on one file system, which
            // the shared temp folder provides.
            using (var ln = Process.Start("ln", new[] { outside, Path.Combine(dir, file) })!) ln.WaitForExit();
            string text = await RunHeadless(dir);
            // The outside text must be unchanged although the game uses a file of that name, so
            // the game may not append to or overwrite the shared file.
            Assert.Equal("someone else's file\n", File.ReadAllText(outside));
            Assert.Equal(1, Lines(text, Path.GetFileName(file) + " has 2 names (a hard link), not a file of its own"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
            File.Delete(outside);
        }
    }

    [Fact]
    public async Task ACompileListOfNineMebibytesIsNamedAndSkipped()
    {
        string dir = NewDir();
        try
        {
            string profile = Path.Combine(dir, "cache", "start-headless.jitprofile");
            Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
            // 9437184 zero bytes against a limit of 8388608.
            var big = new byte[9 * 1024 * 1024];
            File.WriteAllBytes(profile, big);
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, $"start-headless.jitprofile is {big.Length} bytes, more than the {8 * 1024 * 1024} it may hold"));
            // An oversized list is left where it is: no new one is written in this run, and the
            // file keeps its length. A linked list, in contrast, is moved aside and replaced.
            Assert.DoesNotContain(ProfileWritten, File.ReadAllText(Path.Combine(dir, "log.txt")));
            Assert.Equal(big.Length, new FileInfo(profile).Length);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("cache", "The cache: cache is a link, not a folder; it is kept as cache.bad")]
    [InlineData("cache/sprites", "The picture cache: sprites is a link, not a folder; it is kept as sprites.bad")]
    [InlineData("area", "The area pictures: area is a link, not a folder; it is kept as area.bad")]
    public async Task AFolderLinkedOutOfTheDataFolderGetsNothingWrittenThroughIt(string folder, string line)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir(), outside = dir + "-outside";
        try
        {
            // A first start into level 1, then a returning one that lands home and paints its pictures.
            await RunHeadless(dir);
            string place = Path.Combine(dir, folder);
            // The first start may have made this folder, and a link can't be created over an
            // existing one.
            if (Directory.Exists(place)) Directory.Delete(place, true);
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            Directory.CreateDirectory(outside);
            Directory.CreateSymbolicLink(place, outside);
            string text = await RunHeadless(dir);
            // An empty outside folder shows that nothing was written through the link, before or
            // after it was reported.
            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
            Assert.Equal(1, Lines(text, line));
            // What the game writes there later (when its pictures are painted) lands in its own folder.
            Assert.True(Directory.Exists(place) && new DirectoryInfo(place).LinkTarget == null, $"{folder} is no folder of the game's own");
            // The link was renamed, not followed or copied: the .bad entry still points to the
            // outside folder.
            Assert.Equal(outside, new DirectoryInfo(place + ".bad").LinkTarget);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
            try { Directory.Delete(outside, true); } catch (IOException) { }
        }
    }
}

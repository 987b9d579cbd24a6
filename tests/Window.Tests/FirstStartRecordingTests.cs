using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>
/// The publish's first-start recording (build/record-first-start.sh), run on a folder whose
/// executable is a stand-in: it ships what that start left in its cache, and anything that goes
/// wrong leaves the build without a shipped cache, with one warning and no failure.
/// </summary>
public sealed class FirstStartRecordingTests : IDisposable
{
    private readonly string m_out = Path.Combine(Path.GetTempPath(), "scd-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_out, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Script()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SkyClusterDrift.sln"))) root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root!.FullName, "build", "record-first-start.sh");
    }

    /// <summary>
    /// A stand-in game: it notes in its compile list whether a shipped cache stood beside it, leaves
    /// two pictures, logs the line the recording waits for (unless it is to fail) and runs until ended.
    /// </summary>
    private void StandIn(bool reachesLevel)
    {
        Directory.CreateDirectory(m_out);
        var exe = Path.Combine(m_out, "SkyClusterDrift");
        File.WriteAllText(exe, $$"""
            #!/usr/bin/env bash
            data="$2"
            mkdir -p "$data/cache/sprites"
            if [ -e "$(dirname "$0")/shipped-cache" ]; then echo stale; else echo fresh; fi >"$data/cache/start.jitprofile"
            printf 'one' >"$data/cache/sprites/a.pix"
            printf 'two' >"$data/cache/sprites/b.pix"
            {{(reachesLevel ? "echo \"[I] This start's compile list is kept for the next start\" >\"$data/log.txt\"" : "exit 1")}}
            trap 'exit 0' TERM
            while true; do sleep 0.1; done
            """.Replace("\r\n", "\n"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(exe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // What an earlier publish into the same folder shipped.
        Directory.CreateDirectory(Path.Combine(m_out, "shipped-cache", "sprites"));
        File.WriteAllText(Path.Combine(m_out, "shipped-cache", "start.jitprofile"), "old\n");
        File.WriteAllText(Path.Combine(m_out, "shipped-cache", "sprites", "old.pix"), "old");
    }

    /// <summary>Runs the recording on the folder; whatever happens to the start, it must not fail the publish.</summary>
    private async Task<(string Out, string Err)> Record()
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Script());
        start.ArgumentList.Add(m_out);
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try { await run.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // The recording and the start it runs, so that nothing is left behind.
            run.Kill(entireProcessTree: true);
            Assert.Fail("the recording did not end within two minutes");
        }
        string err = await errors;
        Assert.True(run.ExitCode == 0, $"the recording failed the publish (exit {run.ExitCode}): {err}");
        return (await output, err);
    }

    private string[] ShippedPictures() => Directory.Exists(Path.Combine(m_out, "shipped-cache", "sprites"))
        ? Directory.GetFiles(Path.Combine(m_out, "shipped-cache", "sprites")).Select(f => Path.GetFileName(f)).Order().ToArray()
        : Array.Empty<string>();

    [WindowFact]
    public async Task TheRecordingShipsTheFirstStartsListAndPicturesInPlaceOfAnOlderCache()
    {
        StandIn(reachesLevel: true);
        var (output, errors) = await Record();
        Assert.DoesNotContain("warning", errors);
        // The start ran without the older cache beside it, and only its own files are shipped.
        Assert.Equal("fresh\n", File.ReadAllText(Path.Combine(m_out, "shipped-cache", "start.jitprofile")));
        Assert.Equal(new[] { "a.pix", "b.pix" }, ShippedPictures());
        Assert.Contains("shipped a compile list and 2 pictures", output);
    }

    [WindowFact]
    public async Task AStartThatNeverReachesTheLevelLeavesTheBuildWithoutAShippedCacheAndDoesNotFailIt()
    {
        StandIn(reachesLevel: false);
        var (_, errors) = await Record();
        Assert.Contains("the build ships no first-start cache", errors);
        Assert.False(Directory.Exists(Path.Combine(m_out, "shipped-cache")), "an older shipped cache was left for the build");
    }
}

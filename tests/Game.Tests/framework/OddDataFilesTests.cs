using System.Diagnostics;
using SkyCluster.Game.Tests.Tools;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The built game over a data folder with a named pipe or a link out in place of one of its files: it starts at once and names the file once.</summary>
public class OddDataFilesTests
{
    private static async Task<string> RunHeadless(string dir)
    {
        using var game = BuiltGame.Start("--headless", "--debug", "--frames", "300", "--seed", "1", "--data-dir", dir);
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await game.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            game.Kill(true);
            Assert.Fail("the game hung at start");
        }
        string text = await output + await errors;
        Assert.True(game.ExitCode == 0, text);
        return text;
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part));

    private static string NewDir() => Path.Combine(Path.GetTempPath(), "scd-odd-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("install.json")]
    [InlineData("servers.json")]
    [InlineData("prefs.json")]
    [InlineData("log.txt")]
    [InlineData("lock")]
    [InlineData("analytics.jsonl")]
    [InlineData("EditorBloonInfo/EditorBloonInfo.json")]
    public async Task ANamedPipeInAFilesPlaceIsNamedOnceAndTheGameStarts(string file)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, file))!);
            MakeFifo(Path.Combine(dir, file));
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, Path.GetFileName(file) + " is a named pipe, not a regular file"));
            Assert.Contains("Game Started", text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task AServersFileLinkedFromOutsideTheFolderIsRefusedAndTheShippedServersStay()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = NewDir(), outside = dir + "-servers.json";
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(outside, "{\"Hosts\":{\"GameServer\":\"http://127.0.0.1:9\"}}");
            File.CreateSymbolicLink(Path.Combine(dir, "servers.json"), outside);
            string text = await RunHeadless(dir);
            Assert.Equal(1, Lines(text, "servers.json is a link to " + outside + ", outside the data folder"));
            Assert.DoesNotContain("127.0.0.1:9", text);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
            File.Delete(outside);
        }
    }
}

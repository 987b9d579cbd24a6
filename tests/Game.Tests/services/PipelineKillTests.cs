/*
 * Runs the built game against a loopback server that accepts business records but withholds its
 * answers, then kills the process and checks that nothing is lost. The first run has to send at
 * least three records before the kill. The queue it left in prefs.json must contain every record
 * the server had seen, each with a record id. A second run on the same data directory then meets
 * an answering server and must deliver that whole queue.
 */
using System.Text.Json;

namespace SkyCluster.Game.Tests.Services;

/// <summary>The built game killed while its business records wait on a server that holds its replies.</summary>
public class PipelineKillTests
{
    private const string Path = "/bussiness/v1/event/record";

    /// <summary>
    /// Names a record by action and client timestamp so that the server's copy and the stored copy
    /// can be compared. Two records sharing both values count as one in the sets below.
    /// </summary>
    private static (string, string) Identity(JsonElement r) => (r.GetProperty("action").GetString()!, r.GetProperty("clientTimeStamp").GetString()!);

    [Fact]
    public async Task EveryRecordMadeBeforeAKillArrivesAfterTheRestart()
    {
        Assert.True(File.Exists(Tools.BuiltGame.Exe), $"{Tools.BuiltGame.Exe} is not built");
        using var server = new LoopbackServer(TimeSpan.FromSeconds(150));
        // With no answer coming back, the game never gets a confirmation that would let it drop a
        // record from its queue before the kill.
        server.Route(Path, LoopbackReply.Hold(), "POST");
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scd-pipe-" + Guid.NewGuid().ToString("N"));
        try
        {
            BussinessPipelineTests.UseBusinessHost(dir, server.BaseAddress);
            using (var game = Tools.BuiltGame.Start("--headless", "--debug", "--autoplay", "--seed", "3", "--data-dir", dir, "--frames", "100000000"))
            {
                // The empty handlers only drain the redirected output. If nobody read the pipes,
                // they could fill up and block the game before it sends its records.
                game.ErrorDataReceived += (_, _) => { };
                game.OutputDataReceived += (_, _) => { };
                game.BeginErrorReadLine();
                game.BeginOutputReadLine();
                Assert.True(server.WaitForRequests(3, TimeSpan.FromSeconds(60)), "the records did not go out");
                await Task.Delay(1500);
                game.Kill();
                await game.WaitForExitAsync();
            }
            var seenBefore = server.Requests.Select(r => { using var d = JsonDocument.Parse(r.Body); return Identity(d.RootElement); }).ToHashSet();
            // Requests from both runs pile up in one list, so this count marks where the second
            // run's begin.
            int before = server.Requests.Count;

            using var prefs = JsonDocument.Parse(File.ReadAllBytes(System.IO.Path.Combine(dir, "prefs.json")));
            var queueText = prefs.RootElement.GetProperty("string").GetProperty("bussiness_local_key").GetString()!;
            using var queue = JsonDocument.Parse(queueText);
            var stored = queue.RootElement.EnumerateArray().Select(Identity).ToHashSet();
            // Superset takes the expected subset first: everything the server saw must still be in
            // the stored queue, which may hold more.
            Assert.Superset(seenBefore, stored);
            Assert.All(queue.RootElement.EnumerateArray(), r => Assert.False(string.IsNullOrEmpty(r.GetProperty("record_id").GetString())));

            server.Route(Path, LoopbackReply.Json("{\"status\":1}"), "POST");
            var (code, output) = await Tools.BuiltGame.RunAsync("--headless", "--seed", "4", "--data-dir", dir, "--frames", "600");
            Assert.True(code == 0, output);
            var after = server.Requests.Skip(before).Select(r => { using var d = JsonDocument.Parse(r.Body); return Identity(d.RootElement); }).ToHashSet();
            Assert.Superset(stored, after);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

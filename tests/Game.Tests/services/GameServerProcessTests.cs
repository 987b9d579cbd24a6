namespace SkyCluster.Game.Tests.Services;

/// <summary>The built game, run as its own process over a data folder that points it at a loopback server.</summary>
public class GameServerProcessTests
{
    [Fact]
    public async Task AGameWithItsOwnDataFolderAsksTheConfiguredServerForTimeAndConfiguration()
    {
        using var server = new LoopbackServer(TimeSpan.FromSeconds(90));
        server.Route("/u3d/v2/getTimestamp", LoopbackReply.Json("{\"code\":1,\"data\":{\"timestamp\":1772445600000}}"));
        server.Route("/config/info/query", LoopbackReply.Json("{\"code\":1,\"data\":{}}"));
        string dir = Path.Combine(Path.GetTempPath(), "scd-net-" + Guid.NewGuid().ToString("N"));
        try
        {
            NetTestKit.WriteServers(dir, server.BaseAddress);
            using var game = Tools.BuiltGame.Start("--headless", "--frames", "600", "--seed", "1", "--data-dir", dir);
            var errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await game.WaitForExitAsync(cts.Token);
            Assert.True(game.ExitCode == 0, await errors);
            Tools.BuiltGame.AssertNothingCaught(await errors);

            Assert.True(server.WaitForRequests(2, TimeSpan.FromSeconds(5)), await errors);
            var time = Assert.Single(server.Requests, r => r.Path == "/u3d/v2/getTimestamp");
            var query = Assert.Single(server.Requests, r => r.Path == "/config/info/query");
            Assert.Equal(("GET", "POST"), (time.Method, query.Method));
            Assert.Equal("sky_cluster_drift", query.Header("client-name"));
            Assert.Matches("^[0-9a-f]{32}$", query.Header("uid") ?? "");
            Assert.Contains(query.Header("uid")!, File.ReadAllText(Path.Combine(dir, "install.json")));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

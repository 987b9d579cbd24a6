using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>Helpers of the network tests: server settings in a scenario's data folder, a port nobody listens on.</summary>
public static class NetTestKit
{
    /// <summary>Writes the data folder's server settings (read on the run's first use of them).</summary>
    public static void UseServers(TestHost host, string gameServer, string gameTestServer = "", double? timeoutSeconds = null) =>
        WriteServers(host.DataDir, gameServer, gameTestServer, timeoutSeconds);

    public static void WriteServers(string dataDir, string gameServer, string gameTestServer = "", double? timeoutSeconds = null)
    {
        var o = new Dictionary<string, object>
        {
            ["Hosts"] = new Dictionary<string, string> { ["GameServer"] = gameServer, ["GameTestServer"] = gameTestServer },
        };
        if (timeoutSeconds is { } t) o["GameServerTimeoutSeconds"] = t;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.OverrideFileName), JsonSerializer.Serialize(o));
    }

    /// <summary>Writes the data folder's server settings: these hosts and these other members.</summary>
    public static void WriteSettings(string dataDir, IReadOnlyDictionary<string, string> hosts, IReadOnlyDictionary<string, object>? members = null)
    {
        var o = new Dictionary<string, object> { ["Hosts"] = hosts };
        foreach (var (k, v) in members ?? new Dictionary<string, object>()) o[k] = v;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServerSettings.OverrideFileName), JsonSerializer.Serialize(o));
    }

    /// <summary>A loopback address whose port was just closed: connecting is refused.</summary>
    public static string RefusedAddress()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }
}

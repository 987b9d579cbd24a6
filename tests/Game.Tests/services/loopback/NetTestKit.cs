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

    /// <summary>
    /// Counts the runs of the remote configuration's apply step, the end of the handling of a
    /// configuration query's reply (or failure). Call it in a scenario's configure step, before
    /// the game starts; the step's own work still runs.
    /// </summary>
    public static Func<int> CountConfigApplies()
    {
        int runs = 0;
        var last = RemoteConfigApply.Slots[^1];
        var apply = last.Apply;
        RemoteConfigApply.Bind(last.Step, text =>
        {
            apply?.Invoke(text);
            runs++;
        });
        return () => runs;
    }

    /// <summary>
    /// Waits, with the game loop still, until the game server client's completions have handed at
    /// least a number of callbacks to the main thread; the next frame runs them.
    /// </summary>
    public static bool WaitForQueuedReplies(int count, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (SkyCluster.Game.Framework.ActionQueue.PendingCount < count)
        {
            if (watch.Elapsed > limit) return false;
            Thread.Sleep(2);
        }
        return true;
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

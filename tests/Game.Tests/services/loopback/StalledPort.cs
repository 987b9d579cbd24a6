using System.Net;
using System.Net.Sockets;

namespace SkyCluster.Game.Tests.Services;

/// <summary>
/// A port on 127.0.0.1 where connecting hangs: a listener that never accepts, its backlog filled by
/// connections of its own, so the system drops further connection attempts and they wait for the
/// connect time limit. Bounded: at most 64 filler connections.
/// </summary>
public sealed class StalledPort : IDisposable
{
    private readonly Socket m_listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly List<Socket> m_fillers = new();

    public StalledPort()
    {
        m_listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        m_listener.Listen(0);
        Port = ((IPEndPoint)m_listener.LocalEndPoint!).Port;
        for (int i = 0; i < 64; i++)
        {
            var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            m_fillers.Add(s);
            var connect = s.ConnectAsync(IPAddress.Loopback, Port);
            // A connection the system refuses to queue is dropped and retried after a second: one
            // still hanging after two is stalled, not just slow on a loaded machine.
            if (!connect.Wait(TimeSpan.FromMilliseconds(150)) && !connect.Wait(TimeSpan.FromSeconds(2)))
            {
                IsStalled = true;
                break;
            }
        }
    }

    public int Port { get; }
    /// <summary>Whether a connection attempt did hang (the test is meaningless otherwise).</summary>
    public bool IsStalled { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public void Dispose()
    {
        foreach (var s in m_fillers) s.Dispose();
        m_listener.Dispose();
    }
}

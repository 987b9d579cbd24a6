using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SkyCluster.Game.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (or another loopback address) at a free port, for the network tests. It records every
/// request (method, target, headers in the order sent, body) and answers from its routes, its
/// handler or its default reply (a 404 page): a set status and body, after a delay, or holding the
/// connection, dropping it, or writing raw bytes. Connections are kept alive between requests. It
/// stops by itself when its lifetime is over (two minutes unless given) or when disposed; every
/// loop in it is bounded.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private const int MaxHeadBytes = 64 * 1024, MaxBodyBytes = 4 * 1024 * 1024, MaxRequestsPerConnection = 1000, MaxConnections = 10000;

    private readonly TcpListener m_listener;
    private readonly CancellationTokenSource m_stop;
    private readonly List<LoopbackRequest> m_requests = new();
    private readonly ConcurrentDictionary<string, LoopbackReply> m_routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<TcpClient, byte> m_open = new();
    private readonly Task m_acceptLoop;
    private TaskCompletionSource m_release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int m_answered, m_connections, m_streamsCut;
    private long m_streamed;
    private readonly IPAddress m_address;

    /// <summary>Listens on a loopback address at the given port, or a free one.</summary>
    public LoopbackServer(TimeSpan? lifetime = null, IPAddress? address = null, int port = 0)
    {
        m_address = address ?? IPAddress.Loopback;
        if (!IPAddress.IsLoopback(m_address)) throw new ArgumentException("loopback addresses only", nameof(address));
        m_listener = new TcpListener(m_address, port);
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        m_stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromMinutes(2));
        m_acceptLoop = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    /// <summary>"http://127.0.0.1:port" (the server's own address).</summary>
    public string BaseAddress => $"http://{m_address}:{Port}";

    /// <summary>Body bytes written by the streamed replies so far.</summary>
    public long BytesStreamed => Interlocked.Read(ref m_streamed);

    /// <summary>Streamed replies whose reader went away before the whole body was written.</summary>
    public int StreamsCut => Volatile.Read(ref m_streamsCut);

    /// <summary>The answer when no route and no handler gives one: a 404 HTML page.</summary>
    public LoopbackReply DefaultReply { get; set; } =
        LoopbackReply.Text("<html><body><h1>404 Not Found</h1></body></html>", 404, "text/html");

    /// <summary>Asked first for every request; null passes it on to the routes.</summary>
    public Func<LoopbackRequest, LoopbackReply?>? Handler { get; set; }

    /// <summary>Answers requests of a path (without query), of any method unless one is given.</summary>
    public void Route(string path, LoopbackReply reply, string? method = null) => m_routes[(method ?? "*") + " " + path] = reply;

    /// <summary>The requests received so far, in order of arrival.</summary>
    public IReadOnlyList<LoopbackRequest> Requests
    {
        get { lock (m_requests) return m_requests.ToArray(); }
    }

    /// <summary>Number of replies written completely.</summary>
    public int Answered => Volatile.Read(ref m_answered);

    /// <summary>Number of connections accepted.</summary>
    public int Connections => Volatile.Read(ref m_connections);

    /// <summary>Waits (real time) until at least count requests arrived; false when the limit came first.</summary>
    public bool WaitForRequests(int count, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        lock (m_requests)
        {
            while (m_requests.Count < count)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(m_requests, left);
            }
            return true;
        }
    }

    /// <summary>Lets every held request that has arrived so far go on to its after-release answer.</summary>
    public void ReleaseHeld()
    {
        var old = Interlocked.Exchange(ref m_release, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        old.TrySetResult();
    }

    /// <summary>Stops the server and closes every connection.</summary>
    public void Dispose()
    {
        m_stop.Cancel();
        try { m_listener.Stop(); } catch (SocketException) { }
        foreach (var c in m_open.Keys) c.Dispose();
        m_acceptLoop.Wait(TimeSpan.FromSeconds(2));
        m_stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        var token = m_stop.Token;
        using var stopping = token.Register(() => { try { m_listener.Stop(); } catch (SocketException) { } });
        for (int i = 0; i < MaxConnections && !token.IsCancellationRequested; i++)
        {
            TcpClient client;
            try { client = await m_listener.AcceptTcpClientAsync(token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException) { break; }
            Interlocked.Increment(ref m_connections);
            m_open[client] = 0;
            _ = Task.Run(() => Serve(client, token));
        }
        foreach (var c in m_open.Keys) c.Dispose();
    }

    private async Task Serve(TcpClient client, CancellationToken token)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new HeadReader(stream);
            for (int n = 0; n < MaxRequestsPerConnection && !token.IsCancellationRequested; n++)
            {
                var request = await reader.ReadRequest(token);
                if (request == null) break;
                // A release lets go of the requests that had arrived before it.
                var release = Volatile.Read(ref m_release).Task;
                lock (m_requests)
                {
                    m_requests.Add(request);
                    Monitor.PulseAll(m_requests);
                }
                var reply = Pick(request);
                if (!await Perform(stream, reply, release, token)) break;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        finally
        {
            m_open.TryRemove(client, out _);
            client.Dispose();
        }
    }

    private LoopbackReply Pick(LoopbackRequest request)
    {
        if (Handler?.Invoke(request) is { } r) return r;
        if (m_routes.TryGetValue(request.Method + " " + request.Path, out r!)) return r;
        if (m_routes.TryGetValue("* " + request.Path, out r!)) return r;
        return DefaultReply;
    }

    // False when the connection is to be closed.
    private async Task<bool> Perform(NetworkStream stream, LoopbackReply reply, Task release, CancellationToken token)
    {
        for (int hops = 0; hops < 4; hops++)
        {
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, token);
            switch (reply.Kind)
            {
                case LoopbackReply.ReplyKind.Drop:
                    return false;
                case LoopbackReply.ReplyKind.Raw:
                    await stream.WriteAsync(reply.Body, token);
                    return false;
                case LoopbackReply.ReplyKind.Hold:
                    await release.WaitAsync(token);
                    if (reply.AfterRelease == null) return false;
                    reply = reply.AfterRelease;
                    continue;
                case LoopbackReply.ReplyKind.Stream:
                    return await WriteStream(stream, reply, token);
                default:
                    var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: {reply.ContentType}\r\n{ExtraHeaders(reply)}Content-Length: {reply.Body.Length}\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
                    await stream.WriteAsync(reply.Body, token);
                    await stream.FlushAsync(token);
                    Interlocked.Increment(ref m_answered);
                    return true;
            }
        }
        return false;
    }

    private static string ExtraHeaders(LoopbackReply reply) => string.Concat(reply.Headers.Select(h => $"{h.Key}: {h.Value}\r\n"));

    // Writes the generated body piece by piece; a reader that goes away ends it (counted as cut).
    private async Task<bool> WriteStream(NetworkStream stream, LoopbackReply reply, CancellationToken token)
    {
        string framing = reply.Chunked ? "Transfer-Encoding: chunked" : $"Content-Length: {reply.StreamLength}";
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {reply.ContentType}\r\n{framing}\r\n\r\n"), token);
        var piece = new byte[64 * 1024];
        Array.Fill(piece, (byte)'a');
        piece[0] = (byte)'"';
        try
        {
            for (long left = reply.StreamLength; left > 0;)
            {
                int n = (int)Math.Min(piece.Length, left);
                if (reply.Chunked) await stream.WriteAsync(Encoding.ASCII.GetBytes($"{n:x}\r\n"), token);
                await stream.WriteAsync(piece.AsMemory(0, n), token);
                if (reply.Chunked) await stream.WriteAsync("\r\n"u8.ToArray(), token);
                Interlocked.Add(ref m_streamed, n);
                left -= n;
            }
            if (reply.Chunked) await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
            await stream.FlushAsync(token);
        }
        catch (IOException)
        {
            Interlocked.Increment(ref m_streamsCut);
            return false;
        }
        Interlocked.Increment(ref m_answered);
        return true;
    }

    private static string Reason(int status) => status switch
    {
        301 => "Moved Permanently", 302 => "Found", 303 => "See Other", 307 => "Temporary Redirect", 308 => "Permanent Redirect",
        200 => "OK", 201 => "Created", 204 => "No Content", 304 => "Not Modified", 400 => "Bad Request",
        404 => "Not Found", 500 => "Internal Server Error", 503 => "Service Unavailable", _ => "Status",
    };

    /// <summary>Reads request heads and bodies off a connection, keeping what was read ahead.</summary>
    private sealed class HeadReader(NetworkStream stream)
    {
        private byte[] m_buf = new byte[8192];
        private int m_len;

        public async Task<LoopbackRequest?> ReadRequest(CancellationToken token)
        {
            int end;
            while ((end = IndexOfHeadEnd()) < 0)
            {
                if (m_len >= MaxHeadBytes) return null;
                if (!await Fill(token)) return null;
            }
            string head = Encoding.Latin1.GetString(m_buf, 0, end);
            Consume(end + 4);
            var lines = head.Split("\r\n");
            var start = lines[0].Split(' ');
            if (start.Length != 3 || !start[2].StartsWith("HTTP/1.", StringComparison.Ordinal)) return null;
            var headers = new List<KeyValuePair<string, string>>();
            foreach (var line in lines.Skip(1))
            {
                int colon = line.IndexOf(':');
                if (colon <= 0) return null;
                headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
            }
            string? lengthText = headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value;
            if (headers.Any(h => h.Key.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))) return null;
            int length = lengthText == null ? 0 : int.TryParse(lengthText, out int l) && l >= 0 && l <= MaxBodyBytes ? l : -1;
            if (length < 0) return null;
            while (m_len < length)
                if (!await Fill(token)) return null;
            string body = Encoding.UTF8.GetString(m_buf, 0, length);
            Consume(length);
            return new LoopbackRequest(start[0], start[1], headers, body);
        }

        private int IndexOfHeadEnd()
        {
            for (int i = 0; i + 3 < m_len; i++)
                if (m_buf[i] == '\r' && m_buf[i + 1] == '\n' && m_buf[i + 2] == '\r' && m_buf[i + 3] == '\n') return i;
            return -1;
        }

        private async Task<bool> Fill(CancellationToken token)
        {
            if (m_len == m_buf.Length) Array.Resize(ref m_buf, m_buf.Length * 2);
            int n = await stream.ReadAsync(m_buf.AsMemory(m_len), token);
            m_len += n;
            return n > 0;
        }

        private void Consume(int count)
        {
            Buffer.BlockCopy(m_buf, count, m_buf, 0, m_len - count);
            m_len -= count;
        }
    }
}

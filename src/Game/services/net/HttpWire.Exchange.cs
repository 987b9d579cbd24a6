using System.Text;

namespace SkyCluster.Game.Services;

internal static partial class HttpWire
{
    /// <summary>Redirects followed in one exchange, all on the same server.</summary>
    public const int MaxRedirects = 5;

    /// <summary>A reply read whole: its status, its body (bytes and text) and what the transport has to say about it (a redirect left alone), or null.</summary>
    public readonly record struct Reply(int Status, byte[] Body, Encoding Encoding, string? Note)
    {
        /// <summary>The body as text, decoded by its byte-order mark, else its charset, else UTF-8.</summary>
        public string Text => Decode(Body, Encoding);
    }

    /// <summary>Thrown when a reply body is longer than the limit; nothing past the limit was read.</summary>
    public sealed class ReplyTooLongException(long limit, long? announced)
        : IOException(announced is { } n
            ? $"the reply announces {n} bytes, more than the limit of {limit} bytes; it was not read"
            : $"the reply is longer than the limit of {limit} bytes; it was not read further")
    {
        public long Limit { get; } = limit;
    }

    /// <summary>The address as logged: scheme, host, port and path, without the query.</summary>
    public static string ForLog(Uri? uri) => uri == null ? "" : uri.GetLeftPart(UriPartial.Path);

    /// <summary>
    /// Sends a request and reads its reply body, at most <paramref name="maxBytes"/> bytes. A redirect
    /// to the same scheme, host and port is followed (307 and 308 keep the method and body; 303, and
    /// 301 or 302 after a POST, turn into a GET without a body); a redirect elsewhere is not, and its
    /// own reply is the reply, with a note saying so. The caller keeps ownership of the request.
    /// </summary>
    public static async Task<Reply> ExchangeAsync(HttpRequestMessage request, long maxBytes, CancellationToken ct)
    {
        var origin = request.RequestUri ?? throw new ArgumentException("the request has no address", nameof(request));
        byte[]? body = request.Content == null ? null : await request.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
        var current = request;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var response = await Transport.Client.SendAsync(current, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                string? note = null;
                if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
                {
                    var target = location.IsAbsoluteUri ? location : new Uri(current.RequestUri!, location);
                    if (!SameServer(target, origin)) note = $"a redirect ({status}) to {target.GetLeftPart(UriPartial.Authority)}, another server, was not followed";
                    else if (hop >= MaxRedirects) note = $"more than {MaxRedirects} redirects; the last was not followed";
                    else
                    {
                        var next = Redirected(current, target, status, body);
                        if (!ReferenceEquals(current, request)) current.Dispose();
                        current = next;
                        continue;
                    }
                }
                var encoding = EncodingOf(response.Content.Headers.ContentType?.CharSet);
                var bytes = await ReadLimitedAsync(response.Content, maxBytes, ct).ConfigureAwait(false);
                return new Reply(status, bytes, encoding, note);
            }
        }
        finally
        {
            if (!ReferenceEquals(current, request)) current.Dispose();
        }
    }

    /// <summary>Whether two addresses name the same scheme, host and port.</summary>
    public static bool SameServer(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;

    private static HttpRequestMessage Redirected(HttpRequestMessage from, Uri target, int status, byte[]? body)
    {
        bool toGet = (status == 303 && from.Method != HttpMethod.Head) || (status is 301 or 302 && from.Method == HttpMethod.Post);
        var next = new HttpRequestMessage(toGet ? HttpMethod.Get : from.Method, target) { Version = from.Version };
        foreach (var (name, values) in from.Headers) next.Headers.TryAddWithoutValidation(name, values);
        if (from.Options.TryGetValue(ConnectTimeoutKey, out var limit)) next.Options.Set(ConnectTimeoutKey, limit);
        if (!toGet && from.Content != null)
        {
            next.Content = new ByteArrayContent(body ?? Array.Empty<byte>());
            foreach (var (name, values) in from.Content.Headers) next.Content.Headers.TryAddWithoutValidation(name, values);
        }
        return next;
    }

    /// <summary>Reads a body of at most maxBytes bytes; a longer one (announced or read) throws <see cref="ReplyTooLongException"/> without reading on.</summary>
    public static async Task<byte[]> ReadLimitedAsync(HttpContent content, long maxBytes, CancellationToken ct)
    {
        long? announced = content.Headers.ContentLength;
        if (announced > maxBytes) throw new ReplyTooLongException(maxBytes, announced);
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var kept = new MemoryStream(announced is { } n ? (int)n : 0);
        var chunk = new byte[16 * 1024];
        for (long total = 0; ;)
        {
            // At most one byte past the limit is asked for: enough to know the body is longer.
            int want = (int)Math.Min(chunk.Length, maxBytes - total + 1);
            int read = await stream.ReadAsync(chunk.AsMemory(0, want), ct).ConfigureAwait(false);
            if (read == 0) return kept.ToArray();
            total += read;
            if (total > maxBytes) throw new ReplyTooLongException(maxBytes, null);
            kept.Write(chunk, 0, read);
        }
    }

    private static Encoding EncodingOf(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset.Trim('"', ' ')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }

    private static string Decode(byte[] bytes, Encoding declared)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) return Encoding.UTF8.GetString(b[3..]);
        if (b.StartsWith(new byte[] { 0xFF, 0xFE })) return Encoding.Unicode.GetString(b[2..]);
        if (b.StartsWith(new byte[] { 0xFE, 0xFF })) return Encoding.BigEndianUnicode.GetString(b[2..]);
        return declared.GetString(b);
    }
}

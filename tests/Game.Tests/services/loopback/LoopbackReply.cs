using System.Text;

namespace SkyCluster.Game.Tests.Services;

/// <summary>How the loopback server answers one request.</summary>
public sealed record LoopbackReply
{
    public enum ReplyKind { Answer, Hold, Drop, Raw, Stream }

    public ReplyKind Kind { get; init; } = ReplyKind.Answer;
    public int Status { get; init; } = 200;
    public string ContentType { get; init; } = "application/json; charset=utf-8";
    public byte[] Body { get; init; } = Array.Empty<byte>();
    /// <summary>Waited before answering (or dropping).</summary>
    public TimeSpan Delay { get; init; }
    /// <summary>Header lines written after the content type, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    /// <summary>For <see cref="ReplyKind.Stream"/>: how many body bytes to write, and whether chunked (no length announced).</summary>
    public long StreamLength { get; init; }
    public bool Chunked { get; init; }
    /// <summary>For <see cref="ReplyKind.Hold"/>: the answer once <see cref="LoopbackServer.ReleaseHeld"/> is called; null closes the connection then.</summary>
    public LoopbackReply? AfterRelease { get; init; }

    /// <summary>A JSON body with a status.</summary>
    public static LoopbackReply Json(string json, int status = 200) => new() { Status = status, Body = Encoding.UTF8.GetBytes(json) };

    /// <summary>A body of a content type with a status.</summary>
    public static LoopbackReply Text(string text, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        new() { Status = status, ContentType = contentType, Body = Encoding.UTF8.GetBytes(text) };

    /// <summary>Holds the connection open without answering until released or the server stops.</summary>
    public static LoopbackReply Hold(LoopbackReply? afterRelease = null) => new() { Kind = ReplyKind.Hold, AfterRelease = afterRelease };

    /// <summary>Reads the request and closes the connection without a reply.</summary>
    public static LoopbackReply Drop() => new() { Kind = ReplyKind.Drop };

    /// <summary>A 200 reply whose body is bytes that are no JSON (nor text).</summary>
    public static LoopbackReply Garbage() => new() { Body = new byte[] { 0x7b, 0xff, 0x00, 0x3c, 0x21, 0x9e, 0x22 }, ContentType = "application/octet-stream" };

    /// <summary>Writes bytes as they are in place of a reply, then closes the connection.</summary>
    public static LoopbackReply Raw(string bytes) => new() { Kind = ReplyKind.Raw, Body = Encoding.ASCII.GetBytes(bytes) };

    /// <summary>A redirect (307 unless given) to a location, with a small body.</summary>
    public static LoopbackReply Redirect(string location, int status = 307) =>
        Text("moved", status) with { Headers = new[] { new KeyValuePair<string, string>("Location", location) } };

    /// <summary>A 200 reply of a generated body of length bytes, written in pieces as the reader takes them; with chunked no length is announced.</summary>
    public static LoopbackReply Stream(long length, bool chunked) => new() { Kind = ReplyKind.Stream, StreamLength = length, Chunked = chunked };

    /// <summary>The same reply after a delay.</summary>
    public LoopbackReply After(TimeSpan delay) => this with { Delay = delay };
}

using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>A v3 body: the base members and "send", a map of texts.</summary>
public sealed class NetSendInput : APIInput
{
    public Dictionary<string, string> send = new();

    protected override void WriteExtra(Utf8JsonWriter w)
    {
        w.WriteStartObject("send");
        foreach (var (k, v) in send) w.WriteString(k, v);
        w.WriteEndObject();
    }
}

using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>A v3 body: the base members and "notify", a map of texts.</summary>
public sealed class NetNotifyInput : APIInput
{
    public Dictionary<string, string> notify = new();

    protected override void WriteExtra(Utf8JsonWriter w)
    {
        w.WriteStartObject("notify");
        foreach (var (k, v) in notify) w.WriteString(k, v);
        w.WriteEndObject();
    }
}

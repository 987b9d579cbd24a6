using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>A v3 query body: the base members and "quest", a list of texts.</summary>
public sealed class NetQuestInput : APIInput
{
    public List<string> quest = new();

    protected override void WriteExtra(Utf8JsonWriter w)
    {
        w.WriteStartArray("quest");
        foreach (var q in quest) w.WriteStringValue(q);
        w.WriteEndArray();
    }
}

using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>A generic v3 body: the base members followed by every added pair as a text member.</summary>
public sealed class NetInterfaceInput : APIInput
{
    public readonly List<KeyValuePair<string, string>> internet = new();

    public void Add(string key, string value)
    {
        if (internet.Any(p => p.Key == key))
        {
            Log.Error("erro!!send repeat key,please check!!!");
            return;
        }
        internet.Add(new(key, value));
    }

    public void Clear() => internet.Clear();

    protected override void WriteExtra(Utf8JsonWriter w)
    {
        foreach (var (k, v) in internet)
            if (Array.IndexOf(BaseNames, k) < 0) w.WriteString(k, v);
    }
}

namespace SkyCluster.Game.Services;

/// <summary>One call an outside-service stand-in received: the operation, the event (or item) name and its parameters in order.</summary>
public sealed record StandInCall(string Service, string Call, string Name, IReadOnlyList<KeyValuePair<string, object>> Params)
{
    /// <summary>A parameter's value as text ("" when absent).</summary>
    public string Param(string key) =>
        Params.FirstOrDefault(p => p.Key == key).Value is { } v ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "" : "";
}

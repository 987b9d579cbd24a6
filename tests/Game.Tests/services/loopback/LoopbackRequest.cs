namespace SkyCluster.Game.Tests.Services;

/// <summary>One request as the loopback server read it off the wire.</summary>
public sealed record LoopbackRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, string Body)
{
    /// <summary>The target's path, without the query.</summary>
    public string Path => Target.Split('?', 2)[0];

    /// <summary>The target's query without "?", empty when none.</summary>
    public string Query => Target.Contains('?') ? Target.Split('?', 2)[1] : "";

    /// <summary>The first header of a name (names compared without case), or null.</summary>
    public string? Header(string name) => Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>The header names in the order sent.</summary>
    public IEnumerable<string> HeaderNames => Headers.Select(h => h.Key);
}

namespace SkyCluster.Game.Services;

/// <summary>
/// The desktop credential store: the desktop has no protected store the game can rely on, so
/// credentials are held in memory for the run only (a new run starts logged out).
/// </summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> m_values = new(StringComparer.Ordinal);

    public string Get(string name) => m_values.TryGetValue(name, out var v) ? v : "";
    public void Set(string name, string value) => m_values[name] = value ?? "";
    public void Delete(string name) => m_values.Remove(name);
}

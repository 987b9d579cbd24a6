namespace SkyCluster.Game.Services;

/// <summary>Protected storage of credentials (access tokens) by name; values never go to the preference store or the log.</summary>
public interface ICredentialStore
{
    string Get(string name);
    void Set(string name, string value);
    void Delete(string name);
}

using System.Text.Json;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>
/// The in-house service's settings (shipped record "Configs/NetworkConfig"). The domains ship empty;
/// an empty chosen domain falls back to the server-settings host "InHouseServer" (so a run with its
/// own data folder can name a test server); with neither, requests fail and the defaults stay.
/// </summary>
public sealed class NetworkConfig : INetWorkConfigBase
{
    public const string ResourcePath = "Configs/NetworkConfig";
    public const string HostName = "InHouseServer";

    public bool isDebug;
    public IP_Type type = IP_Type.personal_server;
    public string domain_personal = "";
    public string domain_development = "";
    public string domain_production = "";
    public string AndroidClientName = "";
    public string iOSClientName = "";
    public string EditorClientName = "";
    public int RequestTimeout = 30;
    public int ConnectTimeout = 10;

    public string GetDomain()
    {
        string d = type switch
        {
            IP_Type.test_server => domain_development,
            IP_Type.personal_server => domain_personal,
            _ => domain_production,
        };
        if (d.Length == 0) d = ServerSettings.Host(HostName);
        return d.TrimEnd('/');
    }

    public string GetClientName() => AndroidClientName;

    /// <summary>The shipped settings; a missing or unreadable record logs an error and gives the defaults.</summary>
    public static NetworkConfig Load()
    {
        string? text = ResourceStore.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Error($"{ResourcePath} is missing; the in-house client has no settings.");
            return new NetworkConfig();
        }
        try
        {
            return JsonSerializer.Deserialize<NetworkConfig>(text, SkyCluster.Game.Data.Json.JsonMapper.Fields) ?? new NetworkConfig();
        }
        catch (JsonException e)
        {
            Log.Error($"{ResourcePath}: {e.Message}; default settings.");
            return new NetworkConfig();
        }
    }
}

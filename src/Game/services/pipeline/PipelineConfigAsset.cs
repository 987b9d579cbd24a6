using System.Text.Json;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Services.Pipelines;

/// <summary>
/// A pipeline's shipped endpoint record. Empty domains fall back to the named host of the server
/// settings followed by "/bussiness"; with neither, the pipeline has no endpoint.
/// </summary>
public sealed class PipelineConfigAsset
{
    public bool isDebug;
    public string domain_development = "";
    public string domain_production = "";
    public string AndroidClientRoute = "";
    public string iOSClientRoute = "";
    public string EditorClientRoute = "";
    public string AndroidClientName = "";
    public string iosClientName = "";
    public string streamName = "";
    /// <summary>The server-settings host whose address serves when the domains are empty.</summary>
    public string HostName = "";

    public string Domain
    {
        get
        {
            string d = isDebug ? domain_development : domain_production;
            if (d.Length > 0) return d.TrimEnd('/');
            string host = HostName.Length > 0 ? ServerSettings.Host(HostName) : "";
            return host.Length > 0 ? host + "/bussiness" : "";
        }
    }

    public string ClientRoute => AndroidClientRoute;
    public string ClientName => AndroidClientName;

    /// <summary>The asset at a resource path, or null (with the logged reason) when it is missing or unreadable.</summary>
    public static PipelineConfigAsset? Load(string path)
    {
        string? text = ResourceStore.LoadText(path);
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize<PipelineConfigAsset>(text, SkyCluster.Game.Data.Json.JsonMapper.Fields);
        }
        catch (JsonException e)
        {
            Log.Error($"{path}: {e.Message}");
            return null;
        }
    }
}

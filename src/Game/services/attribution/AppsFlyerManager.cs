using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>
/// The install attribution: evaluates each conversion-data delivery against the previous one
/// (stored across runs) and sends a changed or first-launch attribution to the in-house service.
/// </summary>
public sealed class AppsFlyerManager : Singleton<AppsFlyerManager>
{
    public AppsFlyerConversionInfo conversionInfo;

    /// <summary>Raised after the attribution was handed to the in-house service.</summary>
    public event Action? AppflyerInfoUpdated;

    /// <summary>The current attribution still has to be sent.</summary>
    public bool NeedUpdate;

    public AppsFlyerManager()
    {
        string stored = data.CommonDataManager.Instance.AppflyerInfo;
        conversionInfo = stored.Length == 0 ? AppsFlyerConversionInfo.Default : buildConversionInfo(stored);
    }

    public string UserCategory => conversionInfo.UserCategory;
    public string AFChannel => conversionInfo.AFChannel;
    public string CampaignID => conversionInfo.CampaignID;
    public string Campaign => conversionInfo.Campaign;
    public string MediaSource => conversionInfo.MediaSource;
    public string AFSiteId => conversionInfo.AFSiteId;
    public bool IsFirstLaunch => conversionInfo.IsFirstLaunch == "true";

    public void onConversionDataReceived(string? conversionData)
    {
        if (conversionData == null) return;
        data.CommonDataManager.Instance.AppflyerInfo = conversionData;
        var next = buildConversionInfo(conversionData);
        bool changed = next.UserCategory != conversionInfo.UserCategory || next.AFChannel != conversionInfo.AFChannel;
        conversionInfo = next;
        NeedUpdate = changed || IsFirstLaunch;
        if (!NeedUpdate) return;
        PostAppFlyerInfo(conversionData);
        AppflyerInfoUpdated?.Invoke();
    }

    /// <summary>Sends the attribution when the in-house user id is known and it still needs sending.</summary>
    public void PostAppFlyerInfo(string appFlyerData)
    {
        string userId = data.CommonDataManager.Instance.UserID;
        if (userId.Length == 0 || !NeedUpdate) return;
        JsonNode? tree;
        try
        {
            tree = JsonNode.Parse(appFlyerData);
        }
        catch (JsonException e)
        {
            Log.Warning("AppsFlyerManager: the attribution text is not JSON (" + e.Message + "); not sent.");
            return;
        }
        try
        {
            Client.PostAppFlyerInfo(userId, tree, o =>
            {
                if (GameData.DebugMode) Log.Info("appflyer updated " + o.output);
                NeedUpdate = false;
            }, null);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("AppsFlyerManager: not sent (" + e.Message + ").");
        }
    }

    /// <summary>The check-in has just stored the in-house user id: an attribution waiting for it goes now.</summary>
    internal void OnUserIdStored()
    {
        string stored = data.CommonDataManager.Instance.AppflyerInfo;
        if (NeedUpdate && stored.Length > 0) PostAppFlyerInfo(stored);
    }

    public static AppsFlyerConversionInfo buildConversionInfo(string text)
    {
        var info = AppsFlyerConversionInfo.Default;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) return info;
            info = info with { IsFirstLaunch = "false" };
            foreach (var (key, value) in o)
            {
                string v = TextOf(value);
                info = key switch
                {
                    "af_status" => info with { UserCategory = v },
                    "af_channel" => info with { AFChannel = v },
                    "media_source" => info with { MediaSource = v },
                    "campaign_id" => info with { CampaignID = v },
                    "af_siteid" => info with { AFSiteId = v },
                    "campaign" => info with { Campaign = v },
                    "is_first_launch" => info with { IsFirstLaunch = v },
                    _ => info,
                };
            }
            return info;
        }
        catch (JsonException e)
        {
            Log.Warning("catch ex : " + e.Message);
            return AppsFlyerConversionInfo.Default;
        }
    }

    // The attribution SDK's JSON reader: texts as they are, booleans as "True"/"False", other values as written.
    private static string TextOf(JsonNode? n) => n switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v when v.GetValueKind() == JsonValueKind.True => "True",
        JsonValue v when v.GetValueKind() == JsonValueKind.False => "False",
        _ => n.ToJsonString(),
    };
}

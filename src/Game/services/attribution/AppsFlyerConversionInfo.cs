namespace SkyCluster.Game.kestrel.Network;

/// <summary>The fields of one attribution delivery the game keeps (all texts as the JSON reader gives them).</summary>
public readonly record struct AppsFlyerConversionInfo(string UserCategory, string AFChannel, string AFSiteId, string CampaignID,
    string Campaign, string MediaSource, string IsFirstLaunch)
{
    public static AppsFlyerConversionInfo Default => new("", "", "", "", "", "", "true");
}

namespace SkyCluster.Game.kestrel;

/// <summary>The outside services' identifiers, shipped as the record "Configs/An_AppConfig" (empty in this build).</summary>
public sealed class AppConfigModel
{
    public string AppsFlyer = "", ClientName = "", PlatForm = "", Umengid = "", Name = "", packageName = "", AppId = "",
        FaceBookId = "", BuglyId = "", ApplovinId = "", RewardId = "", InterstitalId = "", BannerId = "";
}

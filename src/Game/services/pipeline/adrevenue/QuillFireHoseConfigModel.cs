namespace SkyCluster.Game.QuillFireHoseNetwork;

/// <summary>The identity members copied into every ad-revenue record.</summary>
public sealed class QuillFireHoseConfigModel
{
    public string app_name = "", app_version = "", user_id = "", bundle_id = "", idfv = "", idfa = "", android_id = "", gaid = "", country_code = "";
    public string appsflyer = "", media_source = "";
    public bool in_debug_mode;
}

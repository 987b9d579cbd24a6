namespace SkyCluster.Game.BussinessNetwork;

/// <summary>The identity members copied into every business record.</summary>
public sealed class BussinessConfigModel
{
    public string app_name = "", app_version = "", user_id = "", bundle_id = "", android_id = "", gaid = "", country_code = "";
    public string ba = "", os = "";
    public bool in_debug_mode;
}

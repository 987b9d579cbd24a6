/*
 * Plain data for a pipeline track, which serializes a record's public fields, inherited ones
 * included, into both the stored queue and the request body, so renaming a field affects records
 * already queued as well as what the server receives.
 */
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.QuillFireHoseNetwork;

/// <summary>The members every ad-revenue record starts with.</summary>
public abstract class BaseModel : PipelineRecord
{
    public string event_name = "";
    public string app_name = "";
    public string app_version = "";
    public string country_code = "";
    public string user_id = "";
    public string bundle_id = "";
    public string idfv = "";
    public string idfa = "";
    public string android_id = "";
    public string gaid = "";
    public string appsflyer = "";
    public string media_source = "";
    public string country = "";
    public string pkgname = "";
    public string init_time = "";
    public int stay_time;
    public string time = "";
}

/// <summary>One ad-revenue or install record: a launch, an ad impression or a purchase.</summary>
public sealed class QuillFireHoseIncomeRecordModel : BaseModel
{
    public string currency_code = "";
    public string product_id = "";
    public string product_name = "";
    public double price;
    public string ad_platform = "";
    public string placement_key = "";
    public string order_id = "";
    /// <summary>
    /// Must be finite, as must price: the track's JSON options don't enable NaN or infinity, so
    /// serializing one throws.
    /// </summary>
    public double ecpm;
}

using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.QuillFireHoseNetwork;

/// <summary>
/// The ad-revenue track: launches, ad impressions and purchases. Records are made also before
/// <see cref="Config"/> (without the identity members); a submission sends the oldest record while
/// four or fewer wait, else the oldest quarter.
/// </summary>
public sealed class QuillFireHoseTrack : QuillFireTrackBase<QuillFireHoseTrack, QuillFireHoseIncomeRecordModel>
{
    public const string QueueKey = "ad_event_local_key_v2";
    public const string ConfigPath = "Configs/QuillFireHoseConfig";
    public const string ConfirmChannelKey = "confirm_channel";

    public QuillFireHoseConfigModel? configModel;

    /// <summary>The pipeline's debug switch (set on by the ad reporting's configuration).</summary>
    public static bool in_debug_mode;

    private static bool s_toldUnconfigured;

    static QuillFireHoseTrack() => EngineReset.Register(() =>
    {
        in_debug_mode = false;
        s_toldUnconfigured = false;
    });

    public QuillFireHoseTrack() => income_event_request_batch_count = 4;

    public override string ad_event_local_key => QueueKey;
    protected override string AssetPath => ConfigPath;
    protected override string MissingAssetError => "QuillFireHoseConfig 设置不存在";
    protected override bool SendsPlatform => false;
    protected override (string Key, string Value) DoubleReport(QuillFireHoseIncomeRecordModel record) => ("firehose", record.event_name);

    protected override string BodyOf(string recordJson) => JsonSerializer.Serialize(new { data = "[" + recordJson + "]" });

    // The body and address carry the player's ids: written out in debug mode only.
    protected override void LogRequest(string url, string body)
    {
        if (GameData.DebugMode) Log.Info("QuillFireHose " + url + " " + body);
    }

    protected override void PipelineLog(string message)
    {
        if (in_debug_mode && GameData.DebugMode) Log.Info(message);
    }

    public void Config(QuillFireHoseConfigModel model)
    {
        configModel = model;
        in_debug_mode = model.in_debug_mode;
        LoadStoredQueue();
    }

    public void TrackFirstLaunchEvent()
    {
        if (!IsFirstLaunch()) return;
        TrackLaunch("first_launch");
    }

    public void TrackLaunchEvent() => TrackLaunch("launch");

    private void TrackLaunch(string name)
    {
        var r = Build(name);
        r.init_time = r.time = GetInitTimeString();
        r.stay_time = 0;
        TakeIn(r);
    }

    public void TrackChannelConfirmEvent()
    {
        if (HaveConfirmedChannel()) return;
        TakeIn(Build("channel_confirm"));
    }

    /// <summary>True once a channel-confirm record was made on this install (the first call stores the mark).</summary>
    public static bool HaveConfirmedChannel()
    {
        var prefs = GameEngine.Current?.Prefs;
        if (prefs == null) return true;
        if (prefs.HasKey(ConfirmChannelKey)) return true;
        prefs.SetString(ConfirmChannelKey, "confirmed");
        prefs.Flush();
        return false;
    }

    /// <summary>An ad impression; the placement name is not recorded.</summary>
    public void TrackAdEvent(QuillAdEventNameEnum kind, string adId, string placement, double ecpm)
    {
        var r = Build(kind.ToString());
        r.ad_platform = "BIDER_MAX";
        r.placement_key = adId ?? "";
        r.ecpm = ecpm;
        TakeIn(r);
    }

    public void TrackIAPEvent(double price, string currency_code, string product_name, string product_id, string order_id)
    {
        var r = Build("iap");
        r.price = price;
        r.currency_code = currency_code ?? "";
        r.product_name = product_name ?? "";
        r.product_id = product_id ?? "";
        r.order_id = order_id ?? "";
        TakeIn(r);
    }

    public void TrackCustomEvent(string eventName, string label) { }

    private QuillFireHoseIncomeRecordModel Build(string eventName)
    {
        var r = new QuillFireHoseIncomeRecordModel { event_name = eventName };
        if (configModel is { } m)
        {
            r.app_name = m.app_name;
            r.app_version = m.app_version;
            r.country_code = m.country_code;
            r.user_id = m.user_id;
            r.bundle_id = m.bundle_id;
            r.idfv = m.idfv;
            r.idfa = m.idfa;
            r.android_id = m.android_id;
            r.gaid = m.gaid;
            r.appsflyer = m.appsflyer;
            r.media_source = m.media_source;
            r.country = m.country_code;
            r.pkgname = m.bundle_id;
        }
        else if (!s_toldUnconfigured)
        {
            // Once a run: without an in-house user id (no server named) the track is never configured.
            s_toldUnconfigured = true;
            Log.Warning($"QuillFireHoseTrack: the '{eventName}' record and any later one made before the track is configured go without the player's identity members");
        }
        r.init_time = GetInitTimeString();
        r.stay_time = (int)Math.Floor((WallClock.UtcNow - GetInitTime()).TotalSeconds);
        r.time = WallClock.UtcNow.ToString(date_time_format_string, CultureInfo.GetCultureInfo("en-US"));
        return r;
    }
}

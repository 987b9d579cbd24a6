/*
 * Turns game events into flat business records and hands them to the queue of the base track. The
 * public event methods all end in Make, which sets defaults, runs the event's own callback over
 * them, stamps identity and time, and passes the result to TakeIn. Config has to run first,
 * usually with the model from BuildConfig, because Make drops calls while configModel is null. The
 * overrides near the top give the base class this track's queue key, asset path, request body and
 * logging.
 */
using System.Globalization;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;
using SkyCluster.Game.Services.Pipelines;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.BussinessNetwork;

/// <summary>
/// The business event track: level, revive, decoration and interface events, one record per
/// request, each sent the moment it is made. Until <see cref="Config"/> no record is made.
/// </summary>
public sealed partial class BussinessEventTrack : QuillFireTrackBase<BussinessEventTrack, BussinessIncomeRecordModel>
{
    public const string QueueKey = "bussiness_local_key";
    public const string ConfigPath = "Configs/BussinessEventConfig";

    /// <summary>
    /// Null means not configured, and Make tests exactly that. The object is held by reference, so
    /// a later change to its members shows in the records made after it.
    /// </summary>
    public BussinessConfigModel? configModel;

    /// <summary>The pipeline's debug switch (its configuration model never sets it).</summary>
    public static bool in_debug_mode;

    /// <summary>
    /// The switch is static and would otherwise outlive an engine reset; configModel belongs to the
    /// instance and is not touched here.
    /// </summary>
    static BussinessEventTrack() => EngineReset.Register(() => in_debug_mode = false);

    public override string ad_event_local_key => QueueKey;
    protected override string AssetPath => ConfigPath;
    protected override string MissingAssetError => "BussinessEventConfig 设置不存在";
    protected override bool SendsPlatform => true;
    /// <summary>
    /// A missing action becomes an empty string, since the pair's value may not be null.
    /// </summary>
    protected override (string Key, string Value) DoubleReport(BussinessIncomeRecordModel record) => ("action", record.action ?? "");
    /// <summary>
    /// The record's JSON is the whole body, a bare object, where QuillFireHoseTrack wraps its
    /// records in a "data" member.
    /// </summary>
    protected override string BodyOf(string recordJson) => recordJson;

    /// <summary>
    /// Takes a snapshot of the user and device values, so a user id that changes later reaches the
    /// records only through a new Config call. app_name is not set here and stays empty, and
    /// in_debug_mode stays false.
    /// </summary>
    public static BussinessConfigModel BuildConfig() => new()
    {
        app_version = Device.VersionName,
        bundle_id = Device.ApplicationId,
        user_id = kestrel.data.CommonDataManager.Instance.UserID,
        android_id = QuillDeviceCommonInfoFetcher.DeviceId(),
        gaid = QuillDeviceCommonInfoFetcher.AdvertiseId(),
        country_code = QuillDeviceCommonInfoFetcher.CountryCode(),
        ba = QuillDeviceCommonInfoFetcher.DeviceModel(),
        os = QuillDeviceCommonInfoFetcher.OSTypeVersion(),
    };

    public void Config(BussinessConfigModel model)
    {
        // From this assignment on Make lets events through.
        configModel = model;
        in_debug_mode = model.in_debug_mode;
        LoadStoredQueue();
        // The queue carries the player's ids: written out in debug mode only.
        if (GameData.DebugMode) Log.Info("bussiness queue loaded: " + JsonHelper.listToJson(incomeRecords, JsonOptions));
    }

    protected override void OnQueueSaved(string text)
    {
        // The saved text holds the queued records, so this check stands before both the log and
        // the on-screen output.
        if (!GameData.DebugMode) return;
        Log.Info("bussiness queue saved: " + text);
        Framework.GameController.LogScreenOutPut("bussiness queue saved: " + text);
    }

    protected override void PipelineLog(string message)
    {
        if (in_debug_mode) Log.Info(message);
    }

    public void GameStart(int level, ReportUserData? userData) => Make("gameStart", level, r => SetUserData(r, userData));

    /// <summary>
    /// The version is set in the callback because Make knows only the action and the level.
    /// </summary>
    public void EnterLevel(int level, int version, ReportUserData? userData) => Make("enterStage", level, r =>
    {
        r.version = version;
        SetUserData(r, userData);
    });

    /// <summary>
    /// Either report object may be null: the members it would fill then keep their defaults, for
    /// example cost_num 0 and gameKind "Normal".
    /// </summary>
    public void FinishLevel(int level, int version, int duration, ReportUseProps? useProps, ReportUserData? userData)
    {
        Make("finishStage", level, r =>
        {
            r.duration = duration.ToString(CultureInfo.InvariantCulture);
            r.version = version;
            SetUserData(r, userData);
            SetUseProps(r, useProps);
        });
        // Written outside Make, so this line appears even when the record was dropped or the track
        // is not configured.
        GameDebugger.LogOut("FinishLevel : " + level, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
    }

    /// <summary>
    /// Same shape as FinishLevel, with the cause of the failure carried in extra.
    /// </summary>
    public void FailedLevel(int level, int version, int playtime, string reason, ReportUseProps? useProps, ReportUserData? userData)
    {
        Make("failedStage", level, r =>
        {
            r.duration = playtime.ToString(CultureInfo.InvariantCulture);
            r.extra = reason;
            r.version = version;
            SetUserData(r, userData);
            SetUseProps(r, useProps);
        });
        GameDebugger.LogOut("FailedLevel : " + level, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
    }

    public void ReviveWindows(int level, int version, int playtime, string reason, ReportUserData? userData) => Make("reviveWindows", level, r =>
    {
        r.duration = playtime.ToString(CultureInfo.InvariantCulture);
        r.extra = reason;
        r.version = version;
        SetUserData(r, userData);
    });

    /// <summary>
    /// Here extra holds the way of reviving, while in ReviveWindows and FailedLevel it holds the
    /// reason, so a reader of the records must look at action first.
    /// </summary>
    public void ReviveLevel(int level, int version, int playtime, string reviveWay, ReportUserData? userData) => Make("reviveStage", level, r =>
    {
        r.duration = playtime.ToString(CultureInfo.InvariantCulture);
        r.extra = reviveWay;
        r.version = version;
        SetUserData(r, userData);
    });

    public void ReportDecorate(int level, string action)
    {
        Make(action, level, r =>
        {
            // Replaces the defaults set by Make: level 7 gives stageName "decorate7" and gameKind
            // "Decorate", while stageId and level both stay 7.
            r.stageName = "decorate" + level.ToString(CultureInfo.InvariantCulture);
            r.gameKind = "Decorate";
        });
        GameDebugger.LogOut("ReportDecorate action: " + action + "  level:" + level, ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
    }

    public void UIEvent(string eventName, int level, ReportUserData? userData) => Make(eventName, level, r => SetUserData(r, userData));

    /// <summary>
    /// Shared path of the events. For level 12 the record starts as stageName "level12", stageId
    /// 12, level 12 and gameKind "Normal"; fill then changes what the event needs.
    /// </summary>
    private void Make(string action, int level, Action<BussinessIncomeRecordModel> fill)
    {
        // An event that comes before Config is lost, not held back for later.
        if (configModel == null) return;
        try
        {
            var r = new BussinessIncomeRecordModel
            {
                action = action,
                stageName = "level" + level.ToString(CultureInfo.InvariantCulture),
                stageId = level,
                stageDifficulty = "ordinary",
                gameKind = "Normal",
                level = level,
            };
            // Runs after the defaults so that it can overwrite them, and inside the try so that a
            // failing callback costs only this record.
            fill(r);
            // Comes after fill, so a callback cannot replace the identity or the time, and before
            // TakeIn, which must get the finished record.
            BuildRecordByModel(r, configModel);
            TakeIn(r);
        }
        catch (Exception e)
        {
            // A report never disturbs the game.
            Log.Warning($"BussinessEventTrack: the {action} record was dropped: {e.Message}");
        }
    }

    /// <summary>
    /// With null the record keeps the gameKind set by Make; otherwise the value in u replaces
    /// "Normal".
    /// </summary>
    private static void SetUserData(BussinessIncomeRecordModel r, ReportUserData? u)
    {
        if (u == null) return;
        r.coin = u.coin;
        r.prop_value = u.prop_value;
        r.prop_count = u.prop_count;
        r.prop_data = u.prop_data;
        r.iapFlag = u.iapFlag;
        r.videoCount = u.videoCount;
        r.interCount = u.interCount;
        r.gameKind = u.gameKind;
    }

    private static void SetUseProps(BussinessIncomeRecordModel r, ReportUseProps? p)
    {
        if (p == null) return;
        r.cost_data = p.cost_data;
        r.cost_num = p.cost_num;
        r.cost_value = p.cost_value;
    }

    private static void BuildRecordByModel(BussinessIncomeRecordModel r, BussinessConfigModel m)
    {
        r.app_name = m.app_name;
        r.app_version = m.app_version;
        r.country_code = m.country_code;
        r.user_id = m.user_id;
        r.bundle_id = m.bundle_id;
        r.android_id = m.android_id;
        r.gaid = m.gaid;
        r.ba = m.ba;
        r.os = m.os;
        // Read afresh for each record, unlike the members copied from the model, so a changed
        // group shows without a new Config call.
        r.group_id = kestrel.data.CommonDataManager.Instance.NetWorkGroupId;
        // Whole milliseconds since 1970-01-01 UTC as text, with the fraction cut off: 1.5 seconds
        // after the epoch gives "1500".
        r.clientTimeStamp = ((long)(Engine.Core.WallClock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
    }
}

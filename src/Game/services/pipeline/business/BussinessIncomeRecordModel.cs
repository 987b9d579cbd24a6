/*
 * Data holders for one business event, filled by BussinessEventTrack and written out as JSON for
 * its queue and request. Strings start as null and numbers as 0, and a member that an event does
 * not set keeps that value.
 */
using SkyCluster.Game.Services.Pipelines;

namespace SkyCluster.Game.BussinessNetwork;

/// <summary>The members every business record starts with.</summary>
public abstract class BaseModel : PipelineRecord
{
    public string? action;
    public string? app_name;
    public string? app_version;
    public string? country_code;
    public string? user_id;
    public string? bundle_id;
    public string? android_id;
    public string? gaid;
    public string? md;
    public string? os;
    public string? ba;
    public string? props;
    public string? clientTime;
    public string? clientTimeStamp;
}

/// <summary>One business event: a level start or end, a revive, a decoration step or an interface event.</summary>
public sealed class BussinessIncomeRecordModel : BaseModel
{
    public int removeAds;
    public int group_id;
    public string? stageDifficulty;
    public int stageId;
    public string? stageType;
    /// <summary>
    /// "level12" for most events, "decorate12" for a decoration step.
    /// </summary>
    public string? stageName;
    public string? gameKind;
    /// <summary>
    /// Whole number written as culture-independent text; ThirdReporter passes seconds.
    /// </summary>
    public string? duration;
    /// <summary>
    /// Its meaning follows action: a reason for failures and revive windows, the way chosen for a
    /// revive.
    /// </summary>
    public string? extra;
    public string? cost_data;
    public int cost_num;
    public int cost_value;
    public long coin;
    public int prop_count;
    public int prop_value;
    public string? prop_data;
    public int iapFlag;
    public int videoCount;
    public int interCount;
    public int level;
    public int version;
}

/*
 * Loads service identifiers from a JSON record into one shared model and exposes them as
 * properties. Each property reads through M, which calls Init, so the first read loads the record
 * if nobody has. The model stays until the reset callback clears it.
 */
using System.Text.Json;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.kestrel;

/// <summary>The outside services' identifiers from their shipped record.</summary>
public static class AppConfig
{
    public const string RecordPath = "Configs/An_AppConfig";

    public static AppConfigModel? appConfigModel;

    static AppConfig() => EngineReset.Register(() => appConfigModel = null);

    /// <summary>Loads the record once; a missing or broken record logs an error and gives empty ids.</summary>
    public static void Init()
    {
        // The empty fallback model also counts as loaded, so a failed load is not retried before a
        // reset.
        if (appConfigModel != null) return;
        string? text = ResourceStore.LoadText(RecordPath);
        try
        {
            // The model consists of public fields, which System.Text.Json skips by default;
            // default options would leave the ids empty.
            appConfigModel = text == null ? null : JsonSerializer.Deserialize<AppConfigModel>(text, IAPConfig.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"{RecordPath} is unreadable: {e.Message}");
        }
        // Also reached after a JsonException, so a broken record logs both errors.
        if (appConfigModel == null)
        {
            Log.Error($"{RecordPath} is missing; the outside services get empty ids.");
            appConfigModel = new AppConfigModel();
        }
    }

    private static AppConfigModel M { get { Init(); return appConfigModel!; } }

    public static string AppsFlyer => M.AppsFlyer;
    public static string AppId => M.AppId;
    public static string BuglyId => M.BuglyId;
    public static string ApplovinId => M.ApplovinId;
    public static string UmengId => M.Umengid;
    public static string FaceBookId => M.FaceBookId;
    public static string RewardId => M.RewardId;
    public static string InterstitalId => M.InterstitalId;
    public static string BannerId => M.BannerId;
    public static string Platform => M.PlatForm;
    public static string ClientName => M.ClientName;
    /// <summary>
    /// Record keys follow the model's field names, here Name, not these property names.
    /// </summary>
    public static string BossName => M.Name;
    public static string PackageName => M.packageName;
}

namespace SkyCluster.Game.Services;

// The operations over the client, in their least forms until remote configuration, server time and rank are built.
public static partial class HttpUtils
{
    /// <summary>Asks for the server time; a valid reply would set <see cref="GameData.ServerTimestamp"/> and call back.</summary>
    public static void FetchServerTime(Action? cb) => HttpGet(TimeUrl, (ok, text) =>
    {
        if (!ok) return;
        cb?.Invoke();
    });

    /// <summary>Asks for the remote configuration; whatever the answer, <see cref="OnFetchConfigFinish"/> follows.</summary>
    public static void FetchConfigs(List<string>? typeList) =>
        HttpPost(ConfigQueryUrl, "{\"app\":\"" + GameData.AppName + "\"}", (ok, text) => OnFetchConfigFinish(ok));

    /// <summary>Posts the nickname for the group rank; true only for a reply whose "code" is 1.</summary>
    public static void FecthGroupRankNickName(string nickName, Action<bool>? finishCB) =>
        HttpPost(GroupRankNickNameUrl, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["nickName"] = nickName }),
            (ok, text) => finishCB?.Invoke(ok && Data.Json.JsonTree.TryParse(text, out var reply, out _) && reply["code"].AsInt() == 1));

    /// <summary>Applies the fetched configuration (the parts that exist so far); the top task and the game settings apply whatever the success.</summary>
    public static void OnFetchConfigFinish(bool success)
    {
        if (success)
        {
            Data.ModelManager.UpdateLevelConfig();
            Data.ModelManager.UpdatePropsUnlockConfig();
        }
        UpdateTopCollectTask(RemoteConfig.GetConfig(Tasks.TaskManager.RemoteKey));
        Data.UserData.InitServerGameDataInfo(RemoteConfig.GetConfig("GameConfigList"));
    }

    /// <summary>A received top-task text reloads the top task; an empty one changes nothing.</summary>
    public static void UpdateTopCollectTask(string? text)
    {
        if (!string.IsNullOrEmpty(text)) Tasks.TaskManager.Instance.InitTaskFromServer(text, true);
    }

    /// <summary>The group-rank id check of a received text; nothing to check until the group-rank feature exists.</summary>
    public static void UpdateGroupRankConfig(string? text, int verId) { }

    /// <summary>The battle-pass id check of a received text; nothing to check until the battle-pass feature exists.</summary>
    public static void UpdateBattlePassConfig(string? text, int verId) { }
}

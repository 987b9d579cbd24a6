using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The shipped chains' runs (ShippedWindows) take the place of a server's configuration: a table
// read from the chain with a run id other than the one seen last starts that feature's next run,
// as a new id from the server would.
public static partial class ModelManager
{
    private const string ShippedRunPrefix = "ShippedRun.";

    /// <summary>
    /// When the table behind <paramref name="remoteKey"/> came from the shipped chain (no remote text
    /// in use) and its run differs from the one stored last, stores it and runs <paramref name="onNewRun"/>;
    /// the first run ever seen only is stored.
    /// </summary>
    private static void NoteShippedRun(string remoteKey, string? runId, Action onNewRun)
    {
        if (string.IsNullOrEmpty(runId) || !string.IsNullOrEmpty(RemoteConfig.GetConfig(remoteKey))) return;
        string key = ShippedRunPrefix + remoteKey;
        string last = EncryptSet.GetString(key, "");
        if (last == runId) return;
        EncryptSet.SetString(key, runId);
        if (last.Length > 0)
        {
            Log.Info($"Shipped {remoteKey}: run {last} -> {runId}");
            onNewRun();
        }
    }

    /// <summary>
    /// Keeps a run of the shipped chain as the feature's remote text (as a server's text is kept, with a
    /// version entry so that it is read again at the next start) until the feature drops it.
    /// </summary>
    public static void PinShippedRun(string remoteKey, string text)
    {
        RemoteConfig.SaveConfig(remoteKey, text, false, null);
        if (!RemoteConfig.LoadDataVersion().ContainsKey(remoteKey))
            RemoteConfig.UpdateDataVersion(new Dictionary<string, int> { [remoteKey] = 0 }, null);
    }

    /// <summary>A new shipped season: a finished pass, or an ended one whose rewards were taken, starts afresh.</summary>
    private static void OnNewShippedSeason()
    {
        var state = (BattlePassState)EncryptSet.GetInt("BattlePassState", 0);
        if (state == BattlePassState.Finish || (state == BattlePassState.Unclaimed && UserData.mBattlePassIsGet))
            UserData.ClearBattlePassData(false);
    }
}

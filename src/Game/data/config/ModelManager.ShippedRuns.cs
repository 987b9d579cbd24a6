using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The shipped chains' runs (ShippedWindows) take the place of a server's configuration: a table
// read from the chain with a run id other than the one seen last starts that feature's next run,
// as a new id from the server would.
public static partial class ModelManager
{
    private const string ShippedRunPrefix = "ShippedRun.";

    // The end of each shipped run in use, with the loader that reads its table again.
    private static readonly Dictionary<string, (long End, Action Reload)> s_shippedRunEnds = new();

    static partial void ResetShippedRuns() => s_shippedRunEnds.Clear();

    /// <summary>
    /// Reads again each shipped table whose run has ended while the game ran (and that no remote text
    /// replaces), so that the next run of the chain takes over; a table without a later run is not
    /// read again. Cheap when nothing ended: one comparison per table.
    /// </summary>
    public static void RefreshEndedShippedRuns()
    {
        if (s_shippedRunEnds.Count == 0) return;
        long now = Vantor.GameDateTools.GetNowTimeSecond();
        foreach (var (key, (end, reload)) in s_shippedRunEnds.ToList())
        {
            // A text kept for the feature (a server's, or a run in play) holds until the feature drops it.
            if (now < end || !string.IsNullOrEmpty(RemoteConfig.GetConfig(key))) continue;
            reload();
            if (s_shippedRunEnds.TryGetValue(key, out var next) && now >= next.End) s_shippedRunEnds.Remove(key);
        }
    }

    /// <summary>
    /// Remembers the end of the run in use; when the table came from the shipped chain (no remote text
    /// in use) and its run differs from the one stored last, stores it and runs <paramref name="onNewRun"/>
    /// (the first run ever seen is only stored).
    /// </summary>
    private static void NoteShippedRun(string remoteKey, string? runId, string? runEnd, Action reload, Action onNewRun)
    {
        if (string.IsNullOrEmpty(runId)) return;
        s_shippedRunEnds[remoteKey] = (UserData.ParseFeatureTime(runEnd), reload);
        if (!string.IsNullOrEmpty(RemoteConfig.GetConfig(remoteKey))) return;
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

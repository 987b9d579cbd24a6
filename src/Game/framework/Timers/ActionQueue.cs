namespace SkyCluster.Game.Framework;

/// <summary>
/// Callbacks from any thread, run on the main thread in the next frame in the order queued. Each
/// queued callback runs exactly once; one that throws is logged and the rest of its batch still runs.
/// </summary>
public sealed class ActionQueue : MonoSingleton<ActionQueue>
{
    private static readonly List<Action?> UpdateQueue = new();
    private static readonly List<Action?> UpdateRunQueue = new();
    private static bool NoUpdate = true;

    static ActionQueue() => EngineReset.Register(() =>
    {
        lock (UpdateQueue)
        {
            UpdateQueue.Clear();
            UpdateRunQueue.Clear();
            NoUpdate = true;
        }
    });

    /// <summary>Queues a callback for the next run (any thread).</summary>
    public static void Excute(Action? action)
    {
        lock (UpdateQueue)
        {
            UpdateQueue.Add(action);
            NoUpdate = false;
        }
    }

    /// <summary>Callbacks queued for the next run.</summary>
    internal static int PendingCount
    {
        get { lock (UpdateQueue) return UpdateQueue.Count; }
    }

    /// <summary>Sends the first server requests: the server time, then the remote configuration.</summary>
    public void Init()
    {
        Services.HttpUtils.FetchServerTime(Data.UserData.OnServerTimeArrived);
        Services.HttpUtils.FetchConfigs(null);
    }

    protected override void Update() => RunQueued();

    internal static void RunQueued()
    {
        lock (UpdateQueue)
        {
            if (NoUpdate) return;
            UpdateRunQueue.AddRange(UpdateQueue);
            UpdateQueue.Clear();
            NoUpdate = true;
            try
            {
                foreach (var action in UpdateRunQueue)
                {
                    if (action == null) continue;
                    try { action(); }
                    catch (Exception e) { CaughtExceptions.Report($"ActionQueue: a queued callback failed: {e.GetType().Name}: {e.Message}", e); }
                }
            }
            finally { UpdateRunQueue.Clear(); }
        }
    }
}

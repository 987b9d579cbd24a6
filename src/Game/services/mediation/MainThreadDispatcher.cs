namespace SkyCluster.Game.Services;

/// <summary>
/// Actions queued from any thread, run on the main thread in a later frame, in the order queued.
/// The ad facade attaches it to its own object; the ad SDK's events and the native advertising-id
/// report come through it.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private static readonly object s_lock = new();
    private static readonly List<Action> s_queue = new();
    private static readonly List<Action> s_running = new();

    static MainThreadDispatcher() => EngineReset.Register(() =>
    {
        lock (s_lock) s_queue.Clear();
    });

    /// <summary>The dispatcher of the ad facade's object (attaching it when it is missing).</summary>
    public static MainThreadDispatcher Instance =>
        AdMediationManager.Instance.SceneObject.GetComponent<MainThreadDispatcher>() ?? AdMediationManager.Instance.SceneObject.AddComponent<MainThreadDispatcher>();

    /// <summary>Queues an action for a later frame (any thread).</summary>
    public static void Enqueue(Action action)
    {
        lock (s_lock) s_queue.Add(action);
    }

    /// <summary>Actions waiting for the next frame.</summary>
    public static int Pending
    {
        get { lock (s_lock) return s_queue.Count; }
    }

    protected override void Update()
    {
        lock (s_lock)
        {
            if (s_queue.Count == 0) return;
            s_running.AddRange(s_queue);
            s_queue.Clear();
        }
        foreach (var action in s_running)
        {
            try { action(); }
            catch (Exception e) { CaughtExceptions.Report($"MainThreadDispatcher: {e.GetType().Name}: {e.Message}", e); }
        }
        s_running.Clear();
    }
}

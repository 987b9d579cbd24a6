/*
 * Delivers notifications synchronously to the listeners registered under a numeric key. Each key
 * maps to one multicast delegate, which registering extends and removing shrinks. A reset drops
 * the shared instance and its listeners with it, so they must register again on the next one.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>The in-house SDK's event centre: one combined listener per key, called in registration order.</summary>
public sealed class NotificationManager
{
    public delegate void NotificationDelegate(Notification notification);

    /// <summary>
    /// Guards instance alone, both when it is created and when the reset callback clears it.
    /// </summary>
    private static readonly object _lock = new();
    private static NotificationManager? instance;

    private readonly Dictionary<uint, NotificationDelegate> eventListeners = new();

    static NotificationManager() => EngineReset.Register(() => { lock (_lock) instance = null; });

    public static NotificationManager Instance
    {
        get { lock (_lock) return instance ??= new NotificationManager(); }
    }

    public void Init() { }

    public void RegisterListener(uint eventKey, NotificationDelegate listener)
    {
        eventListeners[eventKey] = eventListeners.TryGetValue(eventKey, out var d) ? d + listener : listener;
    }

    public void RemoveListener(uint eventKey, NotificationDelegate listener)
    {
        if (!eventListeners.TryGetValue(eventKey, out var d)) return;
        var left = d - listener;
        // Dropping the key with its last listener lets HasEventListener answer false again.
        if (left == null) eventListeners.Remove(eventKey);
        else eventListeners[eventKey] = left;
    }

    public void RemoveListener(uint eventKey) => eventListeners.Remove(eventKey);

    public bool HasEventListener(uint eventKey) => eventListeners.ContainsKey(eventKey);

    public void SendNotification(uint eventKey, SceneObject? sender, object[]? param)
    {
        // Delegates are immutable, so listeners added or removed during this call count from the
        // next send. They share one Notification, and an exception stops the later ones.
        if (eventListeners.TryGetValue(eventKey, out var d)) d(new Notification(sender, param, eventKey));
    }

    public void SendNotification(uint eventKey, object[]? param) => SendNotification(eventKey, null, param);
}

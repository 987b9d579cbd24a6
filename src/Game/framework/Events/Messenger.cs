/*
 * Registers and calls handlers that take no arguments, passing the work to MessengerInternal,
 * whose single table is also used by the generic messengers. An id therefore holds either Action
 * handlers or Func handlers of one return type, whichever was added first, until its entry is
 * removed.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The event bus for messages without payload.</summary>
public static class Messenger
{
    public static void AddListener(MessageDefines eventType, Action handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(MessageDefines eventType, Action handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrRemoveLisenter(MessageDefines eventType, Action handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    public static void RemoveAllListener(MessageDefines eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static bool CheckListener(MessageDefines eventType) => MessengerInternal.CheckListener(eventType);

    public static void Broadcast(MessageDefines eventType)
    {
        // The handlers come back as a separate array, so one that adds or removes listeners while
        // running changes the next broadcast, not this one.
        var list = MessengerInternal.GetInvocationList<Action>(eventType);
        if (list == null) return;
        foreach (var h in list) h();
    }

    public static void AddListener<TReturn>(MessageDefines eventType, Func<TReturn> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener<TReturn>(MessageDefines eventType, Func<TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrListener<TReturn>(MessageDefines eventType, Func<TReturn> handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    public static void Broadcast<TReturn>(MessageDefines eventType, Action<TReturn> returnCall)
    {
        var list = MessengerInternal.GetInvocationList<Func<TReturn>>(eventType);
        if (list == null) return;
        // Each result is handed to returnCall before the next handler runs; an exception from
        // either ends the loop, and later handlers are not called.
        foreach (var h in list) returnCall(h());
    }
}

/*
 * Passes one argument of type T to the handlers of a message id, either plain actions or functions
 * whose results go back to the broadcaster. The listeners live in the table of MessengerInternal,
 * not per T, so an id registered through Messenger<int> refuses a handler from Messenger<float>.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The event bus for messages with one payload value.</summary>
public static class Messenger<T>
{
    public static void AddListener(MessageDefines eventType, Action<T> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(MessageDefines eventType, Action<T> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrRemoveLisenter(MessageDefines eventType, Action<T> handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    /// <summary>
    /// Ignores T and drops the whole entry of the id, including handlers that were added through
    /// another messenger type.
    /// </summary>
    public static void RemoveAllListener(MessageDefines eventType) => MessengerInternal.RemoveAllListener(eventType);

    public static bool CheckListener(MessageDefines eventType) => MessengerInternal.CheckListener(eventType);

    public static void Broadcast(MessageDefines eventType, T arg1)
    {
        // Yields null when nobody listens, which makes the broadcast a no-op, but throws
        // BroadcastException when the id holds handlers that do not fit Action<T>, such as
        // functions with a result.
        var list = MessengerInternal.GetInvocationList<Action<T>>(eventType);
        if (list == null) return;
        foreach (var h in list) h(arg1);
    }

    public static void AddListener<TReturn>(MessageDefines eventType, Func<T, TReturn> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener<TReturn>(MessageDefines eventType, Func<T, TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrRemoveListener<TReturn>(MessageDefines eventType, Func<T, TReturn> handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    public static void Broadcast<TReturn>(MessageDefines eventType, T arg1, Action<TReturn> returnCall)
    {
        var list = MessengerInternal.GetInvocationList<Func<T, TReturn>>(eventType);
        if (list == null) return;
        foreach (var h in list) returnCall(h(arg1));
    }
}

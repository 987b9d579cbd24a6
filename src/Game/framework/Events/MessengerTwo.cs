/*
 * Delivers two arguments to the handlers of a message id, with or without results, using the same
 * MessengerInternal table as the other messengers. Both the types and their order belong to the
 * signature: an id first used with Action<int,string> rejects Action<string,int>. Broadcasters
 * must therefore use the type arguments the listeners were added with.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The event bus for messages with two payload values.</summary>
public static class Messenger<T1,T2>
{
    public static void AddListener(MessageDefines eventType, Action<T1,T2> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener(MessageDefines eventType, Action<T1,T2> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrRemoveLisenter(MessageDefines eventType, Action<T1,T2> handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    public static void RemoveAllListener(MessageDefines eventType) => MessengerInternal.RemoveAllListener(eventType);

    /// <summary>
    /// True for an entry of any signature, so it does not show that a broadcast with T1 and T2
    /// would be accepted.
    /// </summary>
    public static bool CheckListener(MessageDefines eventType) => MessengerInternal.CheckListener(eventType);

    public static void Broadcast(MessageDefines eventType, T1 arg1, T2 arg2)
    {
        var list = MessengerInternal.GetInvocationList<Action<T1,T2>>(eventType);
        if (list == null) return;
        foreach (var h in list) h(arg1, arg2);
    }

    public static void AddListener<TReturn>(MessageDefines eventType, Func<T1,T2, TReturn> handler) => MessengerInternal.AddListener(eventType, handler);

    public static void RemoveListener<TReturn>(MessageDefines eventType, Func<T1,T2, TReturn> handler) => MessengerInternal.RemoveListener(eventType, handler);

    public static void AddOrRemoveListener<TReturn>(MessageDefines eventType, Func<T1,T2, TReturn> handler, bool bAdd)
    {
        if (bAdd) AddListener(eventType, handler);
        else RemoveListener(eventType, handler);
    }

    public static void Broadcast<TReturn>(MessageDefines eventType, T1 arg1, T2 arg2, Action<TReturn> returnCall)
    {
        var list = MessengerInternal.GetInvocationList<Func<T1,T2, TReturn>>(eventType);
        if (list == null) return;
        // Handlers run in the order they were added, and returnCall is called once per handler:
        // with two handlers it receives two results.
        foreach (var h in list) returnCall(h(arg1, arg2));
    }
}

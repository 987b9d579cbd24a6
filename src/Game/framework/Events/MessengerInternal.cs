/*
 * Keeps the handlers of all messengers in one static table, keyed by message id, with each value a
 * multicast delegate. Adding and removing compare exact delegate types, so the first handler fixes
 * the signature of its id. Broadcasting goes through GetInvocationList, which hands the messenger
 * a typed array to call itself. The table takes no lock.
 */
namespace SkyCluster.Game.Framework;

/// <summary>
/// The one listener table of the event bus: one combined listener per id, all handlers of an id
/// sharing one signature. Misuse throws; nothing here catches.
/// </summary>
public static class MessengerInternal
{
    internal static readonly Dictionary<MessageDefines, Delegate?> eventTable = new();

    static MessengerInternal() => EngineReset.Register(eventTable.Clear);

    public sealed class ListenerException(string msg) : Exception(msg);

    public sealed class BroadcastException(string msg) : Exception(msg);

    public static void AddListener(MessageDefines eventType, Delegate? listenerBeingAdded)
    {
        // A new id gets a null entry first, so the type check below is skipped and its first
        // handler may have any signature.
        if (!eventTable.TryGetValue(eventType, out var current))
        {
            eventTable.Add(eventType, null);
            current = null;
        }
        // Delegate.Combine needs equal types; checking here gives a message naming both signatures
        // and leaves the table as it was.
        if (current != null && listenerBeingAdded != null && current.GetType() != listenerBeingAdded.GetType())
            throw new ListenerException(
                $"Attempting to add listener with inconsistent signature for event type {eventType}. Current listeners have type {SignatureName(current)} and listener being added has type {SignatureName(listenerBeingAdded)}");
        eventTable[eventType] = Delegate.Combine(current, listenerBeingAdded);
    }

    public static void RemoveListener(MessageDefines eventType, Delegate? listenerBeingRemoved)
    {
        if (!eventTable.TryGetValue(eventType, out var current)) return;
        if (current == null)
            throw new ListenerException($"Attempting to remove listener with for event type {eventType} but current listener is null.");
        if (listenerBeingRemoved != null && current.GetType() != listenerBeingRemoved.GetType())
            throw new ListenerException(
                $"Attempting to remove listener with inconsistent signature for event type {eventType}. Current listeners have type {SignatureName(current)} and listener being removed has type {SignatureName(listenerBeingRemoved)}");
        // Takes out the last matching occurrence only, so a handler added twice needs two
        // removals; one that was not added changes nothing.
        var left = Delegate.Remove(current, listenerBeingRemoved);
        // Dropping the emptied entry makes CheckListener false and frees the id for another
        // signature, say Action<int> before and Func<int> after.
        if (left == null) eventTable.Remove(eventType);
        else eventTable[eventType] = left;
    }

    public static void RemoveAllListener(MessageDefines eventType) => eventTable.Remove(eventType);

    public static bool CheckListener(MessageDefines eventType) => eventTable.ContainsKey(eventType);

    /// <summary>The id's handlers as the caller's handler type; null when the id has no entry.</summary>
    public static T[]? GetInvocationList<T>(MessageDefines eventType) where T : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var d)) return null;
        if (d == null) throw CreateBroadcastSignatureException(eventType);
        var list = d.GetInvocationList();
        var result = new T[list.Length];
        // Every handler is converted before any is called, so a wrong signature throws without a
        // partly delivered message.
        for (int i = 0; i < list.Length; i++)
            result[i] = list[i] as T ?? throw CreateBroadcastSignatureException(eventType);
        return result;
    }

    public static BroadcastException CreateBroadcastSignatureException(MessageDefines eventType) =>
        new($"Broadcasting message {eventType} but listeners have a different signature than the broadcaster.");

    private static string SignatureName(Delegate d)
    {
        var t = d.GetType();
        if (!t.IsGenericType) return t.Name;
        // Cuts the arity mark from the runtime name: Func`2 over int and bool becomes
        // Func<Int32,Boolean>.
        string name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(",", t.GetGenericArguments().Select(a => a.Name))}>";
    }
}

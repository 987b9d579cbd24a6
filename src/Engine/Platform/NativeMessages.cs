using System.Collections.Concurrent;
using System.Reflection;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// The native-message channel: a text sent to a method of a scene object found by name, the way
/// platform code reports back to the game. <see cref="Send"/> may be called from any thread; the
/// messages are delivered on the main thread, in the order sent, in the next frame's message step.
/// The channel is in-process only: nothing outside the program can send.
/// </summary>
public static class NativeMessages
{
    private static readonly ConcurrentQueue<(string Target, string Method, string Text)> s_queue = new();

    static NativeMessages() => EngineReset.Register(() => s_queue.Clear());

    /// <summary>Queues a text for the method <paramref name="method"/> (one string parameter) of the active object named <paramref name="target"/>.</summary>
    public static void Send(string target, string method, string text) => s_queue.Enqueue((target, method, text ?? ""));

    /// <summary>Number of messages waiting for the next frame.</summary>
    public static int Pending => s_queue.Count;

    /// <summary>Delivers the queued messages (the frame's message step). Messages sent during delivery wait for the next frame.</summary>
    internal static void Deliver()
    {
        for (int n = s_queue.Count; n > 0 && s_queue.TryDequeue(out var m); n--)
            DeliverOne(m.Target, m.Method, m.Text);
    }

    private static void DeliverOne(string target, string method, string text)
    {
        var obj = SceneObject.Find(target);
        if (obj == null)
        {
            Log.Warning($"Native message {method} to '{target}' dropped: no such active object.");
            return;
        }
        foreach (var c in obj.Components)
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(string) }, null);
            if (m == null) continue;
            try { m.Invoke(c, new object[] { text }); }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                CaughtExceptions.Report($"Native message {method} to '{target}' failed: {inner.GetType().Name}: {inner.Message}", inner);
            }
            return;
        }
        Log.Warning($"Native message {method} to '{target}' dropped: no component has that method.");
    }
}

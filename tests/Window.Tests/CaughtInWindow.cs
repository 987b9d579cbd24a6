using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Every exception the game's loop caught from called-back code (a hook, a delayed call, a routine,
/// a tween, a listener) during a window test: the game logs it and goes on, as it must for a player,
/// so without this a fault that only throws in a callback would leave a log line and pass. Each
/// frame of a shared-window run throws for what the frames before it caught, and the end of every
/// test (<see cref="CaughtCheckAttribute"/>) for what was caught after its last frame. A test that
/// makes a callback throw on purpose says so with <see cref="Allow{T}"/>.
/// </summary>
internal static class CaughtInWindow
{
    private static readonly object s_lock = new();
    private static readonly List<(string Line, Exception Exception)> s_caught = new();
    private static readonly List<Func<Exception, bool>> s_allowed = new();
    private static int s_lookedAt;
    private static bool s_reported;

    static CaughtInWindow()
    {
        CaughtExceptions.Caught += OnCaught;
        // The engine's reset drops every listener (it runs after CaughtExceptions' own, registered
        // first): listen again, so that a test that resets before it builds its engine is watched too.
        EngineReset.Register(() =>
        {
            CaughtExceptions.Caught -= OnCaught;
            CaughtExceptions.Caught += OnCaught;
        });
    }

    /// <summary>Everything caught since the test began, allowed ones too.</summary>
    public static IReadOnlyList<(string Line, Exception Exception)> Caught
    {
        get { lock (s_lock) return s_caught.ToArray(); }
    }

    /// <summary>Lets the loop catch exceptions of a type (and its subtypes) whose message holds a text, when one is given, for the rest of this test.</summary>
    public static void Allow<T>(string? messagePart = null) where T : Exception
    {
        lock (s_lock) s_allowed.Add(e => e is T && (messagePart == null || e.Message.Contains(messagePart, StringComparison.Ordinal)));
    }

    /// <summary>Starts a test with nothing caught and nothing allowed.</summary>
    public static void Begin()
    {
        lock (s_lock)
        {
            s_caught.Clear();
            s_allowed.Clear();
            s_lookedAt = 0;
            s_reported = false;
        }
    }

    /// <summary>Throws an <see cref="UnexpectedCaughtException"/> for what was caught since the last look and not allowed.</summary>
    public static void ThrowIfUnexpected()
    {
        List<(string, Exception)> unexpected = new();
        lock (s_lock)
        {
            for (int i = s_lookedAt; i < s_caught.Count; i++)
                if (!s_allowed.Exists(a => a(s_caught[i].Exception))) unexpected.Add(s_caught[i]);
            s_lookedAt = s_caught.Count;
            if (unexpected.Count == 0) return;
            s_reported = true;
        }
        throw new UnexpectedCaughtException(unexpected);
    }

    /// <summary>Ends a test: what was caught after its last frame fails it, unless a frame already did.</summary>
    public static void End()
    {
        bool reported;
        lock (s_lock) reported = s_reported;
        if (!reported) ThrowIfUnexpected();
    }

    private static void OnCaught(string line, Exception e)
    {
        lock (s_lock) s_caught.Add((line, e));
    }
}

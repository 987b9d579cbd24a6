using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Every exception the game's loop caught from called-back code (a hook, a delayed call, a routine,
/// a tween, a listener) during a window test: the game logs it and goes on, as it must for a player,
/// so without this a fault that only throws in a callback would leave a log line and pass. Each
/// frame of a shared-window run throws for what the frames before it caught, and the end of every
/// test (<see cref="CaughtCheckAttribute"/>) for what was caught after its last frame. A test that
/// makes a callback throw on purpose says so with <see cref="Allow{T}"/>, and fails at its end when
/// nothing it allowed was caught. A game run in its own
/// process tells what its loop caught on its error stream only: <see cref="GameErrorStream"/> brings
/// those lines here, and the end of the test fails for them too.
/// </summary>
internal static class CaughtInWindow
{
    private static readonly CaughtRecord s_caught = new();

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
    public static IReadOnlyList<(string Line, Exception Exception)> Caught => s_caught.All;

    /// <summary>
    /// Lets the loop catch exceptions of a type (and its subtypes) whose message holds a text, when one
    /// is given, for the rest of this test; in a game run in its own process, those of that type's name
    /// whose log line holds the text. The test's end fails when none was caught.
    /// </summary>
    public static void Allow<T>(string? messagePart = null) where T : Exception
    {
        var here = CaughtRecord.OfType<T>(messagePart);
        s_caught.Allow(e => here(e) || e is CaughtInGameProcessException g && g.TypeName == typeof(T).Name
            && (messagePart == null || g.Line.Contains(messagePart, StringComparison.Ordinal)), CaughtRecord.DescribeOfType<T>(messagePart));
    }

    /// <summary>Records an exception caught elsewhere than in this process's loop (a game run in its own process).</summary>
    public static void Record(string line, Exception e) => s_caught.Add(line, e);

    /// <summary>Starts a test with nothing caught and nothing allowed.</summary>
    public static void Begin() => s_caught.Clear();

    /// <summary>Throws an <see cref="UnexpectedCaughtException"/> for what was caught since the last look and not allowed.</summary>
    public static void ThrowIfUnexpected() => s_caught.ThrowIfUnexpected();

    /// <summary>Ends a test: what was caught after its last frame fails it, unless a frame already did.</summary>
    public static void End() => s_caught.ThrowAtEnd();

    private static void OnCaught(string line, Exception e) => s_caught.Add(line, e);
}

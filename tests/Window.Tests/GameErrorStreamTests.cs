using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Window.Tests;

/// <summary>
/// A game run in its own process tells what its loop caught only on its error stream: the lines the
/// report writes there fail the test that ran it at its end, as an in-process catch does.
/// </summary>
public sealed class GameErrorStreamTests
{
    // What the report and the log write on the error stream, as the game's process writes it.
    private static string ErrorStreamOf(Action write)
    {
        var (was, echo, level) = (Console.Error, Log.EchoToStdErr, Log.EchoLevel);
        var text = new StringWriter();
        Console.SetError(text);
        Log.EchoToStdErr = true;
        Log.EchoLevel = LogLevel.Info;
        try { write(); }
        finally
        {
            Console.SetError(was);
            (Log.EchoToStdErr, Log.EchoLevel) = (echo, level);
        }
        return text.ToString();
    }

    private static string Written()
    {
        Exception thrown;
        try { throw new InvalidOperationException("a fault in a listener"); }
        catch (InvalidOperationException e) { thrown = e; }
        var written = ErrorStreamOf(() =>
        {
            Log.Info("Game Started");
            // A hook's line goes on with the stack of what it caught.
            CaughtExceptions.Report($"Thrower.Update on 'ok': {thrown.GetType().Name}: {thrown.Message}\n{thrown.StackTrace}", thrown);
            Log.Error("Resource Configs/x cannot be read: gone");
            Log.Info("A note that says (caught: Fish) in its middle");
            CaughtExceptions.Report("Analytics logger failed: the disk is full", new IOException("the disk is full"), LogLevel.Warning);
        });
        // The reports above were caught in this process too: only the stream's account is looked at.
        CaughtInWindow.Begin();
        return written;
    }

    [Fact]
    public void EachReportedLineFailsTheEndNamingItsLineTypeAndStackAndOnlyWhatIsAllowedPasses()
    {
        GameErrorStream.ReadAll(Written());
        var e = Assert.Throws<UnexpectedCaughtException>(CaughtInWindow.End);
        Assert.Equal(["Thrower.Update on 'ok': InvalidOperationException: a fault in a listener", "Analytics logger failed: the disk is full"],
            e.Caught.Select(c => c.Line));
        Assert.StartsWith("The game's loop caught 2 exceptions this test did not expect", e.Message);
        var first = Assert.IsType<CaughtInGameProcessException>(e.InnerException);
        Assert.Equal("InvalidOperationException", first.TypeName);
        Assert.Contains(nameof(Written), first.StackTrace);
        Assert.Equal("IOException", Assert.IsType<CaughtInGameProcessException>(e.Caught[1].Exception).TypeName);

        // Allowed by type and text, each; an allowance of another text or type covers nothing.
        foreach (var (allow, left) in new (Action Allow, string[] Left)[]
        {
            (() => { CaughtInWindow.Allow<InvalidOperationException>("in a listener"); CaughtInWindow.Allow<IOException>(); }, []),
            (() => CaughtInWindow.Allow<InvalidOperationException>(), ["IOException"]),
            (() => { CaughtInWindow.Allow<InvalidOperationException>("another fault"); CaughtInWindow.Allow<ArgumentException>(); }, ["InvalidOperationException", "IOException"]),
        })
        {
            var written = Written();
            allow();
            GameErrorStream.ReadAll(written);
            if (left.Length == 0) CaughtInWindow.End();
            else
            {
                var failed = Assert.Throws<UnexpectedCaughtException>(CaughtInWindow.End);
                Assert.Equal(left, failed.Caught.Select(c => ((CaughtInGameProcessException)c.Exception).TypeName));
            }
        }
    }

    [Fact]
    public void AGameWatchedLineByLineTellsALineAtTheStreamsEnd()
    {
        var stream = new GameErrorStream();
        foreach (var line in Written().TrimEnd('\n').Split('\n')) stream.Read(line);
        // The last report has no line after it yet (its stack could follow): it is told at the end of the stream.
        Assert.Single(Assert.Throws<UnexpectedCaughtException>(CaughtInWindow.ThrowIfUnexpected).Caught);
        stream.Read(null);
        Assert.Equal("Analytics logger failed: the disk is full", Assert.Single(Assert.Throws<UnexpectedCaughtException>(CaughtInWindow.ThrowIfUnexpected).Caught).Line);
    }
}

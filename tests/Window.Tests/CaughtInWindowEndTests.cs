using System.Reflection;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Every window test is checked at its end, and starts with nothing caught and nothing allowed:
/// what a test's last frames caught fails that test, and neither it nor an allowance of one test
/// reaches the next. Needs no window.
/// </summary>
public sealed class CaughtInWindowEndTests
{
    [Fact]
    public void EachTestEndsWithTheCheckAndTheNextStartsWithNothingCaughtOrAllowed()
    {
        var check = typeof(CaughtInWindow).Assembly.GetCustomAttribute<CaughtCheckAttribute>();
        Assert.NotNull(check);
        var method = (MethodInfo)MethodBase.GetCurrentMethod()!;
        try
        {
            // Caught after this test's last frame: its end fails it.
            CaughtExceptions.Report("caught after the last frame", new InvalidOperationException("thrown after the last frame"));
            var end = Assert.Throws<UnexpectedCaughtException>(() => check.After(method));
            Assert.Equal(new[] { "thrown after the last frame" }, Messages(end));

            // The next test allows nothing of this one's, and hears nothing of its catches.
            CaughtInWindow.Allow<InvalidOperationException>();
            CaughtExceptions.Report("caught before the next test", new InvalidOperationException("thrown before the next test"));
            check.Before(method);
            Assert.Empty(CaughtInWindow.Caught);
            CaughtExceptions.Report("caught in the next test", new InvalidOperationException("thrown in the next test"));
            end = Assert.Throws<UnexpectedCaughtException>(() => check.After(method));
            Assert.Equal(new[] { "thrown in the next test" }, Messages(end));

            // A test that met and allowed one is still checked at its end.
            check.Before(method);
            CaughtInWindow.Allow<InvalidOperationException>("thrown allowed");
            CaughtExceptions.Report("allowed", new InvalidOperationException("thrown allowed"));
            CaughtInWindow.ThrowIfUnexpected();
            CaughtExceptions.Report("caught last", new ArgumentException("thrown last"));
            end = Assert.Throws<UnexpectedCaughtException>(() => check.After(method));
            Assert.Equal(new[] { "thrown last" }, Messages(end));
        }
        // This test's own end then finds nothing.
        finally { check.Before(method); }
    }

    private static IEnumerable<string> Messages(UnexpectedCaughtException e) => e.Caught.Select(c => c.Exception.Message);
}

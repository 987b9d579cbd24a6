/*
 * Posts two actions from a background thread, the first of which throws, then runs frames to check
 * that the error surfaces there and the queue still empties.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services.Ads;

public class MainThreadDispatcherTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void ActionsQueuedFromAnotherThreadRunOnTheMainThreadAndOneThatThrowsFailsTheStepThatRanIt()
    {
        _ = MainThreadDispatcher.Instance;
        var ran = new List<int>();
        var poster = new Thread(() =>
        {
            // The throwing action goes first, so the second proves that the queue carries on after
            // a failure.
            MainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("posted action broke"));
            MainThreadDispatcher.Enqueue(() => ran.Add(Environment.CurrentManagedThreadId));
        }) { IsBackground = true };
        poster.Start();
        // Joining before any frame runs guarantees that both actions are already queued.
        Assert.True(poster.Join(TimeSpan.FromSeconds(30)));

        var e = Assert.Throws<UnexpectedCaughtException>(() => m_host.RunFrames(2));
        Assert.Contains("posted action broke", e.Message);
        // The one after it still ran, on the main thread.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, ran);
        Assert.Equal(0, MainThreadDispatcher.Pending);
    }
}

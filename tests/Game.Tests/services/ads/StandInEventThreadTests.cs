using SkyCluster.Engine.Testing;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services.Ads;

public class StandInEventThreadTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void EventsRunOffThePoolOnOneThreadAndAreHandledWhenTheCallReturnsANestedOneAndAThrowingOneIncluded()
    {
        var unit = new StandInAdUnit("rewarded", MediationStandIn.RewardedPlacement, ready: false);
        var seen = new List<(int Thread, bool Pool, string Error)>();
        int nested = 0;
        unit.OnAdDisplayFailedEvent += (_, error, _) =>
        {
            lock (seen) seen.Add((Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread, error));
            // A handler that shows again raises from inside the event thread: it runs at once.
            if (nested++ == 0) unit.Show("again");
        };

        // The main thread's call returns with both events handled (the nested one first done).
        var call = new Thread(() => unit.Show("first")) { IsBackground = true };
        call.Start();
        Assert.True(call.Join(TimeSpan.FromSeconds(30)), "a nested event did not come back");
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.False(s.Pool, "an event ran on a pool thread"));
        Assert.Single(seen.Select(s => s.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, seen[0].Thread);

        // A second call runs on that same thread, and a handler that throws is logged; the caller goes on.
        m_host.AllowCaught<InvalidOperationException>("handler broke");
        unit.OnAdDisplayFailedEvent += (_, _, _) => throw new InvalidOperationException("handler broke");
        unit.Show("third");
        Assert.Equal(3, seen.Count);
        Assert.Equal(seen[0].Thread, seen[2].Thread);
        Assert.Single(m_host.Problems, p => p.Text.Contains("an event handler failed") && p.Text.Contains("handler broke"));
    }
}

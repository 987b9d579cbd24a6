/*
 * Checks that callbacks handed to ActionQueue from any thread wait for the host's next frame and
 * then run there in queue order. Each test starts from an empty host, queues callbacks that record
 * what ran, then steps frames by hand and compares the record. The recording lists have no lock,
 * which holds only while the callbacks run on the test's own thread.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class ActionQueueTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void WorkerCallbacksRunInOrderInTheNextFrameOnTheMainThread()
    {
        // Reads the singleton on the test's thread before the worker queues anything.
        _ = ActionQueue.Instance;
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        // v is a fresh copy per turn; capturing i itself would let the callbacks read its final
        // value, 3.
        var t = new Thread(() => { for (int i = 0; i < 3; i++) { int v = i; ActionQueue.Excute(() => ran.Add((v, Environment.CurrentManagedThreadId))); } });
        t.Start();
        t.Join();
        Assert.Empty(ran);
        m_host.RunFrames(1);
        Assert.Equal(new[] { 0, 1, 2 }, ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
    }

    [Fact]
    public void ManyThreadsLoseNothingAndKeepEachThreadsOrder()
    {
        _ = ActionQueue.Instance;
        var ran = new List<(int Thread, int Seq)>();
        var threads = Enumerable.Range(0, 6).Select(n => new Thread(() =>
        {
            for (int i = 0; i < 500; i++) { int seq = i; ActionQueue.Excute(() => ran.Add((n, seq))); }
        })).ToList();
        threads.ForEach(th => th.Start());
        while (threads.Any(th => th.IsAlive)) m_host.RunFrames(1);
        // A thread can queue its last callbacks after the loop's last frame and end before the
        // next check, so one more frame collects them.
        m_host.RunFrames(1);
        Assert.Equal(3000, ran.Count);
        foreach (var g in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, 500), g.Select(r => r.Seq));
    }

    [Fact]
    public void QueuedDuringARunGoesToTheNextFrame()
    {
        _ = ActionQueue.Instance;
        var order = new List<string>();
        // With a run that kept draining until empty, "b" would land in the first frame.
        ActionQueue.Excute(() => { order.Add("a"); ActionQueue.Excute(() => order.Add("b")); });
        m_host.RunFrames(1);
        Assert.Equal(new[] { "a" }, order);
        m_host.RunFrames(1);
        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEveryOtherRunsOnce()
    {
        _ = ActionQueue.Instance;
        // The throwing callback is the case under test.
        m_host.AllowCaught<InvalidOperationException>("bad reply");
        int a = 0, c = 0;
        ActionQueue.Excute(() => a++);
        ActionQueue.Excute(null);
        ActionQueue.Excute(() => throw new InvalidOperationException("bad reply"));
        ActionQueue.Excute(() => c++);
        // One frame would run them all; the extra two would show a callback run twice.
        m_host.RunFrames(3);
        Assert.Equal((1, 1), (a, c));
        Assert.Single(m_host.Problems, p => p.Text.Contains("bad reply"));
        // Told to the host too, so that a test which did not allow it would fail.
        Assert.Single(m_host.Caught, c => c.Exception.Message == "bad reply");
    }
}

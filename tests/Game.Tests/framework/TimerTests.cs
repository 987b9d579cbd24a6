/*
 * Checks delayed calls, countdowns, repeating calls and value fades by advancing the frames of the
 * test host and counting the callbacks that ran. The checks stop a little before or after a due
 * time, so that frame rounding does not decide them. Each test has a new host, which is why ids
 * can be expected to start at 1.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tests.Framework;

public class TimerTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    private static TimerManager Timers => TimerManager.Instance;

    [Fact]
    public void ZeroDelayCallsAtOnceAndIdsStartAtOne()
    {
        int calls = 0;
        // A zero delay runs the callback inside the call and returns 0. It uses up no id, so the
        // first real wait still gets 1.
        Assert.Equal(0, Timers.DelayInvoke(0, () => calls++));
        Assert.Equal(1, calls);
        Assert.Equal(1, Timers.DelayInvoke(0.5f, () => calls++));
        m_host.RunSeconds(0.45);
        Assert.Equal(1, calls);
        m_host.RunSeconds(0.1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void StoppedCallNeverRuns()
    {
        int calls = 0;
        int id = Timers.DelayInvoke(0.2f, () => calls++);
        Timers.StopDelayInvoke(id);
        // An id that was never given out must be ignored.
        Timers.StopDelayInvoke(12345);
        m_host.RunSeconds(0.5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void IdsWrapAndSkipAPendingOne()
    {
        var tc = Timers.SceneObject.GetComponent<TimeCoroutine>()!;
        int pendingRuns = 0;
        int pending = tc.DelayInvoke(100f, () => pendingRuns++);
        Assert.Equal(1, pending);
        // Hands out ids 2 to 99999 and stops each one, so only id 1 is still pending. The next
        // request wraps round, finds 1 taken and gets 2. Reusing 1 would let a stop meant for one
        // call end another.
        for (int i = 2; i <= 99999; i++) tc.StopDelayInvoke(tc.DelayInvoke(100f, null));
        int wrapped = tc.DelayInvoke(0.1f, null);
        Assert.Equal(2, wrapped);
        tc.StopDelayInvoke(wrapped);
        Assert.Equal(0, pendingRuns);
    }

    [Fact]
    public void CountdownNotifiesEachMarkThenEndsOnce()
    {
        var marks = new List<float>();
        int ends = 0;
        Timers.StartCountDown(3f, "cd", marks.Add, () => ends++, 1f);
        // The first mark comes with the full time and the last with 0, so 3 seconds at an interval
        // of 1 give four marks, not three.
        m_host.RunSeconds(3.2);
        Assert.Equal(new[] { 3f, 2f, 1f, 0f }, marks);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void SmallIntervalsAreRaisedToATenth()
    {
        var marks = new List<float>();
        // At the raised interval of 0.1 one second gives 10 steps and the opening mark, 11 in all.
        // An interval of 0.05 would have given 21.
        Timers.StartCountDown(1f, "cd", marks.Add, null, 0.05f);
        m_host.RunSeconds(1.2);
        Assert.Equal(11, marks.Count);
    }

    [Fact]
    public void RemovedCountdownIsSilentAndBlocksItsNameUntilDropped()
    {
        var marks = new List<float>();
        int ends = 0;
        Timers.StartCountDown(3f, "cd", marks.Add, () => ends++, 1f);
        m_host.RunSeconds(0.5);
        Timers.RemoveCountDown("cd");
        int restarted = 0;
        // Removal silences the old countdown, but its name is still taken here. The new one is
        // refused outright and does not even send its opening mark.
        Timers.StartCountDown(1f, "cd", _ => restarted++, null, 1f);
        m_host.RunSeconds(3);
        Assert.Equal(new[] { 3f }, marks);
        Assert.Equal((0, 0), (ends, restarted));
    }

    [Fact]
    public void ANotificationMayStartAnotherCountdown()
    {
        int inner = 0;
        // The callback adds a countdown while the outer one is being handled, so that handling has
        // to cope with an addition midway. The outer one has two marks and so asks twice for
        // "inner", and the check needs only one notification from it.
        Timers.StartCountDown(1f, "outer", _ => Timers.StartCountDown(0.5f, "inner", _ => inner++, null, 1f), null, 1f);
        m_host.RunSeconds(2);
        Assert.True(inner >= 1);
    }

    [Fact]
    public void RepeatTwiceLogsAndKeepsOne()
    {
        int calls = 0;
        Action a = () => calls++;
        Timers.InvokeRepeating(a, 0.1f, 0.1f);
        // The same delegate a second time is refused with a log line, so about one second gives 10
        // calls and not 20. The delegate is also what the cancel below goes by.
        Timers.InvokeRepeating(a, 0.1f, 0.1f);
        m_host.RunSeconds(1.02);
        Assert.Equal(10, calls);
        Timers.CancelInvokeRepeat(a);
        m_host.RunSeconds(1);
        Assert.Equal(10, calls);
        Assert.Contains("不能Repeating同一个方法", m_host.Lines);
    }

    [Fact]
    public void DelayCallbackRepeatsAndStops()
    {
        int forever = 0, thrice = 0;
        // A count of -1 repeats until it is stopped through the returned handle, while a count of
        // 3 ends by itself. The two seconds after Stop would show any call too many.
        var h = IEnumeratorHelper.Instance.DelayCallback(1f, () => forever++, -1);
        IEnumeratorHelper.Instance.DelayCallback(0.5f, () => thrice++, 3);
        m_host.RunSeconds(3.05);
        IEnumeratorHelper.Instance.Stop(h);
        m_host.RunSeconds(2);
        Assert.Equal((3, 3), (forever, thrice));
    }

    [Fact]
    public void FadeRisesAndEndsOnTheTargetTwice()
    {
        var values = new List<float>();
        bool done = false;
        // The target value is delivered twice at the end, so the receiving callback must put up
        // with a repeated value.
        IEnumeratorHelper.Instance.FadeValue(0, 1, 1, values.Add, () => done = true);
        m_host.RunSeconds(1.2);
        Assert.True(done);
        Assert.Equal(new[] { 1f, 1f }, values.TakeLast(2));
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void SignedRoutinesStopTogether()
    {
        int calls = 0;
        Timers.YieldAndCallback("s", SkyCluster.Engine.Routines.Wait.Seconds(1), () => calls++);
        Timers.YieldAndCallback("s", SkyCluster.Engine.Routines.Wait.Seconds(1), () => calls++);
        Timers.StopAllCoroutines("s");
        // Started without a sign and after the stop, so it still runs. A total of 10 rather than
        // 12 shows that both signed routines ended before their one-second wait was over.
        Timers.YieldAndCallback(null, () => calls += 10);
        m_host.RunSeconds(1.5);
        Assert.Equal(10, calls);
    }
}

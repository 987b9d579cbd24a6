using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>Delayed and repeating calls, and destruction at the frame's end.</summary>
[Collection("engine")]
public class DelayedCallTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Calls = new();
        public SceneObject? DestroyWithMe;
        protected override void OnDestroy() { if (DestroyWithMe != null) SceneObject.Destroy(DestroyWithMe); }
    }

    // A repeat's k-th call is due at its first due time plus k periods: a long frame runs every call
    // that fell due in it, a negative delay counts as none, a cancel takes only its own name, and a
    // destroyed behaviour's calls are dropped; with time paused a call due now still runs, a later one waits.
    [Theory]
    [InlineData("repeat a 0.1 0.1 | frame 1.05", "a a a a a a a a a a")]
    [InlineData("repeat a -1 0.5 | frame 0.02", "a")]
    [InlineData("once a -1 | frame 0.02 | frame 0.02", "a")]
    [InlineData("once a 0.1 | once b 0.1 | cancel a | frame 0.2", "b")]
    [InlineData("repeat a 0 0.1 | repeat b 0 0.1 | frame 0.02 | cancel b | frame 0.1", "a b a")]
    [InlineData("once a 0.1 | repeat b 0 0.1 | destroy | frame 0.2", "")]
    [InlineData("pause | once a 0 | frame 0.02 | once b 0.1 | frame 0.2", "a")]
    public void CallsRunAsOftenAsTheyFellDue(string steps, string expected)
    {
        using var host = TestHost.StartEmpty();
        var c = new SceneObject("caller").AddComponent<Caller>();
        foreach (var step in steps.Split(" | "))
        {
            var w = step.Split(' ');
            string name = w.Length > 1 ? w[1] : "";
            switch (w[0])
            {
                case "repeat": c.Invoke(name, () => c.Calls.Add(name), float.Parse(w[2]), float.Parse(w[3])); break;
                case "once": c.Invoke(name, () => c.Calls.Add(name), float.Parse(w[2])); break;
                case "cancel":
                    c.CancelInvoke(name);
                    Assert.False(c.IsInvoking(name), $"{name} still reads as pending after its cancel");
                    break;
                case "pause": GameTime.TimeScale = 0; break;
                case "destroy": SceneObject.Destroy(c.SceneObject); host.RunFrames(1); c.Calls.Clear(); break;
                case "frame":
                    host.Backend.FrameSeconds = double.Parse(w[1]);
                    host.RunFrames(1);
                    break;
            }
        }
        Assert.Equal(expected, string.Join(" ", c.Calls));
    }

    [Fact]
    public void AnObjectDestroyedByAnotherOnesDestroyGoesInTheSameFrameEnd()
    {
        using var host = TestHost.StartEmpty();
        var first = new SceneObject("first").AddComponent<Caller>();
        var second = new SceneObject("second").AddComponent<Caller>();
        var third = new SceneObject("third");
        first.DestroyWithMe = second.SceneObject;
        second.DestroyWithMe = third;
        host.RunFrames(1);
        int count = host.Engine.BehaviourCount;
        SceneObject.Destroy(first.SceneObject);
        host.RunFrames(1);
        Assert.True(second.SceneObject.IsDestroyed, "an object destroyed in another's destroy waited a frame");
        Assert.True(third.IsDestroyed, "the chain's third object waited");
        Assert.Equal(count - 2, host.Engine.BehaviourCount);
    }
}

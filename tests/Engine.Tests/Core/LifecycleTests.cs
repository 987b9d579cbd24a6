using System.Collections;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

[Collection("engine")]
public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() { if (Calls.Count == 0 || Calls[^1] != "Update") Calls.Add("Update"); }
        protected override void LateUpdate() { if (Calls[^1] != "LateUpdate") Calls.Add("LateUpdate"); }
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Tick() => Ticks++;
    }

    [Fact]
    public void CallbacksRunInOrderThroughAddFramesDisableAndDestroy()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        host.RunFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
        r.Enabled = false;
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("OnDisable", r.Calls[5]);
        r.Enabled = true;
        Assert.Equal("OnEnable", r.Calls[6]);
        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.RunFrames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
    }

    [Fact]
    public void RepeatEveryTwoHundredthsRunsFiftyTimesInOneSecond()
    {
        using var host = TestHost.StartEmpty();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Tick), 0.02f, 0.02f);
        host.RunFrames(60);
        Assert.Equal(50, r.Ticks);
    }

    [Fact]
    public void RoutineWaitsAndStopsOnDeactivate()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(GameTime.FrameCount);
            yield return null;
            steps.Add(GameTime.FrameCount);
            yield return Wait.Seconds(0.5f);
            steps.Add(GameTime.FrameCount);
            yield return Wait.Seconds(10f);
            steps.Add(-1);
        }
        r.StartRoutine(Body());
        host.RunFrames(40);
        Assert.Equal(new[] { 0, 1, 31 }, steps);
        o.SetActive(false);
        o.SetActive(true);
        host.RunSeconds(11);
        Assert.DoesNotContain(-1, steps);
    }

    [Fact]
    public void CloneCopiesFieldsAndRemapsReferences()
    {
        using var host = TestHost.StartEmpty();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var holder = root.AddComponent<Holder>();
        holder.Target = child;
        holder.Numbers.Add(3);
        var copy = SceneObject.Instantiate(root);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.NotSame(child, h2.Target);
        Assert.Same(copy.Transform.Find("child")!.SceneObject, h2.Target);
        Assert.NotSame(holder.Numbers, h2.Numbers);
        Assert.Equal(new[] { 3 }, h2.Numbers);
        Assert.Equal(holder.Awakes + 1, h2.Awakes);
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public List<int> Numbers = new();
        public int Awakes;
        protected override void Awake() => Awakes++;
    }
}

/*
 * Checks when behaviours get their callbacks, how routines and repeating calls keep time, and how
 * cloning treats component fields. Recorder and FullRecorder append each callback's name to a
 * list, and the tests drive a TestHost frame by frame and compare that list with the expected
 * order. Adding a component to an active object wakes and enables it at once, while its start
 * waits for a frame and destruction for the frame's end. The last tests use Holder and Spawner to
 * check that references inside a cloned tree point into the copy, even when a clone is made during
 * another clone.
 */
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
        /// <summary>
        /// Skips only a direct repeat: LateUpdate comes between the updates of two frames, so each
        /// full frame still adds its own pair.
        /// </summary>
        protected override void Update() { if (Calls.Count == 0 || Calls[^1] != "Update") Calls.Add("Update"); }
        /// <summary>
        /// Reads the last entry without checking for an empty list, because Awake has already added
        /// one before any late update.
        /// </summary>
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
        // With the behaviour itself disabled, switching its object off and on must log nothing.
        // Entries 0 to 4 come from the first frame and OnDisable is entry 5, so the later OnEnable
        // lands at 6 only if these two calls stayed silent.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("OnDisable", r.Calls[5]);
        r.Enabled = true;
        Assert.Equal("OnEnable", r.Calls[6]);
        SceneObject.Destroy(o);
        // Destroy only marks the object; it goes at the end of the next frame, after the disable
        // and destroy callbacks.
        Assert.False(o.IsDestroyed);
        host.RunFrames(1);
        Assert.True(o.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.TakeLast(2));
    }

    /// <summary>Records every callback, one entry per call.</summary>
    private sealed class FullRecorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public bool ThrowInUpdate;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update()
        {
            // Logged before the throw, so the call is recorded even when the update fails.
            Calls.Add("Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        protected override void OnApplicationFocus(bool focused) => Calls.Add(focused ? "Focus" : "Blur");
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
    }

    // Steps: "add" (to the active object), "add-off" (object inactive), "on"/"off" (object active),
    // "parent-off"/"parent-on", "enable"/"disable" (the behaviour), "frame", "destroy", "blur", "pause".
    // "|" marks a frame boundary; focus changes are told in the next frame's input stage; a
    // behaviour that never woke (its object never active) gets no destroy call.
    [Theory]
    [InlineData("add frame", "Awake OnEnable | Start Update LateUpdate")]
    [InlineData("add-off frame on frame", "| Awake OnEnable | Start Update LateUpdate")]
    [InlineData("add disable frame enable frame", "Awake OnEnable OnDisable | OnEnable | Start Update LateUpdate")]
    [InlineData("add frame frame", "Awake OnEnable | Start Update LateUpdate | Update LateUpdate")]
    [InlineData("add frame parent-off frame parent-on frame", "Awake OnEnable | Start Update LateUpdate OnDisable | OnEnable | Update LateUpdate")]
    [InlineData("add destroy frame frame", "Awake OnEnable | Start Update LateUpdate OnDisable OnDestroy |")]
    [InlineData("add-off destroy frame", "|")]
    [InlineData("add frame disable destroy frame", "Awake OnEnable | Start Update LateUpdate OnDisable | OnDestroy")]
    [InlineData("add frame blur frame pause", "Awake OnEnable | Start Update LateUpdate | Blur Update LateUpdate Pause")]
    public void CallbackOrder(string steps, string expected)
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("parent");
        var o = new SceneObject("o");
        // Under a parent, o can become inactive through the hierarchy while its own active flag
        // stays set, which the parent steps rely on.
        o.Transform.SetParent(parent.Transform);
        FullRecorder? r = null;
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "add": r = o.AddComponent<FullRecorder>(); break;
                // The object is switched off before the component is added; the other way round,
                // Awake and OnEnable would already have run.
                case "add-off": o.SetActive(false); r = o.AddComponent<FullRecorder>(); break;
                case "on": o.SetActive(true); break;
                case "parent-off": parent.SetActive(false); break;
                case "parent-on": parent.SetActive(true); break;
                case "enable": r!.Enabled = true; break;
                case "disable": r!.Enabled = false; break;
                case "destroy": SceneObject.Destroy(o); break;
                case "blur": host.Backend.HasFocus = false; break;
                // Told at once, without a further frame, so "Pause" closes the last segment of its
                // case.
                case "pause": host.Pause(true); break;
                case "frame":
                    // Drains what was logged since the previous boundary before running the frame,
                    // so a frame's own callbacks land after its "|". For "add frame" this moves
                    // "Awake OnEnable" first, then the mark, and leaves the frame's three
                    // callbacks for the final drain.
                    seen.AddRange(r!.Calls);
                    seen.Add("|");
                    r.Calls.Clear();
                    host.RunFrames(1);
                    break;
            }
        }
        seen.AddRange(r!.Calls);
        Assert.Equal(expected, string.Join(" ", seen).Trim());
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        using var host = TestHost.StartEmpty();
        // The throwing update is the case under test.
        host.AllowCaught<InvalidOperationException>("boom");
        var bad = new SceneObject("bad").AddComponent<FullRecorder>();
        bad.ThrowInUpdate = true;
        var good = new SceneObject("good").AddComponent<FullRecorder>();
        host.RunFrames(2);
        Assert.Equal(2, good.Calls.Count(c => c == "LateUpdate"));
        // The throwing behaviour still gets its late update in both frames: the exception ends
        // only that one callback and does not disable the behaviour.
        Assert.Equal(2, bad.Calls.Count(c => c == "LateUpdate"));
        Assert.Contains(host.Problems, p => p.Level == LogLevel.Error && p.Text.Contains("boom") && p.Text.Contains("Update"));
    }

    [Fact]
    public void RepeatEveryTwoHundredthsRunsFiftyTimesInOneSecond()
    {
        using var host = TestHost.StartEmpty();
        var r = new SceneObject("a").AddComponent<Recorder>();
        r.InvokeRepeating(nameof(Recorder.Tick), 0.02f, 0.02f);
        host.RunFrames(60);
        // Call k is due at 0.02 + 0.02k seconds, so the fiftieth falls due at exactly 1.00, the
        // end of the sixtieth frame. Lost rounding at that edge would give 49.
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
            // The frame numbers show when each part of the body ran: 0 at the start, 1 after the
            // plain yield, and 31 after half a second, which is 30 frames at 60 a second.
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
        // The routine is now inside its ten-second wait. Deactivating must end it for good, so
        // reactivating does not resume it, and eleven seconds are enough for the -1 to appear if
        // it did.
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
        // The original woke once, so the copy receives 1 and its own Awake makes it 2. This holds
        // only if fields are copied before Awake runs; copying afterwards would set the count back
        // to 1.
        Assert.Equal(holder.Awakes + 1, h2.Awakes);
    }

    [Fact]
    public void AClonedComponentThatClonesAgainLeavesBothCopiesRemapped()
    {
        using var host = TestHost.StartEmpty();
        var template = new SceneObject("template");
        var part = new SceneObject("part");
        part.Transform.SetParent(template.Transform);
        template.AddComponent<Holder>().Target = part;

        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var spawner = root.AddComponent<Spawner>();
        spawner.Template = template;
        // Added after the Spawner, whose hook starts a second clone while the first is still under
        // way; this Target must still be remapped by the outer clone's own map.
        root.AddComponent<Holder>().Target = child;

        var copy = SceneObject.Instantiate(root);
        // Set by the hook on the copy's Spawner, so a missing hook call would leave it null.
        var inner = copy.GetComponent<Spawner>()!.Spawned!;
        Assert.Same(copy.Transform.Find("child")!.SceneObject, copy.GetComponent<Holder>()!.Target);
        Assert.Same(inner.Transform.Find("part")!.SceneObject, inner.GetComponent<Holder>()!.Target);
        // And again, with the reused maps.
        var second = SceneObject.Instantiate(root);
        Assert.Same(second.Transform.Find("child")!.SceneObject, second.GetComponent<Holder>()!.Target);
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? Template;
        public SceneObject? Spawned;
        /// <summary>
        /// Runs inside the outer Instantiate call, which makes the two clones nest. Template lies
        /// outside the cloned tree, so the copy still refers to the same template.
        /// </summary>
        protected internal override void OnCloned(Component original) => Spawned = SceneObject.Instantiate(Template!);
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public List<int> Numbers = new();
        public int Awakes;
        protected override void Awake() => Awakes++;
    }
}

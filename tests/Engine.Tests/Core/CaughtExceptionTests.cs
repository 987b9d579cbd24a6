using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Tests.Ui;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>
/// The loop catches what game code throws and goes on; a scenario's step that ran it fails, naming
/// the exception and where it was thrown, unless the test allowed it.
/// </summary>
[Collection("engine")]
public class CaughtExceptionTests
{
    private sealed class Thrower : Behaviour
    {
        public bool InAwake = s_throwInAwake, InUpdate, InDestroy, InPause;
        public string UpdateName = "update";
        public int Updates;
        protected override void Update()
        {
            Updates++;
            if (InUpdate) Fail(UpdateName);
        }
        protected override void OnApplicationPause(bool paused) { if (InPause) Fail("pause"); }
        protected override void Awake() { if (InAwake) Fail("game's start"); }
        protected override void OnDestroy() { if (InDestroy) Fail("destroy"); }
        public IEnumerator Body()
        {
            yield return null;
            Fail("routine");
        }
    }

    private sealed class DownThrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => Fail("pointer down");
    }

    // A game whose start makes a behaviour that throws as it wakes.
    private static bool s_throwInAwake;
    private sealed class ThrowingGame : IGameEntry
    {
        public void Start(GameEngine engine)
        {
            s_throwInAwake = true;
            try { new SceneObject("thrower").AddComponent<Thrower>(); }
            finally { s_throwInAwake = false; }
        }
    }

    // Kept out of line so that the stack the report shows names it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Fail(string where) => throw new InvalidOperationException($"thrown in the {where}");

    /// <summary>Sets up a callback that throws in the next frames; returns the step that runs them.</summary>
    private static Action Arrange(TestHost host, string source)
    {
        // The host listens again in the engine a restart builds.
        if (source == "update after a restart") host.Restart(TimeSpan.FromMinutes(1));
        var b = new SceneObject("thrower").AddComponent<Thrower>();
        switch (source)
        {
            case "tap":
                var c = UiTestKit.MakeCanvas();
                var btn = UiTestKit.Rect("Btn", c.Transform, Vector2.Zero, new Vector2(200, 100));
                btn.With<Image>();
                btn.With<Button>().OnClick.AddListener(() => Fail("tap"));
                return () => host.Tap("Btn");
            case "pointer down":
                var canvas = UiTestKit.MakeCanvas();
                var area = UiTestKit.Rect("Area", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
                area.With<Image>();
                area.With<DownThrower>();
                return () => host.Tap("Area");
            case "frame wait":
                b.Invoke("later", () => Fail("frame wait"), 0.05f);
                return () => host.RunUntil(() => false, 10);
            case "real-time wait":
                b.Invoke("later", () => Fail("real-time wait"), 0.05f);
                return () => host.RunUntil(() => false, TimeSpan.FromSeconds(1));
            case "update": b.InUpdate = true; break;
            case "update after a restart": b.InUpdate = true; b.UpdateName = source; break;
            case "pause":
                b.InPause = true;
                return () => host.Pause(true);
            case "delayed call": b.Invoke("later", () => Fail("delayed call"), 0.05f); break;
            case "routine": b.StartRoutine(b.Body()); break;
            case "tween": b.Transform.PunchScale(new Vector3(0.1f), 0.05f).OnComplete(() => Fail("tween")); break;
        }
        return () => host.RunFrames(10);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("update")]
    [InlineData("delayed call")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("pointer down")]
    [InlineData("frame wait")]
    [InlineData("real-time wait")]
    [InlineData("pause")]
    [InlineData("update after a restart")]
    public void TheStepThatRanAThrowingCallbackFailsNamingTheExceptionAndItsStack(string source)
    {
        using var host = TestHost.StartEmpty();
        var step = Arrange(host, source);
        var e = Assert.Throws<UnexpectedCaughtException>(step);
        Assert.Contains($"thrown in the {source}", e.Message);
        var thrown = Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Contains(nameof(Fail), thrown.StackTrace);
    }

    [Fact]
    public void AnAllowedExceptionIsRecordedAndTheLoopGoesOnAsInPlay()
    {
        using var host = TestHost.StartEmpty();
        host.AllowCaught<InvalidOperationException>("thrown in the update");
        var b = new SceneObject("thrower").AddComponent<Thrower>();
        b.InUpdate = true;
        host.RunFrames(3);
        Assert.Equal(3, b.Updates);
        Assert.Equal(3, host.Caught.Count);
        Assert.Contains(host.Problems, p => p.Level == LogLevel.Error && p.Text.Contains("thrown in the update"));

        // An allowance covers what it names only.
        b.Invoke("later", () => throw new ArgumentException("other"), 0f);
        var e = Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(2));
        Assert.IsType<ArgumentException>(e.InnerException);
        Assert.DoesNotContain("thrown in the update", e.Message);
        // Nor another message of the type it names.
        b.Invoke("later", () => throw new InvalidOperationException("thrown elsewhere"), 0f);
        e = Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(2));
        Assert.Contains("thrown elsewhere", e.Message);
        Assert.DoesNotContain("thrown in the update", e.Message);
    }

    /// <summary>
    /// An allowance that nothing matched fails the end, naming it: stale, or what it expects no longer
    /// happens. Rows: the allowances made, what throws (null: nothing), those the end names.
    /// </summary>
    public static TheoryData<string[], string?, string[]> Allowances => new()
    {
        { ["thrown in the update"], null, ["InvalidOperationException with \"thrown in the update\" in its message"] },
        // A text the exception does not hold: it fails the step, and the end has already been told.
        { ["thrown in the updates"], "update", [] },
        { ["thrown in the update", "thrown in the destroy"], "update", ["InvalidOperationException with \"thrown in the destroy\" in its message"] },
        { ["thrown in the update", "thrown in the"], "update", [] },
        // Met before a restart: the allowance is kept across it, and so is its being met.
        { ["thrown in the update"], "update, then a restart", [] },
    };

    [Theory]
    [MemberData(nameof(Allowances))]
    public void AnAllowanceNothingMatchedFailsTheEndNamingIt(string[] allowed, string? thrower, string[] unmet)
    {
        var host = TestHost.StartEmpty();
        try
        {
            foreach (var text in allowed) host.AllowCaught<InvalidOperationException>(text);
            if (thrower != null)
            {
                var b = new SceneObject("thrower").AddComponent<Thrower>();
                b.InUpdate = true;
                if (allowed[0] == "thrown in the updates") Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(1));
                else host.RunFrames(2);
                b.InUpdate = false;
                if (thrower.EndsWith("restart")) host.Restart();
            }
            host.RunFrames(1);
        }
        finally { host.Dispose(); }
        var kept = TestEnd.Take();
        if (unmet.Length == 0) Assert.Empty(kept);
        else
        {
            var e = Assert.IsType<UnmetAllowanceException>(Assert.Single(kept));
            Assert.Equal(unmet, e.Allowances);
            Assert.All(unmet, u => Assert.Contains(u, e.Message));
        }
    }

    [Fact]
    public void AnAllowanceAStepFailedPastIsNamedInTheStepsReport()
    {
        using var host = TestHost.StartEmpty();
        host.AllowCaught<InvalidOperationException>("Thrown in the update");
        new SceneObject("thrower").AddComponent<Thrower>().InUpdate = true;
        var e = Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(1));
        Assert.Contains("Allowances nothing has matched yet: InvalidOperationException with \"Thrown in the update\" in its message.", e.Message);
    }

    [Fact]
    public void ATestThatFailsBeforeItsAllowedExceptionCameKeepsItsOwnFailureAndTheEndsBeside()
    {
        // The host's end, on the way out of the using, does not take the assertion's place.
        var own = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() =>
        {
            using var host = TestHost.StartEmpty();
            host.AllowCaught<InvalidOperationException>("thrown in the update");
            host.RunFrames(1);
            Assert.Fail("the test's own failure");
        });
        Assert.Contains("the test's own failure", own.Message);
        Assert.IsType<UnmetAllowanceException>(Assert.Single(TestEnd.Take()));
    }

    [Fact]
    public void WhatTheGamesStartCaughtFailsTheFirstStep()
    {
        using var host = TestHost.Start(() => new ThrowingGame());
        var e = Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(1));
        Assert.Contains("thrown in the game's start", e.Message);
    }

    /// <summary>Also when a step before met only allowed exceptions: that is no report that failed the test.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatTheShutdownCaughtFailsTheEnd(bool anAllowedOneMetBefore)
    {
        var host = TestHost.StartEmpty();
        if (anAllowedOneMetBefore)
        {
            host.AllowCaught<InvalidOperationException>("thrown in the update");
            var u = new SceneObject("allowed").AddComponent<Thrower>();
            u.InUpdate = true;
            host.RunFrames(2);
            u.InUpdate = false;
            Assert.Equal(2, host.Caught.Count);
        }
        new SceneObject("thrower").AddComponent<Thrower>().InDestroy = true;
        host.RunFrames(1);
        host.Dispose();
        // Handed to the test's end, beside whatever else failed the test.
        var e = Assert.IsType<UnexpectedCaughtException>(Assert.Single(TestEnd.Take()));
        Assert.Contains("thrown in the destroy", e.Message);
    }

    [Fact]
    public void OneFailedStepIsTheOnlyReport()
    {
        var host = TestHost.StartEmpty();
        try
        {
            var b = new SceneObject("thrower").AddComponent<Thrower>();
            b.InUpdate = b.InDestroy = true;
            Assert.Throws<UnexpectedCaughtException>(() => host.RunFrames(1));
        }
        // The end does not hide the step's report behind its own.
        finally { host.Dispose(); }
    }

    [Theory]
    [InlineData(LogLevel.Error)]
    [InlineData(LogLevel.Warning)]
    public void AReportIsLoggedAtItsLevelMarkedAtItsFirstLinesEndAndItsListenersGetTheLineAsWritten(LogLevel level)
    {
        using var host = TestHost.StartEmpty();
        host.AllowCaught<IOException>();
        var told = new List<string>();
        CaughtExceptions.Caught += (line, _) => told.Add(line);
        const string written = "Analytics logger failed: the disk is full\n   at Somewhere()";
        CaughtExceptions.Report(written, new IOException("the disk is full"), level);
        Assert.Equal([written], told);
        Assert.Equal([(level, "Analytics logger failed: the disk is full (caught: IOException)\n   at Somewhere()")], host.Problems);
    }

    [Fact]
    public void AHostLeftRunningByAFailedSetUpIsTakenDownByTheNextStart()
    {
        // As a kit whose start failed a step: the test fails and never disposes its host.
        var left = TestHost.Start(() => new ThrowingGame());
        Assert.Throws<UnexpectedCaughtException>(() => left.RunFrames(1));
        using var next = TestHost.StartEmpty();
        next.RunFrames(1);
        Assert.Same(next.Engine, GameEngine.Current);
        Assert.False(Directory.Exists(left.DataDir));
    }
}

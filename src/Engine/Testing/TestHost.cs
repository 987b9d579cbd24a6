using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Engine.Testing;

/// <summary>
/// Runs the engine and a game headless, in-process, for scenario tests: a fresh temporary data
/// folder, a fixed seed and a set wall clock; frames and simulated seconds; scripted taps, drags and
/// keys; focus and pause; restart over the same data. An exception the loop caught from game code
/// fails the step that ran it (see <see cref="AllowCaught(Func{Exception, bool}, string)"/>). Disposing
/// takes it all down and runs the one reset of static state.
/// </summary>
public sealed partial class TestHost : IDisposable
{
    private readonly Func<IGameEntry?> m_makeGame;
    private readonly bool m_ownsDataDir;
    private bool m_disposed;
    // The host not disposed yet: a test that failed in its set-up (a kit's start that threw) never disposes it.
    private static TestHost? s_live;

    /// <summary>The default wall-clock start of scenarios.</summary>
    public static readonly DateTime DefaultClock = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>The running engine.</summary>
    public GameEngine Engine { get; private set; } = null!;
    /// <summary>The headless backend.</summary>
    public HeadlessBackend Backend { get; private set; } = null!;
    /// <summary>The scenario's data folder.</summary>
    public string DataDir { get; }
    /// <summary>The options the engine runs with (changed options apply at the next restart).</summary>
    public EngineOptions Options { get; }
    /// <summary>
    /// The time zone of the wall clock's local time; kept across <see cref="Restart"/> (the
    /// engine's reset would otherwise return it to the machine's zone). Null: the machine's zone.
    /// </summary>
    public TimeZoneInfo? TimeZone
    {
        get => m_timeZone;
        set
        {
            m_timeZone = value;
            WallClock.TimeZone = value ?? TimeZoneInfo.Local;
        }
    }

    private TimeZoneInfo? m_timeZone;

    /// <summary>Whether the network can be reached (<see cref="Device.IsNetworkReachable"/>); kept across <see cref="Restart"/>.</summary>
    public bool NetworkReachable
    {
        get => m_reachable;
        set
        {
            m_reachable = value;
            Device.IsNetworkReachable = value;
        }
    }

    private bool m_reachable = true;

    /// <summary>Warnings and errors logged since start.</summary>
    public List<(LogLevel Level, string Text)> Problems { get; } = new();
    /// <summary>Every line logged since start.</summary>
    public List<string> Lines { get; } = new();

    private TestHost(Func<IGameEntry?> makeGame, EngineOptions options, bool ownsDataDir)
    {
        m_makeGame = makeGame;
        Options = options;
        DataDir = options.DataDir;
        m_ownsDataDir = ownsDataDir;
        Boot();
    }

    /// <summary>Starts a scenario. The options' data folder, seed and clock get scenario defaults unless set.</summary>
    public static TestHost Start(Func<IGameEntry?> makeGame, Action<EngineOptions>? configure = null)
    {
        // Its engine would make this start fail ("An engine is running already"), and every later one:
        // only the test that left it fails.
        var left = s_live?.TakeDown();
        try { EngineReset.ResetAll(); }
        catch (EngineResetException e) { left ??= e; }
        // The state the failing resets left would run into this test unseen.
        if (left != null) throw new EngineResetException(left.Failures, "before this test (of what an earlier one left)");
        var dir = Path.Combine(Path.GetTempPath(), "scd-test-" + Guid.NewGuid().ToString("N"));
        var o = new EngineOptions { Headless = true, DataDir = dir, Seed = 12345, ClockStartUtc = DefaultClock };
        configure?.Invoke(o);
        return new TestHost(makeGame, o, o.DataDir == dir);
    }

    /// <summary>Starts an engine with no game (engine tests).</summary>
    public static TestHost StartEmpty(Action<EngineOptions>? configure = null) => Start(() => null, configure);

    private void Boot()
    {
        Log.EchoLevel = LogLevel.Warning;
        Log.MessageLogged += OnLog;
        CaughtExceptions.Caught += OnCaught;
        Backend = new HeadlessBackend();
        if (!Backend.Open(Options, out var err)) throw new InvalidOperationException(err);
        Engine = new GameEngine(Backend, Options);
        s_live = this;
        if (m_timeZone != null) WallClock.TimeZone = m_timeZone;
        Device.IsNetworkReachable = m_reachable;
        if (m_makeGame() is { } game) Engine.Start(game);
    }

    private void OnLog(LogLevel level, string text)
    {
        lock (Lines)
        {
            Lines.Add(text);
            if (level != LogLevel.Info) Problems.Add((level, text));
        }
    }

    /// <summary>Runs frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames for a number of simulated seconds.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds * 60.0 - 1e-6));

    /// <summary>Runs frames until a condition holds; false when the frame limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until a condition holds or a real-time limit has passed, resting a millisecond
    /// between frames so that other threads (network replies) get on; false when the limit came first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan realTimeLimit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < realTimeLimit)
        {
            if (condition()) return true;
            Frame();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Taps a screen point and runs the two frames of the tap.</summary>
    public void Tap(Vector2 point)
    {
        Backend.Script.Tap(point);
        RunFrames(2);
    }

    /// <summary>Taps the centre of an object as it shows on screen.</summary>
    public void Tap(SceneObject o)
    {
        var p = ScreenPoints.Of(o) ?? throw new InvalidOperationException($"'{o.Name}' has no place on screen.");
        Tap(p);
    }

    /// <summary>Taps an active object found by name or path.</summary>
    public void Tap(string nameOrPath)
    {
        var o = SceneObject.Find(nameOrPath) ?? throw new InvalidOperationException($"No active object '{nameOrPath}'.");
        Tap(o);
    }

    /// <summary>Drags along a line over a number of frames and runs them.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Backend.Script.DragLine(from, to, frames);
        RunFrames(frames + 2);
    }

    /// <summary>Presses and releases a key.</summary>
    public void Key(Key key)
    {
        Backend.Script.Key(key);
        RunFrames(2);
    }

    /// <summary>Types text in one frame.</summary>
    public void Type(string text)
    {
        Backend.Script.Type(text);
        RunFrames(1);
    }

    /// <summary>Changes window focus (told in the next frame).</summary>
    public void Focus(bool focused)
    {
        Backend.HasFocus = focused;
        RunFrames(1);
    }

    /// <summary>Pauses or resumes the application.</summary>
    public void Pause(bool paused)
    {
        Engine.RaisePause(paused);
        ThrowIfUnexpectedCaught();
    }

    /// <summary>Shuts the engine down (as a quit would) and starts it again over the same data folder, with the clock moved on by a span.</summary>
    public void Restart(TimeSpan? clockMovedBy = null)
    {
        // Held within the calendar, as the clock itself is.
        long ticks = (long)Math.Clamp((decimal)WallClock.UtcNow.Ticks + (clockMovedBy ?? TimeSpan.Zero).Ticks, 0m, DateTime.MaxValue.Ticks);
        var now = new DateTime(ticks, DateTimeKind.Utc);
        Shutdown();
        EngineResetException? failed = null;
        try { EngineReset.ResetAll(); }
        catch (EngineResetException e) { failed = e; }
        Options.ClockStartUtc = now;
        Boot();
        // The step fails, with the host running again so that the test's end takes it down as usual.
        if (failed != null) throw new EngineResetException(failed.Failures, "of this restart");
    }

    private void Shutdown()
    {
        Log.MessageLogged -= OnLog;
        Engine.Dispose();
        CaughtExceptions.Caught -= OnCaught;
    }

    /// <summary>
    /// Takes it all down. What the loop caught after the last step (in the shutdown's handlers too),
    /// an allowance nothing matched, and a reset of static state that threw fail the test here
    /// (through <see cref="TestEnd"/>), unless a step has already failed it for what it caught.
    /// </summary>
    public void Dispose()
    {
        if (m_disposed) return;
        var failures = new List<Exception>();
        if (TakeDown() is { } reset) failures.Add(new EngineResetException(reset.Failures, "at this test's end"));
        if (m_caught.FailureAtEnd() is { } caught) failures.Insert(0, caught);
        if (failures.Count == 1) TestEnd.Fail(failures[0]);
        else if (failures.Count > 1) TestEnd.Fail(new AggregateException("The end of this test found several failures:", failures));
    }

    // Null, or what the engine's reset threw: the data folder goes either way.
    private EngineResetException? TakeDown()
    {
        if (m_disposed) return null;
        m_disposed = true;
        if (s_live == this) s_live = null;
        Shutdown();
        try { EngineReset.ResetAll(); }
        catch (EngineResetException e) { return e; }
        finally
        {
            if (m_ownsDataDir)
                try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return null;
    }
}

using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Core;

/// <summary>
/// The running engine: one scene, one backend, the frame loop. <see cref="Current"/> is the one
/// instance; the game and the engine's parts reach it from there.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private readonly List<Behaviour> m_behaviours = new();
    private readonly List<Behaviour> m_newBehaviours = new();
    private readonly List<Behaviour> m_frameList = new();
    private readonly List<SceneObject> m_destroyQueue = new();
    private readonly List<Component> m_removeQueue = new();
    private readonly InputState m_input = new();
    private double m_physicsAccumulator;
    private bool m_focus = true;
    private bool m_quit;
    private bool m_disposed;
    private readonly DataFolderLock m_folderLock;

    /// <summary>The running engine, or null.</summary>
    public static GameEngine? Current { get; private set; }

    /// <summary>The host.</summary>
    public IPlatformBackend Backend { get; }
    /// <summary>How the engine was started.</summary>
    public EngineOptions Options { get; }

    /// <summary>Whether background warm-ups run (<see cref="EngineOptions.WarmUp"/>, else in a window only).</summary>
    public bool WarmUp { get; }
    /// <summary>The scene.</summary>
    public Scene Scene { get; private set; } = new();
    /// <summary>The player's preference store.</summary>
    public PreferenceStore Prefs { get; }
    /// <summary>Frame-stepped routines.</summary>
    public RoutineScheduler Routines { get; } = new();
    /// <summary>Delayed and repeating calls.</summary>
    public InvokeScheduler Invokes { get; } = new();
    /// <summary>Whether the frame loop was asked to stop.</summary>
    public bool QuitRequested => m_quit;
    /// <summary>Raised once when the engine shuts down (before the preference store's last flush).</summary>
    public event Action? Quitting;
    /// <summary>Raised after every frame (the test host and tools watch it).</summary>
    public event Action? FrameEnded;
    /// <summary>When set, every frame records the time of each of its phases here (tools looking for long frames).</summary>
    public FramePhases? Phases { get; set; }

    /// <summary>
    /// Creates the engine over an opened backend and makes it current. It holds the data folder's
    /// lock (the one given, else it takes it) until disposed.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another running game holds the data folder.</exception>
    public GameEngine(IPlatformBackend backend, EngineOptions options, DataFolderLock? folderLock = null)
    {
        if (Current != null) throw new InvalidOperationException("An engine is running already.");
        Backend = backend;
        Options = options;
        Directory.CreateDirectory(options.DataDir);
        if (folderLock == null && !DataFolderLock.TryAcquire(options.DataDir, out folderLock))
            throw new DataFolderInUseException(options.DataDir);
        m_folderLock = folderLock;
        Log.OpenFile(Path.Combine(options.DataDir, "log.txt"));
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (backend.IsHeadless) WallClock.UseSimulated(options.ClockStartUtc ?? WallClock.UtcNow);
        else if (options.ClockStartUtc is { } start) WallClock.Set(start);
        ResourceStore.SetRoots(options.ExtraResourceRoots);
        WarmUp = options.WarmUp ?? !backend.IsHeadless;
        Ui.SpriteLibrary.PaintAheadEnabled = WarmUp;
        Ui.SpriteDiskCache.Folder = Path.Combine(options.DataDir, "cache", "sprites");
        Ui.SpriteDiskCache.ShippedFolder = Path.Combine(options.ShippedCacheDir, "sprites");
        Prefs = new PreferenceStore(Path.Combine(options.DataDir, "prefs.json"));
        Input.Input.State = m_input;
        Current = this;
    }

    /// <summary>Starts the game: it builds its first scene.</summary>
    public void Start(IGameEntry game) => game.Start(this);

    /// <summary>Runs frames until the window closes, <see cref="Quit"/> is called or the frame limit is reached.</summary>
    public void Run()
    {
        while (!m_quit && !Backend.ShouldClose)
        {
            RunFrame();
            if (Options.Frames > 0 && GameTime.FrameCount >= Options.Frames) break;
        }
    }

    /// <summary>Asks the frame loop to stop after this frame.</summary>
    public void Quit() => m_quit = true;

    internal void RegisterBehaviour(Behaviour b)
    {
        if (b.m_registered) return;
        b.m_registered = true;
        m_newBehaviours.Add(b);
    }

    internal void QueueDestroy(SceneObject o) => m_destroyQueue.Add(o);
    internal void QueueRemove(Component c) => m_removeQueue.Add(c);

    /// <summary>Number of live behaviours taking part in the frame.</summary>
    public int BehaviourCount => m_behaviours.Count + m_newBehaviours.Count;

    /// <summary>Tells every behaviour that the application gained or lost focus.</summary>
    public void RaiseFocus(bool focused)
    {
        m_focus = focused;
        ForEachLive(b => b.RunFocus(focused));
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void RaisePause(bool paused)
    {
        ForEachLive(b => b.RunPause(paused));
        if (paused) Prefs.Flush();
    }

    private void ForEachLive(Action<Behaviour> a)
    {
        MergeNewBehaviours();
        m_frameList.Clear();
        m_frameList.AddRange(m_behaviours);
        foreach (var b in m_frameList)
            if (b.IsActiveAndEnabled) a(b);
    }

    /// <summary>Destroys every object not kept across scenes, then builds the next scene.</summary>
    public void LoadScene(string name, Action build)
    {
        foreach (var root in Scene.Roots.ToArray())
            if (!root.KeepAcrossScenes) root.DestroyNow();
        Scene.Name = name;
        GameTime.MarkSceneLoaded();
        build();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { CaughtExceptions.Report($"Quitting handler failed: {e.Message}", e); }
        foreach (var root in Scene.Roots.ToArray()) root.DestroyNow();
        EngineHooks.Shutdown();
        Prefs.Flush();
        Routines.Clear();
        Invokes.Clear();
        Backend.Dispose();
        Log.CloseFile();
        m_folderLock.Dispose();
        if (Current == this) Current = null;
    }
}

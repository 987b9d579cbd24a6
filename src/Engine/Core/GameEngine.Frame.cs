using System.Diagnostics;

namespace SkyCluster.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame. The order of a frame, written here once:
    /// <list type="number">
    /// <item>Time: the frame clock, scaled time and the wall clock advance.</item>
    /// <item>Input: the snapshot is read; focus changes are told; interface pointer events run.</item>
    /// <item>Native messages sent since the last frame reach their objects; a background preferences write that failed is told.</item>
    /// <item>Updates: new behaviours join; start (first frame only), then update.</item>
    /// <item>Delayed and repeating calls that fell due.</item>
    /// <item>Frame-stepped routines whose wait is over.</item>
    /// <item>Tweens.</item>
    /// <item>Late updates.</item>
    /// <item>Physics at a fixed step of 1/60 s (zero or more steps).</item>
    /// <item>Drawing: layouts, then cameras and canvases (left out of a back-to-back frame that ends within a refresh of the last drawn one); sound.</item>
    /// <item>End-of-frame routines.</item>
    /// <item>Destruction: objects and components asked to go are destroyed; structural changes land here.</item>
    /// </list>
    /// </summary>
    public void RunFrame()
    {
        var phases = Phases;
        phases?.Mark(0);
        double dt = Backend.NextFrameSeconds();
        GameTime.Advance(dt);
        WallClock.Advance(dt);

        m_input.BeginFrame();
        Backend.ReadInput(m_input);
        if (Backend.HasFocus != m_focus) RaiseFocus(Backend.HasFocus);
        EngineHooks.ProcessPointerEvents();
        Platform.NativeMessages.Deliver();
        Prefs.TellDeferredFailure();
        phases?.Mark(1);

        MergeNewBehaviours();
        m_frameList.Clear();
        m_frameList.AddRange(m_behaviours);
        foreach (var b in m_frameList)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (!b.m_started) b.RunStart();
            if (b.IsActiveAndEnabled) b.RunUpdate();
        }
        phases?.Mark(2);

        Invokes.StepFrame();
        phases?.Mark(3);
        Routines.StepFrame();
        phases?.Mark(4);
        EngineHooks.StepTweens();
        phases?.Mark(5);

        foreach (var b in m_frameList)
            if (b.m_started && b.IsActiveAndEnabled) b.RunLateUpdate();
        phases?.Mark(6);

        m_physicsAccumulator += GameTime.DeltaTime;
        int steps = 0;
        while (m_physicsAccumulator >= GameTime.FixedDeltaTime - 1e-7 && steps < 8)
        {
            m_physicsAccumulator -= GameTime.FixedDeltaTime;
            EngineHooks.StepPhysics(GameTime.FixedDeltaTime);
            steps++;
        }
        if (steps == 8) m_physicsAccumulator = 0;
        phases?.Mark(7);

        EngineHooks.BeforeDraw();
        if (ShouldDraw())
        {
            var device = Backend.BeginDraw();
            EngineHooks.Draw(device);
            phases?.Mark(8);
            Backend.EndDraw();
            m_lastDrawnAt = Stopwatch.GetTimestamp();
        }
        else phases?.Mark(8);
        phases?.Mark(9);
        EngineHooks.UpdateAudio();
        Backend.Audio.Update();
        phases?.Mark(10);

        Routines.StepEndOfFrame();
        phases?.Mark(11);
        ProcessDestruction();
        phases?.Mark(12);
        FrameEnded?.Invoke();
    }

    private long m_lastDrawnAt;

    /// <summary>
    /// Whether this frame is drawn. Every frame is, except in a window running frames back to back
    /// (<see cref="GameTime.FramesUnpaced"/>): there a frame that ends sooner than one refresh at
    /// <see cref="GameTime.TargetFrameRate"/> after the last drawn one would never reach the screen,
    /// so its picture is left out (its updates and end-of-frame work run as ever). The last frame of
    /// a limited run is always drawn.
    /// </summary>
    private bool ShouldDraw()
    {
        if (!GameTime.FramesUnpaced || Backend.IsHeadless || m_lastDrawnAt == 0) return true;
        if (Options.Frames > 0 && GameTime.FrameCount >= Options.Frames - 1) return true;
        double refresh = 1.0 / (GameTime.TargetFrameRate > 0 ? GameTime.TargetFrameRate : 60);
        return Stopwatch.GetElapsedTime(m_lastDrawnAt).TotalSeconds >= refresh;
    }

    private void MergeNewBehaviours()
    {
        if (m_newBehaviours.Count == 0) return;
        m_behaviours.AddRange(m_newBehaviours);
        m_newBehaviours.Clear();
    }

    private void ProcessDestruction()
    {
        // Destroying can queue more (OnDestroy handlers destroying others): drain until empty.
        for (int guard = 0; guard < 16 && (m_destroyQueue.Count > 0 || m_removeQueue.Count > 0); guard++)
        {
            var objs = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var o in objs) o.DestroyNow();
            var comps = m_removeQueue.ToArray();
            m_removeQueue.Clear();
            foreach (var c in comps) c.RemoveNow();
        }
        m_behaviours.RemoveAll(static b => b.IsRemoved);
    }
}

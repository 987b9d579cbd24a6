using System.Numerics;
using SkyCluster.Engine.Input;

namespace SkyCluster.Engine.Platform;

/// <summary>
/// Input for the headless backend, queued as frames: each queued step is one frame's pointer and
/// key changes. A tap is a press in one frame and a release in the next.
/// </summary>
public sealed class ScriptedInput
{
    private sealed class Step
    {
        public Vector2? Move;
        public bool? Held;
        public float Wheel;
        public List<Key> Down = new();
        public List<Key> Up = new();
        public string Text = "";
    }

    private readonly Queue<Step> m_steps = new();
    private Vector2 m_position;

    /// <summary>Number of frames of input still queued.</summary>
    public int Pending => m_steps.Count;

    /// <summary>Queues a tap at a screen point: press in one frame, release in the next.</summary>
    public void Tap(Vector2 point)
    {
        m_steps.Enqueue(new Step { Move = point, Held = true });
        m_steps.Enqueue(new Step { Move = point, Held = false });
    }

    /// <summary>Queues a press, a move through the points (one per frame) and a release at the last point.</summary>
    public void Drag(params Vector2[] path)
    {
        if (path.Length == 0) return;
        m_steps.Enqueue(new Step { Move = path[0], Held = true });
        for (int i = 1; i < path.Length; i++) m_steps.Enqueue(new Step { Move = path[i] });
        m_steps.Enqueue(new Step { Held = false });
    }

    /// <summary>Queues a drag from a to b over a number of frames.</summary>
    public void DragLine(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        var pts = new Vector2[frames + 1];
        for (int i = 0; i <= frames; i++) pts[i] = Vector2.Lerp(from, to, i / (float)frames);
        Drag(pts);
    }

    /// <summary>Queues a press without release.</summary>
    public void Press(Vector2 point) => m_steps.Enqueue(new Step { Move = point, Held = true });
    /// <summary>Queues a move of the pointer.</summary>
    public void Move(Vector2 point) => m_steps.Enqueue(new Step { Move = point });
    /// <summary>Queues a release.</summary>
    public void Release() => m_steps.Enqueue(new Step { Held = false });
    /// <summary>Queues a wheel movement.</summary>
    public void Scroll(float amount) => m_steps.Enqueue(new Step { Wheel = amount });

    /// <summary>Queues a key press in one frame and its release in the next.</summary>
    public void Key(Key key)
    {
        var down = new Step(); down.Down.Add(key);
        var up = new Step(); up.Up.Add(key);
        m_steps.Enqueue(down);
        m_steps.Enqueue(up);
    }

    /// <summary>Queues typed text, arriving in one frame.</summary>
    public void Type(string text) => m_steps.Enqueue(new Step { Text = text });

    /// <summary>Queues a frame with no change.</summary>
    public void Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) m_steps.Enqueue(new Step());
    }

    internal void Apply(InputState s)
    {
        if (m_steps.Count == 0)
        {
            s.PointerPosition = m_position;
            return;
        }
        var st = m_steps.Dequeue();
        if (st.Move is { } p)
        {
            s.PointerDelta = p - m_position;
            m_position = p;
        }
        s.PointerPosition = m_position;
        if (st.Held is { } h && h != s.PointerHeld)
        {
            s.PointerHeld = h;
            if (h) s.PointerDown = true; else s.PointerUp = true;
        }
        s.Wheel = st.Wheel;
        foreach (var k in st.Down) { s.KeysDown.Add(k); s.KeysHeld.Add(k); }
        foreach (var k in st.Up) { s.KeysUp.Add(k); s.KeysHeld.Remove(k); }
        s.TypedText.Append(st.Text);
    }
}

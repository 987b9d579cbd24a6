using System.Numerics;
using System.Text;
using Raylib_cs;
using SkyCluster.Engine.Input;

namespace SkyCluster.Engine.RaylibBackend;

public sealed partial class RaylibBackend
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] s_keys = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> s_byTheirs = s_keys.ToDictionary(k => k.Theirs, k => k.Ours);
    private Vector2 m_lastPointer;
    private bool m_pendingRelease;
    private bool m_pointerKnown;
    private RawPointerButtons? m_raw;
    private readonly List<(bool Press, Vector2? At)> m_drained = new();
    // Presses and releases not yet handed on, each with where the pointer was when it was pressed
    // (or, where that is not known, when it was read): a press waiting its turn behind another edge,
    // placed by the pointer of a later frame, would land where the player has moved on to.
    private readonly List<(bool Press, Vector2 At)> m_buttonEdges = new();
    private bool m_ignoreUntilRelease;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        });
        return map.ToArray();
    }

    private void ReadPointer(InputState s)
    {
        var p = Raylib.GetMousePosition() - new Vector2(m_content.X, m_content.Y);
        if (!m_pointerKnown) { m_lastPointer = p; m_pointerKnown = true; }
        s.PointerPosition = p;
        s.PointerDelta = p - m_lastPointer;
        m_lastPointer = p;
        s.Wheel = Raylib.GetMouseWheelMove();

        if (m_raw is { Available: true })
        {
            m_drained.Clear();
            m_raw.Drain(m_drained);
            if (m_drained.Count > 0)
            {
                // A press not placed by the motion before it: the window may not have seen that
                // motion yet, so ask where the pointer is (once for the frame).
                Vector2? now = null;
                foreach (var (press, placed) in m_drained)
                {
                    if (placed is null && now is null)
                    {
                        now = Raylib.GetMousePosition();
                        if (m_raw.TryPointer(out int rx, out int ry)) now = new Vector2(rx, ry) - Raylib.GetWindowPosition();
                    }
                    m_buttonEdges.Add((press, placed ?? now!.Value));
                }
            }
            if (m_buttonEdges.Count == 0) return;
            if (ApplyQueuedEdge(s, out var at))
            {
                s.PointerPosition = at - new Vector2(m_content.X, m_content.Y);
                s.PointerDelta = s.PointerPosition - m_lastPointer;
                m_lastPointer = s.PointerPosition;
            }
            return;
        }

        // Without raw events: a click shorter than a frame arrives as press and release together
        // only if raylib saw the press; report the press now and the release next frame.
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (m_pendingRelease)
        {
            m_pendingRelease = false;
            s.PointerHeld = false;
            s.PointerUp = true;
        }
        else if (!s.PointerHeld && (pressed || down))
        {
            s.PointerHeld = true;
            s.PointerDown = true;
            if (!down) m_pendingRelease = true;
        }
        else if (s.PointerHeld && (released || !down))
        {
            // Released and pressed again within one frame: the new press follows next frame.
            s.PointerHeld = false;
            s.PointerUp = true;
        }
    }

    /// <summary>
    /// Takes queued presses and releases until one changes the pointer: one edge a frame, so a
    /// press and its release always reach the interface in frames of their own. A press outside
    /// the window (another window's click) is dropped with its release. True when a press was
    /// taken; <paramref name="at"/> is then where the pointer was (in the window) when it was read.
    /// </summary>
    private bool ApplyQueuedEdge(InputState s, out Vector2 at)
    {
        bool pressed = false;
        at = default;
        int used = 0;
        while (used < m_buttonEdges.Count)
        {
            var (press, windowPointer) = m_buttonEdges[used++];
            if (press)
            {
                if (s.PointerHeld || m_ignoreUntilRelease) continue;
                bool inside = windowPointer.X >= 0 && windowPointer.Y >= 0
                    && windowPointer.X < Raylib.GetScreenWidth() && windowPointer.Y < Raylib.GetScreenHeight();
                if (!inside) { m_ignoreUntilRelease = true; continue; }
                s.PointerHeld = true;
                s.PointerDown = true;
                at = windowPointer;
                pressed = true;
                break;
            }
            if (m_ignoreUntilRelease) { m_ignoreUntilRelease = false; continue; }
            if (!s.PointerHeld) continue;
            s.PointerHeld = false;
            s.PointerUp = true;
            break;
        }
        m_buttonEdges.RemoveRange(0, used);
        return pressed;
    }

    private static void ReadKeys(InputState s)
    {
        // raylib queues every press, also one released again before the frame saw it held.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (s_byTheirs.TryGetValue(k, out var key)) s.KeysDown.Add(key);
        foreach (var (ours, theirs) in s_keys)
        {
            if (Raylib.IsKeyPressed(theirs)) s.KeysDown.Add(ours);
            if (Raylib.IsKeyReleased(theirs)) s.KeysUp.Add(ours);
            if (Raylib.IsKeyDown(theirs)) s.KeysHeld.Add(ours);
            else s.KeysHeld.Remove(ours);
        }
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 32 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            s.TypedText.Append(char.ConvertFromUtf32(cp));
        }
    }
}

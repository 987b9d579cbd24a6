using System.Numerics;
using System.Text;
using Raylib_cs;
using SkyCluster.Engine.Input;

namespace SkyCluster.Engine.RaylibBackend;

public sealed partial class RaylibBackend
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] s_keys = BuildKeyMap();
    private Vector2 m_lastPointer;
    private bool m_pendingRelease;
    private bool m_pointerKnown;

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

        // A click shorter than a frame arrives as press and release together: report the press
        // now and the release next frame, so every press has a frame of its own.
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

    private static void ReadKeys(InputState s)
    {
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

using System.Numerics;
using System.Text;

namespace SkyCluster.Engine.Input;

/// <summary>One frame's input snapshot. The mouse stands for one finger. Positions are screen pixels, origin top left.</summary>
public sealed class InputState
{
    /// <summary>Pointer position.</summary>
    public Vector2 PointerPosition;
    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta;
    /// <summary>Whether the pointer is held.</summary>
    public bool PointerHeld;
    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerDown;
    /// <summary>Whether the pointer went up this frame.</summary>
    public bool PointerUp;
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel;
    /// <summary>Keys held.</summary>
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Keys pressed this frame.</summary>
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Keys released this frame.</summary>
    public readonly HashSet<Key> KeysUp = new();
    /// <summary>Text typed this frame.</summary>
    public readonly StringBuilder TypedText = new();

    /// <summary>Clears the per-frame parts (edges, wheel, text), keeping what is held.</summary>
    public void BeginFrame()
    {
        PointerDown = PointerUp = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        KeysDown.Clear();
        KeysUp.Clear();
        TypedText.Clear();
    }
}

using System.Numerics;

namespace SkyCluster.Engine.Input;

/// <summary>Reads the current frame's input snapshot.</summary>
public static class Input
{
    internal static InputState State { get; set; } = new();

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;
    /// <summary>Pointer movement since the last frame.</summary>
    public static Vector2 PointerDelta => State.PointerDelta;
    /// <summary>Whether the pointer is held.</summary>
    public static bool PointerHeld => State.PointerHeld;
    /// <summary>Whether the pointer went down this frame.</summary>
    public static bool PointerDown => State.PointerDown;
    /// <summary>Whether the pointer went up this frame.</summary>
    public static bool PointerUp => State.PointerUp;
    /// <summary>Wheel movement this frame.</summary>
    public static float Wheel => State.Wheel;
    /// <summary>Text typed this frame.</summary>
    public static string TypedText => State.TypedText.ToString();
    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(Key k) => State.KeysHeld.Contains(k);
    /// <summary>Whether a key went down this frame.</summary>
    public static bool GetKeyDown(Key k) => State.KeysDown.Contains(k);
    /// <summary>Whether a key went up this frame.</summary>
    public static bool GetKeyUp(Key k) => State.KeysUp.Contains(k);
    /// <summary>Whether any key went down this frame.</summary>
    public static bool AnyKeyDown => State.KeysDown.Count > 0 || State.PointerDown;
}

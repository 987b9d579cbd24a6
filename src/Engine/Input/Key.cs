/*
 * Names the keys that InputState keeps in its held, pressed and released sets and that Input looks
 * up.
 */
namespace SkyCluster.Engine.Input;

/// <summary>Keyboard keys the engine knows.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
#pragma warning disable CS1591
    /// <summary>
    /// Values run on from None, so A is 1 and Digit0 is 27; inserting a key shifts those after it.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End, Left, Right, Up, Down, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Backquote,
#pragma warning restore CS1591
}

using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>The state of the pointer as events see it (one pointer: the mouse stands for a finger).</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position (pixels, origin top left).</summary>
    public Vector2 Position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta;
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition;
    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress;
    /// <summary>The object hit when the press began.</summary>
    public SceneObject? RawPointerPress;
    /// <summary>The object being dragged (its drag handler), or null.</summary>
    public SceneObject? PointerDrag;
    /// <summary>The topmost object under the pointer, or null.</summary>
    public SceneObject? PointerEnter;
    /// <summary>The front hit this frame.</summary>
    public RaycastResult PointerCurrentRaycast;
    /// <summary>The front hit when the press began.</summary>
    public RaycastResult PointerPressRaycast;
    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging;
    /// <summary>Whether the release may still count as a click.</summary>
    public bool EligibleForClick;
    /// <summary>Whether the drag threshold applies (a handler may clear it when told of a potential drag).</summary>
    public bool UseDragThreshold = true;
    /// <summary>Wheel movement this frame.</summary>
    public Vector2 ScrollDelta;
    /// <summary>Clicks in a row.</summary>
    public int ClickCount;
    /// <summary>Time of the last click (unscaled seconds).</summary>
    public float ClickTime;
    /// <summary>Whether a handler marked the event used.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event used.</summary>
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>The camera of the press hit (null for overlay canvases).</summary>
    public Scene3D.Camera? PressEventCamera => PointerPressRaycast.Camera;
    /// <summary>The camera of the current hit (null for overlay canvases).</summary>
    public Scene3D.Camera? EnterEventCamera => PointerCurrentRaycast.Camera;
}

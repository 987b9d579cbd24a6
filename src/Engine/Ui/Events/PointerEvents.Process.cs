/*
 * Turns one frame of pointer input into handler calls. Process casts the pointer, fills the shared
 * s_data and then runs press, drag, wheel, release and hover in that order. The press and drag
 * targets chosen by Press stay in s_data across frames, where DragStep and Release read them.
 * Handlers are found by walking up from the hit object and called through Execute, while the
 * static events go through Raise; both report exceptions and carry on.
 */
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

public static partial class PointerEvents
{
    /// <summary>Runs once a frame after the input snapshot.</summary>
    internal static void Process()
    {
        if (!Enabled) return;
        var pos = Input.Input.PointerPosition;
        var delta = Input.Input.PointerDelta;
        bool down = Input.Input.PointerDown, up = Input.Input.PointerUp, held = Input.Input.PointerHeld;
        float wheel = Input.Input.Wheel;
        bool moved = delta != System.Numerics.Vector2.Zero;
        // An idle frame skips the ray cast, so hover stays as last computed until there is input
        // again. s_wasHeld lets one more frame through after a hold ends.
        if (!down && !up && !held && !moved && !s_wasHeld && wheel == 0) return;
        s_wasHeld = held;

        var e = s_data;
        // Clears just the Used flag; press, drag and click state must survive from frame to frame.
        e.Reset();
        RaycastAll(pos, s_results);
        var front = s_results.Count > 0 ? s_results[0] : default;
        e.Position = pos;
        e.Delta = delta;
        e.PointerCurrentRaycast = front;
        var hit = front.SceneObject;

        if (down) Press(e, hit, front);
        // The press frame is left out, so a drag starts on a later held frame at the earliest.
        if (held && !down && e.PointerDrag != null) DragStep(e, moved);
        if (wheel != 0)
        {
            e.ScrollDelta = new System.Numerics.Vector2(0, wheel);
            var sh = GetEventHandler<IScrollHandler>(hit);
            if (sh != null) Execute<IScrollHandler>(sh, static (h, d) => h.OnScroll(d));
        }
        if (up) Release(e, hit);
        Hover(e, hit);
    }

    private static void Press(PointerEventData e, SceneObject? hit, RaycastResult front)
    {
        e.PressPosition = e.Position;
        e.PointerPressRaycast = front;
        e.EligibleForClick = true;
        e.Dragging = false;
        e.UseDragThreshold = true;
        Raise(AnyPointerDown, e);
        // AnyPointerDown has already been raised here. Clearing the targets and eligibility leaves
        // DragStep and Release nothing to act on, though the release still raises AnyPointerUp.
        if (Refused(hit))
        {
            e.EligibleForClick = false;
            e.PointerPress = e.RawPointerPress = e.PointerDrag = null;
            return;
        }
        var sel = GetEventHandler<ISelectHandler>(hit);
        // With no select handler at or above the hit, sel is null and the press clears the
        // selection.
        if (sel != s_selected) SetSelected(sel);
        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        // Without a down handler the click handler's object takes the press, because Release
        // clicks only if PointerPress equals the click target.
        pressed ??= GetEventHandler<IPointerClickHandler>(hit);
        e.PointerPress = pressed;
        e.RawPointerPress = hit;
        e.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private static void DragStep(PointerEventData e, bool moved)
    {
        if (!e.Dragging)
        {
            float t = DragThreshold;
            // Squared lengths avoid a root. At threshold 10, a move of (6, 8) gives 100, which is
            // not below 100, so the drag begins.
            if (e.UseDragThreshold && (e.Position - e.PressPosition).LengthSquared() < t * t) return;
            Execute<IBeginDragHandler>(e.PointerDrag!, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
            // A press owner other than the dragged object gets its up now and is cleared, so
            // Release does not send it a second one. If both are the same object, its up waits for
            // the release.
            if (e.PointerPress != null && e.PointerPress != e.PointerDrag)
            {
                Execute<IPointerUpHandler>(e.PointerPress, static (h, d) => h.OnPointerUp(d));
                e.PointerPress = null;
                e.RawPointerPress = null;
            }
            e.EligibleForClick = false;
        }
        // Also runs in the frame the drag began. PointerDrag is tested again because a begin
        // handler can change the shared data.
        if (moved && e.PointerDrag != null) Execute<IDragHandler>(e.PointerDrag, static (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData e, SceneObject? hit)
    {
        if (e.PointerPress != null) Execute<IPointerUpHandler>(e.PointerPress, static (h, d) => h.OnPointerUp(d));
        var click = GetEventHandler<IPointerClickHandler>(hit);
        bool tap = e.EligibleForClick && !e.Dragging;
        // The release must resolve to the same click object that took the press.
        if (tap && click != null && e.PointerPress == click)
        {
            float now = (float)GameTime.UnscaledTime;
            // Clicks at 1.0, 1.2 and 1.6 seconds count 1, 2 and 1, since the last gap is not under
            // 0.3.
            e.ClickCount = now - e.ClickTime < 0.3f ? e.ClickCount + 1 : 1;
            e.ClickTime = now;
            InClick = true;
            try { Execute<IPointerClickHandler>(click, static (h, d) => h.OnPointerClick(d)); }
            finally { InClick = false; }
        }
        if (e.Dragging && e.PointerDrag != null) Execute<IEndDragHandler>(e.PointerDrag, static (h, d) => h.OnEndDrag(d));
        Raise(AnyPointerUp, e);
        // Needs no click handler, so a tap over nothing is raised too.
        if (tap) Raise(Tapped, e);
        // Cleared last, so that the handlers and events above can still read what was pressed and
        // dragged.
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
        e.EligibleForClick = false;
    }

    private static void Hover(PointerEventData e, SceneObject? hit)
    {
        s_newHover.Clear();
        // Lists the hit and its ancestors, child first. Moving from a child to its parent
        // therefore exits the child alone.
        for (var t = hit?.Transform; t != null; t = t.Parent) s_newHover.Add(t.SceneObject);
        for (int i = 0; i < s_hovered.Count; i++)
        {
            var o = s_hovered[i];
            if (!s_newHover.Contains(o) && !o.IsDestroyed) Execute<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
        }
        // Walked backwards so that ancestors are entered before their children.
        for (int i = s_newHover.Count - 1; i >= 0; i--)
        {
            var o = s_newHover[i];
            if (!s_hovered.Contains(o)) Execute<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
        }
        s_hovered.Clear();
        s_hovered.AddRange(s_newHover);
        e.PointerEnter = hit;
    }

    private static bool Refused(SceneObject? hit)
    {
        var guard = RefusePress;
        if (guard == null) return false;
        // A guard that throws is reported and the press goes ahead.
        try { return guard(hit); }
        catch (Exception ex) { CaughtExceptions.Report($"Press guard failed: {ex.GetType().Name}: {ex.Message}", ex); return false; }
    }

    private static void Raise(Action<PointerEventData>? ev, PointerEventData e)
    {
        if (ev == null) return;
        try { ev(e); }
        catch (Exception ex) { CaughtExceptions.Report($"Pointer event handler failed: {ex.GetType().Name}: {ex.Message}", ex); }
    }

    /// <summary>The first object from <paramref name="o"/> up that has an enabled handler of a type.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state, so it counts until it is removed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsRemoved && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Sends an event to the handlers of a type on one object; true when any handled it.</summary>
    public static bool Execute<T>(SceneObject o, Action<T, PointerEventData> send) where T : class
    {
        bool any = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            any = true;
            try { send(h, s_data); }
            catch (Exception ex) { CaughtExceptions.Report($"{comps[i].GetType().Name} on '{o.Name}' failed handling {typeof(T).Name}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", ex); }
            if (comps.Count <= i) break;
        }
        return any;
    }

    /// <summary>Sends an event to the first object from <paramref name="o"/> up that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? o, Action<T, PointerEventData> send) where T : class
    {
        var target = GetEventHandler<T>(o);
        if (target != null) Execute(target, send);
        return target;
    }
}

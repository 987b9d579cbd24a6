using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The pointer event system: each frame it casts the pointer against every canvas and registered
/// ray caster, and sends down, up, click, enter, exit and drag events to the handlers of the
/// front object (bubbling up to the first ancestor that has the handler). A drag begins once the
/// pointer moved <see cref="DragThreshold"/> pixels from the press; a press on a child that does
/// not drag hands the drag to the nearest ancestor that does (a scroll view), and the child's
/// click is cancelled.
/// </summary>
public static partial class PointerEvents
{
    private static readonly List<RaycastResult> s_results = new();
    private static readonly List<SceneObject> s_hovered = new();
    private static readonly List<SceneObject> s_newHover = new();
    private static PointerEventData s_data = new();
    private static SceneObject? s_selected;
    private static bool s_wasHeld;

    static PointerEvents() => EngineReset.Register(ResetAll);

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Whether pointer events are sent.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// Asked at every press with the object under the pointer (null over nothing): true refuses the
    /// press, which then reaches no handler and makes no click, drag or tap (an input guard).
    /// </summary>
    public static Func<SceneObject?, bool>? RefusePress { get; set; }

    /// <summary>
    /// Whether a tap's click handlers are running now, so that code they call can tell a change a
    /// tap made from one made otherwise (the tap is <see cref="Current"/>).
    /// </summary>
    public static bool InClick { get; private set; }

    /// <summary>Raised for every press, wherever it lands (before handlers run).</summary>
    public static event Action<PointerEventData>? AnyPointerDown;
    /// <summary>Raised for every release, wherever it lands (after handlers ran).</summary>
    public static event Action<PointerEventData>? AnyPointerUp;
    /// <summary>Raised for every tap (a press and release without a drag), wherever it lands: the tap-anywhere event.</summary>
    public static event Action<PointerEventData>? Tapped;

    /// <summary>The pointer's current event state.</summary>
    public static PointerEventData Current => s_data;

    /// <summary>The selected object (the last pressed selectable, such as a focused input field).</summary>
    public static SceneObject? Selected => s_selected is { IsDestroyed: false } ? s_selected : null;

    /// <summary>Whether the pointer is over any interface graphic that can be hit.</summary>
    public static bool IsPointerOverUi()
    {
        var list = new List<RaycastResult>();
        RaycastAll(Input.Input.PointerPosition, list);
        foreach (var r in list) if (r.Group == 1) return true;
        return false;
    }

    /// <summary>Every object under a screen point (pixels, origin top left), front to back.</summary>
    public static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        UiRaycast.Raycast(screen, results);
        var casters = PointerRaycaster.All;
        for (int i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Raycast(screen, results); }
            catch (Exception e) { CaughtExceptions.Report($"{c.GetType().Name}.Raycast: {e.Message}", e); }
        }
        results.Sort(RaycastResult.Compare);
    }

    /// <summary>Makes an object the selected one (null clears), telling the old and new selection.</summary>
    public static void SetSelected(SceneObject? o)
    {
        if (o == s_selected) return;
        var old = s_selected;
        s_selected = o;
        if (old != null && !old.IsDestroyed) Execute<IDeselectHandler>(old, static (h, e) => h.OnDeselect(e));
        if (o != null) Execute<ISelectHandler>(o, static (h, e) => h.OnSelect(e));
    }

    private static void ResetAll()
    {
        s_results.Clear();
        s_hovered.Clear();
        s_data = new PointerEventData();
        s_selected = null;
        s_wasHeld = false;
        DragThreshold = 10f;
        Enabled = true;
        RefusePress = null;
        InClick = false;
        AnyPointerDown = null;
        AnyPointerUp = null;
        Tapped = null;
    }
}

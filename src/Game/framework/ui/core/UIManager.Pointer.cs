/*
 * Passes pointer events that reach the root on to a bloon. While ScreenDownResult is set, a
 * pointer-down raycasts and stores the first bloon hit in curClickBloon; drag and pointer-up then
 * go to that stored bloon without a new raycast. Clicks take a separate path and only raise
 * ScreenClickResult.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Framework;

public sealed partial class UIManager : IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public delegate void ScreenClick();
    public delegate void ScreenDown();

    /// <summary>Raised on every click that reaches the root.</summary>
    public static ScreenClick? ScreenClickResult;
    /// <summary>While set, pointer-downs at the root go to the bloon under the pointer; raised after a routed pointer-up.</summary>
    public static ScreenDown? ScreenDownResult;

    public static BloonController? curClickBloon;

    /// <summary>
    /// Run on an engine reset, as registered by the static constructor. It also clears the two back
    /// events, so handlers from before the reset are no longer called.
    /// </summary>
    private static void ResetStatics()
    {
        Instance = null;
        root = null;
        ScreenClickResult = null;
        ScreenDownResult = null;
        curClickBloon = null;
        BackUnhandled = null;
        BackFirst = null;
    }

    private readonly List<RaycastResult> m_hits = new();

    public void OnPointerDown(PointerEventData eventData) => ChangeModelColorByClickOnUI(eventData);

    public void ChangeModelColorByClickOnUI(PointerEventData eventData)
    {
        if (ScreenDownResult == null) return;
        m_hits.Clear();
        PointerEvents.RaycastAll(eventData.Position, m_hits);
        foreach (var hit in m_hits)
        {
            var o = hit.SceneObject;
            // The raycast can return the root that received this event, so it is skipped and the
            // search goes on to the next hit.
            if (o == null || o == SceneObject || o.IsDestroyed) continue;
            var bloon = o.GetComponent<BloonController>();
            if (bloon == null) continue;
            curClickBloon = bloon;
            bloon.PointerClick(eventData);
            break;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Component.Exists(curClickBloon)) return;
        curClickBloon!.PointerUp(eventData);
        // Tested after PointerUp, so a delegate cleared during that call is not invoked.
        ScreenDownResult?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Component.Exists(curClickBloon)) curClickBloon!.PointerBeginDrag(eventData);
    }

    public void OnPointerClick(PointerEventData eventData) => ScreenClickResult?.Invoke();
}

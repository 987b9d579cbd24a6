using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>
/// On a scroll view inside a page: drags across its own direction go to the outer scroll view
/// (the pager), so a vertical list in a page still lets the player swipe between pages.
/// </summary>
public sealed class ScrollRectExtension : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? anotherScrollRect;
    public ScrollRect? thisScrollRect;
    public bool isHorizontal;
    // Whether this drag is shared with the outer view: not when the outer view was switched off
    // (a mask or the edit mode holds the pager still), which the drag must not switch back on.
    private bool m_sharing;

    protected override void Awake() => thisScrollRect = GetComponent<ScrollRect>();

    public void Init(ScrollRect parentScroll) => anotherScrollRect ??= parentScroll;

    public void OnBeginDrag(PointerEventData e)
    {
        m_sharing = anotherScrollRect != null && anotherScrollRect.Enabled;
        if (!m_sharing) return;
        PointerEvents.Execute<IBeginDragHandler>(anotherScrollRect!.SceneObject, static (h, d) => h.OnBeginDrag(d));
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_sharing || anotherScrollRect == null || thisScrollRect == null) return;
        float angle = AngleFromUp(e.Delta);
        bool sideways = angle > 45f && angle < 135f;
        // The view that scrolls along the drag moves; the other one holds still.
        bool outerMoves = sideways == isHorizontal;
        anotherScrollRect.Enabled = outerMoves;
        thisScrollRect.Enabled = !outerMoves;
        if (!outerMoves) return;
        var delta = e.Delta;
        e.Delta = sideways ? new Vector2(delta.X, 0) : new Vector2(0, delta.Y);
        PointerEvents.Execute<IDragHandler>(anotherScrollRect.SceneObject, static (h, d) => h.OnDrag(d));
        e.Delta = delta;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!m_sharing || anotherScrollRect == null) return;
        m_sharing = false;
        anotherScrollRect.Enabled = true;
        PointerEvents.Execute<IEndDragHandler>(anotherScrollRect.SceneObject, static (h, d) => h.OnEndDrag(d));
        if (thisScrollRect != null) thisScrollRect.Enabled = true;
    }

    internal static float AngleFromUp(Vector2 delta)
    {
        if (delta == Vector2.Zero) return 0f;
        float cos = Vector2.Dot(Vector2.Normalize(delta), new Vector2(0, 1));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}

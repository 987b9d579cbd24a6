using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>A drop target for position keys: a dragged key dropped over it becomes its input field's text.</summary>
public sealed class EditDragHandler : Behaviour
{
    private Action<RectTransform>? m_onDrop;

    protected override void Start()
    {
        m_onDrop ??= OnPosDragDrop;
        Messenger<RectTransform>.AddListener(MessageDefines.POS_DRAG_DROP, m_onDrop);
    }

    protected override void OnDestroy()
    {
        if (m_onDrop != null) Messenger<RectTransform>.RemoveListener(MessageDefines.POS_DRAG_DROP, m_onDrop);
    }

    public void OnPosDragDrop(RectTransform rect)
    {
        if (!SceneObject.ActiveInHierarchy || Transform is not RectTransform own) return;
        if (!RectOverlaps(GetWorldRect(own), GetWorldRect(rect))) return;
        var item = rect.SceneObject.GetComponent<EditPosListItem>();
        var field = SceneObject.GetComponent<InputField>();
        if (item == null || field == null) return;
        field.Content = item.NameText;
    }

    /// <summary>Whether two rectangles overlap; a rectangle of negative size counts by its corners.</summary>
    public static bool RectOverlaps(UiRect a, UiRect b)
    {
        static (float Lo, float Hi) Span(float start, float size) => size < 0 ? (start + size, start) : (start, start + size);
        var (ax0, ax1) = Span(a.X, a.Width);
        var (ay0, ay1) = Span(a.Y, a.Height);
        var (bx0, bx1) = Span(b.X, b.Width);
        var (by0, by1) = Span(b.Y, b.Height);
        return ax0 < bx1 && ax1 > bx0 && ay0 < by1 && ay1 > by0;
    }

    /// <summary>
    /// The node's rectangle in world units. The left edge adds the pivot's share of the width where
    /// the bottom edge subtracts it: the two rectangles compared are both made so.
    /// </summary>
    public static UiRect GetWorldRect(RectTransform rt)
    {
        var scale = rt.LossyScale;
        float w = rt.Size.X * scale.X, h = rt.Size.Y * scale.Y;
        var p = rt.Position;
        return new UiRect(p.X + w * rt.Pivot.X, p.Y - h * rt.Pivot.Y, w, h);
    }
}

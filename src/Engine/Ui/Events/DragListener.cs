using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Drag events of an object as plain callbacks (an object with this is draggable and takes drags from its children).</summary>
public sealed class DragListener : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A drag began.</summary>
    public Action<PointerEventData>? BeginDrag;
    /// <summary>The drag moved.</summary>
    public Action<PointerEventData>? Drag;
    /// <summary>The drag ended.</summary>
    public Action<PointerEventData>? EndDrag;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData e) => BeginDrag?.Invoke(e);
    /// <inheritdoc/>
    public void OnDrag(PointerEventData e) => Drag?.Invoke(e);
    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData e) => EndDrag?.Invoke(e);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) { BeginDrag = Drag = EndDrag = null; }
}

using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Tells a paged view about the drags its list receives.</summary>
internal sealed class PageDragRelay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public PageView? Owner;

    public void OnBeginDrag(PointerEventData e) => Owner?.OnListBeginDrag();

    public void OnDrag(PointerEventData e) => Owner?.OnListDragging();

    public void OnEndDrag(PointerEventData e) => Owner?.OnEndDrag();
}

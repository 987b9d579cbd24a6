namespace SkyCluster.Engine.Ui;

/// <summary>Receives the start of a drag (after the drag threshold).</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag began.</summary>
    void OnBeginDrag(PointerEventData e);
}

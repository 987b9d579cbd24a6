namespace SkyCluster.Engine.Ui;

/// <summary>Receives every movement of a drag; an object is dragged only if it has this.</summary>
public interface IDragHandler
{
    /// <summary>The drag moved.</summary>
    void OnDrag(PointerEventData e);
}

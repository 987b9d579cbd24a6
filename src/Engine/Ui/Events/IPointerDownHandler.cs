namespace SkyCluster.Engine.Ui;

/// <summary>Receives the pointer going down over it (or over a child that does not take it).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down.</summary>
    void OnPointerDown(PointerEventData e);
}

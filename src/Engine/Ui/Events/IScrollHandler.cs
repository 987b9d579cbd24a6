namespace SkyCluster.Engine.Ui;

/// <summary>Receives wheel scrolling over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned.</summary>
    void OnScroll(PointerEventData e);
}

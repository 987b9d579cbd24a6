namespace SkyCluster.Engine.Ui;

/// <summary>Receives a press and release over it without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>A click.</summary>
    void OnPointerClick(PointerEventData e);
}

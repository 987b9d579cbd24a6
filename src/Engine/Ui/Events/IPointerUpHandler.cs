namespace SkyCluster.Engine.Ui;

/// <summary>Receives the release of a press it took.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer went up.</summary>
    void OnPointerUp(PointerEventData e);
}

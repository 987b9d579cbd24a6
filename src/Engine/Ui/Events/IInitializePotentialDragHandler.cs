namespace SkyCluster.Engine.Ui;

/// <summary>Told when a press may turn into a drag of it.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A drag may start.</summary>
    void OnInitializePotentialDrag(PointerEventData e);
}

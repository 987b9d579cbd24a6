namespace SkyCluster.Engine.Ui;

/// <summary>Receives the pointer leaving it.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit(PointerEventData e);
}

namespace SkyCluster.Engine.Ui;

/// <summary>Receives the pointer coming over it.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered.</summary>
    void OnPointerEnter(PointerEventData e);
}

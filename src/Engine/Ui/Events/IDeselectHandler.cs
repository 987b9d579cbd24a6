namespace SkyCluster.Engine.Ui;

/// <summary>Told when it stops being the selected object.</summary>
public interface IDeselectHandler
{
    /// <summary>Deselected.</summary>
    void OnDeselect(PointerEventData? e);
}

namespace SkyCluster.Engine.Ui;

/// <summary>Told when it becomes the selected object (pressed).</summary>
public interface ISelectHandler
{
    /// <summary>Selected.</summary>
    void OnSelect(PointerEventData? e);
}

using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>One area card of the areas page; its child "Image" is the line joining it to the next card.</summary>
public sealed class AreaCell : CellView
{
    public void InitLine(bool isShow) => Transform.Find("Image")?.SceneObject.SetActive(isShow);
}

namespace SkyCluster.Game.Data;

/// <summary>Per shape type: where colour covers, petals and top balloons sit on the bloon.</summary>
public sealed class BloonTypeModel
{
    public int BloonType;
    public ChangeColor? ChangeColor;
    public PetalConfig? Petal;
    public TopBallonConfig? TopBallon;
}

namespace SkyCluster.Game.Data;

/// <summary>A wave's colour-change or petal entry: candidate styles joined by "|", targets style:count joined by "#".</summary>
public sealed class LevelChangeColor
{
    public string? RandomList;
    public string? ChangeTarget;
}

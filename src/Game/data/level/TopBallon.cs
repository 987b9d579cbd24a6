namespace SkyCluster.Game.Data;

/// <summary>A wave's top-balloon entry: targets style:count joined by "#".</summary>
public sealed class TopBallon
{
    public string? ChangeTarget;
}

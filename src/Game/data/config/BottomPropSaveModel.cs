namespace SkyCluster.Game.Data;

/// <summary>A declared saved bottom prop.</summary>
public sealed class BottomPropSaveModel
{
    public int id;
    public int number;
}

namespace SkyCluster.Game.Data;

/// <summary>A chest that opens at a level.</summary>
public sealed class LevelChestModel
{
    public int Chest_Id;
    public int Level_Id;
    public string? Rewards;
}

namespace SkyCluster.Game.Tasks;

/// <summary>One reward entry of the chest dialog.</summary>
public sealed class ChestItemInfo
{
    public int Id;
    public int Num;

    public ChestItemInfo() { }

    public ChestItemInfo(int id, int num)
    {
        Id = id;
        Num = num;
    }
}

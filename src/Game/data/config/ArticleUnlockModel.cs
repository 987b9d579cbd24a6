namespace SkyCluster.Game.Data;

/// <summary>Bloon kinds that unlock at a level.</summary>
public sealed class ArticleUnlockModel
{
    public int Level_Id;
    public List<string>? Ballon_Ids;
}

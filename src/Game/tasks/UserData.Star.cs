namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>The stars the player holds (item 99992), which the star ladder spends.</summary>
    public static int m_nStar => GetItemNum(ItemConfig.Item_StarID);
}

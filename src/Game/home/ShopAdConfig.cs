namespace SkyCluster.Game.Home;

/// <summary>Limits of the shop's watch-ad row.</summary>
public static class ShopAdConfig
{
    public const int nMaxAdPerDay = 10;
    public const float fClickAdGap = 5f;
}

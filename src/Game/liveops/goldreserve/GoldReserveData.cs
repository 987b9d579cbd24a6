namespace SkyCluster.Game.LiveOps;

/// <summary>One bank level of the gold reserve: its marks [first, buyable, cap], product, price and credit per win.</summary>
public sealed class GoldReserveData
{
    public int Id;
    public List<int> CoinList = new();
    public string GoogleItemId = "";
    public string Price = "";
    public int AddAmassNum;

    /// <summary>The mark at a place of <see cref="CoinList"/>, 0 where the row has none.</summary>
    public int Mark(int i) => CoinList != null && i >= 0 && i < CoinList.Count ? CoinList[i] : 0;
}

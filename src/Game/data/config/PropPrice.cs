namespace SkyCluster.Game.Data;

/// <summary>Coins for a number of pieces.</summary>
public sealed class PropPrice
{
    public int Coin;
    public int Num;
}

namespace SkyCluster.Game.Home;

/// <summary>The kind of an event offer bought through the purchase service.</summary>
public enum EndlessPurcahseType
{
    None = 0,
    Sale = 1,
    PurchaseGift = 2,
    BattlePass = 3,
}

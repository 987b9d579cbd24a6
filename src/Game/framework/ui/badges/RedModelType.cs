/*
 * Numbers the badge kinds; values above 0 index NodeNames.NodeList, so the two must be changed
 * together.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Which badge node a badge component shows.</summary>
public enum RedModelType
{
    None = 0,
    RemoveAd = 1,
    Sale = 2,
    WinningRoad = 3,
    Star = 4,
    GoldReserve = 5,
    Turntable = 6,
    CollectTask = 7,
    GroupRank = 8,
    BattlePass = 9,
    PurchaseGift = 10,
    DailyPack = 11,
    DailySign = 12,
    GoldFoil = 13,
}

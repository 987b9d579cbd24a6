namespace SkyCluster.Game.Framework;

/// <summary>Whose turn an entry of the home pop-up queue is.</summary>
public enum DialogType
{
    None = 0,
    GoldReserve = 1,
    GoldReserveResult = 2,
    PurchaseGift = 3,
    GroupRankOpen = 4,
    GroupRankResult = 5,
    Endless = 6,
    WinningRoad = 7,
    BattlePass = 8,
    BattlePassResult = 9,
    TaskOpen = 10,
    TargetTaskOpen = 11,
    DailySign = 12,
    DailyChallenge = 13,
    Last = 14,
}

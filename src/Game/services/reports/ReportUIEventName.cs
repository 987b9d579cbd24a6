/*
 * Fixed strings that name interface events and ad placements, kept here so that callers share one
 * spelling; the text, not the constant's name, is what a report would carry.
 */
namespace SkyCluster.Game.Services;

/// <summary>Names of interface events and rewarded-ad placements.</summary>
public static class ReportUIEventName
{
    /// <summary>
    /// The text can differ from the constant by more than case: Turntable stands for "wheel".
    /// </summary>
    public const string MainShop = "mainShop", StarCollector = "starCollector", GoldReserve = "goldReserve", Turntable = "wheel",
        GroupRank = "groupRank", PurchaseGift = "purchaseGift", Sale = "sale", WinningRoad = "winningRoad", BalloonPass = "balloonPass",
        CollectTask = "collectTask", RemoveAd = "removeAd", DcrorateReward = "dcrorateReward", TopTask = "topTask";

    /// <summary>
    /// In this group each value equals its constant's name, letter for letter.
    /// </summary>
    public const string ShopVideo = "ShopVideo", PreviewVideo = "PreviewVideo", VideoRevive_Time = "VideoRevive_Time",
        VideoRevive_Space = "VideoRevive_Space", LevelGiftVideoDouble = "LevelGiftVideoDouble", WheelVideo = "WheelVideo",
        LifeVideo = "LifeVideo", BattleWheelVideo = "BattleWheelVideo", HotBallonVideo = "HotBallonVideo",
        DailyPackVideo = "DailyPackVideo", DailyChallenge = "DailyChallenge", GameEntryTurntable = "GameEntryTurntable";
}

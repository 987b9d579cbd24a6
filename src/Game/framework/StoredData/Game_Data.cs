/*
 * Plain configuration values whose initialisers hold until a whole record is assigned to
 * ServerGameData.data, which writes it to the stored values as JSON.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>The in-house service's game configuration record (received and stored; no feature reads it).</summary>
public sealed class Game_Data
{
    public int Gift_Limit = 99, Gift_Rate_Down = 120, Gift_Rate_Up = 150, gift_Show_Time = 30;
    public int Dial_Limit = 999, Dial_Rate_Down = 15, Dial_Rate_Up = 30, Dial_Show_Time = 15;
    public int InterstitialAd_Limit = 30, InterstitialAd_POP = 5, rateApp_Limit = 1, rateApp_POP = 7, dayFreeGoldCount = 5;
    /// <summary>
    /// ShowTry has no initialiser and so starts false, unlike the two flags beside it.
    /// </summary>
    public bool m_ShowRewardInInterstitial = true, ShowTry, showBanner = true;
    public int pushOpenScreenLockLevel = 8, m_nUnlockSign = 10, m_nUnlockAchievement = 30, m_nUnlockGlobalAndFriandRank = 50, m_nUnlcokActivity = 100;
}

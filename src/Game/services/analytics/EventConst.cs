/*
 * Names events for callers such as ThridManager, which sends GAME_OPEN; AdRewardReporter and
 * AppsFlyerLogger spell theirs as literals, so renaming an event here does not change what they
 * send.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>Analytics event names.</summary>
public static class EventConst
{
    public const string GAME_OPEN = "game_open";
    public const string REWARD_AD_SUCCEED = "reward_ad";
    public const string INTERSTITIALAD_SUCCEED = "interstitial_ad_success";
    public const string Interstitial_try = "interstitial_try_r1";
    public const string Error_Advenue = "error_advenue";
    public const string PLAY_VIDEO_PLATFORM = "play_video_platform";
    public const string PLAY_INTERSTITIAL_PLATFORM = "play_interstitial_platform";
    public const string WATCH_VIDEO = "watch_video";
}

/*
 * Counts shown ads in CommonDataManager and sends paired social and attribution events when a
 * count reaches a milestone. LogReportWatch and LogReportWatchInter raise the counts first, then
 * run the first-day checks, and only then reset a full count. Flags in the same store keep
 * first-day and level milestones from being sent twice. LogPurchase keeps no count and forwards
 * each purchase to both services.
 */
using SkyCluster.Game.kestrel.data;
using static SkyCluster.Game.Services.ServiceStandIns;

namespace SkyCluster.Game.kestrel;

public sealed partial class FacebookLogger
{
    private static CommonDataManager D => CommonDataManager.Instance;

    /// <summary>One rewarded ad shown.</summary>
    public static void WatchVideo() => LogReportWatch();

    public static void LogReportWatch()
    {
        if (!SocialInitialized) return;
        AppsFlyerLogger.TrackingEvents("ad_watch");
        // Two counts run side by side: ReportWatchAd starts again after 20, while
        // ReportWatchAdLast is not reset here and serves the 40-ad milestone.
        D.ReportWatchAd += 1;
        D.ReportWatchAdLast += 1;
        LogWatchAdLast();
        LogFirstDayWatchAd();
        LogFirstDayWatchAd_25();
        if (D.ReportWatchAd >= 20)
        {
            AppEvent("fb_mobile_add_to_wishlist", null, ("fb_content_id", "watchads"));
            AppsFlyerLogger.TrackingEvents("reward_video_20");
            D.ReportWatchAd = 0;
        }
    }

    public static void LogWatchAdLast()
    {
        // Sends at 40, 80, 120 and so on; a count of 41 returns here.
        if (D.ReportWatchAdLast % 40 != 0) return;
        AppEvent("fb_mobile_level_achieved", null, ("fb_content_id", "watchads"));
        AppsFlyerLogger.TrackingEvents("reward_video_40");
    }

    public static void LogFirstDayWatchAd()
    {
        // The 15th ad of the first day sends; the 16th finds the flag set and returns.
        if (!FirstDay() || D.ReportWatchAd < 15 || D.HasReportFirstDayVideo) return;
        AppEvent("fb_mobile_achievement_unlocked", 1, ("fb_description", "firstDay"));
        AppsFlyerLogger.TrackingEvents("firstday_reward_video_15");
        D.HasReportFirstDayVideo = true;
    }

    public static void LogFirstDayWatchAd_25()
    {
        if (!FirstDay() || D.ReportWatchAd < 25 || D.HasReportFirstDayVideo25) return;
        AppEvent("fb_mobile_initiated_checkout", 1, ("fb_description", "firstDay"));
        AppsFlyerLogger.TrackingEvents("firstday_reward_video_25");
        D.HasReportFirstDayVideo25 = true;
    }

    /// <summary>One interstitial shown.</summary>
    public static void LogReportWatchInter()
    {
        if (!SocialInitialized) return;
        D.ReportWatchInter += 1;
        // Must run before the reset below, since it reads the same count.
        LogFirstDayWatchInter();
        if (D.ReportWatchInter >= 30)
        {
            // Named 35, sent at the 30th.
            AppEvent("fb_mobile_search", null, ("fb_content_id", "max"), ("fb_success", 1));
            AppsFlyerLogger.TrackingEvents("video_35");
            D.ReportWatchInter = 0;
        }
    }

    public static void LogFirstDayWatchInter()
    {
        if (!FirstDay() || D.ReportWatchInter < 20 || D.HasReportFirstDayInter) return;
        AppEvent("fb_mobile_complete_registration", 1, ("fb_description", "firstDay"));
        AppsFlyerLogger.TrackingEvents("firstday_video_20");
        D.HasReportFirstDayInter = true;
    }

    /// <summary>A won level: every 50th is sent once per installation.</summary>
    public static void LogLevel(int level)
    {
        // Level 50 is sent on its first win and skipped on a replay; level 51 is not a multiple of
        // 50. The level is marked only after both sends, so an exception in either leaves it
        // unmarked.
        if (!SocialInitialized || level % 50 != 0 || D.IsReportLevel(level)) return;
        AppEvent("fb_mobile_spent_credits", 1, ("fb_description", "level"));
        AppsFlyerLogger.TrackingEvents("pass_level_50");
        D.SetReportLevel(level);
    }

    /// <summary>A completed purchase.</summary>
    public static void LogPurchase(string contentId, double price, string currency, int count)
    {
        // This check also holds back the attribution purchase below, not just the social one.
        if (!SocialInitialized) return;
        Social.Record("purchase", contentId, ("amount", price), ("currency", currency), ("fb_content_id", contentId),
            ("fb_content_type", "buydiamond"), ("fb_currency", currency), ("fb_num_items", count));
        AppsFlyerLogger.TrackingInAppEvents(price, count, currency);
    }
}

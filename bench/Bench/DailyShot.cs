using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Bench;

/// <summary>A screenshot of the daily calendar page with a past day chosen and its ad loading.</summary>
public static class DailyShot
{
    public static int Run(string shotPath) => HomeShot.Run(shotPath, "daily", 13, engine =>
    {
        MainUIPanel.Instance.mPageView!.TurnPage(MainUIPanel.DailyPage);
        HomeShot.Frames(engine, 60);
        var month = DailyChallenge.LoadCache(DailyChallenge.Year, DailyChallenge.Month);
        foreach (int d in new[] { 1, 2, 4, 5, 6, 8, 9 }) if (!month.IsPassed(d)) month.AddPassRecord(d);
        var page = MainUIPanel.Instance.mPageDaily!;
        page.InitCalendar();
        page.InitRewards();
        if (DailyChallenge.Day > 3)
        {
            AdMediationManager.StandInReady = true;
            page.m_Calendar!.SetPlay(3);
        }
        HomeShot.Frames(engine, 20);
    });
}

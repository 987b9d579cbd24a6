using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Services;

/// <summary>
/// The one way to report an interface event: through the level controller while a level exists,
/// otherwise (at home, in a dialog over the home page) straight to the game event reports, so an
/// event is never lost for want of a level and no level controller is made to send it.
/// </summary>
public static class UIEventReport
{
    public static void Send(string eventName)
    {
        if (FightController.bCheckExist()) FightController.Instance.ReportUIEvent(eventName);
        else ThirdReporter.reportUIEvent(eventName, UserData.GetReportUserData());
    }
}

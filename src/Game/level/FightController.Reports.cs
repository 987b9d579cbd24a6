using System.Globalization;
using System.Text;
using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel;

namespace SkyCluster.Game.Level;

// Level reports: every attempt's start, win, loss, revive offer and revives, with the props paid for.
public sealed partial class FightController
{
    public const int CoinStatisticsId = 99991;
    public const int CoinsPerCountedProp = 500;

    public int LevelVersion => m_LevelModel?.Version ?? 0;

    /// <summary>"Time" or "Slot" for the two losses, else empty.</summary>
    public string LossReasonFromStatus() => m_emStatus switch
    {
        ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME => "Time",
        ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE => "Slot",
        _ => "",
    };

    public void ReportGameEnter() => ThirdReporter.reportEnterLevel(m_nLevelID, LevelVersion, UserData.GetReportUserData());

    public void ReportGameWin() =>
        ThirdReporter.reportfFinishLevel(m_nLevelID, LevelVersion, GameSeconds, GetPropStatisticsInfo(), UserData.GetReportUserData());

    public void ReportRevieveWindows() =>
        ThirdReporter.reportRevieveWindows(m_nLevelID, LevelVersion, GameSeconds, LossReasonFromStatus(), UserData.GetReportUserData());

    public void ReportGameRevieve(string reviveWay) =>
        ThirdReporter.reportRevive(m_nLevelID, LevelVersion, GameSeconds, reviveWay, UserData.GetReportUserData());

    /// <summary>Reports a loss; an empty reason follows the status, and nothing is sent when that is empty too.</summary>
    public void ReportGameFail(string reason)
    {
        if (string.IsNullOrEmpty(reason)) reason = LossReasonFromStatus();
        if (string.IsNullOrEmpty(reason)) return;
        ThirdReporter.reportFailedLevel(m_nLevelID, LevelVersion, GameSeconds, reason, GetPropStatisticsInfo(), UserData.GetReportUserData());
    }

    public void ReportUIEvent(string eventName) => ThirdReporter.reportUIEvent(eventName, UserData.GetReportUserData());

    /// <summary>The paid props of the level: coins count one per 500 spent; free uses are left out.</summary>
    public ReportUseProps GetPropStatisticsInfo()
    {
        int num = 0, value = 0;
        var data = new StringBuilder();
        foreach (var group in PropStatistics.GroupBy(p => p.PropId))
        {
            int shown = 0;
            foreach (var p in group.Where(p => p.UseFlag))
            {
                if (group.Key == CoinStatisticsId)
                {
                    num += p.PropValue / CoinsPerCountedProp;
                    shown += p.PropValue;
                }
                else
                {
                    num += 1;
                    shown += 1;
                }
                value += p.PropValue;
            }
            if (shown >= 1) data.Append(string.Format(CultureInfo.InvariantCulture, "{0}:{1};", group.Key, shown));
        }
        return new ReportUseProps { cost_num = num, cost_value = value, cost_data = data.ToString().Trim(';') };
    }
}

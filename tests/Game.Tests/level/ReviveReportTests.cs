/*
 * Checks what FightController reports about paid props and about a lost level. One test fills
 * PropStatistics and reads the totals from GetPropStatisticsInfo; the other sets a status, calls
 * ReportGameFail and looks for the resulting line in ThirdReporter.Reported.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class ReviveReportTests
{
    /// <summary>
    /// Unpaid uses are left out. Id 99991 is listed with its coins instead of its uses, and adds
    /// one to the number per full 500 coins: 900 adds 1, so the first row gives 2 + 1 = 3, while
    /// 400 adds 0 and 1000 adds 2.
    /// </summary>
    [Theory]
    [InlineData("10001:1:100,10001:1:100,99991:1:900", 3, 1100, "10001:2;99991:900")]
    [InlineData("10001:0:0,10004:0:0", 0, 0, "")]
    [InlineData("99991:1:400", 0, 400, "99991:400")]
    [InlineData("10002:0:0,10003:1:150,99991:1:1000,10003:1:150", 4, 1300, "10003:2;99991:1000")]
    public void PaidPropsAreCountedWithCoinsPerFiveHundred(string uses, int num, int value, string data)
    {
        using var host = TestHost.StartEmpty();
        var fc = FightController.Instance;
        foreach (var u in uses.Split(','))
        {
            var p = u.Split(':').Select(int.Parse).ToArray();
            fc.PropStatistics.Add(new UsePropInfo(p[0], p[1] == 1, p[2]));
        }
        var r = fc.GetPropStatisticsInfo();
        Assert.Equal((num, value, data), (r.cost_num, r.cost_value, r.cost_data));
    }

    /// <summary>
    /// A failed status supplies its own reason when none is given; a level still going is reported
    /// only with a given reason.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, "", "Time")]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, "", "Slot")]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_GOING, "Quit", "Quit")]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_GOING, "", null)]
    public void ALossIsReportedWithItsReasonOrNotAtAll(ENUM_GAME_STATUS status, string given, string? reported)
    {
        using var host = TestHost.StartEmpty();
        var fc = FightController.Instance;
        fc.m_nLevelID = 7;
        fc.m_LevelModel = new SkyCluster.Game.Data.LevelModel { Level_Id = 7, Version = 3 };
        fc.m_emStatus = status;
        fc.GameSeconds = 42;
        fc.ReportGameFail(given);
        var lines = ThirdReporter.Reported.Where(l => l.StartsWith("reportFailedLevel|", StringComparison.Ordinal)).ToList();
        // The text is cut at "|coin=" so that what follows, starting with the balance, need not
        // match.
        if (reported == null) Assert.Empty(lines);
        else Assert.Equal($"reportFailedLevel|level=7|version=3|seconds=42|reason={reported}|cost_num=0|cost_value=0|cost_data=", Assert.Single(lines).Split("|coin=")[0]);
    }
}

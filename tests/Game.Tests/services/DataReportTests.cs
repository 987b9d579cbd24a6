using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class DataReportTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public DataReportTests()
    {
        _ = ActionQueue.Instance;
        EventLogger.Instance.Init("group_1");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The label is the passed count plus one for a start or a revive, but the count itself for a
    /// success: 999 gives "1000", while 2000 succeeded gives "2000". That level also picks the
    /// name: 1000 stays plain, 1001 and 2000 take _02, and a start of 2001 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(999, DataReportConst.LevelStart, "newLevelStart", "1000")]
    [InlineData(1000, DataReportConst.LevelStart, "newLevelStart_02", "1001")]
    [InlineData(2000, DataReportConst.LevelSucceed, "newLevelSucceed_02", "2000")]
    [InlineData(2000, DataReportConst.LevelStart, null, null)]
    [InlineData(4, DataReportConst.ADTimeRevive, "AD_timeRevive", "5")]
    public void TheCounterLabelsTheLevelPlayedAndMarksOrDropsTheHighOnes(int passed, string eventName, string? sent, string? label)
    {
        UserData.m_nPassedLevel = passed;
        DataReport.Report(eventName, "key", 1);
        var calls = ServiceStandIns.Analytics.CallsOf("event").ToList();
        if (sent == null) Assert.Empty(calls);
        else
        {
            var c = Assert.Single(calls);
            Assert.Equal((sent, label), (c.Name, c.Param("label")));
        }
    }

    [Fact]
    public void AnInterfaceEventIsKeyedWithTheLevelBeingPlayedAndAPurchaseIsAPlainEvent()
    {
        UserData.m_nPassedLevel = 14;
        ThirdReporter.reportUIEvent(ReportUIEventName.Turntable, new ReportUserData());
        var c = Assert.Single(ServiceStandIns.Analytics.CallsOf("event"));
        // With 14 levels passed, the level being played, 15, is the parameter's key; its value
        // carries the user data's fields.
        Assert.Equal(("wheel", "ver=0&sec=0"), (c.Name, c.Param("15")));
        DataReport.IAPReport("removeADS__4.99");
        Assert.Equal(("IAP", "removeADS__4.99"), (ServiceStandIns.Analytics.Calls[^1].Name, ServiceStandIns.Analytics.Calls[^1].Param("label")));
        // No business records without an endpoint or a configuration.
        Assert.Empty(BussinessNetwork.BussinessEventTrack.Instance.incomeRecords);
    }
}

using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.QuillFireHoseNetwork;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services.Ads;

public class ServicesStartUpTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public ServicesStartUpTests() => _ = ActionQueue.Instance;

    public void Dispose()
    {
        // The hook is static and would outlive this test, making the Social step throw in the next
        // one that starts the manager.
        ThridManager.BeforeStep = null;
        m_host.Dispose();
    }

    // Each start of the track hands it a new configuration.
    private static QuillFireHoseConfigModel? TrackConfig => QuillFireHoseTrack.Instance.configModel;

    [Fact]
    public void TheSixteenStepsRunInOrderAndAThrowingStepIsLoggedWhileTheRestGoOn()
    {
        // The throwing step is the case under test.
        m_host.AllowCaught<InvalidOperationException>("social SDK missing");
        // Has to be set before Instance is read below, because that read already runs the steps.
        ThridManager.BeforeStep = name =>
        {
            if (name == "Social") throw new InvalidOperationException("social SDK missing");
        };
        var manager = ThridManager.Instance;
        // A step that throws is left out of RanSteps, so 16 names less Social leave 15, still in
        // the declared order.
        Assert.Equal(ThridManager.StepNames.Where(s => s != "Social"), ThridManager.RanSteps);
        Assert.Equal(16, ThridManager.StepNames.Length);
        Assert.Single(m_host.Problems, p => p.Text.Contains("step Social failed") && p.Text.Contains("social SDK missing"));
        // The steps after the failed one ran: the ad units exist, the install time and the crash reporter are set.
        Assert.Equal("ThridManager", manager.SceneObject.Name);
        Assert.True(AdMediationManager.Instance.isInited);
        Assert.NotEqual(0, CommonDataManager.Instance.FirstInstallTime);
        Assert.True(CrashReporter.HandlerEnabled);
        Assert.True(MediationStandIn.Initialised);
        Assert.Contains(ServiceStandIns.Analytics.Calls, c => c.Name == "game_open" && c.Param("action") == "1");
        // The creation runs them once.
        manager.Init();
        // Still 15: the second Init neither repeats the finished steps nor retries the failed one.
        Assert.Equal(15, ThridManager.RanSteps.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdRevenueTrackStartsOnceAtTheSecondArrivalEitherWay(bool attributionFirst)
    {
        // With the user id stored up front, only the attribution and the advertising id are left
        // to wait for.
        CommonDataManager.Instance.UserID = "u-1";
        ServiceStandIns.AttributionFails = true;
        var manager = ThridManager.Instance;
        if (attributionFirst)
        {
            manager.OnAttributionDataReceived("{}");
            Assert.False(manager.isAdRevenueTrackStarted);
            Assert.True(m_host.RunUntil(() => manager.isAdvertiseIdReady, 10));
        }
        else
        {
            Assert.True(m_host.RunUntil(() => manager.isAdvertiseIdReady, 10));
            Assert.False(manager.isAdRevenueTrackStarted);
            manager.OnAttributionDataReceived("{}");
        }
        Assert.True(manager.isAdRevenueTrackStarted);
        var config = TrackConfig;
        Assert.Equal("u-1", config!.user_id);
        // Later arrivals start nothing.
        manager.OnAttributionDataReceived("{}");
        QuillDeviceCommonInfoFetcher.handleGaid(true);
        // A new start would bring a new configuration object, so the same reference proves that
        // neither late arrival started the track again.
        Assert.Same(config, TrackConfig);
    }

    [Fact]
    public void WithoutAUserIdTheTrackWaitsForTheCheckInThenStartsOnce()
    {
        ServiceStandIns.AttributionFails = true;
        var manager = ThridManager.Instance;
        manager.OnAttributionDataReceived("{}");
        Assert.True(m_host.RunUntil(() => manager.isAdvertiseIdReady, 10));
        // Both arrivals are in, yet no user id is stored, and that alone holds the track back.
        Assert.False(manager.isAdRevenueTrackStarted);
        Assert.Null(TrackConfig);

        // Feeds the reply straight to its handler without a server. No frame runs before the
        // asserts, so the id is stored and the waiting track started within this call.
        NetLinkManager.OnCheckIn("{\"code\":1,\"data\":{\"appConfig\":{},\"user_data\":{\"id\":\"u-2\"}}}");
        Assert.Equal("u-2", CommonDataManager.Instance.UserID);
        Assert.True(manager.isAdRevenueTrackStarted);
        var config = TrackConfig;
        Assert.Equal("u-2", config!.user_id);
        manager.TryStartAdRevenueTrack();
        Assert.Same(config, TrackConfig);
    }

    [Fact]
    public void TheAdSdksNativeEventIsLoggedAndTheCrashReporterLogsAnException()
    {
        var manager = ThridManager.Instance;
        // The message is addressed by the scene object's name, so renaming that object would cut
        // the native event off.
        Engine.Platform.NativeMessages.Send("ThridManager", "onAppLovinEventReceived", "sdk says hi");
        m_host.RunFrames(1);
        Assert.Contains(m_host.Lines, l => l.Contains("Mediation: sdk says hi"));
        Assert.Equal(-1, manager.getGroup());
        CrashReporter.Report(new InvalidOperationException("boom"), "unhandled");
        Assert.Contains(m_host.Problems, p => p.Text.Contains("Crash reporter (unhandled): InvalidOperationException: boom"));
    }
}

public class AdRevenueCheckTests
{
    /// <summary>
    /// Zero is excluded and 0.5 is included: 0.5 and 0.0001 pass, while 0.5000001, 0 and -1 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.0001, true)]
    [InlineData(0.5000001, false)]
    [InlineData(0.0, false)]
    [InlineData(-1.0, false)]
    public void OnlyARevenueInTheOpenZeroToHalfRangeReachesTheBridge(double revenue, bool bridged)
    {
        using var host = TestHost.StartEmpty();
        var desktop = new DeviceCommonInfoDesktop();
        QuillDeviceCommonInfoFetcher.SetDeviceCommonInfo(desktop);
        EventLogger.Instance.Init("group_1");
        AppsFlyerLogger.TrackAdEvents(revenue);
        Assert.Equal(bridged ? new[] { revenue } : Array.Empty<double>(), desktop.ReportedAdRevenues);
        // Each revenue takes exactly one way: 0.5 is reported and logs no error, -1 is not
        // reported and logs one.
        Assert.Equal(bridged ? 0 : 1, ServiceStandIns.Analytics.Calls.Count(c => c.Name == "error_advenue"));
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps.Windows;

/// <summary>The shipped live-ops tables' chains of runs: the run holding now, and the features they keep in force at any date.</summary>
public class ShippedWindowsTests
{
    private static readonly JsonArray Chain = (JsonArray)JsonNode.Parse(
        "[{\"id\":\"a\",\"startTime\":\"100\",\"endTime\":\"200\"},{\"id\":\"b\",\"startTime\":200,\"endTime\":300}," +
        "{\"id\":\"c\",\"StartTime\":400,\"EndTime\":500}]")!;

    [Theory]
    [InlineData(99, null)]
    [InlineData(100, "a")]
    [InlineData(199, "a")]
    [InlineData(200, "b")]
    [InlineData(299, "b")]
    [InlineData(350, null)] // between two runs
    [InlineData(400, "c")]
    [InlineData(500, null)]
    public void TheRunHoldingNowIsFoundOrNone(long now, string? id) =>
        Assert.Equal(id, ShippedWindows.Find(Chain, now)?["id"]?.GetValue<string>());

    [Fact]
    public void TheRunIsLaidOverTheTableAndATableWithoutARunNowKeepsItsOwnMembers()
    {
        const string table = "{\"id\":\"last\",\"startTime\":\"400\",\"endTime\":\"500\",\"keep\":[1,2],\"windows\":" +
                             "[{\"id\":\"a\",\"startTime\":\"100\",\"endTime\":\"200\"},{\"id\":\"last\",\"startTime\":\"400\",\"endTime\":\"500\"}]}";
        var at150 = JsonNode.Parse(ShippedWindows.Resolve(table, 150))!.AsObject();
        Assert.Equal(("a", "100", "200"), (at150["id"]!.GetValue<string>(), at150["startTime"]!.GetValue<string>(), at150["endTime"]!.GetValue<string>()));
        Assert.Equal("[1,2]", at150["keep"]!.ToJsonString());
        Assert.False(at150.ContainsKey(ShippedWindows.ChainKey));
        Assert.Equal("last", JsonNode.Parse(ShippedWindows.Resolve(table, 300))!["id"]!.GetValue<string>());
        // Texts without a chain, and broken ones, are left to their readers.
        foreach (var plain in new[] { "{\"id\":\"x\"}", "{\"windows\":", "[{\"windows\":[]}]", "{\"windows\":{\"a\":1}}" })
            Assert.Equal(plain, ShippedWindows.Resolve(plain, 150));
    }

    public static TheoryData<string> Dates => new()
    {
        "2027-01-03T00:00:00Z", "2027-03-12T12:00:00Z", "2029-07-07T08:30:00Z", "2031-11-20T20:00:00Z", "2033-02-10T00:00:00Z", "2035-06-15T15:45:00Z",
    };

    [Fact]
    public void AResolvedTableHoldsExactlyWhileTheSameRunOrTheSameGapHolds()
    {
        // Runs with a gap, touching runs, a run that is not an object, a run with no end, times as texts and numbers.
        const string table = "{\"id\":\"own\",\"windows\":[{\"id\":\"a\",\"startTime\":\"100\",\"endTime\":\"200\"},{\"id\":\"b\",\"startTime\":200,\"endTime\":300}," +
                             "{\"id\":\"c\",\"StartTime\":400,\"EndTime\":500},{\"id\":\"d\",\"startTime\":600},{\"id\":\"e\",\"startTime\":900,\"endTime\":\"1000\"},7]}";
        var chain = JsonNode.Parse(table)![ShippedWindows.ChainKey]!.AsArray();
        string Run(long t) => ShippedWindows.Find(chain, t)?["id"]?.GetValue<string>() ?? "-";
        var times = Enumerable.Range(0, 230).Select(i => (long)(i * 5 - 60)).ToArray();
        foreach (long at in times)
        {
            var resolved = ShippedWindows.ResolveChain(table, at)!;
            foreach (long now in times)
                Assert.True(resolved.HoldsAt(now) == (Run(now) == Run(at)), $"resolved at {at} ({Run(at)}), asked at {now} ({Run(now)})");
        }
    }

    [Theory]
    [MemberData(nameof(Dates))]
    public void AtAnyDateEveryShippedFeatureIsInForceWithATimerInDays(string date)
    {
        var at = DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        // The group race is offered to a newcomer only while a game server answers (here with 404s);
        // the features take their tables once its configuration query has failed.
        using var server = new LoopbackServer();
        using var kit = PastLevel60On(at, o => NetTestKit.WriteServers(o.DataDir, server.BaseAddress));
        var applies = NetTestKit.CountConfigApplies();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");
        Assert.True(kit.Host.RunUntil(() => applies() > 0, TimeSpan.FromSeconds(30)), "the configuration was not applied");
        Assert.InRange(UserData.m_nPassedLevel, 60, 61);

        var features = new (string Name, bool Open, string Timer)[]
        {
            ("battle pass", UserData.IsOpenBattlePass(), UserData.GetBattlePassCd()),
            ("group race", UserData.IsOpenGroupRank(), UserData.GetGroupRankCd()),
            ("endless offers", UserData.IsOpenEndless(), UserData.GetEndlessRemainSecond()),
            ("winning road", UserData.IsOpenWiningRoad(), UserData.GetWiningRoadRemainSecond()),
            ("special offer", UserData.IsOpenPurchaseGift(), UserData.GetPurchaseGiftCd()),
            ("collect task", UserData.IsOpenCollectTask(), UserData.GetCollectTaskCd()),
            ("gold foil", GoldFoilSystem.IsOpen(), GoldFoilSystem.GetGoldFoilCd()),
            ("daily sign-in", DailySignSystem.IsOpen(), "1d 0h"),
            ("gift hunt", TaskManager.Instance.bTaskGoing(), TaskManager.Instance.m_nCDTime > 86400 ? "1d 0h" : TaskManager.Instance.m_nCDTime + "s"),
        };
        foreach (var (name, open, timer) in features)
        {
            Assert.True(open, $"{name} is not in force at {date}");
            Assert.Matches("^([1-9]|[12][0-9])d [0-9]{1,2}h$", timer);
        }
        // The runs are those of the date: the season's end is within four weeks.
        long now = new DateTimeOffset(at).ToUnixTimeSeconds();
        Assert.InRange(UserData.ParseFeatureTime(ModelManager.mBattlePassConfig!.endTime) - now, 86400, 28 * 86400);
        Assert.InRange(UserData.ParseFeatureTime(ModelManager.mGroupRankConfig!.endTime) - now, 86400, 7 * 86400);
    }

    /// <summary>A first run on a date, then a second run past level 60 (it goes to home).</summary>
    private static HomeKit PastLevel60On(DateTime at, Action<Engine.Platform.EngineOptions>? configure = null)
    {
        var kit = new HomeKit(o =>
        {
            o.ClockStartUtc = at;
            configure?.Invoke(o);
        });
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(60);
        kit.Restart();
        return kit;
    }

    private static void Home(HomeKit kit) =>
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 600), "home was not shown");

    [Fact]
    public void AStartInTheNextRunStartsTheFeaturesAfreshWhileTheSameRunKeepsTheirState()
    {
        var at = new DateTime(2027, 3, 12, 12, 0, 0, DateTimeKind.Utc);
        using var kit = PastLevel60On(at);
        Home(kit);
        string offers = ModelManager.PurchasesData!.activityId!, season = ModelManager.mBattlePassConfig!.seasonCode!;
        UserData.AddEndlessGetNum(3);
        // The season in use is kept as its own text; this pass is then played out.
        Assert.True(UserData.IsOpenBattlePass());
        Assert.Contains(season, RemoteConfig.GetConfig("battlePass"));
        UserData.ClearBattlePassData(true);
        Assert.False(UserData.IsOpenBattlePass());

        kit.Restart(TimeSpan.FromHours(2));
        Home(kit);
        Assert.Equal((offers, 3), (ModelManager.PurchasesData!.activityId, UserData.m_nEndlessGetNum));
        Assert.Equal(season, ModelManager.mBattlePassConfig!.seasonCode);
        Assert.False(UserData.IsOpenBattlePass());

        // Four weeks on: the next offers start from the first, and the next season opens.
        kit.Restart(TimeSpan.FromDays(28));
        Home(kit);
        Assert.NotEqual(offers, ModelManager.PurchasesData!.activityId);
        Assert.Equal((0, 0), (UserData.m_nEndlessGetNum, UserData.nEndlessGetNum));
        Assert.NotEqual(season, ModelManager.mBattlePassConfig!.seasonCode);
        Assert.True(UserData.IsOpenBattlePass());
        Assert.Matches("^([1-9]|[12][0-9])d [0-9]{1,2}h$", UserData.GetBattlePassCd());
    }

    [Fact]
    public void ASeasonInPlayIsKeptPastItsEndSoALaterStartStillHoldsItsRewards()
    {
        var at = new DateTime(2027, 3, 12, 12, 0, 0, DateTimeKind.Utc);
        using var kit = PastLevel60On(at);
        Home(kit);
        string season = ModelManager.mBattlePassConfig!.seasonCode!;
        Assert.True(UserData.IsOpenBattlePass());
        // Every level of the season reached (stored as a played pass would have it).
        EncryptSet.SetInt("BattlePassExp", UserData.GetBattlePassMaxExp());
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        Assert.Contains(season, RemoteConfig.GetConfig("battlePass"));
        int coins = UserData.m_nCoin;

        // Four weeks on, the season played has ended: it is still the one read, its keys kept and its
        // rewards waiting (the next season comes once it is cleared, as above).
        kit.Restart(TimeSpan.FromDays(28));
        Home(kit);
        Assert.Equal(season, ModelManager.mBattlePassConfig!.seasonCode);
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassState == BattlePassState.Unclaimed, 300), $"the pass stayed {UserData.mBattlePassState}");
        Assert.Equal(UserData.GetBattlePassMaxExp(), UserData.mBattlePassExp);
        Assert.True(UserData.IsOpenBattlePass());
        Assert.Equal("Completed", UserData.GetBattlePassCd());
    }

    [Fact]
    public void ARunThatEndsWhileTheGamePlaysGivesWayToTheNextOneAtTheNextHomeArrival()
    {
        // A minute before the end of one of the endless offers' four-week runs.
        var at = new DateTime(2027, 3, 24, 23, 59, 0, DateTimeKind.Utc);
        using var kit = new HomeKit(o => o.ClockStartUtc = at);
        kit.RunUntilLevelBuilt();
        string first = ModelManager.PurchasesData!.activityId!;
        Assert.Equal("endless_20270225", first);
        UserData.SavePassedLevel(60);
        UserData.AddEndlessGetNum(3);

        Engine.Core.WallClock.Jump(TimeSpan.FromMinutes(2));
        kit.WinLevel();
        kit.PressWinHome();
        Assert.Equal("endless_20270325", ModelManager.PurchasesData!.activityId);
        Assert.Equal((0, 0), (UserData.m_nEndlessGetNum, UserData.nEndlessGetNum));
        Assert.True(UserData.IsInFeatureWindow(ModelManager.PurchasesData.startTime, ModelManager.PurchasesData.endTime));
        Assert.Matches("^27d 23h$", UserData.GetEndlessRemainSecond());
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The shipped seasons of the battle pass, one after another, as a player past its unlock stage meets them.</summary>
public class BattlePassSeasonsTests
{
    // Every season of the shipped chain: at its first second, its middle and its last second, a
    // player past the unlock stage is offered that very season, with a timer; the seasons follow
    // one another without a gap up to the chain's end in 2036.
    [Fact]
    public void EverySeasonOfTheShippedChainOpensThePassForItsWholeWindow()
    {
        using var host = TestHost.StartEmpty();
        var chain = (JsonNode.Parse(Utils.LoadText(ModelManager.PathBattlePass)!)![ShippedWindows.ChainKey] as JsonArray)!;
        Assert.True(chain.Count > 100, $"only {chain.Count} seasons shipped");
        long Time(JsonNode? run, string name) => long.Parse(run![name]!.GetValue<string>(), CultureInfo.InvariantCulture);
        var faults = new List<string>();
        for (int i = 0; i < chain.Count; i++)
        {
            var run = chain[i]!;
            long start = Time(run, "startTime"), end = Time(run, "endTime");
            string code = run["seasonCode"]!.GetValue<string>();
            if (i > 0 && start != Time(chain[i - 1], "endTime")) faults.Add($"{code} starts {start}, not where the season before ends");
            foreach (long at in new[] { start, (start + end) / 2, end - 1 })
            {
                WallClock.Set(DateTimeOffset.FromUnixTimeSeconds(at).UtcDateTime);
                var cfg = ConfigTable.Read<BattlePassConfig>(ModelManager.PathBattlePass, optional: true)!;
                ModelManager.mBattlePassConfig = cfg;
                ModelManager.mBattlePassCellDatas = cfg.battlePassList ?? new();
                UserData.m_nPassedLevel = 31;
                UserData.mBattlePassState = BattlePassState.None;
                UserData.mBattlePassIsUnlock = true;
                string when = DateTimeOffset.FromUnixTimeSeconds(at).ToString("u", CultureInfo.InvariantCulture);
                if (cfg.seasonCode != code) faults.Add($"{when}: the table reads season {cfg.seasonCode}, not {code}");
                else if (!UserData.BattlePassIsStarting) faults.Add($"{when}: no pass entrance in {code}");
                else if (!System.Text.RegularExpressions.Regex.IsMatch(UserData.GetBattlePassCd(), "^([1-9]|[12][0-9])d [0-9]{1,2}h$|^[0-9]{2}:[0-9]{2}:[0-9]{2}$"))
                    faults.Add($"{when}: timer \"{UserData.GetBattlePassCd()}\"");
            }
        }
        Assert.True(Time(chain[^1], "endTime") >= new DateTimeOffset(2036, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    // A player who opened one season and earned nothing in it comes back seasons later, with no game
    // server: the season of the day opens, its first showing comes and its entrance stays at home.
    [Theory]
    [InlineData("2026-12-30T10:00:00Z")]
    [InlineData("2029-06-01T10:00:00Z")]
    [InlineData("2035-11-20T10:00:00Z")]
    public void AfterAnEmptySeasonEndsTheSeasonOfTheDayOpensAtHome(string date)
    {
        var at = DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(30);
        kit.Restart();
        string first = PassShownAndClosed(kit);
        Assert.True(kit.Host.RunUntil(() => kit.Home.m_BattlePassBtn is { SceneObject.ActiveInHierarchy: true }, 120), "no entrance in the first season");

        kit.Restart(at - WallClock.UtcNow);
        string later = PassShownAndClosed(kit);
        Assert.NotEqual(first, later);
        Assert.True(kit.Host.RunUntil(() => kit.Home.m_BattlePassBtn is { SceneObject.ActiveInHierarchy: true }, 120), $"no pass entrance at {date}");
        Assert.Equal(BattlePassState.Open, UserData.mBattlePassState);
        long now = new DateTimeOffset(at).ToUnixTimeSeconds();
        Assert.InRange(UserData.ParseFeatureTime(ModelManager.mBattlePassConfig!.startTime), now - 28 * 86400, now);
    }

    // Taps through home's pop-ups until the pass's first showing, and closes it: its season.
    private static string PassShownAndClosed(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        bool Shown() => BattlePassUIPanle.HasInstance && UIManager.bIsPageOpen<BattlePassUIPanle>() && BattlePassUIPanle.Instance.UEvt_closeBtn!.SceneObject.ActiveInHierarchy;
        Assert.True(kit.Host.RunUntil(() =>
        {
            if (TaskOpenTipDialog.Instance is { Interactable: true } tip) kit.Host.Tap(tip.m_BtnPlay!.SceneObject);
            return Shown();
        }, 1800), $"the pass did not show ({UserData.mBattlePassState}, {ModelManager.mBattlePassConfig?.seasonCode})");
        kit.Host.RunSeconds(1);
        string season = ModelManager.mBattlePassConfig!.seasonCode!;
        kit.Host.Tap(BattlePassUIPanle.Instance.UEvt_closeBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassIsUnlock, 120));
        return season;
    }
}

/*
 * Puts props into the fight's UseProps list on a small hand-built board, lets SequnceUseProp work
 * through them and measures the game time until the level's status turns to going. Other tests
 * call the lightning and magnifier effects directly, to check the bloons chosen and the seconds
 * returned. Those seconds matter because the queue holds the clock back while an effect plays.
 * xUnit builds a new instance for each test, so each has its own board.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>The props queued before the clock starts, and the timed effects they release.</summary>
public class PropsQueueTests : IDisposable
{
    private readonly BoardScene s = new();
    private FightController F => s.Fight;

    public PropsQueueTests() => GameData.OnChangeScene(GameScene.Game);

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Model m gets counts[m] bloons named "M" + m in a row of its own: Models(3, 2) adds three M0
    /// and two M1.
    /// </summary>
    private void Models(params int[] counts)
    {
        for (int m = 0; m < counts.Length; m++)
            for (int i = 0; i < counts[m]; i++) s.Add("M" + m, new Vector3(i * 0.6f - 1, m * 0.6f - 1.5f, m * 0.1f));
    }

    /// <summary>Runs the queue from a stopped level; the seconds until the clock starts.</summary>
    private double RunQueue(params UsePropInfo[] props)
    {
        // The status must leave "going" first, or the wait below would end before the queue had
        // done anything.
        F.m_emStatus = ENUM_GAME_STATUS.EM_DEFAULT;
        F.UseProps.AddRange(props);
        double t0 = GameTime.Time;
        F.SequnceUseProp();
        Assert.True(s.Host.RunUntil(() => F.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the clock did not start");
        return GameTime.Time - t0;
    }

    /// <summary>
    /// Exactly zero holds only if the status changes within the call, before any frame is run.
    /// </summary>
    [Fact]
    public void AnEmptyQueueStartsTheClockAtOnce() => Assert.Equal(0, RunQueue());

    [Fact]
    public void TwoFreeAddedTimesWaitFiftyTwoHundredthsAndAddFortySeconds()
    {
        // Each prop adds 20 seconds: 60 + 2 * 20 = 100. The clock then runs for half a second, too
        // short to take one off.
        F.m_nLeftGameTime = 60;
        double took = RunQueue(new UsePropInfo(20002, false), new UsePropInfo(20002, false));
        // The upper bound allows two and a half frames at 60 a second, about 0.04 s, as waits end
        // on whole frames.
        Assert.InRange(took, 0.52, 0.52 + 2.5 / 60);
        s.Host.RunSeconds(0.5);
        Assert.Equal(100, F.m_nLeftGameTime);
        Assert.Empty(F.UseProps);
    }

    [Fact]
    public void APaidPropWithoutStockIsSkippedSilently()
    {
        Models(3, 3, 3);
        double took = RunQueue(new UsePropInfo(20001, true));
        // Only the 0.02 s that the other timed cases also contain is left; the skipped prop adds
        // no wait.
        Assert.InRange(took, 0.02, 0.02 + 2.5 / 60);
        Assert.All(F.m_listBloonControler, b => Assert.False(b.m_bWillBeDestroyed));
    }

    /// <summary>
    /// Both rows fit 0.15 s a strike plus 0.07 s: nine strikes give 1.35 + 0.07 = 1.42, three give
    /// 0.45 + 0.07 = 0.52.
    /// </summary>
    [Theory]
    [InlineData(3, 1.42f)]
    [InlineData(1, 0.52f)]
    public void LightningStrikesThreeBloonsOfEachChosenModelOneEveryFifteenHundredths(int groups, float seconds)
    {
        Models(3, 3, 3, 3, 2);
        float t = F.PropLightningEffect(groups);
        Assert.Equal(seconds, t, 3);
        var marked = F.m_listBloonControler.Where(b => b.m_bWillBeDestroyed).ToList();
        Assert.Equal(3 * groups, marked.Count);
        // M4 has two bloons, too few for a triple, so it must not be chosen.
        Assert.DoesNotContain(marked, b => b.KeyName == "M4");
        s.Host.RunSeconds(t + 0.1);
        Assert.All(marked, b => Assert.True(b.IsDestroyed()));
    }

    [Fact]
    public void LightningEmptiesTheSlotsOfAModelSittingInTheBar()
    {
        Models(3);
        foreach (var b in F.m_listBloonControler.ToList()) { s.Tap(b, 2); }
        Assert.True(F.PropLightningEffect(1) > 0);
        // No frame runs after the call, so the slots have to be emptied by the call itself and not
        // when the strikes land. A "-" stands for an empty slot.
        Assert.All(s.BarKeys(), k => Assert.Equal("-", k));
    }

    [Fact]
    public void LightningThatStrikesTheLastBloonsOneOfThemInTheBarWinsTheLevel()
    {
        Models(3);
        s.Tap(F.m_listBloonControler[0], 20);
        float t = F.PropLightningEffect(1);
        Assert.True(t > 0);
        // The frame limit is the effect's own time plus half a second: for 0.52 s, 60 * 1.02 gives
        // 61 frames.
        Assert.True(s.Host.RunUntil(() => F.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, (int)(60 * (t + 0.5f))), $"status stayed {F.m_emStatus}");
        s.Host.RunSeconds(0.6);
        Assert.All(F.m_listBloonControler, b => Assert.True(b.IsDestroyed()));
    }

    [Fact]
    public void APaidLightningFromStockStrikesThreeModelsAndIsTaken()
    {
        Models(3, 3, 3, 3);
        UserData.bAddItem(20001, 1, true);
        double took = RunQueue(new UsePropInfo(20001, true));
        Assert.InRange(took, 0.02 + 1.42, 0.02 + 1.42 + 2.5 / 60);
        Assert.Equal(0, UserData.GetItemNum(20001));
        // Three models of three make nine of the twelve bloons, all gone by the time the clock
        // starts.
        Assert.Equal(9, F.m_listBloonControler.Count(b => b.IsDestroyed()));
    }

    [Fact]
    public void TheDyePrizeLaunchesItsSkillsFifthsOfASecondApartAsItsWaitAssumes()
    {
        var launches = new List<double>();
        // Launches are timed by their log lines, so this test depends on the text "Dye skill" at
        // the start of each.
        Log.MessageLogged += OnLog;
        void OnLog(LogLevel level, string text)
        {
            if (text.StartsWith("Dye skill", StringComparison.Ordinal)) launches.Add(GameTime.Time);
        }
        double t0 = GameTime.Time;
        double took = RunQueue(new UsePropInfo(43003, false));
        Log.MessageLogged -= OnLog;
        Assert.InRange(took, 0.92, 0.92 + 2.5 / 60);
        Assert.Equal(3, launches.Count);
        Assert.InRange(launches[0] - t0, 0, 1.5 / 60);
        // One and a half frames either way, 0.025 s: a gap between 0.175 and 0.225 s passes.
        Assert.InRange(launches[1] - launches[0], 0.2 - 1.5 / 60, 0.2 + 1.5 / 60);
        Assert.InRange(launches[2] - launches[1], 0.2 - 1.5 / 60, 0.2 + 1.5 / 60);
    }

    [Fact]
    public void TheMagnifierPicksAnotherModelTheSecondTime()
    {
        Models(3, 3);
        var first = F.FindMagnifierTargets();
        Assert.Equal(0.7f, F.PropMagnifierEffect(first, 0.5f), 3);
        // No frame has run since the first effect, so the change of model must come from what the
        // first use left behind at once.
        var second = F.FindMagnifierTargets();
        Assert.Equal(3, second.Count);
        Assert.NotEqual(first[0].KeyName, second[0].KeyName);
    }
}

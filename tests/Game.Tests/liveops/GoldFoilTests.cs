/*
 * Checks the gold foil event from its cycle rule up to whole levels. The cycle and the foils per
 * wave are tested on their own, the stored counts on an empty host, and the rest in a level that
 * LevelKit plays wave by wave. GoldFoilSystem is static, so a test first gives it a configuration
 * and a passed level, then starts a level and reads the counts back. Foils collected in a level
 * sit in mLevelCollectCount until the win moves them to CollectCount, which a reward sets back to
 * 0.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// Tap, Foil and Carriers are the hands and eyes of the level tests: they press a bloon, look for
/// its foil and list the bloons that have one.
/// </summary>
public class GoldFoilTests
{
    /// <summary>
    /// Builds the event's configuration text. With no groups given it falls back to two, target 2
    /// for 100 coins and target 3 for 200, and the reward steps of the level test count on these
    /// numbers and their order.
    /// </summary>
    private static string Config(string gap = "2:1", string factor = "3", int open = 20, params (int Target, int Coins)[] groups)
    {
        if (groups.Length == 0) groups = new[] { (2, 100), (3, 200) };
        string models = string.Join(",", groups.Select(g => $"{{\"targetNum\":{g.Target},\"itemGroup\":[{{\"itemID\":99991,\"itemNum\":{g.Coins}}}]}}"));
        return $"{{\"startTime\":\"0\",\"endTime\":\"4102444800\",\"openLevel\":{open},\"createGap\":\"{gap}\",\"createFactor\":\"{factor}\",\"goldFoilModel\":[{models}]}}";
    }

    /// <summary>
    /// Asks one GoldFoilGap once per wave and lists the answers. Each call moves the cycle on, so
    /// ToList matters: it makes the calls once and in wave order, where a lazy sequence would
    /// advance the cycle again on every reading.
    /// </summary>
    private static List<bool> Cycle(string createGap, int waves)
    {
        string stored = "";
        var gap = new GoldFoilGap(stored, () => createGap, t => stored = t);
        return Enumerable.Range(0, waves).Select(_ => gap.IsShowOrHideGap()).ToList();
    }

    [Fact]
    public void TheShowHideCycleRepeatsAndDrawsItsRangeAnewEachCycle()
    {
        // With "2:1" two waves show and one hides, so seven waves are two full cycles and the
        // first wave of a third.
        Assert.Equal(new[] { true, true, false, true, true, false, true }, Cycle("2:1", 7));

        // A range such as "1-3" is drawn at random, so the exact answers are unknown and the test
        // measures run lengths instead. A cycle lasts 3 to 5 waves, which gives at least 59
        // complete cycles in 300 waves.
        var waves = Cycle("1-3:2", 300);
        var shows = new List<int>();
        int i = 0;
        while (i < waves.Count)
        {
            int run = 0;
            while (i < waves.Count && waves[i]) { run++; i++; }
            int hide = 0;
            while (i < waves.Count && !waves[i]) { hide++; i++; }
            // The last cycle may be cut off by the end of the list, so it is dropped before its
            // lengths are checked.
            if (i >= waves.Count) break;
            shows.Add(run);
            Assert.Equal(2, hide);
        }
        Assert.All(shows, s => Assert.InRange(s, 1, 3));
        // Each of the three lengths has to turn up, which fails if the range is drawn once and
        // then kept.
        Assert.Equal(new[] { 1, 2, 3 }, shows.Distinct().Order());

        // A cycle text that is not "show:hide", or gives 0, never shows foils; the cycle survives a reload.
        Assert.DoesNotContain(true, Cycle("3", 5));
        Assert.DoesNotContain(true, Cycle("0:2", 5));
        string saved = "";
        // The saved text starts empty and is written by the callback on the first call.
        var g = new GoldFoilGap("", () => "2:1", t => saved = t);
        g.IsShowOrHideGap();
        Assert.Equal("2#1#1", saved);
        // Each answer comes from a new GoldFoilGap that reads what the one before it saved. The
        // first wave is already used, so the cycle goes on with its second show, then the hide,
        // then the next cycle's first show.
        Assert.Equal(new[] { true, false, true }, new[] { 0, 1, 2 }.Select(_ => new GoldFoilGap(saved, () => "2:1", t => saved = t).IsShowOrHideGap()));
    }

    /// <summary>
    /// The result is min(max(bloons / factor, 3), 10 / waves) in whole numbers. For 20, 5, 3 that
    /// is min(max(4, 3), 3) = 3, and 7 / 4 = 1 is raised to 3. With 11 waves 10 / 11 is 0, so no
    /// foils come; a factor of 0 gives 0 too.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 3, 3)]
    [InlineData(7, 4, 1, 3)]
    [InlineData(60, 2, 1, 10)]
    [InlineData(40, 4, 2, 5)]
    [InlineData(20, 5, 11, 0)]
    [InlineData(20, 0, 1, 0)]
    public void FoilsPerWave(int bloons, int factor, int waves, int foils) =>
        Assert.Equal(foils, GoldFoilSystem.FoilsForWave(bloons, factor, waves));

    /// <summary>
    /// The first checks run before any configuration is held: the event is then closed, its
    /// countdown text empty and its progress 0, with no exception. The open level of 20 is
    /// inclusive, so 19 passed levels keep it closed and 20 open it.
    /// </summary>
    [Fact]
    public void TheWinCountStopsAtTheTargetAndTheStateSurvivesARestart()
    {
        using var host = TestHost.StartEmpty();
        Assert.False(GoldFoilSystem.IsOpen());
        Assert.Equal("", GoldFoilSystem.GetGoldFoilCd());
        Assert.Equal(0f, GoldFoilSystem.GetFloatProgress());
        GoldFoilSystem.InitConfig(Config(groups: (10, 100)));
        UserData.m_nPassedLevel = 19;
        Assert.False(GoldFoilSystem.IsOpen());
        UserData.m_nPassedLevel = 20;
        Assert.True(GoldFoilSystem.IsOpen());

        // The stored count is set directly to 8 of 10, so the level's 5 foils would make 13 and
        // the cap is what gives 10. The cache keeps the full 5.
        EncryptSet.SetInt(GoldFoilSystem.Storage_CollectCount, 8);
        GoldFoilSystem.mLevelCollectCount = 5;
        GoldFoilSystem.AddWinCollectCount();
        Assert.Equal(10, GoldFoilSystem.CollectCount);
        Assert.Equal(5, GoldFoilSystem.mCacheCollectCount);
        GoldFoilSystem.AddWinCollectCount();
        Assert.Equal(10, GoldFoilSystem.CollectCount);
        Assert.True(GoldFoilSystem.IsCanGetReward());
        Assert.Equal("10/10", GoldFoilSystem.GetStringProgress());
        // The home bar asked with true reads one half here, although the count itself stands at 10
        // of 10.
        Assert.Equal(0.5f, GoldFoilSystem.GetHomeFloatProgress(true));

        // An empty text keeps the held record; an unreadable one is logged and changes nothing.
        GoldFoilSystem.InitConfig("");
        GoldFoilSystem.InitConfig("{not json");
        Assert.Equal(10, GoldFoilSystem.mModel.targetNum);

        // A group that needs nothing is never claimable and reads as no progress.
        GoldFoilSystem.InitConfig(Config(groups: (0, 100)));
        EncryptSet.SetInt(GoldFoilSystem.Storage_CollectCount, 0);
        // With count 0 and target 0 a bare "count >= target" would hold, and 0 / 0 in floats is
        // not a number, so both results depend on the zero target being handled apart.
        Assert.False(GoldFoilSystem.IsCanGetReward());
        Assert.Equal(0f, GoldFoilSystem.GetFloatProgress());
    }

    /// <summary>
    /// Presses and releases the bloon through its own event trigger, so no screen position or
    /// covering object plays a part. The 15 frames then let the game react before the caller looks.
    /// </summary>
    private static void Tap(LevelKit kit, BloonController b)
    {
        var e = new Engine.Ui.PointerEventData();
        b.m_EventTrigger!.OnPointerDown(e);
        b.m_EventTrigger.OnPointerUp(e);
        kit.Host.RunFrames(15);
    }

    /// <summary>
    /// Null means the bloon carries no foil, either because it got none or because the foil was
    /// collected or has faded.
    /// </summary>
    private static GoldFoilBalloon? Foil(BloonController b) => b.m_Trans.SceneObject.GetComponentInChildren<GoldFoilBalloon>(true);

    /// <summary>
    /// The list is a snapshot, so its entries can still be tapped and compared after the board has
    /// changed.
    /// </summary>
    private static List<BloonController> Carriers(LevelKit kit) => kit.Board.Where(b => Foil(b) != null).ToList();

    [Fact]
    public void FoilsShowInShowWavesFadeWithOtherFlightsAndTheWinCountsEveryWave()
    {
        using var kit = new LevelKit();
        // Offline the apply step still runs and hands the event the shipped table.
        Assert.True(kit.Host.RunUntil(() => GoldFoilSystem.mConfig != null, 120), "the apply step gave no configuration");
        Assert.Equal((20, 3), (GoldFoilSystem.mConfig!.openLevel, GoldFoilSystem.GetModels().Count));
        Assert.True(UserData.IsInFeatureWindow(GoldFoilSystem.mConfig.startTime, GoldFoilSystem.mConfig.endTime));
        // Replaces the shipped table by the small one, before the level is built, so that the
        // first wave already follows the 2:1 cycle and the low targets.
        GoldFoilSystem.InitConfig(Config());
        UserData.m_nPassedLevel = 20;
        var waves = Enumerable.Range(0, 3).Select(_ => (IReadOnlyList<System.Numerics.Vector3>)LevelKit.Grid(9)).ToArray();
        const string wave = "Common_Blue#3|Common_Red#3|Common_Green#3";
        kit.Play(LevelKit.Model(120, waves, wave, wave, wave));
        kit.RunUntilGoing();
        var panel = kit.Panel;

        // Wave 1 of the 2:1 cycle shows min(max(9 / 3, 3), 10 / 3) = 3 foils, each a gold wrapping of its carrier's shape.
        var carriers = Carriers(kit);
        Assert.Equal(3, carriers.Count);
        Assert.Equal(3, GoldFoilSystem.mLevelShowCount);
        Assert.True(panel.transGoldFoil!.SceneObject.ActiveSelf);
        var full = Foil(carriers[0])!;
        Assert.Equal(4f, full.meshRenderer!.Material!.GetFloat(GoldFoilBalloon.StrengthProperty));
        int fullFacets = full.meshFilter!.Mesh!.TriangleCount;
        // The foil cuts each side of the carrier's triangles into Cuts parts, which makes Cuts *
        // Cuts facets of every triangle.
        Assert.Equal(carriers[0].m_BloonMeshRender!.DrawnMesh!.TriangleCount * GoldFoilMesh.Cuts * GoldFoilMesh.Cuts, fullFacets);

        // The three carriers get different fates: the first fades away uncollected, the second is
        // covered and must not fade, the third is tapped.
        var (lost, covered, collected) = (carriers[0], carriers[1], carriers[2]);
        var others = kit.Board.Where(b => Foil(b) == null).ToList();
        covered.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_COVERED;

        Tap(kit, collected);
        // The foil leaves its bloon and lives on as a root object for its flight. The count rises
        // at once, while the panel's text is read only after 1.5 seconds.
        Assert.Null(Foil(collected));
        Assert.Equal(1, GoldFoilSystem.mLevelCollectCount);
        Assert.Single(kit.Host.Engine.Scene.Roots, o => o.GetComponent<GoldFoilBalloon>() != null && !o.IsDestroyPending);
        kit.Host.RunSeconds(1.5);
        Assert.Equal("1", panel.txtGoldFoil!.Content);

        var foil = Foil(lost)!;
        // A full foil stands at level 4, and each other bloon that flies off takes one level: the
        // collected carrier brought it to 3, and two plain bloons bring it to 1.
        Assert.Equal(3, foil.curLevel);
        Tap(kit, others[0]);
        Tap(kit, others[3]);
        Assert.Equal(1, foil.curLevel);
        Assert.Equal(1f, foil.meshRenderer!.Material!.GetFloat(GoldFoilBalloon.StrengthProperty));
        // At level 1 of 4 about a quarter of the facets should be left, and the bounds of a fifth
        // and a third leave room around that.
        Assert.InRange(foil.meshFilter!.Mesh!.TriangleCount, fullFacets / 5, fullFacets / 3);
        // The third plain bloon takes the last level. The foil is then gone without being counted,
        // and the covered bloon's foil still stands at 4.
        Tap(kit, others[5]);
        kit.Host.RunFrames(2);
        Assert.Null(Foil(lost));
        Assert.Equal(1, GoldFoilSystem.mLevelCollectCount);
        Assert.Equal(4, Foil(covered)!.curLevel);

        // Wave 2 shows foils again; its collection adds to the level's count.
        covered.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
        kit.ClearWave();
        Assert.Equal(2, kit.Fight.m_nCurWave);
        var second = Carriers(kit);
        Assert.Equal(3, second.Count);
        Tap(kit, second[0]);
        Assert.Equal(2, GoldFoilSystem.mLevelCollectCount);

        // Wave 3 hides them: no foils, the counter goes, the count stays.
        kit.ClearWave();
        Assert.Empty(Carriers(kit));
        Assert.False(GoldFoilSystem.IsCanShowGoldFoil());
        kit.Host.RunSeconds(0.3);
        Assert.False(panel.transGoldFoil.SceneObject.ActiveSelf);
        Assert.Equal("2", panel.txtGoldFoil.Content);

        // The win counts the foils of every wave; the first group (2) is then claimable and no wave gets foils.
        kit.ClearWave();
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Status);
        Assert.Equal(2, GoldFoilSystem.CollectCount);
        Assert.Equal(2, GoldFoilSystem.mCacheCollectCount);
        Assert.True(GoldFoilSystem.IsCanGetReward());

        // The reward pays the current group once, then the next; after the last, the last repeats.
        int coins = UserData.m_nCoin;
        // The first payment sets the count back to 0 and empties the stored cycle, so the next
        // group starts from nothing.
        GoldFoilSystem.GetReward(null, null);
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal(1, GoldFoilSystem.GetCount);
        Assert.Equal(0, GoldFoilSystem.CollectCount);
        Assert.Equal("", GoldFoilSystem.CreateGap);
        kit.Host.RunSeconds(0.2);
        var pop = CommomRewardPopTip.Instance;
        Assert.True(pop.m_Obj!.ActiveInHierarchy);
        Assert.Equal("Daily Pack", pop.m_TitleText!.Content);
        Assert.False(GoldFoilSystem.IsCanGetReward());
        // The count is 0 in both further calls, so what is paid follows from the order of the
        // groups: 100 + 200 = 300, then the last group's 200 again makes 500.
        GoldFoilSystem.GetReward(null, null);
        Assert.Equal(coins + 300, UserData.m_nCoin);
        Assert.Equal(2, GoldFoilSystem.GetCount);
        Assert.Equal(3, GoldFoilSystem.mModel.targetNum);
        GoldFoilSystem.GetReward(null, null);
        Assert.Equal(coins + 500, UserData.m_nCoin);
        Assert.Equal(3, GoldFoilSystem.mModel.targetNum);
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void TheTipShowsTheProgressAndPlayLeadsToTheEntryAndALossWarnsOfTheLevelsFoils()
    {
        using var kit = new LevelKit();
        // A target of 20 with 5 held leaves the group unfinished, so the level played later in
        // this test still gets foils; a claimable group would stop them.
        GoldFoilSystem.InitConfig(Config(groups: (20, 100)));
        UserData.m_nPassedLevel = 20;
        EncryptSet.SetInt(GoldFoilSystem.Storage_CollectCount, 5);
        int closed = 0;
        var tip = GoldFoilTip.ShowView(() => closed++, true)!;
        Assert.True(tip.CheckNext);
        kit.Host.RunSeconds(0.5);
        Assert.Equal("5/20", tip.txtBoxPro!.Content);
        Assert.Equal(0.25f, tip.imgBoxPro!.FillAmount);
        Assert.Matches(@"^\d+d \d+h$", tip.txtTimeCd!.Content);
        tip.OnPlayClick();
        // The tip needs time to hide before its callback count and the entry dialog are read.
        kit.Host.RunSeconds(0.6);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.True(kit.Fight.m_GameEntry is { IsShown: true, ShownType: 1 });
        kit.Fight.m_GameEntry.OnCloseClick();
        kit.Host.RunSeconds(0.5);

        // A level whose foil was collected and is then lost: giving up warns that the foil goes too.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(9) }, "Common_Blue#3|Common_Red#3|Common_Green#3"));
        kit.RunUntilGoing();
        // One foil is collected before the time runs out, which is the 1 in the "x1" of the
        // warning.
        Tap(kit, Carriers(kit)[0]);
        Road.RoadKit.LoseByTime(kit);
        var lose = Road.RoadKit.WaitLose(kit, 1);
        lose.OnCloseClick();
        kit.Host.RunSeconds(0.6);
        var marker = lose.m_ShowTran!.FindDeep("openGoldFoil")!;
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal("x1", Road.RoadKit.Text(marker.FindDeep("goldFoilNum")));
    }
}

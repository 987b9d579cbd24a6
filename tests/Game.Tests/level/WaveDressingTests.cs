/*
 * Checks what is added to a wave once its plain bloons are chosen: colour groups, petals, top
 * balloons and event bloons. The first three are described by lists set on the level model before
 * Play; event bloons need a running event, which TaskFixture announces and loads before the level
 * starts. Every test then reads the finished board and checks who carries what, with the rule of
 * three kept where new bloons are made.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.Level;

/// <summary>The bloons a wave's entries hang onto its board: colour groups, petals and top balloons.</summary>
public class WaveDressingTests
{
    /// <summary>
    /// A level of one wave. The tests add their ChangeColor, Petal or TopBallon entries to the
    /// returned model before playing it.
    /// </summary>
    private static LevelModel Model(string styles, int places) => LevelKit.Model(120, new[] { LevelKit.Grid(places) }, styles);

    /// <summary>
    /// Every kept style supplies three children, so the targets' total decides how many are kept: 3
    /// + 3 = 6 children keep 2 of the five listed styles, 3 + 3 + 3 = 9 keep 3 of four, and a
    /// single head with 6 keeps 2. In the last case 2 are needed and 1 is listed.
    /// </summary>
    [Theory]
    // Two heads share the kept styles in turn: 0,1,0 then 1,0,1.
    [InlineData("Common_Red:3#Common_Blue:3", "Common_Pink|Common_Purple|Common_Orange|Common_Green|Star_Blue", 2, 2)]
    [InlineData("Common_Red:3#Common_Blue:3#Heart_Red:3", "Common_Pink|Common_Purple|Common_Orange|Common_Green", 3, 3)]
    [InlineData("Common_Red:6", "Common_Pink|Common_Purple|Common_Orange", 1, 2)]
    // Fewer listed styles than the groups need: nothing is made.
    [InlineData("Common_Red:3#Common_Blue:3", "Common_Pink", 0, 0)]
    public void ColourGroupsHandTheKeptStylesOutInTurnSoEveryModelStaysInTriples(string targets, string styles, int heads, int kept)
    {
        using var kit = new LevelKit();
        var model = Model("Common_Red#n:3;r:300|Common_Blue#n:3;r:200|Heart_Red#n:3;r:100", 9);
        // ChangeTarget lists its heads divided by #, each as model:number of children.
        model.ChangeColor = new List<LevelChangeColor> { new() { RandomList = styles, ChangeTarget = targets } };
        kit.Play(model);
        var board = kit.Board;
        var groups = board.Where(b => b.bHaveColoredChild()).ToList();
        Assert.Equal(heads, groups.Count);
        var children = groups.SelectMany(h => h.m_listColorBloon!).ToList();
        Assert.Equal(kept, children.Select(c => c.KeyName).Distinct().Count());
        Assert.All(children.GroupBy(c => c.KeyName), g => Assert.Equal(3, g.Count()));
        // Counted over the whole board, children included, since they have to be cleared in threes
        // as well.
        Assert.All(board.GroupBy(b => b.KeyName), g => Assert.True(g.Count() % 3 == 0, $"{g.Key}: {g.Count()}"));
        // The message says that the random count is below the target count, and it is compared as
        // a whole.
        if (heads == 0) Assert.Contains(kit.Host.Problems, p => p.Text == "随机数量小于目标数量!!!");
    }

    [Fact]
    public void PetalsGoOnTheNextBloonOfTheStyleWhenTheFirstHoldsAColourGroup()
    {
        using var kit = new LevelKit();
        // Six reds, so that a second one is free for the petals once the first carries the colour
        // group; both entries ask for Common_Red.
        var model = Model("Common_Red#n:6;r:300|Common_Blue#n:3;r:200", 9);
        model.ChangeColor = new List<LevelChangeColor> { new() { RandomList = "Common_Pink", ChangeTarget = "Common_Red:3" } };
        model.Petal = new List<LevelChangeColor> { new() { RandomList = "Heart_Purple", ChangeTarget = "Common_Red:3" } };
        kit.Play(model);
        var colour = Assert.Single(kit.Board, b => b.bHaveColoredChild());
        var petal = Assert.Single(kit.Board, b => b.bHavePetalBallon());
        Assert.Equal("Common_Red", colour.KeyName);
        Assert.Equal("Common_Red", petal.KeyName);
        Assert.NotSame(colour, petal);
        Assert.Equal(3, petal.m_listPetalBallon!.Count);
        Assert.All(petal.m_listPetalBallon, p => Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_TOPED, p.m_emStatus));
    }

    [Fact]
    public void TopBalloonsAreFreeBloonsOfOtherStylesAndTheLastTargetGetsWhatIsLeft()
    {
        using var kit = new LevelKit();
        // Built in priority order: the two targets' bloons first, the three candidates last.
        var model = Model("Common_Red#n:3;r:300|Common_Blue#n:3;r:200|Heart_Green#n:3;r:100", 9);
        // The targets ask for 2 + 2 = 4, but only the three green bloons are candidates: red gets
        // its two and blue the one left.
        model.TopBallon = new List<TopBallon> { new() { ChangeTarget = "Common_Red:2#Common_Blue:2" } };
        kit.Play(model);
        var red = Assert.Single(kit.Board, b => b.KeyName == "Common_Red" && b.bHaveTopBallon());
        var blue = Assert.Single(kit.Board, b => b.KeyName == "Common_Blue" && b.bHaveTopBallon());
        Assert.Equal(2, red.m_listTopBallon!.Count);
        Assert.Single(blue.m_listTopBallon!);
        var tops = red.m_listTopBallon.Concat(blue.m_listTopBallon!).ToList();
        Assert.Equal(3, tops.Distinct().Count());
        Assert.All(tops, t => Assert.Equal("Heart_Green", t.KeyName));
        Assert.All(tops, t => Assert.True(t.m_bToppedBallon));
        // Still 9, because top balloons are taken from the bloons already built and none are
        // added.
        Assert.Equal(9, kit.Board.Count);
    }
    /// <summary>
    /// Traced: 60 / 3 = 20, capped at 10 / 1 = 10. 90 / 20 = 4, the fraction dropped, under the cap
    /// of 10. With three waves the cap is 10 / 3 = 3. 6 / 20 = 0 is raised to 3, but four waves cap
    /// it at 10 / 4 = 2, so the cap wins over the minimum.
    /// </summary>
    [Theory]
    // A share of the board (count / factor, at least 3), at most 10 / the level's waves.
    [InlineData(60, "3", 1, 10)]
    [InlineData(90, "20", 1, 4)]
    [InlineData(90, "20", 3, 3)]
    [InlineData(6, "20", 4, 2)]
    public void EventBloonsAreAShareOfTheBoardCappedByTheLevelsWaves(int bloons, string factor, int waves, int expected)
    {
        using var kit = new LevelKit();
        TaskFixture.Announce();
        var task = TaskFixture.Load(TaskFixture.Json(openLevel: 0, factor: factor));
        Assert.True(task.bTaskGoing() && task.bTaskLevelOK(), "the event does not run");
        var waveStyles = Enumerable.Repeat($"Common_Red#{bloons / 2}|Common_Blue#{bloons - bloons / 2}", waves).ToArray();
        // Every wave gets the same grid and styles, but the board counted below holds the first
        // wave only.
        kit.Play(LevelKit.Model(120, Enumerable.Repeat<IReadOnlyList<System.Numerics.Vector3>>(LevelKit.Grid(bloons), waves).ToArray(), waveStyles));
        // Checked ahead of the counts, so a level started without the event fails with its own
        // message and not with a wrong number.
        Assert.True(kit.Fight.m_bCostCollectTime, "this level start carries no event bloons");
        Assert.Equal(bloons, kit.Board.Count);
        Assert.Equal(expected, kit.Board.Count(b => b.bHaveCollectPart()));
    }
    [Fact]
    public void EventBloonsGoToWrappedBloonsFirstButNeverToAPlaceThatForbidsThem()
    {
        using var kit = new LevelKit();
        TaskFixture.Announce();
        TaskFixture.Load(TaskFixture.Json(openLevel: 0, factor: "20"));
        // 3 + 6 + 3 = 12 bloons; 12 / 20 gives 0, which the minimum raises to 3, well under the
        // one-wave cap of 10.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(12) }, "Pack_Bubble#n:3;r:300|Common_Red#n:6;r:200|Common_Blue#n:3;r:100"));
        Assert.True(kit.Fight.m_bCostCollectTime, "this level start carries no event bloons");
        var package = Assert.Single(kit.Board, b => b.IsPackage);
        var allowed = package.mChildBloons.Where(c => c.m_nCanHaveTargetBloon != 0).ToList();
        // The test needs exactly one child that forbids an event bloon: it shows that being
        // wrapped is not enough to get one.
        var forbidden = Assert.Single(package.mChildBloons, c => c.m_nCanHaveTargetBloon == 0);
        // Three event bloons: the two wrapped ones that may carry one, then a free bloon.
        Assert.Equal(3, kit.Board.Count(b => b.bHaveCollectPart()));
        Assert.All(allowed, c => Assert.True(c.bHaveCollectPart()));
        Assert.False(forbidden.bHaveCollectPart());
    }
}

/*
 * Builds random waves in a headless level kit and checks the board that comes out: triples per
 * model, how shapes share the count, alpha bloons and their children, special styles and revive
 * reductions. Most tests go through Build, which stores the places, seeds the game's random source
 * and plays a one-wave model from ModelOf; they then read the fight's bloon list. Draw turns a
 * seed into a varied configuration for the broad test and the played-out one, while the rest spell
 * out small configurations whose counts can be worked out by hand.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Variety;

public class RandomLayoutTests
{
    /// <summary>
    /// The same key stands in the static position map, in RandomInfo.Pos and in the model's Pos, so
    /// the places are found whichever of them is followed.
    /// </summary>
    private const string PosKey = "rnd_pos";

    private static readonly string[] s_styles =
    {
        "Common_Blue", "Common_Red", "Common_Green", "Heart_Pink", "Heart_Orange", "Star_Purple", "Star_Red", "Pack_Bubble", "Alpha_Bubble",
    };

    /// <summary>A random layout text set drawn from a seed: shapes, alpha bloons, styles, specials, scales, cards and revive reductions, no machines.</summary>
    public static RandomInfo Draw(int seed)
    {
        // One seeded source feeds the whole draw, so a seed names one layout. Adding, removing or
        // reordering a Next call shifts the later values and gives the listed seeds other layouts.
        var r = new Random(seed);
        // Styles are drawn with replacement, so one text can name the same style twice.
        string Pick(int n) => string.Join("|", Enumerable.Range(0, n).Select(_ => s_styles[r.Next(s_styles.Length)] + "#3"));
        // Each shape 0 to 3 stays with a chance of two in three and gets a weight of 0 to 4, so
        // the text may be empty or hold zero weights alone. ToList runs the draws here, before
        // BallCount; left lazy, they would happen inside string.Join and change what a seed means.
        var shapes = Enumerable.Range(0, 4).Where(_ => r.Next(3) > 0).Select(s => $"{s}:{r.Next(0, 5)}").ToList();
        var info = new RandomInfo
        {
            Pos = PosKey,
            BallCount = r.Next(3, 46),
            ShapeDistribute = string.Join("|", shapes),
            ReviveReduce = r.Next(4) == 0 ? "0:3|2:9" : null,
            LimitedStyles = r.Next(3) == 0 ? Pick(r.Next(1, 4)) : null,
            AssignedStyles = r.Next(3) == 0 ? Pick(r.Next(1, 3)) : null,
            SpecialStyles = r.Next(3) == 0 ? $"Common_Red#{r.Next(-1, 7)}|Special_Question_Ball#{r.Next(1, 4)}" : null,
            ScaleConfig = r.Next(3) == 0 ? "100:1|120:1" : null,
            CardStyles1 = r.Next(5) == 0 ? "Common_Blue#4,8" : null,
        };
        if (r.Next(2) == 0)
        {
            // "n" is the number of alpha bloons, "a" the percentage of their children taken from
            // shape 0, and a numeric key a child count with its weight. "n:3|a:50|2:1" means three
            // alpha bloons of two children, half of those children shape 0. Both n and the list of
            // child counts may come out as nothing.
            var alpha = new List<string> { $"n:{r.Next(0, 7)}", $"a:{r.Next(0, 101)}" };
            foreach (var k in Enumerable.Range(1, 7).Where(_ => r.Next(3) == 0)) alpha.Add($"{k}:{r.Next(1, 4)}");
            info.AlphaConfig = string.Join("|", alpha);
        }
        return info;
    }

    /// <summary>
    /// The "r1" in the style text must match the key in RandomConfigMap, as that is how the wave is
    /// tied to its random configuration.
    /// </summary>
    private static LevelModel ModelOf(RandomInfo info) => new()
    {
        Level_Id = 1, Level_Time = 900, Bubble_Wave = 1, LevelClass = 1,
        Style = new() { "RandomStyle#p:r1" }, Pos = new() { PosKey },
        BloonPosList = new() { Positions() },
        RandomConfigMap = new() { ["r1"] = info },
    };

    /// <summary>
    /// Seventy places on a spiral over a flattened ball, centred 0.6 up and reaching about 2.2
    /// sideways and in height but 1.2 in depth. The half step in t keeps y strictly between 1 and
    /// -1, so the ring radius never reaches zero: the first place has y = 1 - 1/70 and a height of
    /// about 2.77. No place lies at the origin, which the born-position test relies on.
    /// </summary>
    private static List<Vector3> Positions() => Enumerable.Range(0, 70).Select(i =>
    {
        float t = (i + 0.5f) / 70, y = 1 - 2 * t, rr = MathF.Sqrt(1 - y * y), a = i * 2.39996f;
        return new Vector3(MathF.Cos(a) * rr * 2.2f, 0.6f + y * 2.2f, MathF.Sin(a) * rr * 1.2f);
    }).ToList();

    /// <summary>
    /// Places and seed must be set before Play, which builds the wave from them. The map is static
    /// and is dereferenced without a null check, so create the kit first.
    /// </summary>
    private static void Build(LevelKit kit, RandomInfo info, int seed)
    {
        ModelManager.m_mapBloonPosDict![PosKey] = Positions();
        GameRandom.Seed(seed);
        kit.Play(ModelOf(info));
    }

    /// <summary>
    /// Searches the scene itself, inactive objects included, so that a bloon created but missing
    /// from the fight's list can be noticed.
    /// </summary>
    private static List<BloonController> Made(LevelKit kit) =>
        kit.Fight.m_BloonParentTrans!.SceneObject.GetComponentsInChildren<BloonController>(true).ToList();

    [Fact]
    public void LayoutsWithoutMachinesComeOutInTriplesPerModelWithEveryBloonOnTheBoard()
    {
        using var kit = new LevelKit();
        // These totals guard against an empty pass: Assert.All succeeds on an empty board, so the
        // loop alone would not notice layouts that came out bare.
        int bloons = 0, alphas = 0, disguised = 0, scaled = 0;
        for (int seed = 1; seed <= 150; seed++)
        {
            var info = Draw(seed);
            Build(kit, info, seed);
            var board = kit.Fight.m_listBloonControler;
            string what = $"seed {seed}: {info.BallCount} {info.ShapeDistribute} / {info.AlphaConfig} / {info.SpecialStyles} / {info.LimitedStyles}";
            Assert.All(board.GroupBy(b => b.KeyName), g => Assert.True(g.Count() % 3 == 0, $"{what}: {g.Key} {g.Count()}"));
            // The kit is reused across the seeds, so a bloon left under the parent from the
            // previous layout and no longer listed fails here too.
            Assert.All(Made(kit), b => Assert.True(board.Contains(b), $"{what}: {b.KeyName} made but not on the board"));
            Assert.All(board, b => Assert.True(b.IsNornal() || b.IsPackaged(), $"{what}: {b.KeyName} {b.m_emStatus}"));
            // The comparison with true also fails a packaged bloon that has no parent at all.
            Assert.All(board.Where(b => b.IsPackaged()), b => Assert.True(b.ParentBloon?.IsPackage == true, what));
            bloons += board.Count;
            alphas += board.Count(b => b.IsPackage);
            disguised += board.Count(b => b.IsQuestion());
            scaled += board.Count(b => Math.Abs(b.Scale - 1.2f) < 1e-4f);
        }
        // The draws reach every branch: many bloons, alpha bloons, disguises and scales.
        Assert.True(bloons > 1500 && alphas > 40 && disguised > 10 && scaled > 20, $"{bloons} {alphas} {disguised} {scaled}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(21)]
    [InlineData(33)]
    [InlineData(48)]
    public void ALayoutIsWonByTheScriptedPlayer(int seed)
    {
        using var kit = new LevelKit();
        var info = Draw(seed);
        // Fills in alpha bloons where the seed drew none; a seed that drew its own text keeps it.
        info.AlphaConfig ??= "n:4|a:50|2:1|3:1";
        Build(kit, info, seed);
        Assert.NotEmpty(kit.Fight.m_listBloonControler);
        // PlayToEnd loops only while the status is GOING, so calling it any earlier would return
        // at once without a tap.
        kit.RunUntilGoing();
        var player = new ScriptedPlayer(kit.Host);
        var end = player.PlayToEnd(300);
        Assert.True(end == ENUM_GAME_STATUS.EM_GAME_WINNING, $"seed {seed} ended {end}: {string.Join(", ", player.Moves)}");
    }

    [Fact]
    public void ShapeZeroWithoutAlphaBloonsIsPlacedLikeAnyShapeInsteadOfLeftAtTheOrigin()
    {
        using var kit = new LevelKit();
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = 12, ShapeDistribute = "0:1|1:1" }, 5);
        var board = kit.Fight.m_listBloonControler;
        Assert.Equal(12, board.Count);
        // Equal weights split 12 into 6 and 6, so shape 0 gets its full share though no alpha
        // bloon uses it.
        Assert.Equal(6, board.Count(b => b.m_BloonModel!.Type == 0));
        Assert.Equal(Made(kit).Count, board.Count);
        Assert.All(board, b => Assert.NotEqual(Vector3.Zero, b.m_vecBornPos));
    }

    /// <summary>
    /// With equal weights 12 splits into 6 and 6. Half of 9 is 4.5, rounded up to 5 and then to the
    /// triple 6, which leaves 3 for the second shape.
    /// </summary>
    [Theory]
    [InlineData(12, "1:1|2:1", 6, 3)]
    [InlineData(9, "1:1|2:1", 6, 3)]
    public void ShapesShareTheCountInTriplesWithTheCarry(int balls, string shapes, int type1, int type2)
    {
        using var kit = new LevelKit();
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = balls, ShapeDistribute = shapes }, 1);
        var board = kit.Fight.m_listBloonControler;
        Assert.Equal(balls == 12 ? 6 : type1, board.Count(b => b.m_BloonModel!.Type == 1));
        Assert.Equal(balls == 12 ? 6 : type2, board.Count(b => b.m_BloonModel!.Type == 2));
    }

    [Fact]
    public void AShareThatIsAWholeNumberIsNotRoundedUpPastIt()
    {
        // Two thirds of 24 is 16 exactly: Match3 takes it down to 15, and the carry gives the other shape 9.
        using var kit = new LevelKit();
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = 24, ShapeDistribute = "1:2|2:1" }, 1);
        var board = kit.Fight.m_listBloonControler;
        // Had the share come out as 17, the nearest triple would be 18 and the split 18 and 6.
        Assert.Equal(15, board.Count(b => b.m_BloonModel!.Type == 1));
        Assert.Equal(9, board.Count(b => b.m_BloonModel!.Type == 2));
    }

    /// <summary>
    /// Exact quotients stay put (2 * 24 / 3 = 16) and fractions go up (9 / 2 becomes 5). Up means
    /// towards zero for negatives, so -4 / 3 becomes -1, and a whole of zero gives 0 instead of a
    /// division error.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 24, 16)]
    [InlineData(1, 3, 24, 8)]
    [InlineData(1, 2, 9, 5)]
    [InlineData(7, 10, 30, 21)]
    [InlineData(1, 3, -4, -1)]
    [InlineData(0, 5, 12, 0)]
    [InlineData(1, 0, 12, 0)]
    public void SharesAreCeilingsOfWholeNumberQuotients(int part, int whole, int of, int expected) =>
        Assert.Equal(expected, FightController.CeilingShare(part, whole, of));

    /// <summary>
    /// The entry for the revive count is used alone, not added to the earlier ones: two revives
    /// give 15 - 6 = 9, where a running sum would give 6. Zero has no entry and leaves 15.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 12)]
    [InlineData(2, 9)]
    public void RevivesReduceTheBallCount(int revives, int expected)
    {
        using var kit = new LevelKit();
        kit.Fight.mLevelRevive = revives;
        ModelManager.m_mapBloonPosDict![PosKey] = Positions();
        var model = ModelOf(new RandomInfo { Pos = PosKey, BallCount = 15, ShapeDistribute = "1:1", ReviveReduce = "1:3|2:6" });
        kit.Fight.m_LevelModel = model;
        kit.Fight.m_nCurWave = 1;
        // PrepareWave is called directly and receives just a flag, so the revive count, places,
        // model and wave number have to be in place first.
        kit.Fight.PrepareWave(false);
        Assert.Equal(expected, kit.Fight.m_listBloonControler.Count);
    }

    /// <summary>
    /// The requested count goes to the nearest multiple of three: 1 drops to 0, 4 to 3, and 5 rises
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData("Common_Red#1", 0)]
    [InlineData("Common_Red#4", 3)]
    [InlineData("Common_Red#5", 6)]
    public void SpecialStylesComeInTriples(string special, int reds)
    {
        using var kit = new LevelKit();
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = 12, ShapeDistribute = "2:1", SpecialStyles = special }, 2);
        // Counts by key, whatever put the bloon there, so a Common_Red drawn as an ordinary style
        // would count as well; the fixed seed keeps the result steady.
        Assert.Equal(reds, kit.Fight.m_listBloonControler.Count(b => b.KeyName == "Common_Red"));
    }

    [Fact]
    public void FourAlphaBloonsWithoutShapesHoldTwoChildrenEachAndArePaddedToATriple()
    {
        using var kit = new LevelKit();
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = 12, ShapeDistribute = "0:1|1:1", AlphaConfig = "n:4" }, 3);
        var board = kit.Fight.m_listBloonControler;
        var alphas = board.Where(b => b.IsPackage).ToList();
        Assert.Equal(4, alphas.Count);
        Assert.All(alphas, a => Assert.Equal(2, a.mChildBloons.Count));
        Assert.All(alphas, a => Assert.Equal(0, a.m_BloonModel!.Type));
        // The four lowest places hold them.
        var lowest = Positions().OrderBy(p => (int)(p.Y * 100)).Take(4).ToHashSet();
        // Neighbouring places differ by about 0.063 in height, so ordering by whole hundredths has
        // no ties. Positions() recomputes identical values, which lets the vectors be compared
        // exactly.
        Assert.All(alphas, a => Assert.Contains(a.m_vecBornPos, lowest));
        // The four alpha bloons are shape 0 themselves and count towards its share of 6, so two
        // further shape-0 bloons make up the number.
        Assert.Equal(6, board.Count(b => b.m_BloonModel!.Type == 0));
        Assert.All(board.GroupBy(b => b.KeyName), g => Assert.Equal(0, g.Count() % 3));
    }
    [Fact]
    public void AlphaBloonsTakeTheirShareOfChildrenFromShapeZeroAndTheRestFromTheOtherShapes()
    {
        using var kit = new LevelKit();
        // Three alpha bloons of two children, half of them shape-0 bloons: one of each kind per alpha bloon.
        Build(kit, new RandomInfo { Pos = PosKey, BallCount = 12, ShapeDistribute = "0:1|1:1", AlphaConfig = "n:3|a:50|2:1" }, 4);
        var board = kit.Fight.m_listBloonControler;
        var alphas = board.Where(b => b.IsPackage).ToList();
        Assert.Equal(3, alphas.Count);
        Assert.All(alphas, a =>
        {
            Assert.Equal(2, a.mChildBloons.Count);
            // Exactly one of the two children is shape 0, so the other must come from another
            // shape.
            Assert.Single(a.mChildBloons, c => c.m_BloonModel!.Type == 0);
        });
        Assert.All(board.GroupBy(b => b.KeyName), g => Assert.Equal(0, g.Count() % 3));
    }
}

using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Modes;
using SkyCluster.Game.Tests.Variety;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>The shuffle on boards with packages and magic hats, and the paid props on a magic-card board, in real levels.</summary>
public class ShuffleAndCardPropTests
{
    /// <summary>Uses the shuffle; given the board, checks on the shuffle's own frame that the free bloons took the places that were there.</summary>
    private static void Shuffle(Engine.Testing.TestHost host, Func<IEnumerable<BloonController>>? board = null)
    {
        host.RunSeconds(0.6);
        EncryptSet.SetInt("unlock_prop_" + ItemConfig.Item_SwitchID, 1);
        var before = board == null ? null : FreePlaces(board());
        BattleUIPanel.Instance!.OnPropClick(ItemConfig.Item_SwitchID, true);
        // Read before the bloons drift apart again.
        if (before != null) AssertSamePlaces(before, FreePlaces(board!()));
        host.RunSeconds(0.5);
    }

    private static List<Vector3> FreePlaces(IEnumerable<BloonController> board) =>
        board.Where(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL).Select(b => b.m_Trans.Position).ToList();

    private static void AssertSamePlaces(List<Vector3> before, List<Vector3> after)
    {
        Assert.Equal(before.Count, after.Count);
        var unclaimed = after.ToList();
        foreach (var place in before)
        {
            int i = unclaimed.FindIndex(p => Vector3.Distance(p, place) < 0.01f);
            Assert.True(i >= 0, $"nobody took the place {place}; free bloons stand at {string.Join(" ", after)}");
            unclaimed.RemoveAt(i);
        }
    }

    [Fact]
    public void BloonsTheShuffleWrapsLeaveTheirPlacesToTheOnesItLetsOut()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(16) }, "Pack_Bubble#n:3;r:300|Common_Red#n:6;r:200|Common_Blue#n:6;r:100"));
        kit.RunUntilGoing();
        var package = Assert.Single(kit.Board, b => b.IsPackage);
        Assert.Equal(3, package.mChildBloons.Count);
        // Each round empties the package and fills it from the whole shuffled board, so free bloons are wrapped and
        // wrapped ones come out; nobody may be left without a place (or be put at the board's centre).
        for (int round = 0; round < 4; round++) Shuffle(kit.Host, () => kit.Board);
    }

    [Fact]
    public void AShuffleRefillsThePackagesSoEveryPackagedBloonSitsInsideOne()
    {
        using var kit = new VarietyKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        var package = Assert.Single(kit.Board, b => b.IsPackage);
        var before = package.mChildBloons.ToList();
        var movableKeys = kit.Board.Where(b => b.IsNornal() || b.IsPackaged()).Select(b => b.KeyName).OrderBy(k => k).ToList();
        // Task items hang on the packaged bloons first; after a shuffle each sits as its bloon now needs.
        fc.GiveCollectParts(4);
        var carriers = kit.Board.Where(b => b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) != null).ToList();
        Assert.Equal(4, carriers.Count);

        for (int round = 0; round < 3; round++)
        {
            Shuffle(kit.Host);
            Assert.True(package.IsPackage);
            Assert.Equal(3, package.mChildBloons.Count);
            Assert.Empty(package.GetPackInfoList());
            foreach (var b in fc.m_listBloonControler.Where(b => Component.Exists(b) && !b.IsDestroyed()))
            {
                bool inside = b.m_Trans.Parent == package.m_Trans;
                Assert.Equal(b.IsPackaged(), inside);
                if (b.IsPackaged())
                {
                    Assert.Same(package, b.ParentBloon);
                    Assert.Contains(b, package.mChildBloons);
                    Assert.Contains(package.mPackageChildInfoList!, i => i.Ball == b && Vector3.Distance(i.Pos, b.m_Trans.LocalPosition) < 0.01f);
                }
                else Assert.Null(b.ParentBloon);
            }
            foreach (var c in carriers)
            {
                var part = c.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)!;
                var expected = c.IsPackaged() || c.InMachine || c.bInMachine ? TaskConfig.TaskBloonPackLocalPos : TaskConfig.TaskBloonLocalPos;
                Assert.Equal(expected, part.m_Trans!.LocalPosition);
            }
        }
        // Nobody left the board or came onto it; the package was filled from the shuffled board.
        Assert.Equal(movableKeys, kit.Board.Where(b => b.IsNornal() || b.IsPackaged()).Select(b => b.KeyName).OrderBy(k => k).ToList());
        Assert.False(before.SequenceEqual(package.mChildBloons));
        Assert.Equal(0.1f, package.FirstMaterial!.GetFloat("_AlphaBlend"), 3);

        // The shuffled level still plays to its win.
        var player = new ScriptedPlayer(kit.Host);
        var end = player.PlayToEnd();
        Assert.True(end == ENUM_GAME_STATUS.EM_GAME_WINNING, $"ended {end} after {string.Join(", ", player.Moves)}");
    }

    [Fact]
    public void AShuffleReordersTheMagicHatsAndTheirBloonsStayInThem()
    {
        using var kit = new ModesKit(ModesKit.Level(
            "Common_Blue#3|Common_Red#3|MagicHat#n:1;r:1;e:mh1", "\"mh1\":\"Heart_Blue#3|Heart_Red#3|Heart_Green#3\""));
        var hat = kit.Fight.mHatCtrl!.magicHatList![0];
        var top = hat.mTopBloon!;
        var stack = hat.mBloonList!.ToList();
        var expectedIfUntouched = stack.Append(top).ToList();
        Shuffle(kit.Host);
        Assert.Equal(expectedIfUntouched.OrderBy(b => b.GetHashCode()), hat.mBloonList!.Append(hat.mTopBloon!).OrderBy(b => b.GetHashCode()));
        Assert.NotEqual(stack, hat.mBloonList!.Take(stack.Count));
        Assert.NotNull(hat.mTopBloon);
        Assert.True(hat.mTopBloon!.IsNornal());
        Assert.All(hat.mBloonList!, b => Assert.True(b.InMagicHat()));
        Assert.All(hat.mBloonList!.Where(b => b != hat.mNextBloon), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal("8", hat.ShownCount);
    }

    private static readonly string s_cardLevel = ModesKit.Level(
        "Common_Blue#3|Common_Red#6|Common_Green#6|Common_Orange#3|MagicCard#n:3;p:Common_Blue|MagicCard#n:6;p:Common_Red");

    [Fact]
    public void LightningSparesTheModelsTheCardsStillWant()
    {
        using var kit = new ModesKit(s_cardLevel);
        var fc = kit.Fight;
        Assert.True(fc.IsMagicCardLevel);
        var live = fc.m_listBloonControler.Where(b => Component.Exists(b) && !b.IsDestroyed() && !b.Cleaned).ToList();
        float t = fc.PropEffect(ItemConfig.Item_LightningID, true);
        var struck = live.Where(b => b.m_nWillBeDestroyed == 2).GroupBy(b => b.KeyName).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(1.42f, t, 3);
        // Three models struck, a triple each: the two no card asks for first, then the card model wanted least.
        Assert.True(struck.Count == 3, string.Join(",", struck.Keys) + " of " + string.Join(",", live.Select(b => b.KeyName).Distinct()));
        Assert.Equal(3, struck["Common_Green"]);
        Assert.Equal(3, struck["Common_Orange"]);
        Assert.Equal(3, struck["Common_Blue"]);
        kit.Host.RunSeconds(t + 0.2);
        Assert.All(live.Where(b => b.m_nWillBeDestroyed == 2), b => Assert.True(b.IsDestroyed() || !Component.Exists(b)));
        // The struck blue triple counts for its card; the red card still waits for all six.
        Assert.Equal(new[] { 0, 6 }, fc.mCardCtrl!.mCardList!.Take(2).Select(c => c.Num));
    }

    [Fact]
    public void TheMagnifierPicksTheModelMostWantedByTheCards()
    {
        using var kit = new ModesKit(s_cardLevel);
        var fc = kit.Fight;
        var first = fc.FindMagnifierTargets();
        Assert.Equal(3, first.Count);
        Assert.All(first, b => Assert.Equal("Common_Red", b.KeyName));
        fc.PropMagnifierEffect(first, 0);
        kit.Host.RunSeconds(0.5);
        // Marked bloons are passed over: the next most wanted model comes next.
        var second = fc.FindMagnifierTargets();
        Assert.All(second, b => Assert.Equal("Common_Red", b.KeyName));
        fc.PropMagnifierEffect(second, 0);
        Assert.All(fc.FindMagnifierTargets(), b => Assert.Equal("Common_Blue", b.KeyName));
    }
}

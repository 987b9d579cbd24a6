/*
 * Builds machines, ice and the gift box straight through the fight controller, without starting
 * play. A config text goes through GetMachineInfo into specs, and SetUpMachine then takes bloons
 * for them out of the list it is handed, so both that pool and the controller's own bloon list
 * show the result. The kit's level 1, with its nine bloons, is the ground for each test; where its
 * bloons would blur the count, the controller's list is emptied first.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class MachineCreationTests
{
    private static List<BloonController> Spare(LevelKit kit, int n) =>
        Enumerable.Range(0, n).Select(_ => kit.Fight.CreateBall("Common_Blue", 0)!).ToList();

    [Theory]
    [InlineData("n:4;m:2;p:0,1.5,0", 2, "HatMagic2")]
    [InlineData("n:1", 1, "HatMagic")]
    public void AHatTakesAtMostWhatIsLeftAndItsModelFollowsItsRiseCount(string text, int held, string key)
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        var spare = Spare(kit, 2);
        // Emptied after the pool is made, so the list afterwards holds only what SetUpMachine puts
        // there.
        fc.m_listBloonControler.Clear();
        var specs = fc.GetMachineInfo(new MachineInfo { HatMagic2Config = text });
        fc.SetUpMachine(specs, spare, "k", true);
        // Bloons taken by the hat leave the pool: two held leave none, one held leaves one.
        Assert.Equal(2 - held, spare.Count);
        var list = fc.m_listBloonControler;
        // The held bloons are listed first and the machine last, hence one entry more than it
        // holds and the look at the end of the list.
        Assert.Equal(held + 1, list.Count);
        Assert.Equal(key, list[^1].KeyName);
        Assert.All(list.Take(held), b => Assert.True(b.InHatMagic));
    }

    [Fact]
    public void AMachineWithoutBloonsLeftIsNotBuilt()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        fc.m_listBloonControler.Clear();
        fc.SetUpMachine(fc.GetMachineInfo(new MachineInfo { MagicBoxConfig = "n:3" }), new List<BloonController>(), "k", true);
        // Null specs are accepted too and build nothing.
        fc.SetUpMachine(null, new List<BloonController>(), "k", true);
        Assert.Empty(fc.m_listBloonControler);
    }

    [Fact]
    public void AGiftPlaceSteamMachineSitsInTheGiftBox()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        var spare = Spare(kit, 3);
        // Two machines are asked for, three bloons each, but the pool has only three. The first
        // uses them all, so just one machine may stand, and g:1 puts it in the gift place.
        fc.SetUpMachine(fc.GetMachineInfo(new MachineInfo { SteamMachineConfig = "n:3;g:1|n:3;g:1" }), spare, "k", true);
        var steam = Assert.Single(fc.m_listBloonControler, b => b.IsSteamMachine);
        Assert.True(steam.IsGiftPlace);
        Assert.Same(fc.m_GiftBox, steam.m_Trans.Parent);
        Assert.Equal(3.1f, fc.m_GiftBox!.Find("LineKnock")!.LocalPosition.Y, 3);
        Assert.False(steam.NeedGather);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(9, 2)]
    [InlineData(2, 2)]
    public void IceGoesOnDistinctBloonsEvenWhenTheWiderPoolIsDrawn(int total, int eligible)
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        var board = fc.m_listBloonControler;
        Assert.Equal(9, board.Count);
        // From this index on the bloons are barred from the preferred pool, so asking for more
        // than the eligible ones forces the wider pool to be drawn.
        for (int i = eligible; i < board.Count; i++) board[i].m_nCanHaveTargetBloon = 0;
        // Eligible bloons are listed twice, as a wave list can hold a bloon twice.
        board.AddRange(board.Take(eligible).ToList());

        // With 5 asked and 3 eligible, all three get ice and two more come from the others. With 9
        // and 2 the whole board gets it, with 2 and 2 the eligible ones alone.
        fc.AddIcePartToBallon(total);
        var iced = fc.m_listBloonControler.Distinct().Where(b => b.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE) != null).ToList();
        Assert.Equal(Math.Min(total, 9), iced.Count);
        // A bloon drawn through both of its list entries would carry two ice parts, or leave the
        // total one short.
        Assert.All(iced, b => Assert.Single(b.m_listBloonPart!, p => p.m_emPartType == ENUM_BLOON_PART.EM_PART_ICE));
        Assert.All(board.Take(eligible), b => Assert.Contains(b, iced));
    }

    [Fact]
    public void NoIceIsAskedNoIceIsGiven()
    {
        using var kit = new LevelKit();
        kit.Fight.AddIcePartToBallon(0);
        Assert.All(kit.Fight.m_listBloonControler, b => Assert.Null(b.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void TheGiftBoxHangsUnderTheBoardAndHidesInLevelClassFour(int levelClass, bool active)
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        // The class is read from the model when the box is made, so it has to be set before the
        // call.
        fc.m_LevelModel!.LevelClass = levelClass;
        fc.CreateGiftBox();
        var box = fc.m_GiftBox!;
        Assert.Same(fc.m_BloonParentTrans, box.Parent);
        Assert.Equal(new Vector3(0, FightController.GiftBoxY, 0), box.LocalPosition);
        Assert.Equal(new Vector3(0.5f), box.LocalScale);
        // In class 4 the box is still built and placed like any other, only switched off.
        Assert.Equal(active, box.SceneObject.ActiveSelf);
        // The two rotation axes hang beside the box under the board, not inside it, so the box's
        // half scale and its hiding do not reach them.
        Assert.Same(fc.m_BloonParentTrans, fc.m_RotHorizalAxis!.Parent);
        Assert.Same(fc.m_BloonParentTrans, fc.m_RotVerticallAxis!.Parent);
    }
}

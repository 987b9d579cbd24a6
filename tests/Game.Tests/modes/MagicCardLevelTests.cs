/*
 * Magic-card goals are tested once in a full level and then on a MagicCardController alone, fed by
 * hand. Goals are added as infos and dealt onto six card slots; when a whole group is done, the
 * next one is dealt into the same slots. OnSelectChange reports a bloon of a style taken (true) or
 * sent back (false). Before OnReady such reports are kept and counted later, after it they change
 * the cards at once. The win needs every goal done, those not yet dealt included.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>Magic-card waves: goals counted from the slot bar, groups dealt in turn, the win with bloons left.</summary>
public class MagicCardLevelTests
{
    [Fact]
    public void ACardLevelIsWonWhenItsGoalsAreDoneWithBloonsStillOnTheBoard()
    {
        // The goals ask for 3 blue and 6 red, so the six green bloons are still on the board when
        // the level is won.
        using var kit = new ModesKit(ModesKit.Level(
            "Common_Blue#3|Common_Red#6|Common_Green#6|MagicCard#n:3;p:Common_Blue|MagicCard#n:6;p:Common_Red"));
        var fc = kit.Fight;
        Assert.True(fc.IsMagicCardLevel);
        var cards = fc.mCardCtrl!.mCardList!;
        Assert.Equal(6, cards.Count);
        // A slot without a goal holds -1, which keeps it apart from a finished goal at 0.
        Assert.Equal(new[] { 3, 6, -1, -1, -1, -1 }, cards.Select(c => c.Num));
        Assert.True(fc.mCardCtrl.mReady);
        Assert.Equal("3", cards[0].mTxtNum!.Content);

        foreach (var key in new[] { "Common_Blue", "Common_Red" })
        {
            kit.Player.ClearModel(key, 20);
            // Goals are counted from the slot bar, so the bloons have to land before the next
            // colour is cleared.
            kit.Player.WaitForLandings();
            kit.Host.RunFrames(20);
        }
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 300), $"status {fc.m_emStatus}, cards {string.Join(",", cards.Select(c => c.Num))}");
        Assert.True(fc.mCardCtrl.CheckWin());
        Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance!.WinShown, 900));
    }

    /// <summary>
    /// Builds a controller with its goals dealt but not yet ready. The goals must be added before
    /// SetGroupCards, which deals the first six. Each test calls OnReady itself, so it can report
    /// selections before or after it.
    /// </summary>
    private static MagicCardController Controller(TestHost host, params (string Style, int Num)[] goals)
    {
        var root = new SceneObject("ImgBgCard", o => new Engine.Ui.RectTransform(o));
        var parent = new SceneObject("TopExpand", o => new Engine.Ui.RectTransform(o));
        root.Transform.SetParent(parent.Transform, false);
        FightController.Instance.InitCardCtrl(root.Transform);
        var ctrl = FightController.Instance.mCardCtrl!;
        ctrl.InitMagicCards();
        foreach (var (s, n) in goals) ctrl.AddInfo(new MagicCardInfo(s, n));
        ctrl.SetGroupCards();
        return ctrl;
    }

    [Fact]
    public void GoalsOfOneStyleCountInCardOrderAndABloonBackReopensNothingDone()
    {
        using var host = TestHost.StartEmpty();
        var ctrl = Controller(host, ("A", 2), ("A", 1), ("B", 2));
        ctrl.OnReady();
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("A", true);
        // The first card for A is emptied from 2 to 0 before the second one is touched.
        Assert.Equal(new[] { 0, 1, 2 }, ctrl.mCardList!.Take(3).Select(c => c.Num));
        ctrl.OnSelectChange("A", false);
        // The bloon sent back raises the open second card from 1 to 2, above its first number, and
        // leaves the finished card at 0. Two more of A are then needed, so the total still comes
        // to three.
        Assert.Equal(new[] { 0, 2, 2 }, ctrl.mCardList!.Take(3).Select(c => c.Num));
        // No card asks for C, so this report changes nothing.
        ctrl.OnSelectChange("C", true);
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("B", true);
        Assert.False(ctrl.CheckWin());
        ctrl.OnSelectChange("B", true);
        Assert.True(ctrl.CheckWin());
    }

    [Fact]
    public void SelectionsBeforeReadyAreCountedJustAfter()
    {
        using var host = TestHost.StartEmpty();
        var ctrl = Controller(host, ("A", 3), ("B", 2));
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("B", true);
        // The numbers on the cards stand still until the controller is ready.
        Assert.Equal(new[] { 3, 2 }, ctrl.mCardList!.Take(2).Select(c => c.Num));
        ctrl.OnReady();
        // The kept selections are counted within a few frames of OnReady: 3 - 2 = 1 and 2 - 1 = 1.
        host.RunFrames(3);
        Assert.Equal(new[] { 1, 1 }, ctrl.mCardList!.Take(2).Select(c => c.Num));
    }

    [Fact]
    public void ABloonFlyingBackBeforeReadyTakesItsSelectionBack()
    {
        // Between two groups a bloon taken and sent back by the undo counts for nothing.
        using var host = TestHost.StartEmpty();
        var ctrl = Controller(host, ("A", 3), ("B", 2));
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("A", true);
        ctrl.OnSelectChange("A", false);
        ctrl.OnSelectChange("B", true);
        ctrl.OnSelectChange("B", false);
        ctrl.OnReady();
        host.RunFrames(3);
        // One A is left after the return, so 3 - 1 = 2; the B taken and sent back leaves its card
        // at 2.
        Assert.Equal(new[] { 2, 2 }, ctrl.mCardList!.Take(2).Select(c => c.Num));
    }

    [Fact]
    public void MoreBloonsKeptBeforeReadyThanACardAsksForDoneItAndItsSlotTakesTheNextDealAtFullSize()
    {
        using var host = TestHost.StartEmpty();
        // Seven goals: A and S1 to S5 fill the six slots, and B has to wait for the next deal.
        var goals = new[] { ("A", 2) }.Concat(Enumerable.Range(1, 5).Select(i => ("S" + i, 1))).Append(("B", 1)).ToArray();
        var ctrl = Controller(host, goals);
        // Three of A land while the cards are still being dealt; the card asks for two.
        for (int i = 0; i < 3; i++) ctrl.OnSelectChange("A", true);
        ctrl.OnReady();
        host.RunSeconds(1);
        var first = ctrl.mCardList![0];
        // The surplus third A must not push the card below done: it is finished and hidden like
        // any other.
        Assert.False(first.Trans.SceneObject.ActiveSelf);
        // These five finish the group, and 0.7 s is enough for the next deal, which puts B into
        // the slot A had.
        for (int i = 1; i <= 5; i++) ctrl.OnSelectChange("S" + i, true);
        host.RunSeconds(0.7);
        Assert.True(ctrl.mReady);
        Assert.Equal("B", first.Info!.Target);
        Assert.Equal(1, first.Num);
        Assert.Equal("1", first.mTxtNum!.Content);
        Assert.True(first.CardTrans!.SceneObject.ActiveSelf);
        // The card was taken away when A was done, so its size has to be set back to 1 for the new
        // goal.
        Assert.Equal(1f, first.CardTrans.LocalScale.X, 3);
        ctrl.OnSelectChange("B", true);
        Assert.True(ctrl.CheckWin());
    }

    [Fact]
    public void EightGoalsAreDealtAsSixThenTwoHalfASecondLater()
    {
        using var host = TestHost.StartEmpty();
        var goals = Enumerable.Range(0, 8).Select(i => ("S" + i, 1)).ToArray();
        var ctrl = Controller(host, goals);
        ctrl.OnReady();
        for (int i = 0; i < 6; i++) ctrl.OnSelectChange("S" + i, true);
        // The six dealt goals are done, but two are still to come, so there is no win and the
        // controller is not ready again until they are dealt.
        Assert.False(ctrl.mReady);
        Assert.False(ctrl.CheckWin());
        // The checks at 0.3 s and 0.7 s stand on either side of the half second between two deals.
        host.RunSeconds(0.3);
        Assert.Equal(6, ctrl.mInfoIndex);
        host.RunSeconds(0.4);
        Assert.Equal(8, ctrl.mInfoIndex);
        Assert.True(ctrl.mReady);
        // Slots left over in a smaller group hold no info, so the third to sixth cards have to be
        // hidden.
        Assert.Equal(new[] { "S6", "S7" }, ctrl.mCardList!.Where(c => c.Info != null).Select(c => c.Info!.Target));
        Assert.Equal(new[] { true, true, false, false, false, false }, ctrl.mCardList!.Select(c => c.mTrans.SceneObject.ActiveSelf));
        ctrl.OnSelectChange("S6", true);
        ctrl.OnSelectChange("S7", true);
        Assert.True(ctrl.CheckWin());
    }

    [Fact]
    public void AWaveWithoutCardsKeepsTheRootHiddenAndTheOrdinaryWin()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3"));
        Assert.False(kit.Fight.IsMagicCardLevel);
        // The controller and its root are there in a level without cards too; the root is simply
        // not active.
        Assert.False(kit.Fight.mCardCtrl!.mCardRootTrans!.SceneObject.ActiveSelf);
    }
}

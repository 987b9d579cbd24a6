/*
 * Plays reward chests and the gift box shown ahead of them, checking that rewards are paid once,
 * at the claim, and that close and continuation callbacks run once. Some tests reach the chest
 * through a won level; others open it directly with OpenChest's show methods or drive
 * CommonRewardTip alone. They wait for the claim area, claim by a tap or a direct call, then run
 * until the chest object is gone. Balances are read before the claim, and extra frames afterwards
 * give a second payment or callback time to show.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Rewards;

public class ChestTests
{
    /// <summary>
    /// A new list for each call. The third entry is a time in seconds, which the chest's row shows
    /// as 30m.
    /// </summary>
    private static List<ChestItemInfo> Chest() => new() { new(99991, 50), new(10001, 2), new(99993, 1800) };

    /// <summary>
    /// Gives null while no chest is up, so it can be polled. A chest already marked for destruction
    /// is passed over, or a closing one could be taken for the one expected.
    /// </summary>
    private static OpenChest? FindChest(HomeKit kit) =>
        kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    /// <summary>
    /// Both conditions matter: the claim area may be showing while the view does not yet take
    /// input.
    /// </summary>
    private static void RunUntilClaimable(HomeKit kit, OpenChest chest) =>
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 240), "the claim area never showed");

    [Fact]
    public void AWonChestLevelOpensTheGiftBoxThenTheChestAndOneClaimGrantsItsRowOnce()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Level 5 carries the first chest: 50 coins and one hint. A player this far is past the tutorial.
        GuidanceManager.UnlockAll();
        // With four levels passed, the play button leads to level 5, which is asserted once the
        // level is built.
        UserData.SavePassedLevel(4);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        entry.OnStartClick();
        kit.RunUntilLevelBuilt();
        Assert.Equal(5, kit.Fight.m_nLevelID);
        kit.WinLevel();
        // Taken after the win, so whatever the win itself paid is already counted and the later
        // differences belong to the chest.
        int coins = UserData.m_nCoin, hints = UserData.GetItemNum(10001);

        Assert.True(kit.Host.RunUntil(() => CommonRewardTip.HasInstance, 600), "the gift box never showed");
        var tip = CommonRewardTip.Instance;
        Assert.Same(tip.m_GiftSkeletonGraphic, tip.m_SkeletonGraphic);
        Assert.False(tip.isWinningRoadSpine);
        var win = BattleUIPanel.Instance!.m_WinLayer!;
        // The win dialog's own box is hidden while the gift box plays. The whole dialog is then
        // hidden under the open chest, and both are back once the chest is gone.
        Assert.False(win.m_BoxTrans!.SceneObject.ActiveSelf);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit)) != null, 600), "the chest never opened");
        Assert.False(CommonRewardTip.HasInstance);
        Assert.False(win.SceneObject.ActiveSelf);
        RunUntilClaimable(kit, chest!);
        Assert.Equal(coins, UserData.m_nCoin);

        kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaim")!.SceneObject);
        // The second tap lands before any frame is run on purpose: it must not pay the row again.
        kit.Host.Tap(chest.ClaimTran.Find("BtnClaim")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest), 120), "the chest stayed");
        Assert.Equal(coins + 50, UserData.m_nCoin);
        Assert.Equal(hints + 1, UserData.GetItemNum(10001));
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.True(win.m_BoxTrans.SceneObject.ActiveSelf);
        kit.Host.RunFrames(30);
        Assert.Equal(coins + 50, UserData.m_nCoin);
    }

    /// <summary>
    /// The multiplier covers the whole row. A granted ad gives 100 coins, 4 hints and 3600 seconds;
    /// the other two outcomes leave the plain 50, 2 and 1800.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdOutcome.Granted, 2)]
    [InlineData(RewardedAdOutcome.Failed, 1)]
    [InlineData(RewardedAdOutcome.Cancelled, 1)]
    public void TheDoubleClaimPaysTwiceOnlyAfterAGrantedAdAndTheRowKeepsTheChestsCounts(RewardedAdOutcome outcome, int mult)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Clears any unlimited lives already running, so the time left at the end comes from this
        // chest alone.
        EnergyController.Instance.VipRmv();
        int coins = UserData.m_nCoin, hints = UserData.GetItemNum(10001);
        int closed = 0;
        var chest = OpenChest.ShowView(Chest(), true, "", false)!;
        chest.Close += () => closed++;
        RunUntilClaimable(kit, chest);
        Assert.Equal(new[] { "50", "2", "30m" }, chest.m_Items.Select(i => i.TxtNum!.Content));
        Assert.True(chest.ClaimTran!.Find("BtnClaimAd")!.SceneObject.GetComponent<Button>()!.Interactable);

        // Must be set before the tap, since it decides how the ad started by that tap ends. The
        // wait after it outlasts the placeholder ad by half a second.
        AdMediationManager.StandInOutcome = outcome;
        kit.Host.Tap(chest.ClaimTran.Find("BtnClaimAd")!.SceneObject);
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds + 0.5);
        if (mult == 1)
        {
            // Not paid out: still claimable, then a plain claim.
            Assert.True(Component.Exists(chest) && chest.Interactable);
            Assert.Equal(coins, UserData.m_nCoin);
            kit.Host.Tap(chest.ClaimTran.Find("BtnClaim")!.SceneObject);
        }
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest), 120), "the chest stayed");
        Assert.Equal(coins + 50 * mult, UserData.m_nCoin);
        Assert.Equal(hints + 2 * mult, UserData.GetItemNum(10001));
        // Up to five seconds may have run off the clock between the claim and this reading.
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 1800 * mult - 5, 1800 * mult);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ThreeItemsLandAcrossASixHundredRowAndAnEmptyChestCanBeClosedAtOnce()
    {
        using var kit = HomeKit.AtHome();
        var chest = OpenChest.ShowView(Chest(), false, "bx07", false)!;
        Assert.Equal("bx07", chest.m_winningSpine!.Skin);
        Assert.True(chest.m_winningSpine.SceneObject.ActiveSelf);
        Assert.False(chest.m_giftSpine!.SceneObject.ActiveSelf);
        RunUntilClaimable(kit, chest);
        kit.Host.RunSeconds(0.6);
        // Three places 150 apart around zero, as 600 cut into four equal gaps gives: -300 + 150 =
        // -150, then 0 and 150. Rounding hides small float differences.
        Assert.Equal(new[] { -150f, 0f, 150f }, chest.m_Items.Select(i => MathF.Round(i.Transform.LocalPosition.X)));

        var empty = OpenChest.ShowView(new List<ChestItemInfo>(), false, "", true)!;
        Assert.True(empty.m_commonGiftBox!.SceneObject.ActiveSelf);
        // No frame has run since the empty chest was opened, so with nothing to reveal the claim
        // area must be there from the start.
        Assert.True(empty.ClaimTran!.SceneObject.ActiveSelf);
        int closed = 0;
        empty.Close += () => closed++;
        empty.OnClaimClick();
        Assert.True(kit.Host.RunUntil(() => closed == 1 && !Component.Exists(empty), 120));
    }

    [Fact]
    public void TheDailyChallengesChestGrantsNothingAndClosesAfterItsFlyInEvenWhenTheFlyInIsCutShort()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int coins = UserData.m_nCoin;
        // The first pass lets the fly-in finish by itself, the second closes it early. Either way
        // the chest may close only after the fly-in, and only once.
        foreach (bool cut in new[] { false, true })
        {
            int closed = 0;
            var chest = OpenChest.ShowRankRewardView(new List<ChestItemInfo> { new(99991, 30), new(10001, 1) }, "bx03", true)!;
            Assert.Equal("bx03", chest.m_groupRankBox!.Skin);
            chest.Close += () => closed++;
            RunUntilClaimable(kit, chest);
            chest.OnClaimClick();
            Assert.True(kit.Host.RunUntil(() => CommonHomeGetRewardTip.IsShow, 120), "no fly-in");
            Assert.Equal(0, closed);
            Assert.False(chest.FrameTrans!.SceneObject.ActiveSelf);
            if (cut) CommonHomeGetRewardTip.Instance.CloseUI();
            Assert.True(kit.Host.RunUntil(() => closed > 0, 600), "the chest never closed");
            kit.Host.RunFrames(10);
            Assert.Equal(1, closed);
            Assert.False(Component.Exists(chest));
        }
        // The fly-in is for show only: the 30 coins listed in both passes never reach the balance.
        Assert.Equal(coins, UserData.m_nCoin);
    }

    [Fact]
    public void TheTurntableBoxStandsBelowItsOriginGrowsItsInnerBoxAndContinuesOnce()
    {
        using var kit = HomeKit.AtHome();
        int continued = 0;
        var origin = RewardSpace.FromCentre(1, 2);
        var tip = CommonRewardTip.Instance;
        tip.ShowTurntableSpine("3", origin, () => continued++);
        var box = tip.m_SkeletonGraphic!;
        Assert.Same(tip.m_CommonGiftBoxSpine, box);
        Assert.Equal("3", box.Skin);
        Assert.Equal(0.35f, box.Transform.LocalScale.X, 3);
        // The box stands 0.2 below the origin it was given, 1.8 against 2, at the same horizontal
        // place.
        var at = RewardSpace.FromCentre(1, 1.8f);
        Assert.Equal(at.X, box.Transform.Position.X, 1);
        Assert.Equal(at.Y, box.Transform.Position.Y, 1);
        Assert.True(tip.isTurnSpine && tip.isWinningRoadSpine);

        Assert.True(kit.Host.RunUntil(() => box.AnimationState.GetCurrent(0)?.Animation.Name == "move", 240), "the box never moved");
        kit.Host.RunFrames(2);
        Assert.Equal(0.85f, box.TimeScale, 3);
        // Fetched while the tip is still up; its final scale is read after the tip has gone, when
        // it could no longer be looked up through it.
        var inner = tip.m_SkeletonRoot!.FindChildByChild("box")!;
        Assert.True(kit.Host.RunUntil(() => continued > 0, 240), "no continuation");
        Assert.False(CommonRewardTip.HasInstance);
        Assert.Equal(2.8f, inner.LocalScale.X, 1);
        kit.Host.RunFrames(20);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void AGiftBoxMovesInTheFrameItsIdleEndsAndABoxThatCannotMoveStillContinuesOnce()
    {
        using var kit = HomeKit.AtHome();
        var tip = CommonRewardTip.Instance;
        int continued = 0;
        tip.ShowRewardSpine(RewardSpace.Centre, () => continued++);
        var box = tip.m_SkeletonGraphic!;
        string? seen = null;
        // Stops at the first look that is not idle. A gap with no animation would leave null here
        // and fail the next check, so move has to follow idle directly.
        Assert.True(kit.Host.RunUntil(() => (seen = box.AnimationState.GetCurrent(0)?.Animation.Name) != "idle", 240));
        Assert.Equal("move", seen);
        Assert.Equal(1f, box.TimeScale, 3);
        Assert.True(kit.Host.RunUntil(() => continued == 1, 240));

        // A box whose skeleton has no idle and move: one warning, then the continuation, once.
        var broken = CommonRewardTip.Instance;
        broken.m_GiftSkeletonGraphic!.SkeletonName = "no_such_box";
        broken.ShowRewardSpine(RewardSpace.Centre, () => continued++);
        // The counter carries on from the first box, so 2 means one continuation from each. The
        // limit is far shorter than the 240 above because no animation has to play out.
        Assert.True(kit.Host.RunUntil(() => continued == 2, 30), "the broken box stayed up");
        Assert.False(CommonRewardTip.HasInstance);
        kit.Host.RunFrames(10);
        Assert.Equal(2, continued);
    }
}

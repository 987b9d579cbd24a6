/*
 * Plays the wheel that offers a prize before a level, opened from the entry dialog, from the
 * failure dialog or directly. The tests load a configuration whose six prizes are all the same,
 * spin, and watch another ad for each further spin, which raises the prize by the multiplier.
 * Closing the wheel turns the prize into one item ID whose last two digits carry the count, left
 * in LastHandedId and passed on to the level. The configuration and the ad outcome are static, so
 * they are set before the spins that depend on them.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The pre-level wheel from the entry dialog's ad, headless through the real loop.</summary>
public class GameEntryWheelTests
{
    /// <summary>
    /// Doubled braces are literal ones in an interpolated string. The prizes go in as they are, so
    /// they must already be JSON objects joined by commas, or empty.
    /// </summary>
    private static string Config(int type, int count, int multiple, string prizes) =>
        $"{{\"type\":{type},\"turntableCount\":{count},\"getType\":0,\"rewardMultiple\":{multiple},\"itemGroup\":[{prizes}]}}";

    /// <summary>
    /// With six equal prizes the payout does not depend on where the wheel stops.
    /// </summary>
    private static string Six(int id, int num) => string.Join(",", Enumerable.Repeat($"{{\"itemID\":{id},\"itemNum\":{num},\"initState\":0}}", 6));

    private static string CellCount(GameEntryTurntable w, int i) => w.mRootRewards!.GetChild(i).Find("rewardNum")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Both conditions are needed: the turning ends before the close button is shown. It also holds
    /// for a spin that ended earlier, so after asking for a new spin, wait for isTurning first.
    /// </summary>
    private static void RunUntilIdle(HomeKit kit, GameEntryTurntable w) =>
        Assert.True(kit.Host.RunUntil(() => !w.isTurning && w.mBtnClose!.SceneObject.ActiveSelf, 600), "the spin did not end");

    [Fact]
    public void TheShippedAndEmptyConfigurations()
    {
        using var kit = HomeKit.AtHome();
        Assert.Equal(1, GameEntrySystem.VideoEntryType);
        Assert.Equal(6, GameEntrySystem.GetRewards().Count);
        // A remainder of 1 means that each shipped prize ID stands for a count of one.
        Assert.All(GameEntrySystem.GetRewards(), r => Assert.True(GameEntrySystem.IsGameEntryItem(r.itemID) && r.itemID % 100 == 1));
        // A bad text keeps the configuration; a missing prize is all zero.
        GameEntrySystem.InitConfig("{not json");
        Assert.Equal(1, GameEntrySystem.VideoEntryType);
        // Six prizes have the indexes 0 to 5, so 6 is the first one past the end.
        Assert.Equal(default, GameEntrySystem.GetReward(6));
        // Cleared first so that none of the shipped prizes can linger when the empty configuration
        // is read.
        GameEntrySystem.mConfig = null;
        GameEntrySystem.InitConfig(Config(0, 0, 0, ""));
        Assert.Equal(0, GameEntrySystem.VideoEntryType);
        Assert.Empty(GameEntrySystem.GetRewards());
    }

    [Fact]
    public void SpinsPayTimesOneTwoFourFourAndTheCloseHandsTheCountInTheId()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        GameEntrySystem.InitConfig(Config(1, 3, 2, Six(ItemConfig.GameEntry_Light, 1)));
        kit.Fight.ShowGameEntryDialog(1);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        // The list may already hold entries, so ads are counted from here.
        int ads = LoadingAdUIPanel.Placements.Count;
        entry.OnAdBtnClick();
        Assert.True(kit.Host.RunUntil(() => GameEntryTurntable.Instance != null, 200), "the wheel did not open");
        var wheel = GameEntryTurntable.Instance!;
        // The first spin needs no other ad; the close shows once its icon has landed.
        Assert.True(wheel.isTurning);
        Assert.False(wheel.mBtnClose!.SceneObject.ActiveSelf);
        Assert.Equal("x1", CellCount(wheel, 0));
        RunUntilIdle(kit, wheel);
        Assert.Equal(1, wheel.curItemProp.itemNum);
        // After a spin the cells show what the next one would pay: 1 was just won, and the cells
        // already say x2.
        Assert.Equal("x2", CellCount(wheel, 3));
        Assert.Equal(ads + 1, LoadingAdUIPanel.Placements.Count);

        var paid = new List<int> { wheel.curItemProp.itemNum };
        // The break ends the loop at the second spin, so only 1 and 2 are collected; the longer
        // series is played in
        // TheMultiplierStopsGrowingAfterTheCountedSpinsAndAFailedAdKeepsThePrize.
        for (int spin = 2; spin <= 4; spin++)
        {
            wheel.OnAdClick();
            // The ad comes before the spin, so the wheel is not turning right after the click.
            Assert.True(kit.Host.RunUntil(() => wheel.isTurning, 200));
            RunUntilIdle(kit, wheel);
            paid.Add(wheel.curItemProp.itemNum);
            if (spin == 2)
            {
                Assert.Equal("x4", CellCount(wheel, 5));
                // Closing now: {41001, 1} at ×2 hands 41002 to the level.
                break;
            }
        }
        Assert.Equal(new[] { 1, 2 }, paid);
        Assert.Equal(ads + 2, LoadingAdUIPanel.Placements.Count);
        Assert.All(LoadingAdUIPanel.Placements.Skip(ads), p => Assert.Equal("PreviewVideo", p));
        wheel.OnCloseClick();
        Assert.Equal(41002, GameEntryTurntable.LastHandedId);
        Assert.Null(GameEntryTurntable.Instance);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.mCanPlay, 300), "the level was not entered");
        // The prop may sit in any of these three lists by the time the level can be played, so
        // they are searched together.
        Assert.Contains(kit.Fight.UseProps.Concat(kit.Fight.PropStatistics).Concat(PropsManager.Instance.SelectProps), p => p.PropId == 41002);
    }

    [Fact]
    public void TheFailureDialogsAdOpensTheWheelAndTheReplayGetsThePrize()
    {
        // The failure dialog belongs to a running level, so this test starts in one instead of at
        // home.
        using var kit = new Modes.ModesKit(Modes.ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));
        GameEntrySystem.InitConfig(Config(1, 3, 2, Six(ItemConfig.GameEntry_Time, 1)));
        var fail = FailTip.ShowView(false)!;
        Assert.True(kit.Host.RunUntil(() => fail.Interactable, 120));
        fail.OnAdBtnClick();
        Assert.True(kit.Host.RunUntil(() => GameEntryTurntable.Instance != null, 200), "the wheel did not open");
        var wheel = GameEntryTurntable.Instance!;
        Assert.True(kit.Host.RunUntil(() => !wheel.isTurning && wheel.mBtnClose!.SceneObject.ActiveSelf, 600));
        wheel.OnCloseClick();
        // The prize count is 1, which the base ID already carries, so the ID is handed on
        // unchanged.
        Assert.Equal(ItemConfig.GameEntry_Time, GameEntryTurntable.LastHandedId);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.mCanPlay && kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "the level was not replayed");
        Assert.Contains(kit.Fight.UseProps.Concat(kit.Fight.PropStatistics).Concat(PropsManager.Instance.SelectProps), p => p.PropId == ItemConfig.GameEntry_Time);
    }

    [Fact]
    public void TheMultiplierStopsGrowingAfterTheCountedSpinsAndAFailedAdKeepsThePrize()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Three counted spins with factor 2 pay 3, 6 and 12; the fourth stays at 12.
        GameEntrySystem.InitConfig(Config(1, 3, 2, Six(ItemConfig.GameEntry_Time, 3)));
        bool closed = false;
        GameEntryTurntable.ShowView(() => closed = true, false);
        var wheel = GameEntryTurntable.Instance!;
        var paid = new List<int>();
        RunUntilIdle(kit, wheel);
        paid.Add(wheel.curItemProp.itemNum);
        for (int i = 0; i < 3; i++)
        {
            wheel.OnAdClick();
            Assert.True(kit.Host.RunUntil(() => wheel.isTurning, 200));
            RunUntilIdle(kit, wheel);
            paid.Add(wheel.curItemProp.itemNum);
        }
        Assert.Equal(new[] { 3, 6, 12, 12 }, paid);
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Failed;
        wheel.OnAdClick();
        // Runs just past the length of the placeholder ad, so its failure has been handled before
        // the checks.
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds + 0.3);
        Assert.False(wheel.isTurning);
        Assert.True(wheel.mBtnClose!.SceneObject.ActiveSelf);
        Assert.Equal(12, wheel.curItemProp.itemNum);
        wheel.OnCloseClick();
        Assert.True(closed);
        // The base ID already stands for one, so a count of 12 adds 11.
        Assert.Equal(ItemConfig.GameEntry_Time + 11, GameEntryTurntable.LastHandedId);

        // A count above 99 would run into the kind's digits: it is held at 99.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Granted;
        // Two spins of 60 with factor 2 reach 120. Adding 119 to the base would change its
        // hundreds digit and so name another kind of item.
        GameEntrySystem.InitConfig(Config(1, 2, 2, Six(ItemConfig.GameEntry_Light, 60)));
        GameEntryTurntable.ShowView(null, false);
        wheel = GameEntryTurntable.Instance!;
        RunUntilIdle(kit, wheel);
        wheel.OnAdClick();
        Assert.True(kit.Host.RunUntil(() => wheel.isTurning, 200));
        RunUntilIdle(kit, wheel);
        // The prize itself keeps the full 120; only the ID built at the close is limited, to the
        // base plus 98.
        Assert.Equal(120, wheel.curItemProp.itemNum);
        wheel.OnCloseClick();
        Assert.Equal(ItemConfig.GameEntry_Light + 98, GameEntryTurntable.LastHandedId);
    }
}

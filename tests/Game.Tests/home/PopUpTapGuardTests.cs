using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// Pop-ups stacked at a start: a tap that arrives just as the next one comes up lands on nothing,
/// a tap once it has settled works, and the queue keeps its order.
/// </summary>
public class PopUpTapGuardTests
{
    /// <summary>A level-51 player's later start, with the gold reserve's pile buyable and the day's sign-in due.</summary>
    private static HomeKit LevelFiftyOneStart()
    {
        var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(50);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        UserData.WinningRoadUnlock();
        UserData.AddAmassGoldNum(UserData.GetCurGoldReserveData()!.Mark(1), false);
        kit.Restart();
        return kit;
    }

    [Fact]
    public void ATapAsTheNextPopUpAppearsDoesNothingToItAndATapOnceItSettledWorks()
    {
        using var kit = LevelFiftyOneStart();
        Assert.True(kit.Host.RunUntil(() => GoldReserveTip.Instance is { Interactable: true }, 900), "the gold reserve offer did not come first");
        Assert.False(DailySignPanel.Instance is { IsOpen: true });
        var offer = GoldReserveTip.Instance!;
        var play = ScreenPoints.Of(kit.PlayButton)!.Value;
        kit.Host.Tap(offer.closeBtn!.SceneObject);

        // The sheet comes up as the offer's close ends; the player's next taps were meant for the home page.
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { IsOpen: true }, 120), "the sign-in sheet did not follow the offer");
        var sheet = DailySignPanel.Instance!;
        var day1 = sheet.Cell(1)!;
        int coins = UserData.m_nCoin;
        // Nearly in place, but still new on screen.
        kit.Host.RunSeconds(0.25);
        kit.Host.Tap(day1.SceneObject);
        kit.Host.Tap(play);
        Assert.Equal(0, DailySignSystem.SignCount);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.True(sheet.IsOpen);
        Assert.Equal(SignState.CanSign, day1.signState);
        Assert.False(kit.Fight.m_GameEntry is { IsOpen: true }, "the level's entry opened under the sheet");

        // Settled, the same tap takes the day.
        Assert.True(kit.Host.RunUntil(() => sheet.Interactable, 60));
        kit.Host.Tap(day1.SceneObject);
        Assert.Equal(1, DailySignSystem.SignCount);
        Assert.Equal(coins + 50, UserData.m_nCoin);

        // The queue keeps its order and goes on: closed, the sheet ends this start's pass.
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveSelf, 300), "no reward pop-up");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject);
        kit.Host.Tap(sheet.btnClose!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !sheet.SceneObject.ActiveSelf, 120), "the sheet stayed");
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 300), "the pop-up pass did not go on after the sheet");
    }
}

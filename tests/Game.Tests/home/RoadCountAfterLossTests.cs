using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The home page's winning-road button shows the wins in a row. The level makes home's panel in
/// advance as its "no space" dialog opens, while the count is still the one from before the level;
/// back home, the button must show the count as the level left it.
/// </summary>
public class RoadCountAfterLossTests
{
    [Theory]
    // Given up: the fail dialog sends the road back to the start.
    [InlineData(false, 0)]
    // Revived with coins and won: one more win in a row.
    [InlineData(true, 2)]
    public void BackHomeTheRoadButtonShowsTheWinsTheLevelLeft(bool revive, int wins)
    {
        // The shipped road runs 2026-12-03 to 2026-12-31, from level 30.
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 10, 10, 0, 0, DateTimeKind.Utc));
        kit.RestartHomeAt(35, UserData.WinningRoadUnlock);
        kit.PlayAWinAndGoHome();
        kit.TakeAwayAllOverHome();
        Assert.Equal("1", RoadCount(kit));

        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {kit.Fight.m_emStatus}");
        FillTheBar(kit);
        var lose = WaitOpen(kit, () => GameLose.Instance, "the no-space dialog");
        // Home's panel is made while the dialog stands.
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance, 120), "no home panel made ahead");

        if (revive)
        {
            UserData.bAddCoin(2000);
            kit.Host.Tap(lose.BtnGoldContinue!.SceneObject);
            kit.WinLevel();
            kit.CloseStreakTipBeforeTheWinDialog();
            kit.PressWinHome();
        }
        else
        {
            // Its close shows what is lost, a second close gives up.
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            kit.Host.RunSeconds(0.6);
            lose = WaitOpen(kit, () => GameLose.Instance, "the no-space dialog's loss list");
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            var fail = WaitOpen(kit, () => FailTip.Instance, "the fail dialog");
            kit.Host.Tap(fail.Transform.FindDeep("BtnHome")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        }
        kit.TakeAwayAllOverHome();

        Assert.Equal(wins, UserData.m_nWinningRoadCount);
        Assert.Equal(wins.ToString(), RoadCount(kit));
    }

    private static string RoadCount(HomeKit kit) =>
        kit.Home.m_Trans.FindDeep("ButWinningRoad")!.FindChildByChild("winningRoadCount")!.SceneObject.GetComponent<Text>()!.Content;

    private static T WaitOpen<T>(HomeKit kit, Func<T?> dialog, string what) where T : DialogBase
    {
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 600), $"{what} did not open");
        return dialog()!;
    }

    /// <summary>Taps two bloons of each model until seven are in the bar, so that none pops.</summary>
    private static void FillTheBar(HomeKit kit)
    {
        var picked = kit.Fight.m_listBloonControler
            .Where(b => !b.IsDestroyed() && b.IsNornal() && !b.IsMachine() && !b.IsSpecial() && !b.bIsSkillBallon)
            .GroupBy(b => b.KeyName).SelectMany(g => g.Take(2)).Take(7).ToList();
        Assert.Equal(7, picked.Count);
        foreach (var b in picked)
        {
            var e = new PointerEventData();
            b.m_EventTrigger!.OnPointerDown(e);
            b.m_EventTrigger.OnPointerUp(e);
            kit.Host.RunFrames(15);
        }
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, 120), $"status stayed {kit.Fight.m_emStatus}");
    }
}

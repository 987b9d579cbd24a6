using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>
/// The collect task's unlock dialog is shown once a run, and kept hidden after it closes. A run
/// that ends while a level is played (the shipped runs turn at midnight of 2026-12-29) brings the
/// dialog back at the return home, over the home panel the return built anew: it must come up on
/// top, where a tap reaches it, not under that panel.
/// </summary>
public class CollectTaskNewRunTests
{
    [Fact]
    public void TheNewRunsUnlockDialogAfterALevelComesUpOverTheNewHome()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 28, 23, 58, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(33);
        // The start's queue shows three pop-ups at most: the features it would show first are past their first look.
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        UserData.WinningRoadUnlock();
        TaskManager.Instance.AddTaskOpenTip();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        // The start's pop-ups, taken as a player takes them; the collect task's unlock dialog among them.
        CollectTaskUnlockTip? first = null;
        for (int i = 0; i < 30 && (kit.Panel.IsMaskShown || Top() != kit.Panel.m_Obj); i++)
        {
            if (CollectTaskUnlockTip.Instance is { IsOpen: true } open) first = open;
            kit.TapAwayOverHome();
        }
        Assert.NotNull(first);
        Assert.True(UserData.CollectTaskIsStarting(), "the collect task did not start");
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        kit.Host.RunSeconds(130);
        Assert.True(WallClock.UtcNow >= new DateTime(2026, 12, 29, 0, 0, 0, DateTimeKind.Utc), "the level did not outlast the run");
        kit.WinLevel();
        kit.CloseStreakTipBeforeTheWinDialog();
        kit.PressWinHome();

        // The new run's unlock dialog, the one kept from the start: on top, and a tap on it closes it.
        CollectTaskUnlockTip? again = null;
        for (int i = 0; i < 30 && (again = CollectTaskUnlockTip.Instance) is not { Interactable: true }; i++)
        {
            kit.Host.RunSeconds(0.5);
            // What the queue shows before it is taken away as a player takes it.
            if (CollectTaskUnlockTip.Instance is not { IsOpen: true } && Top() is { } top && top != kit.Panel.m_Obj) kit.TapAwayOverHome();
        }
        Assert.True(again is { Interactable: true }, "no unlock dialog for the new run");
        Assert.Same(first, again);
        var close = again!.Transform.FindChildByChild("BtnClose")!.SceneObject;
        Assert.True(OnTop(close), $"the unlock dialog lies under {Front(ScreenPoints.Of(close)!.Value)?.Name}");
        kit.Host.Tap(close);
        Assert.True(kit.Host.RunUntil(() => !again.IsOpen && !again.IsRunning, 120), "the unlock dialog did not close");
        Assert.True(UserData.CollectTaskIsStarting(), "the new run did not start");
        kit.TakeAwayAllOverHome();
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "home's level button opened nothing");
    }

    private static SceneObject? Top() => AutoRunManager.TopPage();

    /// <summary>Whether a tap on the button's centre meets the button first.</summary>
    private static bool OnTop(SceneObject button) => Front(ScreenPoints.Of(button)!.Value)?.Transform.IsChildOf(button.Transform) == true;

    private static SceneObject? Front(Vector2 at) => HomeKit.FrontAt(at);
}

using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.Streak;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The winning road's run ends while a level is played (the shipped runs turn at midnight of
/// 2026-12-31): back home, the new run's unlock dialog comes from the pop-up queue again, and the
/// dialog kept from the start must come up over the home panel that the return built anew.
/// </summary>
public class WinningRoadNewRunTests
{
    [Fact]
    public void ANewRunsDialogAfterALevelComesUpOverTheNewHome()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 30, 23, 58, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(33);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        // The start's pop-ups, taken as a player takes them; the road's unlock dialog among them.
        bool roadSeen = false;
        for (int i = 0; i < 30 && (kit.Panel.IsMaskShown || Top() != kit.Panel.m_Obj); i++)
        {
            roadSeen |= WinningRoadUnlockTip.Instance is { IsOpen: true };
            kit.TapAwayOverHome();
        }
        Assert.True(roadSeen, "the start showed no unlock dialog of the road");
        Assert.True(UserData.WinningRoadIsStarting(), "the road did not start");
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        kit.Host.RunSeconds(130);
        Assert.True(WallClock.UtcNow >= new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc), "the level did not outlast the run");
        kit.WinLevel();
        kit.CloseStreakTipBeforeTheWinDialog();
        kit.PressWinHome();

        // The new run's unlock dialog: on top of everything, and a tap on it closes it.
        Assert.True(kit.Host.RunUntil(() => WinningRoadUnlockTip.Instance is { Interactable: true }, 300), "no unlock dialog for the new run");
        var tip = WinningRoadUnlockTip.Instance!;
        var close = tip.Transform.FindChildByChild("BtnClose")!.SceneObject;
        Assert.True(OnTop(close), $"the unlock dialog lies under {Front(ScreenPoints.Of(close)!.Value)?.Name}");
        kit.Host.Tap(close);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen, 120), "the unlock dialog did not close");
        for (int i = 0; i < 30 && (kit.Panel.IsMaskShown || Top() != kit.Panel.m_Obj); i++) kit.TapAwayOverHome();
        Assert.False(kit.Panel.IsMaskShown, "home stayed masked");
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "home's level button opened nothing");
    }

    private static SceneObject? Top() => AutoRunManager.TopPage();

    /// <summary>Whether a tap on the button's centre meets the button first.</summary>
    private static bool OnTop(SceneObject button) => Front(ScreenPoints.Of(button)!.Value)?.Transform.IsChildOf(button.Transform) == true;

    private static SceneObject? Front(Vector2 at) => HomeKit.FrontAt(at);
}

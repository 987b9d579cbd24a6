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
    [Theory]
    [InlineData("close")]
    [InlineData("entrance")]
    public void ANewRunsDialogAfterALevelComesUpOverTheNewHome(string route)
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
            TapAway(kit);
        }
        Assert.True(roadSeen, "the start showed no unlock dialog of the road");
        Assert.True(UserData.WinningRoadIsStarting(), "the road did not start");
        if (route == "entrance")
        {
            // The road's own dialog, opened from its entrance and closed, is kept for later too.
            kit.Host.RunSeconds(0.6);
            kit.Host.Tap(kit.Home.m_Trans!.FindChildByChild("ButWinningRoad")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => WinningRoadTip.Instance is { Interactable: true }, 120), "the road's dialog did not open");
            kit.Host.Tap(WinningRoadTip.Instance!.Transform.FindChildByChild("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => WinningRoadTip.Instance is { IsOpen: false }, 120), "the road's dialog stayed");
        }
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        kit.Host.RunSeconds(130);
        Assert.True(WallClock.UtcNow >= new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc), "the level did not outlast the run");
        kit.WinLevel();
        // The winning streak's dialog comes first; the player closes it.
        for (int i = 0; i < 20 && BattleUIPanel.Instance?.m_WinLayer is not { Interactable: true }; i++)
        {
            if (WinningStreakTip.Instance is { Interactable: true } streak && Top() == streak.SceneObject)
                kit.Host.Tap(streak.Transform.FindChildByChild("BtnClose")!.SceneObject);
            kit.Host.RunSeconds(0.5);
        }
        kit.PressWinHome();

        // The new run's unlock dialog: on top of everything, and a tap on it closes it.
        Assert.True(kit.Host.RunUntil(() => WinningRoadUnlockTip.Instance is { Interactable: true }, 300), "no unlock dialog for the new run");
        var tip = WinningRoadUnlockTip.Instance!;
        var close = tip.Transform.FindChildByChild("BtnClose")!.SceneObject;
        Assert.True(OnTop(close), $"the unlock dialog lies under {Front(ScreenPoints.Of(close)!.Value)?.Name}");
        kit.Host.Tap(close);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen, 120), "the unlock dialog did not close");
        for (int i = 0; i < 30 && (kit.Panel.IsMaskShown || Top() != kit.Panel.m_Obj); i++) TapAway(kit);
        Assert.False(kit.Panel.IsMaskShown, "home stayed masked");
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "home's level button opened nothing");

        if (route == "entrance")
        {
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is not { IsOpen: true }, 120), "the entry dialog stayed");
            kit.Host.RunSeconds(0.6);
            var entrance = kit.Home.m_Trans!.FindChildByChild("ButWinningRoad")!.SceneObject;
            kit.Host.Tap(entrance);
            Assert.True(kit.Host.RunUntil(() => WinningRoadTip.Instance is { Interactable: true }, 120), "the road's dialog did not open again");
            var again = WinningRoadTip.Instance!.Transform.FindChildByChild("BtnClose")!.SceneObject;
            Assert.True(OnTop(again), $"the road's dialog lies under {Front(ScreenPoints.Of(again)!.Value)?.Name}");
        }
    }

    private static SceneObject? Top() => AutoRunManager.TopPage();

    /// <summary>Whether a tap on the button's centre meets the button first.</summary>
    private static bool OnTop(SceneObject button) => Front(ScreenPoints.Of(button)!.Value)?.Transform.IsChildOf(button.Transform) == true;

    private static SceneObject? Front(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        PointerEvents.RaycastAll(at, hits);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }

    /// <summary>Takes what stands over home as a player does: its close, claim or continue button, or "back".</summary>
    private static void TapAway(HomeKit kit)
    {
        var top = Top();
        var dialog = top?.GetComponent<DialogBase>();
        if (top != null && top != kit.Panel.m_Obj && (dialog == null || dialog.Interactable))
        {
            var button = top.GetComponentsInChildren<Button>()
                .Where(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable() && b.OnClick.Count > 0)
                .Select(b => (b, n: b.SceneObject.Name.ToLowerInvariant()))
                .Select(x => (x.b, rank: x.n.Contains("close") ? 0 : x.n.Contains("claim") || x.n.Contains("continue") || x.n.Contains("play") ? 1 : 9))
                .Where(x => x.rank < 9).OrderBy(x => x.rank).Select(x => x.b).FirstOrDefault();
            if (button != null) kit.Host.Tap(button.SceneObject);
            else kit.Host.Key(SkyCluster.Engine.Input.Key.Escape);
        }
        kit.Host.RunSeconds(0.5);
    }
}

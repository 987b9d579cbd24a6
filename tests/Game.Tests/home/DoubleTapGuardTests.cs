using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// A player double-taps a dialog's button: the first tap acts and closes the dialog, the second
/// lands after the dialog has gone and must not act on what lay under it.
/// </summary>
public class DoubleTapGuardTests
{
    [Fact]
    public void TheSecondTapOfADoubleTapOnGiftHuntsContinueDoesNotOpenTheLevelUnderIt()
    {
        // Within the shipped event's first run.
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 10, 10, 0, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(5);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 900), "no Gift Hunt announcement");
        var tip = TaskOpenTipDialog.Instance!;
        var at = ScreenPoints.Of(kit.PlayButton)!.Value;
        Assert.True(Front(at)?.Transform.IsChildOf(tip.m_BtnPlay!) == true, $"home's level button is not under the announcement's button: {Front(at)?.Name}");

        kit.Host.Tap(at);
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance == null, 60), "the announcement stayed");
        Assert.Equal(kit.PlayButton, Front(at));
        kit.Host.Tap(at);
        kit.Host.RunFrames(30);
        Assert.False(kit.Fight.m_GameEntry is { IsOpen: true }, "the second tap opened the level's entry dialog");

        // A tap that comes later is a tap of its own.
        kit.Host.Tap(at);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 60), "a later tap on the level button did nothing");
    }

    /// <summary>
    /// Only a dialog a tap closed refuses a press on the same spot for a moment: one closed with the
    /// back key leaves the next tap, on the button that opened it, to act at once.
    /// </summary>
    [Fact]
    public void ADialogClosedWithTheBackKeyLeavesTheNextTapOnItsButtonToOpenItAgain()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var button = kit.Home.m_TransSetting!.SceneObject;
        kit.Host.Tap(button);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 240), "the settings did not open");
        var settings = NewSettingDialog.Instance!;
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !settings.SceneObject.ActiveInHierarchy || settings.SceneObject.IsDestroyed, 120), "the back key did not close the settings");
        // Within the half second a tap's close would guard.
        kit.Host.Tap(button);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 60),
            "the tap on the settings button right after the back key closed them did nothing");
    }

    private static SceneObject? Front(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        PointerEvents.RaycastAll(at, hits);
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }
}

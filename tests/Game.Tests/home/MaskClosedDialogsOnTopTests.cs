using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// Dialogs whose close button destroys them, but which a tap on the dark mask (or, for the profile,
/// a saved nickname) only hides: the next opening shows the same dialog again. By then a newer
/// screen may lie over it (home built anew after a level, the endless offer opened again), and the
/// dialog must come over that, where the player sees it and its button takes the tap.
/// </summary>
public class MaskClosedDialogsOnTopTests
{
    /// <summary>A point of the dark mask beside every frame: the screen's top-left corner.</summary>
    private static readonly Vector2 MaskCorner = new(6, 6);

    public static TheoryData<string> Routes => new()
    {
        "settings, after a level",
        "profile, after a level",
        "purchase failure, in the endless offer opened again",
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void AMaskClosedDialogComesOverWhatWasBuiltSinceWhenItOpensAgain(string route)
    {
        using var kit = new HomeKit();
        bool endless = route.StartsWith("purchase", StringComparison.Ordinal);
        // The endless offer opens from level 60; two offers taken, its top offer is a paid one.
        kit.RestartHomeAt(endless ? 60 : 35, endless ? () => UserData.AddEndlessGetNum(2) : null);
        if (endless) StoreStandIn.Outcome = StoreOutcome.Cancelled;

        var (first, button) = Open(kit, route);
        Assert.True(Meets(button), $"{route}: the first showing lies under '{FrontName(button)}'");
        kit.Host.Tap(MaskCorner);
        Assert.True(kit.Host.RunUntil(() => !first.IsOpen && !first.IsRunning, 120), $"{route}: the mask tap left the dialog open");
        kit.Host.RunSeconds(0.6);

        if (endless)
        {
            var offer = EndlessMarathonDialog.Instance!;
            kit.Host.Tap(offer.m_CloseBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => !Component.Exists(EndlessMarathonDialog.Instance), 120), "the endless offer stayed");
            kit.Host.RunSeconds(0.6);
        }
        else
        {
            kit.TakeAwayAllOverHome();
            kit.PlayAWinAndGoHome();
            kit.TakeAwayAllOverHome();
        }

        var (again, button2) = Open(kit, route);
        Assert.Same(first, again);
        Assert.True(Meets(button2), $"{route}: shown again, the dialog lies under '{FrontName(button2)}'");
        kit.Host.Tap(button2.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(again) || again.SceneObject.IsDestroyPending, 120), $"{route}: its button did not close it");
    }

    /// <summary>What a player taps to the dialog; returns it and the button that closes it.</summary>
    private static (DialogBase, Transform) Open(HomeKit kit, string route)
    {
        kit.Host.RunSeconds(0.6);
        if (route.StartsWith("purchase", StringComparison.Ordinal))
        {
            kit.Host.Tap(kit.Home.m_SaleBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => EndlessMarathonDialog.Instance is { Interactable: true }, 120), "the sale button opened no endless offer");
            var offer = EndlessMarathonDialog.Instance!;
            Assert.True(kit.Host.RunUntil(() => offer.Cells().Any(c => c.m_CurIndex == 0 && c.m_IsAniFinish), 240), "the top offer did not settle");
            var top = offer.Cells().Single(c => c.m_CurIndex == 0);
            kit.Host.Tap(top.m_GetBtn!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => PurchaseResultDialog.Instance is { Interactable: true }, 300), "no failure dialog");
            var result = PurchaseResultDialog.Instance!;
            return (result, result.Transform.FindDeep("BtnOk")!);
        }
        kit.Host.Tap(kit.Home.m_TransSetting!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings button opened nothing");
        var settings = NewSettingDialog.Instance!;
        if (route.StartsWith("settings", StringComparison.Ordinal)) return (settings, settings.Transform.FindDeep("BtnClose")!);
        kit.Host.Tap(settings.mEditDataBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SettingPlayerUIPanel.Instance is { Interactable: true }, 120), "the head button opened no profile");
        var profile = SettingPlayerUIPanel.Instance!;
        return (profile, profile.Transform.FindDeep("BtnClose")!);
    }

    /// <summary>Whether a tap on the button meets it first.</summary>
    private static bool Meets(Transform button) => HomeKit.FrontAt(ScreenPoints.Of(button.SceneObject)!.Value)?.Transform.IsChildOf(button) == true;

    private static string? FrontName(Transform button) => HomeKit.FrontAt(ScreenPoints.Of(button.SceneObject)!.Value)?.Name;
}

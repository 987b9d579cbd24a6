using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The balloon pass's buy dialog and its level-unlock dialog are kept after they close, but the
/// pass's panel is built anew at each opening: a dialog asked for again must come up over the new
/// panel (it came up under it, and the tap showed nothing).
/// </summary>
public class BattlePassKeptTipsTests
{
    [Theory]
    [InlineData("_buyPassBtn")]
    [InlineData("_unlockLevelBtn")]
    public void TheDialogAskedForInALaterOpeningOfThePassComesUpOverIt(string button)
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc));
        kit.RestartHomeAt(50, () => EncryptSet.SetInt("BattlePassIsUnlock", 1));

        var first = AskFor(kit, button);
        Assert.True(OnTop(first), $"the first showing lies under {FrontName(first)}");
        TapAndWait(kit, CloseOf(first), () => !first.IsOpen && !first.IsRunning, "the dialog stayed");
        TapAndWait(kit, PassPart("_closeBtn"), () => !UIManager.bIsPageOpen<BattlePassUIPanle>(), "the pass stayed open");

        var again = AskFor(kit, button);
        Assert.Same(first, again);
        Assert.True(OnTop(again), $"in the second opening the dialog lies under {FrontName(again)}");
        TapAndWait(kit, CloseOf(again), () => !again.IsOpen && !again.IsRunning, "the dialog stayed");
    }

    /// <summary>Home's pass entrance, then the panel's button (buy or the header's buy prompt, or the next level's unlock): its dialog, once it answers.</summary>
    internal static DialogBase AskFor(HomeKit kit, string button)
    {
        var entrance = kit.Home.m_Trans!.FindChildByChild("ButBattlePass");
        Assert.True(entrance is { SceneObject.ActiveInHierarchy: true }, "no pass entrance at home");
        kit.Host.Tap(entrance!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UIManager.bIsPageOpen<BattlePassUIPanle>(), 120), "the pass did not open");
        kit.Host.RunSeconds(1.5);
        var target = BattlePassUIPanle.Instance.m_Trans!.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.SceneObject.Name == button && b.SceneObject.ActiveInHierarchy && b.OnClick.Count > 0);
        Assert.True(target != null, $"no {button} to tap");
        kit.Host.Tap(target!.SceneObject);
        Func<DialogBase?> dialog = button == "_unlockLevelBtn" ? () => BattlePassUnlockTip.Instance : () => BattlePassBuyTip.Instance;
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 120), $"{button} opened nothing");
        return dialog()!;
    }

    private static Transform PassPart(string name) => BattlePassUIPanle.Instance.m_Trans!.FindDeep(name)!;

    private static void TapAndWait(HomeKit kit, Transform button, Func<bool> done, string fault)
    {
        kit.Host.Tap(button.SceneObject);
        Assert.True(kit.Host.RunUntil(done, 120), fault);
        kit.Host.RunSeconds(0.6);
    }

    private static Transform CloseOf(DialogBase d) => (d.Transform.FindChildByChild("_closeBtn") ?? d.Transform.FindChildByChild("BtnClose"))!;

    private static SceneObject? FrontOf(DialogBase d) => HomeKit.FrontAt(ScreenPoints.Of(CloseOf(d).SceneObject)!.Value);

    /// <summary>Whether a tap on the dialog's close button meets it first.</summary>
    private static bool OnTop(DialogBase d) => FrontOf(d)?.Transform.IsChildOf(CloseOf(d)) == true;

    private static string? FrontName(DialogBase d) => FrontOf(d)?.Name;
}

using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The balloon pass's buy dialog is kept after it closes, but the pass's panel is built anew at each
/// opening: the dialog asked for again must come up over the new panel (it came up under it, and
/// the tap on "buy" showed nothing).
/// </summary>
public class BattlePassKeptTipsTests
{
    [Fact]
    public void TheBuyDialogAskedForInALaterOpeningOfThePassComesUpOverIt()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc));
        kit.RestartHomeAt(50, () => EncryptSet.SetInt("BattlePassIsUnlock", 1));

        var first = AskToBuy(kit);
        Assert.True(OnTop(first), $"the first showing lies under {FrontName(first)}");
        TapAndWait(kit, CloseOf(first), () => !first.IsOpen && !first.IsRunning, "the buy dialog stayed");
        TapAndWait(kit, PassPart("_closeBtn"), () => !UIManager.bIsPageOpen<BattlePassUIPanle>(), "the pass stayed open");

        var again = AskToBuy(kit);
        Assert.Same(first, again);
        Assert.True(OnTop(again), $"in the second opening the buy dialog lies under {FrontName(again)}");
        TapAndWait(kit, CloseOf(again), () => !again.IsOpen && !again.IsRunning, "the buy dialog stayed");
    }

    /// <summary>Home's pass entrance, then the panel's "buy": the buy dialog, once it answers.</summary>
    private static BattlePassBuyTip AskToBuy(HomeKit kit)
    {
        var entrance = kit.Home.m_Trans!.FindChildByChild("ButBattlePass");
        Assert.True(entrance is { SceneObject.ActiveInHierarchy: true }, "no pass entrance at home");
        kit.Host.Tap(entrance!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UIManager.bIsPageOpen<BattlePassUIPanle>(), 120), "the pass did not open");
        kit.Host.RunSeconds(1.5);
        kit.Host.Tap(PassPart("_buyPassBtn").SceneObject);
        Assert.True(kit.Host.RunUntil(() => BattlePassBuyTip.Instance is { Interactable: true }, 120), "buy opened nothing");
        return BattlePassBuyTip.Instance!;
    }

    private static Transform PassPart(string name) => BattlePassUIPanle.Instance.m_Trans!.FindDeep(name)!;

    private static void TapAndWait(HomeKit kit, Transform button, Func<bool> done, string fault)
    {
        kit.Host.Tap(button.SceneObject);
        Assert.True(kit.Host.RunUntil(done, 120), fault);
        kit.Host.RunSeconds(0.6);
    }

    private static Transform CloseOf(DialogBase d) => d.Transform.FindChildByChild("_closeBtn")!;

    private static SceneObject? FrontOf(DialogBase d) => HomeKit.FrontAt(ScreenPoints.Of(CloseOf(d).SceneObject)!.Value);

    /// <summary>Whether a tap on the dialog's close button meets it first.</summary>
    private static bool OnTop(DialogBase d) => FrontOf(d)?.Transform.IsChildOf(CloseOf(d)) == true;

    private static string? FrontName(DialogBase d) => FrontOf(d)?.Name;
}

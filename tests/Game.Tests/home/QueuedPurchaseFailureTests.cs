using System.Numerics;
using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The gold reserve offer opened by the arrival pop-ups, bought while the store refuses: the failure
/// dialog takes the offer's turn, and whichever way the player closes it (its OK, its X, "back" or a
/// tap on the dark mask) the pop-ups go on: the sign-in sheet after it still comes, and the pass
/// still ends, which is what starts home's own arrival steps.
/// </summary>
public class QueuedPurchaseFailureTests
{
    /// <summary>A point of the dark mask beside every frame: the screen's top-left corner.</summary>
    private static readonly Vector2 MaskCorner = new(6, 6);

    [Theory]
    [InlineData("OK")]
    [InlineData("X")]
    [InlineData("back")]
    [InlineData("mask")]
    public void ClosingTheFailureOfAQueuedOfferLetsThePopUpsGoOn(string way)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(50);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        UserData.WinningRoadUnlock();
        UserData.AddAmassGoldNum(UserData.GetCurGoldReserveData()!.Mark(1), false);
        kit.Restart();
        StoreStandIn.Outcome = StoreOutcome.Cancelled;

        Assert.True(kit.Host.RunUntil(() => GoldReserveTip.Instance is { Interactable: true }, 900), "the gold reserve offer did not open");
        kit.Host.Tap(GoldReserveTip.Instance!.buyBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseResultDialog.Instance is { Interactable: true }, 300), "no failure dialog");
        var failure = PurchaseResultDialog.Instance!;
        Assert.False(kit.FinishDialogs > 0, "the pass ended before the failure was closed");

        switch (way)
        {
            case "OK": kit.Host.Tap(failure.Transform.FindDeep("BtnOk")!.SceneObject); break;
            case "X": kit.Host.Tap(failure.Transform.FindDeep("BtnClose")!.SceneObject); break;
            case "back": kit.Host.Key(Key.Escape); break;
            default: kit.Host.Tap(MaskCorner); break;
        }
        Assert.True(kit.Host.RunUntil(() => !failure.IsOpen && !failure.IsRunning, 120), $"{way}: the failure dialog stayed open");
        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 300),
            $"{way}: the sign-in sheet, next in the pass, did not open after the failure");
    }
}

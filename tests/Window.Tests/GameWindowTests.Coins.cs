using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>The coin revive clicked with too few coins: the word shows over the shop, and a click leaves the shop.</summary>
    [WindowFact]
    public void TooFewCoinsForTheReviveSaySoOverTheShop()
    {
        using var game = Start("coins");
        Assert.True(game.Until(Going), "level 1 did not start");
        // The level's own tutorial holds its clock: it counts as done here.
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        FightController.Instance.m_nLeftGameTime = 1;
        Assert.True(game.Until(() => GameLose.Instance is { Interactable: true }, 900), "the lose dialog did not open");
        UserData.bAddCoin(-UserData.m_nCoin);
        FakeInput.QuickClick(PointOf(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!));
        Assert.True(game.Until(() => TipDialog.Instance is { Interactable: true } && PurchaseShop.Instance is { IsOpen: true }, 300), "no word over the shop");
        game.Frames(10);
        var shot = TakeShot("coins-too-few");
        var box = Box(TipDialog.Instance!.txtTip!.Transform);
        Assert.True(shot.Dark(box) > box.Width * box.Height * 0.02f, "the word's text does not show");
        FakeInput.QuickClick(new System.Numerics.Vector2(20, 20));
        Assert.True(game.Until(() => !TipDialog.Instance!.IsOpen && PurchaseShop.Instance is { Interactable: true }, 300), "the shop did not stay");
        game.Frames(10);
        TakeShot("coins-shop-after");
    }
}

using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>The coin revive clicked with too few coins: the word shows over the shop and lets the first click reach the shop under it.</summary>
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
        // Twice: the second time the word is the one made the first time, and the shop opened anew must not cover it.
        for (int round = 1; round <= 2; round++)
        {
            FakeInput.QuickClick(PointOf(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!));
            // The shop and the word come in one step, so a shop there means the word has started again.
            Assert.True(game.Until(() => ShopNotice.Instance is { IsShowing: true } && PurchaseShop.Instance is { Interactable: true }, 300), $"round {round}: no word over the shop");
            // The word shows for a moment and fades by itself: looked at while it stands at full strength,
            // not after a count of frames, which on a busy machine (a few frames a second) outlasts it.
            var notice = ShopNotice.Instance!;
            var strength = notice.SceneObject.GetComponent<SkyCluster.Engine.Ui.CanvasGroup>()!;
            Assert.True(game.Until(() => strength.Alpha >= 0.99f, 120), $"round {round}: the word never stood at full strength (at {strength.Alpha:0.00}, showing: {notice.IsShowing})");
            var shot = TakeShot($"coins-too-few-{round}");
            // Drawn under the shop, the shop's dimming greys the white letters.
            var box = Box(notice.txtTip!.Transform);
            Assert.True(shot.Light(box) > box.Width * box.Height * 0.02f, $"round {round}: the word's text does not show (or shows under the shop)");
            // Its first click, while the word still shows, closes the shop: the word catches nothing.
            Assert.True(notice.IsShowing);
            FakeInput.QuickClick(PointOf(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!));
            Assert.True(game.Until(() => PurchaseShop.Instance == null && GameLose.Instance is { Interactable: true }, 300), $"round {round}: the shop's close did not answer the first click");
        }
        game.Frames(10);
        TakeShot("coins-shop-closed");
    }
}

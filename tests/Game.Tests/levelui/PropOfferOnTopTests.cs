/*
 * Plays a level from home's entry dialog, opens and closes the prop offer during play, then
 * reaches a later dialog by one of two routes and buys from the offer that its first prop cell
 * opens. The route string picks the helper: LeaveAndOpenEntry goes back home, GiveUpToFailDialog
 * loses the level, and both hand back that cell. Each tap depends on the step before it, so the
 * code waits with RunUntil for a dialog to be Interactable before touching it.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// The prop offer is kept between showings. Once a level has shown it, a prop cell with none held in
/// a later entry or fail dialog opens it again: it must come over that dialog, where the player sees
/// it and its buy button takes the tap.
/// </summary>
public class PropOfferOnTopTests
{
    private const int Lightning = 20001;
    private const int Shuffle = 10004;

    [Theory]
    [InlineData("home's entry dialog after leaving the level")]
    [InlineData("the fail dialog of the same level")]
    public void AnOfferShownInALevelComesOverTheDialogWhoseCellOpensItLater(string route)
    {
        using var kit = new HomeKit();
        kit.RestartHomeAt(12, () =>
        {
            // The cell opens the offer only with none held, so the count is brought to exactly
            // zero: with 3 held this adds -3.
            PropsManager.Instance.UnlockProp(Lightning);
            UserData.bAddItem(Lightning, -UserData.GetItemNum(Lightning));
        });
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        TapDeep(kit, kit.Fight.m_GameEntry!.Transform, "BtnStart");
        kit.RunUntilLevelBuilt();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"status stayed {kit.Fight.m_emStatus}");

        // In the level: the shuffle with none held opens the offer; the player closes it.
        EncryptSet.SetInt("unlock_prop_" + Shuffle, 1);
        // The count drops to zero before RefreshButItems runs, so the buttons are refreshed
        // against the new count.
        UserData.bAddItem(Shuffle, -UserData.GetItemNum(Shuffle));
        BattleUIPanel.Instance!.RefreshButItems();
        kit.Host.Tap(BattleUIPanel.Instance.m_Trans.FindDeep("ButSwitch")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => BuyProps.Instance is { Interactable: true }, 120), "the level's offer did not open");
        var offer = BuyProps.Instance!;
        TapDeep(kit, offer.Transform, "BtnClose");
        // The offer is hidden, not destroyed, which is the state both routes must start from.
        Assert.True(kit.Host.RunUntil(() => !offer.SceneObject.ActiveSelf, 120), "the offer stayed");

        // Only the prefix "home" is compared; a route with other text takes the fail dialog
        // branch.
        SelectPropItem cell = route.StartsWith("home", StringComparison.Ordinal) ? LeaveAndOpenEntry(kit) : GiveUpToFailDialog(kit);
        Assert.Equal(Lightning, cell.m_PropId);
        kit.Host.Tap(cell.SceneObject);
        Assert.True(kit.Host.RunUntil(() => BuyProps.Instance is { Interactable: true }, 120), $"{route}: the offer did not open");
        var buy = BuyProps.Instance!.Transform.FindDeep("BtnBuy")!.SceneObject;
        // Looks up what lies in front at the button's screen point. A hit on a child of the offer
        // counts too, because the parents are searched; no hit at all fails the assertion.
        var front = HomeKit.FrontAt(ScreenPoints.Of(buy)!.Value);
        Assert.True(front?.GetComponentInParent<BuyProps>() != null, $"{route}: the offer opened under '{front?.Name}'");

        var price = ModelManager.BuyPropsDict![Lightning].Price_Info!.Prop_Price!;
        // Leaves exactly the price in the purse: at a price of 900 with 200 held it adds 700, and
        // with more held it takes the surplus away.
        UserData.bAddCoin(price.Coin - UserData.m_nCoin);
        kit.Host.Tap(buy);
        // None were held before, so the count now equals the amount sold.
        Assert.Equal(price.Num, UserData.GetItemNum(Lightning));
        Assert.True(kit.Host.RunUntil(() => !BuyProps.Instance!.SceneObject.ActiveSelf, 120), $"{route}: the offer stayed after the purchase");
        // The cell beneath must have redrawn its own number after the purchase, without being
        // reopened.
        Assert.Equal(price.Num.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.m_ImageNum!.Transform.Find("Text")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
    }

    /// <summary>Pause, Home, the leave warning's button (twice when it lists a loss first); at home, Play.</summary>
    private static SelectPropItem LeaveAndOpenEntry(HomeKit kit)
    {
        kit.Host.Key(SkyCluster.Engine.Input.Key.Escape);
        GamePause? pause = null;
        // The predicate stores what it last polled in pause, so the tap below uses the same dialog
        // that passed the check.
        Assert.True(kit.Host.RunUntil(() => (pause = BattleUIPanel.Instance?.m_PauseLayer) is { Interactable: true }, 120), "no pause dialog");
        TapDeep(kit, pause!.Transform, "BtnHome");
        // Up to three passes, ending once the scene is no longer the game. A pass in which the
        // warning does not open taps nothing, and the extra second lets the tap take effect before
        // the scene is read again.
        for (int i = 0; i < 3 && GameData.CurScene == GameScene.Game; i++)
        {
            if (kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 120)) TapDeep(kit, LifeTip.Instance!.Transform, "BtnRestart");
            kit.Host.RunSeconds(1);
        }
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        // Anything left lying over home could take the tap meant for Play.
        kit.TakeAwayAllOverHome();
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog at home");
        return kit.Fight.m_GameEntry!.PropItems[0]!;
    }

    /// <summary>The clock runs out; the lose dialog's close, twice (its loss list first); the fail dialog.</summary>
    private static SelectPropItem GiveUpToFailDialog(HomeKit kit)
    {
        // With one second left, the loss comes from the running clock and not from opening the
        // dialog directly.
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 600), "the lose dialog did not open");
        var lose = GameLose.Instance!;
        for (int i = 0; i < 3 && FailTip.Instance is not { Interactable: true }; i++)
        {
            // Taps only while the dialog is shown and takes input, so a pass can go by without a
            // tap.
            if (lose.Interactable && lose.SceneObject.ActiveInHierarchy) TapDeep(kit, lose.Transform, "BtnClose");
            // The result is ignored on purpose of the loop: the wait ends when the fail dialog is
            // open or when the first close has been counted and the dialog takes taps again. The
            // assertion after the loop decides.
            kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true } || (lose.m_ClickClose == 1 && lose.Interactable), 240);
            kit.Host.RunSeconds(0.6);
        }
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 240), "the fail dialog did not open");
        return FailTip.Instance!.PropItems[0]!;
    }

    private static void TapDeep(HomeKit kit, Transform t, string name) => kit.Host.Tap(t.FindDeep(name)!.SceneObject);
}

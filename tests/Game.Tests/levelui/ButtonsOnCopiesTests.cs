/*
 * Drives the dialogs of a running level through real taps on their buttons and checks the effect
 * of each tap on the level's status, clock, lives, coins or props. Each test builds its own
 * LevelKit, and the Open helpers chain: the pause dialog leads to the life warning, which leads to
 * the out-of-lives dialog, so a later dialog is reached only by the taps a player would make. The
 * dialogs are singletons or panel fields, and lives, coins and props are global state, so tests
 * set the balance they need or compare with a reading taken just before the tap.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The level dialogs are copies of their templates: every button tapped on screen still does its work.</summary>
public class ButtonsOnCopiesTests
{
    /// <summary>
    /// Searches the whole subtree under root, so callers need only the button's name, not its path.
    /// The frames run after the tap give the click time to take effect before the caller asserts.
    /// </summary>
    private static void TapButton(LevelKit kit, Transform root, string name, int frames = 30)
    {
        var t = root.FindDeep(name);
        Assert.NotNull(t);
        kit.Host.Tap(t!.SceneObject);
        kit.Host.RunFrames(frames);
    }

    /// <summary>
    /// Takes a delegate because the dialog may not exist yet when the wait starts; it is read again
    /// on each check. Waiting for Interactable, not just for existence, matters because the callers
    /// tap the dialog next.
    /// </summary>
    private static T WaitOpen<T>(LevelKit kit, Func<T?> dialog) where T : DialogBase
    {
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 300), $"{typeof(T).Name} did not open");
        return dialog()!;
    }

    /// <summary>Opens the pause dialog with the panel's own pause button.</summary>
    private static GamePause OpenPause(LevelKit kit)
    {
        kit.RunUntilGoing();
        var pause = kit.Panel.m_Trans.FindDeep("ImgPause")?.Find("But");
        Assert.NotNull(pause);
        kit.Host.Tap(pause!.SceneObject);
        var d = WaitOpen(kit, () => kit.Panel.m_PauseLayer);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        return d;
    }

    /// <summary>
    /// The button and the type must match: BtnRefresh leads to type 1 and BtnHome to type 2.
    /// </summary>
    private static LifeTip OpenLifeTip(LevelKit kit, string pauseButton, int type)
    {
        var pause = OpenPause(kit);
        TapButton(kit, pause.Transform, pauseButton);
        var tip = WaitOpen(kit, () => LifeTip.Instance);
        Assert.Equal(type, tip.m_nShowType);
        return tip;
    }

    [Theory]
    [InlineData("BtnResume")]
    [InlineData("BtnClose")]
    public void PauseResumeClosesTheDialogAndTheClockRunsAgain(string button)
    {
        using var kit = new LevelKit();
        var pause = OpenPause(kit);
        int left = kit.Fight.m_nLeftGameTime;
        // Longer than one second, so a clock that still ran would have dropped by at least one and
        // failed the equality below.
        kit.Host.RunSeconds(1.5);
        Assert.Equal(left, kit.Fight.m_nLeftGameTime);

        TapButton(kit, pause.Transform, button);
        Assert.True(kit.Host.RunUntil(() => !pause.SceneObject.ActiveSelf, 120), "the pause dialog stayed open");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
        kit.Host.RunSeconds(2.5);
        Assert.True(kit.Fight.m_nLeftGameTime < left, "the clock did not run again");
    }

    [Theory]
    [InlineData("BtnRefresh", 1)]
    [InlineData("BtnHome", 2)]
    public void PauseRestartAndHomeLeadToTheLifeWarningOfTheirKind(string button, int type)
    {
        using var kit = new LevelKit();
        OpenLifeTip(kit, button, type);
        // The warning replaces the pause dialog rather than stacking on it.
        Assert.False(kit.Panel.m_PauseLayer!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ToggleSound")]
    [InlineData("ToggleVibrate")]
    public void PauseSwitchesFlipTheirSetting(string toggle)
    {
        using var kit = new LevelKit();
        var pause = OpenPause(kit);
        var audio = AudioManager.Instance;
        // A local function, not a variable, so that the second call reads the setting after the
        // tap.
        bool Setting() => toggle == "ToggleSound" ? audio.bIsMusicOpen : audio.bIsVarbriteOpen;
        bool before = Setting();
        var sw = pause.Transform.FindDeep(toggle)!.SceneObject.GetComponent<ToggleButton>()!;
        // The tap lands on the switch's Track child, not on the object that holds the
        // ToggleButton.
        TapButton(kit, sw.Transform, "Track");
        Assert.Equal(!before, Setting());
        Assert.Equal(!before, sw.IsOn);
    }

    [Fact]
    public void LifeTipCloseResumesTheLevel()
    {
        using var kit = new LevelKit();
        var tip = OpenLifeTip(kit, "BtnRefresh", 1);
        TapButton(kit, tip.Transform, "BtnClose");
        Assert.True(kit.Host.RunUntil(() => !tip.SceneObject.ActiveSelf, 120), "the life warning stayed open");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }

    [Fact]
    public void LifeTipRestartTakesALife()
    {
        using var kit = new LevelKit();
        var tip = OpenLifeTip(kit, "BtnRefresh", 1);
        int lives = EnergyController.Instance.m_nEnergy;
        // With only one life left the same button opens the out-of-lives dialog instead, so the
        // test needs two or more.
        Assert.True(lives >= 2);
        TapButton(kit, tip.Transform, "BtnRestart");
        // Waits for the warning to be destroyed, where closing it with BtnClose is checked only as
        // hiding it.
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(tip), 120), "the life warning stayed");
        Assert.Equal(lives - 1, EnergyController.Instance.m_nEnergy);
    }

    [Fact]
    public void LifeTipHomeLeavesTheLevel()
    {
        using var kit = new LevelKit();
        var tip = OpenLifeTip(kit, "BtnHome", 2);
        // The confirm button is named BtnRestart in both kinds of warning; with type 2 it leaves
        // for home.
        TapButton(kit, tip.Transform, "BtnRestart");
        Assert.True(kit.Host.RunUntil(() => GameData.CurScene == GameScene.Home, 600), "the level was not left");
    }

    /// <summary>A restart with the last life opens the out-of-lives dialog from the life warning.</summary>
    private static MoreLife OpenMoreLife(LevelKit kit)
    {
        var tip = OpenLifeTip(kit, "BtnRefresh", 1);
        // Set after the warning is open and before its confirm tap, which is when the last life
        // has to be found. The tap does not spend it, so callers start from one life.
        EnergyController.Instance.m_nEnergy = 1;
        TapButton(kit, tip.Transform, "BtnRestart");
        return WaitOpen(kit, () => MoreLife.Instance);
    }

    [Fact]
    public void MoreLifeCoinButtonBuysFiveLives()
    {
        using var kit = new LevelKit();
        var more = OpenMoreLife(kit);
        // Adding target minus current makes the balance exactly the price plus 100, whatever was
        // held before, so exactly 100 must remain after the purchase.
        UserData.bAddCoin(MoreLife.CoinPrice + 100 - UserData.m_nCoin);
        TapButton(kit, more.Transform, "BtnCoin");
        Assert.Equal(100, UserData.m_nCoin);
        // One life held plus five bought gives 6, unless the maximum is lower and caps it.
        Assert.Equal(Math.Min(6, GameConfig.EnergyMax), EnergyController.Instance.m_nEnergy);
        // Closing hands back to the life warning.
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "the life warning did not return");
    }

    [Fact]
    public void MoreLifeAdButtonGivesOneLife()
    {
        using var kit = new LevelKit();
        var more = OpenMoreLife(kit);
        TapButton(kit, more.Transform, "BtnAd");
        // Half a second beyond the placeholder's length, so the ad has ended and paid: 1 life + 1
        // = 2.
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds + 0.5);
        Assert.Equal(2, EnergyController.Instance.m_nEnergy);
        // Accepts either a destroyed or a hidden dialog; existence is tested first so that
        // SceneObject is read only on a live one.
        Assert.False(Component.Exists(more) && more.SceneObject.ActiveSelf);
    }

    [Fact]
    public void MoreLifeCloseReturnsToTheLifeWarning()
    {
        using var kit = new LevelKit();
        var more = OpenMoreLife(kit);
        TapButton(kit, more.Transform, "BtnClose");
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "the life warning did not return");
        Assert.Equal(1, EnergyController.Instance.m_nEnergy);
    }

    /// <summary>Taps the panel's first prop button with none of it held: the shop for that prop opens.</summary>
    private static BuyProps OpenBuyProps(LevelKit kit, out int propId)
    {
        kit.RunUntilGoing();
        propId = 10001;
        // The prop has to be unlocked and its count brought to zero before the refresh below,
        // which makes the button show that state; a tap then opens the offer.
        EncryptSet.SetInt("unlock_prop_" + propId, 1);
        while (UserData.GetItemNum(propId) > 0) UserData.bAddItem(propId, -1, false);
        kit.Panel.RefreshButItems();
        var but = kit.Panel.m_Trans.FindDeep("ButTip");
        Assert.NotNull(but);
        kit.Host.Tap(but!.SceneObject);
        var d = WaitOpen(kit, () => BuyProps.Instance);
        Assert.Equal(propId, BuyProps.m_PropId);
        return d;
    }

    [Fact]
    public void BuyPropsBuyButtonSellsTheOffer()
    {
        using var kit = new LevelKit();
        var shop = OpenBuyProps(kit, out int id);
        var offer = ModelManager.BuyPropsDict![id].Price_Info!.Prop_Price!;
        // Leaves exactly 50 coins above the offer's price, so the balance after buying proves the
        // full price was taken once.
        UserData.bAddCoin(offer.Coin + 50 - UserData.m_nCoin);
        TapButton(kit, shop.Transform, "BtnBuy");
        Assert.Equal(50, UserData.m_nCoin);
        // The helper emptied the stock, so the count now equals the offer's number with nothing to
        // subtract.
        Assert.Equal(offer.Num, UserData.GetItemNum(id));
        Assert.True(kit.Host.RunUntil(() => !shop.SceneObject.ActiveSelf, 120), "the shop stayed open");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }

    [Fact]
    public void BuyPropsCloseResumesTheLevel()
    {
        using var kit = new LevelKit();
        var shop = OpenBuyProps(kit, out _);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        TapButton(kit, shop.Transform, "BtnClose");
        Assert.True(kit.Host.RunUntil(() => !shop.SceneObject.ActiveSelf, 120), "the shop stayed open");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Status);
    }

    [Fact]
    public void WinAdCoinsButtonGrantsCoins()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Fight.m_nLeftGameTime = 65;
        foreach (var style in kit.Board.Select(b => b.KeyName).Distinct().ToList())
            if (kit.ClearTriple(style)) break;
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_WinLayer?.Interactable == true, 600), "the win dialog did not answer");
        var win = kit.Panel.m_WinLayer!;
        int coins = UserData.m_nCoin;
        TapButton(kit, win.Transform, "ad2goldBtn");
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds + 0.5);
        Assert.Equal(1, win.ad2GoldCount);
        // Both ends count: a gain of 50 or 179 passes, 49 or 180 fails.
        Assert.InRange(UserData.m_nCoin - coins, 50, 179);
        // Once is all a win allows: the button takes no more taps, even once the next ad has loaded.
        Assert.True(kit.Host.RunUntil(() => AdMediationManager.Instance.IsCanShow(), 900), "no next ad loaded");
        kit.Host.RunSeconds(1.5);
        Assert.False(win.m_Ad2goldBtn!.Interactable, "the coins-for-an-ad button still takes taps");
    }
}

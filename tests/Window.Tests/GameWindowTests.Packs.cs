using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailyPack;

namespace SkyCluster.Window.Tests;

// The daily pack panel and the gold reserve offer as a player sees them at home.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void TheDailyPackPanelAndTheGoldReserveOfferShowTheirNumbers()
    {
        using var game = Start("packs");
        Assert.True(game.Until(Going), "level 1 did not start");
        UserData.SavePassedLevel(12);
        SkyCluster.Game.Level.FightController.Instance.ExitGame(false);
        Assert.True(game.Until(() => SkyCluster.Game.Home.MainUIPanel.HasInstance && SkyCluster.Game.Home.MainUIPanel.Instance.IsShown, 600), "home was not shown");
        game.Frames(120);

        var panel = DailyPackPanel.ShowView(null, false)!;
        game.Frames(40);
        var shot = TakeShot("daily-pack-panel");
        var coins = Box(panel.RootCoinTxt!.GetChild(4));
        Assert.True(shot.Dark(coins) > 0, "the last pack's coins are not drawn");
        panel.OnBtnClickClose();
        game.Frames(10);

        var bank = UserData.GetCurGoldReserveData()!;
        UserData.AddAmassGoldNum(bank.Mark(1) + 200, false);
        var tip = GoldReserveTip.ShowView(null, false)!;
        game.Frames(40);
        shot = TakeShot("gold-reserve-offer");
        var pile = Box(tip.tipGoldNum!.Transform);
        Assert.True(pile.Width > 0 && shot.Dark(Box(tip.proGoldNum3!.Transform)) > 0, "the offer's marks are not drawn");
    }
}

/*
 * Checks on pixels and label text that the daily pack panel and the gold reserve offer draw their
 * numbers. One game runs through both: it leaves level 1 for home, opens the panel, claims the
 * free reward, waits for the coins, closes the panel and then opens the offer. Brightness measures
 * the same box before and during the reward pop-up, so only the change between the two shots
 * counts.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailyPack;

namespace SkyCluster.Window.Tests;

// The daily pack panel and the gold reserve offer as a player sees them at home.
public sealed partial class GameWindowTests
{
    /// <summary>
    /// Mean of R+G+B, from 0 to 765, over every second pixel both ways: a 10 by 10 box gives 25
    /// samples.
    /// </summary>
    private static float Brightness(Picture shot, UiRect box)
    {
        double sum = 0;
        int n = 0;
        for (float y = box.Y; y < box.Y + box.Height; y += 2)
            for (float x = box.X; x < box.X + box.Width; x += 2)
            {
                var p = shot.At(x, y);
                sum += p.R + p.G + p.B;
                n++;
            }
        // A box without width or height gives no samples; 0 is returned instead of dividing by
        // zero.
        return n == 0 ? 0f : (float)(sum / n);
    }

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

        // The free pack's reward opens over the panel: the pop-up's dim covers the panel's frame.
        var frame = Box(panel.BtnFree!.Transform);
        // Measured now because shot is replaced below. A value of 600 here must drop under 420
        // once the pop-up is open.
        float before = Brightness(shot, frame);
        panel.OnBtnClickFree();
        Assert.True(game.Until(() => SkyCluster.Game.Tasks.CommomRewardPopTip.HasInstance && SkyCluster.Game.Tasks.CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveInHierarchy, 300), "no reward pop-up");
        game.Frames(40);
        shot = TakeShot("daily-pack-reward");
        Assert.True(Brightness(shot, frame) < 0.7f * before, $"the panel is not dimmed by the pop-up ({Brightness(shot, frame)} against {before})");
        SkyCluster.Game.Tasks.CommomRewardPopTip.Instance.OnCloseBtnClick();
        for (int i = 0; i < 4; i++)
        {
            game.Frames(12);
            TakeShot("daily-pack-coins-flying" + i);
        }
        game.Frames(90);
        TakeShot("daily-pack-coins-landed");
        // Read 138 frames after the pop-up's close click (4 times 12, then 90), and compared as
        // plain text, so a digit separator would fail it.
        Assert.Equal(UserData.m_nCoin.ToString(), panel.TxtCoin!.Content);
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

/*
 * Puts a player in the middle of a battle pass season, then checks the panel, its buy dialog and
 * its explanation sheet by counting coloured points inside the boxes of their parts. The season's
 * data is set before the panel opens, and each dialog gets some frames to settle before its shot.
 * Count does the sampling, with Green and Gold as the colours to look for, while the texts are
 * found by their dark pixels.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Window.Tests;

// The battle pass drawn in a window: the panel mid-season, its buy dialog and its explanation sheet.
public sealed partial class GameWindowTests
{
    /// <summary>
    /// Samples every second point both ways, so the result is about a quarter of the matching area:
    /// a fully matching box of 20 by 20 gives 100, not 400. The limits in the asserts are in these
    /// points. A box without width or height gives 0 and so fails them.
    /// </summary>
    private static int Count(Picture shot, UiRect box, Func<Color32, bool> match)
    {
        int n = 0;
        for (float y = box.Y; y < box.Y + box.Height; y += 2)
            for (float x = box.X; x < box.X + box.Width; x += 2) if (match(shot.At(x, y))) n++;
        return n;
    }

    private static bool Green(Color32 p) => p.G > 150 && p.R < 150 && p.B < 150;
    private static bool Gold(Color32 p) => p.R > 200 && p.G > 140 && p.B < 110;

    [WindowFact]
    public void TheBattlePassPanelItsBuyDialogAndItsSheetAreDrawn()
    {
        using var game = Start("pass");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(20);
        // Guidance is hidden through its own object, if there is one, and through the scene roots
        // named after it, so that it does not cover parts judged by colour.
        GuidanceManager.m_Trans?.SceneObject.SetActive(false);
        foreach (var root in game.Engine.Scene.Roots.Where(r => r.Name.StartsWith("Guidance", StringComparison.Ordinal))) root.SetActive(false);
        // Mid-season: levels 1 and 3 claimed on the free track, level 4 claimable, the paid track locked.
        UserData.mBattlePassIsUnlock = true;
        // The experience of the first four levels and 2 more, so the player stands just past the
        // fourth. The level is worked out from it on the next line, so the experience has to be
        // set first.
        UserData.mBattlePassExp = ModelManager.mBattlePassCellDatas.Take(4).Sum(c => c.passExp) + 2;
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
        UserData.AddBattlePassGetLevel(1, false);
        UserData.AddBattlePassGetLevel(3, false);
        BattlePassUIPanle.Open();
        game.Frames(40);
        var panel = BattlePassUIPanle.Instance;
        var shot = TakeShot("battle-pass-panel");
        // The left item of a row is the free track and the right one the paid track, so row 4
        // shows both a claimable and a locked reward.
        var claimed = panel.ShownCell(3)!.leftBattlePassCellItem!;
        var claimable = panel.ShownCell(4)!.leftBattlePassCellItem!;
        var locked = panel.ShownCell(4)!.rightBattlePassCellItem!;
        Assert.True(Count(shot, Box(claimed.gouImg!.Transform), Green) > 20, "the claimed tick is not drawn");
        Assert.True(Count(shot, Box(claimable.cellGetBtn!.Transform), Green) > 100, "the claim button is not drawn");
        Assert.True(Count(shot, Box(locked.cellLockIcon!.Transform), Gold) > 20, "the padlock is not drawn");
        Assert.True(shot.Dark(Box(panel.ShownCell(4)!.levelText!.Transform)) > 10, "the level number is not drawn");

        BattlePassBuyTip.ShowView(null);
        game.Frames(40);
        var tip = BattlePassBuyTip.Instance!;
        shot = TakeShot("battle-pass-buy");
        Assert.Equal("US$ 4.99", tip.m_BuyLabel!.Content);
        Assert.True(Count(shot, Box(tip.m_BuyBtn!.Transform), Gold) > 200, "the buy button is not drawn");
        Assert.True(shot.Dark(Box(tip.m_BuyLabel.Transform)) > 20, "the price is not drawn");
        tip.OnCloseClick();
        game.Frames(30);

        BattlePassExplainTip.Instance.Show();
        // A longer wait than the other dialogs get: the sheet must have reached the state where a
        // tap closes it, which is asserted before the shot.
        game.Frames(150);
        var sheet = BattlePassExplainTip.Instance;
        Assert.True(sheet.IsTapToClose);
        shot = TakeShot("battle-pass-explain");
        Assert.True(Count(shot, Box(sheet.UEvt_continueBtn!.Transform), Green) > 200, "the continue button is not drawn");
        Assert.True(Count(shot, Box(sheet.UImage_keyImg!), Gold) > 50, "the key is not drawn");
    }
}

/*
 * Spins the lucky wheel to a known prize and checks on screen geometry that this prize stops under
 * the pointer. The game first passes through a level to reach home, where the wheel panel is
 * opened. The random generator is seeded just before the start click, so the outcome is fixed in
 * advance.
 */
using SkyCluster.Game.Data;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Services;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Window.Tests;

// The lucky wheel at rest on a won prize, as a player sees it.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void TheLuckyWheelRestsOnTheWonPrizeUnderThePointer()
    {
        using var game = Start("wheel");
        Assert.True(game.Until(Going), "level 1 did not start");
        UserData.SavePassedLevel(20);
        SkyCluster.Game.Level.FightController.Instance.ExitGame(false);
        Assert.True(game.Until(() => SkyCluster.Game.Home.MainUIPanel.HasInstance && SkyCluster.Game.Home.MainUIPanel.Instance.IsShown, 600), "home was not shown");
        game.Frames(120);

        var panel = TurntableUIPanel.Instance;
        panel.ShowTurntableUIPanel();
        game.Frames(30);
        Assert.True(game.Until(() => AdMediationManager.Instance.IsCanShow(), 900), "no ad loaded");
        // Tries seeds until one makes the first draw give prize 3, and throws if none of the 500
        // does. The search uses up that draw, so the seed is set again before the click.
        int seed = Enumerable.Range(0, 500).First(s => { GameRandom.Seed(s); return UserData.Probabilitys(TurntableUIPanel.rewardParr) == 3; });
        GameRandom.Seed(seed);
        panel.OnStartBtnClick();
        Assert.True(game.Until(() => !panel.isTurning, 60 * 60), "the spin did not end");
        game.Frames(120);
        var shot = TakeShot("turntable-rest");
        var cell = Box(panel.rewardList!.GetChild(3));
        var pointer = Box(panel.m_Obj!.Transform.FindDeep("pointerIcon")!);
        Assert.InRange(cell.X + cell.Width / 2, pointer.X, pointer.X + pointer.Width);
        // Screen Y grows downward, so the larger value is the lower element.
        Assert.True(cell.Y > pointer.Y, "the prize is not below the pointer");
        Assert.True(panel.prizeGlow!.SceneObject.ActiveInHierarchy);
        Assert.True(shot.Width > 0);
    }
}

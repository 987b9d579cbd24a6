/*
 * Starts today's daily challenge from a running level 1 and checks its target cards twice, first
 * in the intro and then in the strip shown during play. A click takes the game from one to the
 * other, so the intro has to be measured before it. Both sets of boxes go through CheckCards,
 * which tests the cards' place and size from the layout and their drawing from the shot.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>The daily level's intro cards and its target strip stand about the screen's middle, each card whole; no main level number shows.</summary>
    [WindowFact]
    public void TheDailyLevelsCardsStandCentredAndWholeInTheIntroAndTheStrip()
    {
        using var game = Start("daily");
        Assert.True(game.Until(Going), "level 1 did not start");
        DailyChallenge.Play(DailyChallenge.Year, DailyChallenge.Month, DailyChallenge.Day);
        Assert.True(game.Until(() => GameData.IsDailyMode && BattleUIPanel.Instance is { mDailyTargetsReady: true }, 900), "the daily intro did not show");
        float width = SkyCluster.Engine.Platform.Screen.Width;
        var panel = BattleUIPanel.Instance!;
        // Only targets in use are kept. The child count matters because the card measured below is
        // the target's first child.
        var intro = panel.mDisplayTargets!.Where(t => t.SceneObject.ActiveSelf && t.ChildCount > 0).ToList();
        CheckCards(TakeShot("daily-intro"), intro.Select(t => Box(t.GetChild(0))).ToList(), width, "intro");

        FakeInput.QuickClick(new System.Numerics.Vector2(width / 2, 700));
        Assert.True(game.Until(Going, 300), "the daily level did not start");
        game.Frames(60);
        var strip = FightController.Instance.mCardCtrl!.mCardList!.Where(c => c.Info != null && c.mCardTrans is { } t && t.SceneObject.ActiveInHierarchy).ToList();
        CheckCards(TakeShot("daily-play"), strip.Select(c => Box(c.mCardTrans!)).ToList(), width, "strip");
        Assert.False(panel.m_TxtLevel!.SceneObject.ActiveInHierarchy, "a main level number shows over the daily level");
    }

    /// <summary>
    /// An empty list fails at once, as the checks on each card would pass unseen and the average
    /// would throw.
    /// </summary>
    private static void CheckCards(Picture shot, List<UiRect> cards, float width, string where)
    {
        Assert.NotEmpty(cards);
        foreach (var c in cards)
        {
            Assert.True(c.X >= 0 && c.X + c.Width <= width, $"{where}: a card runs off the screen ({c.X:0}..{c.X + c.Width:0})");
            Assert.True(c.Width < 160, $"{where}: a card is stretched to {c.Width:0} px");
            // The card's face is light where its picture leaves it bare (its top edge band).
            var p = shot.At(c.X + c.Width / 2, c.Y + c.Height * 0.12f);
            // The three channels are added up, so a grey of 170 (510) counts as a light card and
            // one of 160 (480) does not.
            Assert.True(p.R + p.G + p.B > 500, $"{where}: no card drawn at {c.X + c.Width / 2:0},{c.Y + c.Height * 0.12f:0} ({p.R},{p.G},{p.B})");
        }
        // The mean of the card centres: cards centred at 200, 360 and 520 give 360, the exact
        // middle of a screen 720 wide.
        float mid = cards.Average(c => c.X + c.Width / 2);
        Assert.True(Math.Abs(mid - width / 2) < 12, $"{where}: the cards' middle is at {mid:0}, the screen's at {width / 2:0}");
    }
}

using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>Late levels in the window: the bunch and its gift box start between the top bar and the props (shots kept for a look).</summary>
    [WindowFact]
    public void LateLevelsBunchesShowBetweenTheTopBarAndThePropRow()
    {
        using var game = Start("bunch");
        Assert.True(game.Until(Going), "level 1 did not start");
        TakeShot("bunch-1");
        foreach (int level in new[] { 51, 120, 200 })
        {
            GameController.bBattleShowGaneEntry = false;
            FightController.Instance.m_LevelModel = ModelManager.GetLevelModel(level);
            FightController.Instance.StartGame(-1, false);
            Assert.True(game.Until(Going, 600), $"level {level} did not start");
            game.Frames(2);
            var shot = TakeShot("bunch-" + level);
            var panel = BattleUIPanel.Instance!;
            var band = panel.BoardBand()!.Value;
            var box = FightController.Instance.m_GiftBox!;
            float boxBottom = Camera.Main!.WorldToScreenPoint(box.Position - new Vector3(0, 0.5f * box.LossyScale.Y, 0)).Y;
            Assert.True(boxBottom <= band.Bottom + 1, $"level {level}: the gift box ends at {boxBottom:0}, the props start at {band.Bottom:0}");
            // Over the top bar's band only the sky shows between the clock and the score: no balloon colour there.
            var time = Box(panel.m_TranTop!.Find("ImgTime")!);
            int coloured = 0;
            for (float x = time.X; x < time.X + time.Width; x += 2)
            {
                var p = shot.At(x, time.Y + time.Height + 6);
                if (Math.Abs(p.R - p.G) > 90 || Math.Abs(p.G - p.B) > 90) coloured++;
            }
            Assert.True(coloured < 4, $"level {level}: balloons show just under the clock ({coloured} coloured points)");
        }
    }
}

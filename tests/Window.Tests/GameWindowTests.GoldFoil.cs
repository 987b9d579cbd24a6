/*
 * Draws two events in a real window and judges them by the number of gold pixels in chosen
 * rectangles. A level of twelve bloons is built in code and started with the gold foil configured,
 * then foil carriers are compared with plain bloons. The winning streak bar is shown afterwards
 * over the same game, with its counters set by hand. User data and foil config must be in place
 * before the level starts, and the streak values before the tip opens.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.LiveOps.Streak;

namespace SkyCluster.Window.Tests;

// The gold foil and the winning streak drawn in a window: gold-wrapped bloons with the counter, and the streak bar.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void GoldWrappedBloonsAndTheStreakBarAreDrawn()
    {
        using var game = Start("foil");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(20);
        GuidanceManager.UnlockAll();
        // The tutorial of level 1 is ended before the game moves on to the level built below.
        GuidanceManager.StopGuidance();
        // 25 passed levels lie beyond the openLevel of 20 in the foil config and make the model's
        // Level_Id of 26 the next one.
        UserData.m_nPassedLevel = 25;
        GoldFoilSystem.InitConfig("{\"startTime\":\"0\",\"endTime\":\"4102444800\",\"openLevel\":20,\"createGap\":\"2:1\",\"createFactor\":\"4\",\"goldFoilModel\":[{\"targetNum\":20,\"itemGroup\":[{\"itemID\":99991,\"itemNum\":100}]}]}");
        // Integer division gives the row and the remainder the column: x is -1.05, -0.35, 0.35 or
        // 1.05 and y is -0.4, 0.3 or 1.0. Bloon 5 thus stands at (-0.35, 0.3). The twelve places
        // match the four styles of three.
        var positions = Enumerable.Range(0, 12).Select(i => new System.Numerics.Vector3((i % 4 - 1.5f) * 0.7f, -0.4f + i / 4 * 0.7f, 0)).ToList();
        var fc = FightController.Instance;
        fc.m_LevelModel = new LevelModel
        {
            Level_Id = 26, Level_Time = 180, Bubble_Wave = 1, LevelClass = 1,
            Style = new List<string> { "Common_Blue#3|Common_Red#3|Common_Green#3|Heart_Purple#3" },
            Pos = new List<string> { "shot_0" }, BloonPosList = new List<List<System.Numerics.Vector3>> { positions },
        };
        // The model is assigned before this call, which passes -1 instead of the model's own id.
        fc.StartGame(-1, false);
        Assert.True(game.Until(Going), "the foil level did not start");
        game.Frames(40);
        // Carriers are told by the foil component beneath them, so the split into foil and plain
        // does not depend on the colours tested later.
        var carriers = fc.m_listBloonControler.Where(b => b.m_Trans.SceneObject.GetComponentInChildren<GoldFoilBalloon>() != null).ToList();
        Assert.Equal(3, carriers.Count);
        var plain = fc.m_listBloonControler.Except(carriers).ToList();
        var shot = TakeShot("gold-foil-level");
        var camera = Engine.Scene3D.Camera.Main!;
        // A square of 20 pixels centred on the bloon's projected position, which samples the
        // bloon's middle.
        UiRect Around(SkyCluster.Game.Board.BloonController b)
        {
            var p = camera.WorldToScreenPoint(b.m_Trans.Position);
            return new UiRect(p.X - 10, p.Y - 10, 20, 20);
        }
        // The bounds grow with the number of bloons: three carriers need more than 75 gold
        // samples, while nine plain ones must stay under 45.
        int goldOnFoils = carriers.Sum(b => Count(shot, Around(b), Gold));
        int goldElsewhere = plain.Sum(b => Count(shot, Around(b), Gold));
        Assert.True(goldOnFoils > carriers.Count * 25, $"the foils do not read as gold ({goldOnFoils} gold samples)");
        Assert.True(goldElsewhere < plain.Count * 5, $"plain bloons look gold ({goldElsewhere})");
        var counter = BattleUIPanel.Instance!.transGoldFoil!;
        Assert.True(counter.SceneObject.ActiveInHierarchy);
        Assert.True(Count(shot, Box(counter.Find("ImgIcon")!), Gold) > 20, "the counter's foil icon is not drawn");

        UserData.WinningStreakOpenLevel = 0;
        UserData.IsOpenWinningStreak = true;
        UserData.nWinningStreakNum = 2;
        UserData.m_nLastWinningCount = 1;
        var tip = WinningStreakTip.ShowView(1)!;
        // The tip gets 90 frames to settle before its picture is taken.
        game.Frames(90);
        shot = TakeShot("winning-streak-bar");
        Assert.Equal(2, tip.HighlightedStep);
        Assert.True(Count(shot, Box(tip.m_ProWinFg!.Transform), Gold) > 60, "the bar's fill is not drawn");
        // Children count from zero, so index 1 is the second step, the one HighlightedStep reports
        // as 2.
        var step = tip.m_AwardList!.GetChild(1);
        Assert.True(Count(shot, Box(step.Find("Crown")!), Gold) > 30, "the step's crown is not drawn");
        Assert.True(shot.Dark(Box(step.Find("TxtWin")!)) > 10, "the step's label is not drawn");
    }
}

/*
 * Plays a level written by hand as JSON three times in a small window and checks where its bloons
 * come to stand. The test sets the window size and leaves the work to EditedRandomGearRuns, which
 * stores the level in the data directory, loads the configs and starts each run. After the bunch
 * has settled, the run measures bloons on screen against the top bar and the gear ring against the
 * board's band.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    /// <summary>A level made in the editor: one wave, a random layout of 30 bloons on pos_30 with a gear ring of 6.</summary>
    private const string EditedRandomGearLevel = "{\"Level_Id\":60,\"Level_Time\":300,\"LevelClass\":1,\"Bubble_Wave\":1,\"Pos\":[\"ZeroPos\"],\"Style\":[\"RandomStyle#p:rdn1\"],"
        + "\"RandomConfigMap\":{\"rdn1\":{\"Pos\":\"pos_30\",\"BallCount\":30,\"ShapeDistribute\":\"1:2|2:1\",\"MachineConfig\":{\"Machine_Gear\":\"n:6\"}}}}";

    [WindowFact]
    public void AnEditedRandomLayoutWithAGearRingStaysBetweenTheBarsInTheWindowOfASmallDisplay()
    {
        // The window as it opens on a 1280x1024 display.
        fixture.Backend!.SetWindowSize(518, 921);
        // The size goes back in a finally, so an assertion that throws during the runs does not
        // leave the fixture's window at 518x921.
        try { EditedRandomGearRuns(); }
        finally { fixture.Backend!.SetWindowSize(SkyCluster.Engine.RaylibBackend.RaylibBackend.PreferredWidth, SkyCluster.Engine.RaylibBackend.RaylibBackend.PreferredHeight); }
    }

    private void EditedRandomGearRuns()
    {
        using var game = StartDebugLevel("edited-gear");
        var edit = Directory.CreateDirectory(Path.Combine(game.Engine.Options.DataDir!, "Edit")).FullName;
        // The name 60.txt, the Level_Id in the JSON and the id given to StartGame agree. The file
        // has to be written before LoadLevelConfigs runs.
        File.WriteAllText(Path.Combine(edit, "60.txt"), EditedRandomGearLevel);
        ModelManager.LoadLevelConfigs();
        UserData.SavePassedLevel(59);
        var fc = FightController.Instance;
        // The layout is random, so one good run proves little; each of the three starts the level
        // afresh and names its number in the failure text.
        for (int run = 1; run <= 3; run++)
        {
            GameController.bBattleShowGaneEntry = false;
            fc.StartGame(60, true);
            Assert.True(game.Until(Going, 600), "the edited level did not start");
            // Well after the ring has let its bloons out and the bunch has gathered.
            game.Frames(300);
            TakeShot("edited-gear-" + run);
            var panel = BattleUIPanel.Instance!;
            var band = panel.BoardBand()!.Value;
            // Destroyed and inactive bloons are dropped first, since the list may still hold them.
            // The floor of 30 matches the BallCount in the JSON and keeps the position checks from
            // passing on an empty board.
            var shown = fc.m_listBloonControler.Where(b => Component.Exists(b) && b.SceneObject.ActiveInHierarchy && b.IsNornal()).ToList();
            Assert.True(shown.Count >= 30, $"run {run}: {shown.Count} bloons on the board");
            // The bunch stays under all the top bar shows: the clock's row and the event counters under it.
            float barBottom = new[] { "ImgPause", "ImgTime", "ImgScore", "ImgGoldFoil", "ImgTask" }
                .Select(n => panel.m_TranTop!.FindDeep(n)).Where(n => n != null && n.SceneObject.ActiveInHierarchy)
                .Max(n => Box(n!).Y + Box(n!).Height);
            // Screen Y grows downwards, so the smallest Y is the highest bloon. Two pixels of
            // slack are allowed: with the bar ending at 120, a bloon at 118 passes and one at 117
            // fails.
            var highest = shown.OrderBy(b => BloonBox(b).Y).First();
            Assert.True(BloonBox(highest).Y >= barBottom - 2, $"run {run}: a {highest.KeyName} reaches {BloonBox(highest).Y:0}, the top bar shows down to {barBottom:0}");
            var ring = fc.m_listBloonControler.Where(b => Component.Exists(b) && b.bInMachine_Gear).ToList();
            Assert.Equal(6, ring.Count);
            foreach (var b in ring)
            {
                // Top and bottom edges get two pixels of slack against the band; left and right
                // get none against the screen.
                var box = BloonBox(b);
                Assert.True(box.Y >= band.Top - 2 && box.Y + box.Height <= band.Bottom + 2 && box.X >= 0 && box.X + box.Width <= SkyCluster.Engine.Platform.Screen.Width,
                    $"run {run}: a bloon of the gear ring stands out of sight at {box.X:0},{box.Y:0}");
            }
        }
    }
}

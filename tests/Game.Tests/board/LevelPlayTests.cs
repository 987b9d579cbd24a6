/*
 * Starts the whole game, waits for level 1 to run, and plays it with a ScriptedPlayer that looks
 * for a model on screen and taps it. Because a bloon may be hidden behind others, the tests turn
 * the board and try again when a tap finds nothing. After tapping they wait for the landings and a
 * few more frames, since the bar and the level status change only as the bloons arrive. The tests
 * cover a win, a popped triple, a loss with a full bar, and the board at rest and under a drag.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Board;

/// <summary>The real game on a first login, played by taps on screen points.</summary>
public class LevelPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name; the folder
    /// exists only if the test writes into it, which is why Dispose looks first.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-board-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    /// <summary>
    /// Returns a host with the level already running, or fails the test after 900 frames.
    /// bCheckExist is asked first so that Instance is not touched before there is a controller.
    /// </summary>
    private static TestHost StartLevel(Action<Engine.Platform.EngineOptions>? configure = null)
    {
        var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), configure);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "level 1 did not start");
        return host;
    }

    [Fact]
    public void LevelOneIsTappedToAWinAndTheWinPathRunsOnce()
    {
        using var host = StartLevel();
        var player = new ScriptedPlayer(host);
        var fc = FightController.Instance;
        var models = fc.m_listBloonControler.Select(b => b.KeyName).Distinct().ToList();
        Assert.True(models.Count >= 3);

        // Clearing one model completely before the next keeps the bar from filling up, so it must
        // be empty after each round. The last round ends the level instead, and the loop leaves
        // before the checks that hold only during play.
        foreach (var key in models)
        {
            player.ClearModel(key);
            player.WaitForLandings();
            host.RunFrames(30);
            if (fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING) break;
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
            Assert.True(fc.m_SBC!.IsEmpty(), $"bar holds {string.Join(",", fc.m_SBC.m_listBloonFlyedPos!.Select(s => s.m_BloonController?.KeyName))} after {key}");
        }
        Assert.True(host.RunUntil(() => BattleUIPanel.Instance!.WinShown, 600), "the win result did not open");
        host.RunSeconds(2);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, fc.m_emStatus);
        // Read two seconds after the result opened, so that a second run of the win path would
        // have had time to log its line again.
        Assert.Single(host.Lines, l => l.Contains("Game Wined"));
        Assert.DoesNotContain(host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
        Assert.True(fc.m_nCombo >= 1);
    }

    [Fact]
    public void ATripleTappedOnScreenPopsAndEmptiesItsSlots()
    {
        using var host = StartLevel();
        var player = new ScriptedPlayer(host);
        var fc = FightController.Instance;
        var key = fc.m_listBloonControler[0].KeyName;
        var tapped = new List<BloonController>();
        // Up to eight tries to bring two bloons of the model into the bar. The list is rebuilt
        // from the selected status after each hit, so it counts bloons really taken, and the loop
        // stops short of the third, which would pop the triple.
        for (int i = 0; i < 8 && tapped.Count < 2; i++)
        {
            if (player.TapModel(key)) tapped = fc.m_listBloonControler.Where(b => b.KeyName == key && b.IsSelected()).ToList();
            else player.TurnBoard();
            host.RunFrames(15);
        }
        Assert.Equal(2, fc.m_SBC!.m_listBloonFlyedPos!.Count(s => s.m_BloonController?.KeyName == key));
        Assert.Equal(5, fc.m_SBC.GetLeftSpaceCount());

        // Takes what is left of the model, which completes the triple begun above.
        player.ClearModel(key);
        player.WaitForLandings();
        host.RunFrames(30);
        Assert.True(fc.m_SBC.IsEmpty());
        Assert.All(fc.m_listBloonControler.Where(b => b.KeyName == key), b => Assert.True(b.IsDestroyed() && b.Cleaned));
        Assert.DoesNotContain(host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }

    /// <summary>
    /// Seven models with one bloon each fill the seven slots without making a triple. The shipped
    /// level is replaced because the test needs exactly seven models, which is checked before any
    /// tap.
    /// </summary>
    [Fact]
    public void FillingTheBarWithSevenDifferentModelsLoses()
    {
        // Level 1 laid over the shipped one: seven models of three bloons.
        const string level = """
            {"Level_Id":1,"Pos":["pos_21"],"Style":["Common_Blue#3|Common_Purple#3|Common_Green#3|Common_Orange#3|Common_Red#3|Common_Pink#3|Heart_Blue#3"],
             "Bubble_Wave":1,"Lean":0,"BackHome":false,"LevelClass":1,"LevelHard":0,"FailCountStartSub":0,"MinRandStyleCount":7,"Version":1,"Level_Time":120}
            """;
        // An empty engine is up while the level file is encrypted and written, and it is disposed
        // before the real game starts with the folder as an extra resource root.
        using (TestHost.StartEmpty())
        {
            var file = Path.Combine(m_fixtures, "Configs", "Level", "1.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Utils.EncryptDES(level, Utils.EncryKey));
        }
        using var host = StartLevel(o => o.ExtraResourceRoots.Add(m_fixtures));
        var player = new ScriptedPlayer(host);
        var fc = FightController.Instance;
        var models = fc.m_listBloonControler.Select(b => b.KeyName).Distinct().ToList();
        Assert.Equal(7, models.Count);

        foreach (var key in models)
        {
            // Checked before each tap, so the level must still be running with six slots used and
            // can fail only after the seventh bloon.
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
            bool taken = false;
            for (int i = 0; i < 8 && !taken; i++)
            {
                taken = player.TapModel(key);
                if (!taken) player.TurnBoard();
            }
            Assert.True(taken, $"no {key} could be tapped");
            host.RunFrames(4);
        }
        player.WaitForLandings();
        host.RunFrames(5);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, fc.m_emStatus);
        Assert.Equal(0, fc.m_SBC!.GetLeftSpaceCount());
        // The failed status comes first and the dialog later, so it gets up to 900 frames; 2 is
        // the value for a loss through lack of space.
        Assert.True(host.RunUntil(() => BattleUIPanel.Instance!.LoseShown == 2, 900), "the lose dialog did not open for space");
        Assert.DoesNotContain(host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void InLevelOneTheClusterComesToRestAndADragTurnsIt()
    {
        using var host = StartLevel();
        var fc = FightController.Instance;
        var root = fc.m_BloonParentTrans!;
        Assert.NotNull(root.SceneObject.GetComponent<BloonRotation>());
        host.RunSeconds(6);
        var before = fc.m_listBloonControler.Select(b => b.m_Trans.LocalPosition).ToArray();
        host.RunSeconds(1);
        var after = fc.m_listBloonControler.Select(b => b.m_Trans.LocalPosition).ToArray();
        // At rest on the board, apart from the gift box's sway that every bloon follows alike.
        var sway = after[0] - before[0];
        // Each bloon's movement is compared with that of the first, which cancels the common sway
        // and leaves only drift of its own.
        Assert.All(Enumerable.Range(0, after.Length), i => Assert.True(System.Numerics.Vector3.Distance(after[i] - before[i], sway) < 0.05f, $"bloon {i} drifts"));

        var turn = root.Rotation;
        host.Drag(new System.Numerics.Vector2(150, 400), new System.Numerics.Vector2(450, 400), 10);
        // The dot product is the cosine of half the angle, so a value below 0.99 means a turn of
        // more than about 16 degrees.
        Assert.True(System.Numerics.Quaternion.Dot(turn, root.Rotation) < 0.99f, "the board did not turn");
        Assert.True(fc.m_SBC!.IsEmpty(), "a drag took a bloon");
    }
}

using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>A first login plays level 1 the way the tutorial shows it.</summary>
public class TutorialScenarioTests
{
    /// <summary>Taps where the hand points until the step changes; false when the hand led nowhere.</summary>
    private static bool FollowHand(TutorialKit kit, int step)
    {
        for (int i = 0; i < 12 && TutorialKit.Step?.m_nStep == step; i++)
        {
            var target = GuidanceManager.m_TargetBloon;
            Assert.NotNull(target);
            var p = TutorialKit.HandPoint();
            Assert.NotNull(p);
            // The hand sits on its bloon; when another hides it, a small turn brings it out.
            if (TutorialKit.BloonAt(p!.Value) != target)
            {
                kit.TurnBoard();
                kit.Host.RunFrames(20);
                continue;
            }
            kit.Host.Tap(p.Value);
            Assert.True(target!.IsSelected(), "the bloon under the hand was not taken");
            kit.Host.RunFrames(20);
        }
        return TutorialKit.Step?.m_nStep != step;
    }

    [Fact]
    public void AFirstLoginPlaysLevelOneGuidedStepByStepAndTheClockWaitsMeanwhile()
    {
        using var kit = new TutorialKit();
        var fc = kit.Fight;
        Assert.Equal(1, fc.m_nLevelID);
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE, TutorialKit.Step?.m_emType);
        Assert.True(GuidanceManager.bIsInGuidance());
        int left = fc.m_nLeftGameTime;
        kit.Host.RunSeconds(3);
        Assert.Equal(left, fc.m_nLeftGameTime);

        var firstModel = GuidanceManager.m_TargetBloon!.KeyName;
        Assert.True(FollowHand(kit, 1));
        Assert.All(fc.m_listBloonControler.Where(b => b.KeyName == firstModel), b => Assert.False(b.IsNornal()));

        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP, TutorialKit.Step?.m_emType);
        Assert.True(GuidanceManager.m_RotateTrans!.SceneObject.ActiveInHierarchy);
        // The drag step's bubble says what to do.
        var rotateText = GuidanceManager.m_RotateTrans.Find("Text")?.SceneObject.GetComponent<SkyCluster.Engine.Ui.Text>();
        Assert.False(string.IsNullOrWhiteSpace(rotateText?.Content), "the drag step's bubble is empty");
        kit.TurnBoard();
        kit.Host.RunFrames(5);

        Assert.Equal(3, TutorialKit.Step?.m_nStep);
        Assert.True(FollowHand(kit, 3));
        Assert.Equal(4, TutorialKit.Step?.m_nStep);
        Assert.True(FollowHand(kit, 4));

        Assert.Null(TutorialKit.Step);
        Assert.False(GuidanceManager.bIsInGuidance());
        Assert.True(GuidanceManager.IsLevelPassed(1));
        Assert.Equal("1", SkyCluster.Game.Framework.EncryptSet.GetString(GuidanceManager.PassedLevelKey, ""));
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 300), $"status {fc.m_emStatus}");
        Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void ARestartInTheMiddleOfLevelOneResumesItsTutorialAndAFinishedOneStaysFinished()
    {
        using var kit = new TutorialKit();
        var p = TutorialKit.HandPoint();
        Assert.NotNull(p);
        kit.Host.Tap(p!.Value);
        kit.Host.RunFrames(20);
        Assert.Equal(1, TutorialKit.Step?.m_nStep);

        kit.RestartAndPlayFromHome();
        Assert.Equal(1, kit.Fight.m_nLevelID);
        Assert.Equal(1, TutorialKit.Step?.m_nStep);
        Assert.NotNull(TutorialKit.HandPoint());
        int left = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(2);
        Assert.Equal(left, kit.Fight.m_nLeftGameTime);

        // Through the rest of the steps to the end of the tutorial, then once more from a cold start.
        for (int guard = 0; guard < 6 && TutorialKit.Step != null; guard++)
        {
            if (TutorialKit.Step.m_emType == ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP) { kit.TurnBoard(); kit.Host.RunFrames(5); }
            else Assert.True(FollowHand(kit, TutorialKit.Step.m_nStep));
        }
        Assert.True(GuidanceManager.IsLevelPassed(1));
        kit.Host.Restart();
        Assert.True(GuidanceManager.IsLevelPassed(1));
        GuidanceManager.StartGuidance(1, 1);
        Assert.Null(TutorialKit.Step);
        Assert.False(GuidanceManager.bIsInGuidance());
    }

    /// <summary>
    /// A step of a kind that shows nothing, configured as level 2's first step: a new player who
    /// has played level 1 as the tutorial shows it meets it at the start of level 2. A rainbow or
    /// decoration step holds the clock for as long as it is active (a tap starts the rainbow step
    /// again); the help tip lets it run.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW, true)]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_DECORATE_GUID, true)]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_HELP_TIP, false)]
    public void AStepThatShowsNothingHoldsTheClockWhileItIsActiveExceptTheHelpTip(ENUM_GUIDANCE_TYPE kind, bool holds)
    {
        string fixtures = Path.Combine(Path.GetTempPath(), "scd-guide-" + Guid.NewGuid().ToString("N"));
        try
        {
            WithLevelTwoStep(fixtures, kind);
            using var kit = new TutorialKit(o => o.ExtraResourceRoots.Add(fixtures));
            for (int guard = 0; guard < 6 && TutorialKit.Step != null; guard++)
            {
                if (TutorialKit.Step.m_emType == ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP) { kit.TurnBoard(); kit.Host.RunFrames(5); }
                else Assert.True(FollowHand(kit, TutorialKit.Step.m_nStep));
            }
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 300), "level 1 was not won");

            kit.RestartAndPlayFromHome();
            var fc = kit.Fight;
            Assert.Equal(2, fc.m_nLevelID);
            Assert.Equal(kind, TutorialKit.Step?.m_emType);
            Assert.Equal(holds, GuidanceManager.bIsInGuidance());
            int left = fc.m_nLeftGameTime;
            kit.Host.RunSeconds(3);
            Assert.Equal(holds, fc.m_nLeftGameTime == left);

            // A tap takes its bloon; a holding step stays, and so does the hold (the level ends the help tip).
            var player = new SkyCluster.Game.Tests.Board.ScriptedPlayer(kit.Host);
            var bloon = player.OnBoard.First(b => SkyCluster.Game.Tests.Board.ScriptedPlayer.VisiblePoint(b) != null);
            kit.Host.Tap(SkyCluster.Game.Tests.Board.ScriptedPlayer.VisiblePoint(bloon)!.Value);
            Assert.True(bloon.IsSelected(), "the tapped bloon was not taken");
            left = fc.m_nLeftGameTime;
            kit.Host.RunSeconds(3);
            if (holds) Assert.Equal(kind, TutorialKit.Step?.m_emType);
            Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
            Assert.Equal(holds, fc.m_nLeftGameTime == left);
            Assert.DoesNotContain(kit.Host.Problems, p => p.Level == LogLevel.Error);
        }
        finally
        {
            try { Directory.Delete(fixtures, true); } catch (IOException) { }
        }
    }

    /// <summary>The shipped tutorial with one more step, level 2's first, enciphered as the game ships it.</summary>
    private static void WithLevelTwoStep(string fixtures, ENUM_GUIDANCE_TYPE kind)
    {
        var shipped = File.ReadAllText(Path.Combine(Engine.Resources.ResourceStore.ShippedRoot, "Configs", "Guidance.txt"));
        var config = System.Text.Json.Nodes.JsonNode.Parse(SkyCluster.Game.Framework.Utils.DecryptDES(shipped, SkyCluster.Game.Framework.Utils.EncryKey))!;
        var steps = config["Guiance"]!.AsArray();
        Assert.DoesNotContain(steps, x => (int)x!["m_nLevel"]! == 2);
        steps.Add(new System.Text.Json.Nodes.JsonObject
        {
            ["m_emType"] = (int)kind, ["m_nLevel"] = 2, ["m_nStep"] = 1, ["m_BloonType"] = "",
            ["m_strDesc"] = "", ["m_strKey"] = "", ["m_itemIndex"] = 0, ["m_emMachine"] = 0,
        });
        var file = Path.Combine(fixtures, "Configs", "Guidance.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, SkyCluster.Game.Framework.Utils.EncryptDES(config.ToJsonString(), SkyCluster.Game.Framework.Utils.EncryKey));
    }
}

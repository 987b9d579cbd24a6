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
}

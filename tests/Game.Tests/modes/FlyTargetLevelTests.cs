/*
 * Fly targets are followed from the waiting queue to their end in levels that really run.
 * BotmToTopCreator holds the shared state: one list of targets still waiting, one of targets that
 * have risen, and its own camera. Targets enter the queue through a configured rule, through
 * CreateFlyAdBox or by a direct add, and rise as frames run while the level is going. The tests
 * then tap them, let them escape, or change the level's status, and check both lists afterwards.
 * The creator is reached through its Instance, so a level has to be started first.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>Fly targets in a running level: rising on their own camera, tapped into the parked row, merged, hidden and shown.</summary>
public class FlyTargetLevelTests
{
    /// <summary>
    /// The text starts with a comma because it is joined onto the fields of the level's JSON. The
    /// rule reads as a cleared share of 0, a gap of 0.4 s and three targets of kind 5.
    /// </summary>
    private const string Rules = ""","SkillBallonFly":[{"L":"1","R":"1","CreateRule":["2:0-0#0.4#5:0:3"]}]""";

    private static ModesKit Start(string rules = Rules) =>
        new(ModesKit.Level("Common_Blue#3|Common_Red#3|Heart_Green#3|Heart_Blue#3", more: rules));

    /// <summary>Sets the creator up from the wave's configuration, as a configured level does, and reports the running level.</summary>
    private static BotmToTopCreator SetUp(ModesKit kit)
    {
        var creator = BotmToTopCreator.Instance;
        creator.Init(BattleUIPanel.Instance?.m_TopParked, kit.Fight.m_LevelModel!.GetSkillFlyConfig(1));
        // This progress report is what fires the rules. A rule with a share of 0 is already due at
        // no progress, so the queue is full when this method returns, before a frame has run.
        kit.Fight.FlyBallLeftCountTrigger();
        return creator;
    }

    /// <summary>
    /// Taps a target where the creator's own camera sees it, since the main camera does not draw
    /// that layer. A target behind the camera or off the screen gets no tap and gives false. True
    /// says that a tap was sent, not that it hit.
    /// </summary>
    private static bool TapTarget(ModesKit kit, BotmToTopFlyTarget t)
    {
        var cam = BotmToTopCreator.Instance.m_Camera!;
        var s = cam.WorldToScreenPoint(t.m_Trans.Position);
        if (s.Z <= 0 || s.X < 0 || s.Y < 0 || s.X > Engine.Platform.Screen.Width || s.Y > Engine.Platform.Screen.Height) return false;
        kit.Host.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    [Fact]
    public void ARuleLevelsTargetsRiseAreTappedIntoTheRowMergeAndTheLevelIsWon()
    {
        using var kit = Start();
        var creator = SetUp(kit);
        Assert.Equal(3, creator.m_listFlyWaitToCreate!.Count);
        Assert.True(kit.Host.RunUntil(() => creator.m_listAllFlyTarget!.Count == 3, 200), "three targets did not rise");
        // A copy is kept because targets leave the creator's own list, and the merge is later
        // checked on these same three.
        var targets = creator.m_listAllFlyTarget!.ToList();
        Assert.All(targets, t => Assert.Equal(LayerMaskConfig.BotmToTopFly, t.SceneObject.Layer));
        Assert.All(targets, t => Assert.NotNull(t.m_DragonPart));
        // The targets' layer belongs to one camera alone; if the main camera saw it too, the
        // targets would be drawn twice.
        Assert.False(Engine.Scene3D.Camera.Main!.Sees(LayerMaskConfig.BotmToTopFly));
        Assert.True(creator.m_Camera!.Sees(LayerMaskConfig.BotmToTopFly));

        // Tap each once it is on screen; each flies up to the row and the third arrival merges all three.
        var tapped = new HashSet<BotmToTopFlyTarget>();
        for (int i = 0; i < 600 && tapped.Count < 3; i++)
        {
            // The filter runs again for each target as the loop reaches it. Existence is tested
            // before the other fields are read, and the height limit leaves a target alone until
            // it has risen above -3.
            foreach (var t in targets.Where(t => !tapped.Contains(t) && Component.Exists(t) && t.m_bOperateOk && t.m_Trans.Position.Y > -3))
                if (TapTarget(kit, t) && t.m_emStatus == ENUM_FLY_TARGET_STATUS.EM_FLYING) tapped.Add(t);
            kit.Host.RunFrames(1);
        }
        Assert.Equal(3, tapped.Count);
        // Tapping targets must also leave the guidance flag stored as 1.
        Assert.Equal(1, EncryptSet.GetInt(BotmToTopCreator.GuidanceKey, 0));
        Assert.True(kit.Host.RunUntil(() => targets.All(t => !Component.Exists(t)), 300), "the three did not merge");
        Assert.Empty(creator.m_TopParkedController!.m_listParkedTarget!);

        int taps = kit.PlayToWin();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING, 600), $"not won after {taps} taps");
        Assert.Empty(creator.m_listAllFlyTarget!);
    }

    [Fact]
    public void HiddenTargetsComeBackAfterARevivePlacedAndSizedAsTheyWere()
    {
        // With a gap of 0 both targets are due at once, so they rise together.
        using var kit = Start(""","SkillBallonFly":[{"L":"1","R":"1","CreateRule":["2:0-0#0#1:0:2"]}]""");
        var creator = SetUp(kit);
        Assert.True(kit.Host.RunUntil(() => creator.m_listAllFlyTarget!.Count == 2, 100));
        kit.Host.RunFrames(20);
        var t = creator.m_listAllFlyTarget![0];
        // The scale is taken once, before the rounds, so a small error made by each hide and show
        // would add up and be caught. The position is read anew in each round because the target
        // goes on rising.
        var scale = t.m_Trans.LocalScale;
        for (int revive = 0; revive < 3; revive++)
        {
            kit.Fight.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, false);
            kit.Host.RunSeconds(0.5);
            Assert.False(t.SceneObject.ActiveSelf);
            // Read while the target is hidden and compared right after it is shown, with no frame
            // in between, so a difference could come only from the showing itself.
            var pos = t.m_Trans.LocalPosition;
            // The status is put to pause directly, so the change to going starts from a paused
            // level and not from the failed one.
            kit.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
            kit.Fight.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, false);
            Assert.True(t.SceneObject.ActiveSelf);
            Assert.Equal(pos, t.m_Trans.LocalPosition);
            Assert.Equal(scale, t.m_Trans.LocalScale);
            kit.Host.RunFrames(10);
            Assert.True(t.m_Trans.LocalPosition.Y > pos.Y, "the rise did not go on");
        }
        Assert.Equal(2, creator.m_listAllFlyTarget!.Count);
    }

    [Fact]
    public void SpecialTargetsQueuedByAFeatureRiseOneGapApartOnlyWhileTheLevelRuns()
    {
        using var kit = Start("");
        var creator = BotmToTopCreator.Instance;
        // The colour handed back is empty for a missile even though Red was passed, and Red for
        // the paint kind. A count of 0 adds nothing, so the queue holds just the three missiles,
        // waiting 0, 0.5 and 1 s.
        Assert.Equal("", creator.CreateFlyAdBox(ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE, 3, 0.5f, "Red"));
        Assert.Equal("Red", creator.CreateFlyAdBox(ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT, 0, 0.5f, "Red"));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, creator.m_listFlyWaitToCreate!.Select(w => w.m_fCreateWaitTime));
        kit.Fight.SetPause(true);
        // Two seconds are longer than the longest wait of 1 s, so a queue that ran on during the
        // pause would be empty by now.
        kit.Host.RunSeconds(2);
        Assert.Equal(3, creator.m_listFlyWaitToCreate!.Count);
        kit.Fight.SetPause(false);
        kit.Host.RunFrames(2);
        Assert.Single(creator.m_listAllFlyTarget!);
        // The first target rose at once; 0.55 s passes the second wait of 0.5 s but not the third
        // of 1 s, which the next half second covers.
        kit.Host.RunSeconds(0.55);
        Assert.Equal(2, creator.m_listAllFlyTarget!.Count);
        kit.Host.RunSeconds(0.5);
        Assert.All(creator.m_listAllFlyTarget!, t => Assert.True(t.m_bIsSpecial && t.m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE));
        Assert.Equal(3, creator.m_listAllFlyTarget!.Count);

        // A special target fires at once where it is tapped and leaves.
        var first = creator.m_listAllFlyTarget![0];
        // Releasing twice must not act twice: three targets become two, not one.
        first.PointerClick();
        first.PointerUp();
        first.PointerUp();
        kit.Host.RunFrames(1);
        Assert.False(Component.Exists(first));
        Assert.Equal(2, creator.m_listAllFlyTarget!.Count);
    }

    [Fact]
    public void AWinTakesEveryTargetAndTheQueueAway()
    {
        using var kit = Start("");
        var creator = BotmToTopCreator.Instance;
        // The four waits are 0, 1, 2 and 3 s. After 1.2 s two targets have risen and two still
        // wait, so the win has both lists to empty.
        creator.CreateFlyAdBox(ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, 4, 1f, "");
        kit.Host.RunSeconds(1.2);
        Assert.Equal(2, creator.m_listAllFlyTarget!.Count);
        // Copied before the win, as the creator's list no longer holds the targets once they are
        // taken away.
        var live = creator.m_listAllFlyTarget.ToList();
        kit.Fight.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        kit.Host.RunSeconds(0.5);
        Assert.All(live, t => Assert.False(Component.Exists(t)));
        Assert.Empty(creator.m_listFlyWaitToCreate!);
        Assert.Equal(1f, creator.m_Camera!.Depth);
    }
}

/// <summary>The dragonfly skill bloon and the wait before an escaped target rises again.</summary>
public class FlyTargetSkillTests
{
    [Fact]
    public void TheDragonflySkillBloonReleasesOneSpecialTargetOfTheThreeKinds()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Model_Dyeing_Dragonfly#1"));
        var creator = BotmToTopCreator.Instance;
        // A count of 0 queues nothing but brings the creator into the level. Without it the
        // dragonfly would release no target, as the next test shows.
        creator.CreateFlyAdBox(ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE, 0, 0.5f, "");
        var dragonfly = Assert.Single(kit.Fight.m_listBloonControler, b => b.KeyName == "Model_Dyeing_Dragonfly");
        Assert.True(dragonfly.bIsSkillBallon);
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(dragonfly)!.Value);
        Assert.True(kit.Host.RunUntil(() => creator.m_listAllFlyTarget!.Count > 0, 300), "no target rose");
        var target = Assert.Single(creator.m_listAllFlyTarget!);
        Assert.True(target.m_bIsSpecial);
        Assert.Equal(1, target.m_nEffectCount);
        // The kind is one of three and not fixed, so the test accepts any of them.
        Assert.Contains(target.m_emType, new[] { ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, ENUM_FLY_TARGET_TYPE.EM_FLY_FROZEN_ROUNDS, ENUM_FLY_TARGET_TYPE.EM_FLY_EYE });
        Assert.NotNull(target.m_twTweenMove);
        Assert.True(dragonfly.IsDestroyed() || !Component.Exists(dragonfly));
        // No triple, combo or star came of the skill bloon.
        Assert.DoesNotContain(kit.Fight.m_SBC!.m_listBloonFlyedPos!, s => s.m_BloonController == dragonfly);
    }

    [Fact]
    public void WithoutFlyTargetsInTheLevelTheDragonflyDoesNothing()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3"));
        kit.Fight.FlyingBloon(Vector3.Zero, 8, "SkillBall_Dyeing_Blue");
        kit.Host.RunFrames(5);
        // Asked through bCheckExist because Instance hands out a creator even where none was set
        // up, which would spoil the check.
        Assert.False(BotmToTopCreator.bCheckExist());
    }

    /// <summary>
    /// With 3 s left the wait must be exactly 3; with 20 s left it may be any whole number from 5
    /// to 9. A short clock therefore pulls the wait below its usual lower end.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(20, 5, 9)]
    public void AnOrdinaryTargetThatEscapesIsQueuedAgainAfterAWholeNumberOfSecondsBoundByTheClock(int left, int min, int max)
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3"));
        var creator = BotmToTopCreator.Instance;
        creator.CreateFlyAdBox(ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE, 0, 0.5f, "");
        BotmToTopCreator.SaveBotmToTopGuidance(); // the fly-target tutorial, due otherwise, would hold the target
        // Added directly, not through CreateFlyAdBox, so the target is an ordinary one. No wait is
        // given, so it rises within the next two frames.
        creator.AddWaitToCreate(new FlyWaitToCreate { m_emType = ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, m_nEffectCount = 1 });
        kit.Host.RunFrames(2);
        var target = Assert.Single(creator.m_listAllFlyTarget!);
        Assert.False(target.m_bIsSpecial);
        kit.Fight.m_nFreezeStep = 5; // the clock stands while the target rises
        kit.Fight.m_nLeftGameTime = left;
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(target) || target.m_twTweenMove == null, 60 * 13), "the target did not escape");
        var again = Assert.Single(creator.m_listFlyWaitToCreate!);
        float wait = again.m_fCreateWaitTime;
        int whole = (int)MathF.Round(wait);
        // The wait is read after frames have run, so it may be off by a little: 6.98 still passes
        // as 7, while 6.5 does not.
        Assert.True(MathF.Abs(wait - whole) < 0.05f, $"wait {wait}");
        Assert.InRange(whole, min, max);
        Assert.Equal((ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, false, 1), (again.m_emType, again.m_bSpecial, again.m_nEffectCount));
        Assert.DoesNotContain(target, creator.m_listAllFlyTarget!);
    }
}

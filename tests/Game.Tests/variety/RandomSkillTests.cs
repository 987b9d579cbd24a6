/*
 * Checks when skill parts are put on bloons, which bloons may carry them and what releasing them
 * does. A test fills a VarietyBoard, calls Open to set the scene and level and start the static
 * SkillController, then runs the host's clock and reads the parts off the fight's bloons. Since
 * the controller is static and outlives a board, a test that depends on its state opens it for
 * itself.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

public class RandomSkillTests
{
    /// <summary>
    /// Scene and level are set before InitSkill because it is not passed either, and whether skills
    /// open depends on the level: 9999 stays closed, 10000 opens. The gap is in seconds of play,
    /// and defaults lists part numbers separated by "#".
    /// </summary>
    private static void Open(VarietyBoard v, int level, int gap, string defaults)
    {
        GameData.CurScene = GameScene.Game;
        v.Fight.m_nLevelID = level;
        SkillController.InitSkill(true, gap, defaults);
    }

    [Fact]
    public void BelowTheOpeningLevelNothingIsCreatedOrReleased()
    {
        using var v = new VarietyBoard();
        v.AddMany("Common_Red", 6);
        Open(v, 9999, 1, "5");
        // With a gap of one second, three seconds would be time enough for parts to appear if
        // skills were open; the default "5" must not appear either.
        v.Host.RunSeconds(3);
        Assert.False(SkillController.bSkillOpen);
        Assert.DoesNotContain(v.Fight.m_listBloonControler, b => b.bHaveBloonPart());
        v.Fight.m_nLeftGameTime = 10;
        SkillController.ReleaseSkill(ENUM_BLOON_PART.EM_SKILL_TIME, 0, 0);
        Assert.Equal(10, v.Fight.m_nLeftGameTime);
    }

    [Fact]
    public void FromTheOpeningLevelPureColourPartsComeEveryGapOfPlayOnly()
    {
        using var v = new VarietyBoard();
        v.AddMany("Common_Red", 3);
        v.AddMany("Common_Blue", 3);
        v.AddMany("Common_Green", 3);
        // The gap of 5 is measured in play time: 4.5 s gives nothing, 3 s of pause do not count,
        // and 0.7 s more makes 5.2 s and the first part. Another 5 s reaches 10.2 s and the
        // second. Three free triples leave room for both.
        Open(v, 10000, 5, "");
        v.Host.RunSeconds(4.5);
        Assert.Equal(0, Parts(v));
        v.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
        v.Host.RunSeconds(3);
        Assert.Equal(0, Parts(v));
        v.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_GOING;
        v.Host.RunSeconds(0.7);
        Assert.Equal(1, Parts(v));
        Assert.All(v.Fight.m_listBloonControler.Where(b => b.bHaveBloonPart()),
            b => Assert.Equal((int)ENUM_BLOON_PART.EM_SKILL_PURE_COLOR, b.GetBloonSkillPart()));
        v.Host.RunSeconds(5);
        Assert.Equal(2, Parts(v));
    }

    [Fact]
    public void ASkillPartGoesOnlyWhereAWholeTripleOfAModelCarriesNoPartYet()
    {
        using var v = new VarietyBoard();
        var reds = v.AddMany("Common_Red", 3);
        foreach (var r in reds) r.AddBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);
        var blues = v.AddMany("Common_Blue", 3);
        // A part every second for three seconds: only the blue triple is free for one, and only once.
        Open(v, 10000, 1, "");
        v.Host.RunSeconds(3.5);
        Assert.All(v.Fight.m_listBloonControler, b => Assert.True((b.m_listBloonPart?.Count ?? 0) <= 1, b.KeyName + " carries two parts"));
        // Zero here means no skill part; the reds still carry their collect part, which is what
        // bars them.
        Assert.All(reds, r => Assert.Equal(0, r.GetBloonSkillPart()));
        Assert.Single(blues, b => b.GetBloonSkillPart() == (int)ENUM_BLOON_PART.EM_SKILL_PURE_COLOR);
    }

    [Fact]
    public void ATriplePartlyInTheBarGetsItsSkillPartOnABloonStillOnTheBoard()
    {
        using var v = new VarietyBoard();
        var reds = v.AddMany("Common_Red", 3);
        v.Tap(reds[0]);
        // Guards the setup: if the tap had not moved the red to the bar, the final check would
        // prove nothing.
        Assert.True(reds[0].IsSelected(), "the tap took no red");
        Open(v, 10000, 1, "");
        // Long enough for one gap but not for two, so one part is expected.
        v.Host.RunSeconds(1.5);
        var carrying = Assert.Single(reds, b => b.GetBloonSkillPart() == (int)ENUM_BLOON_PART.EM_SKILL_PURE_COLOR);
        Assert.False(carrying.IsSelected(), "the skill part went on the bloon in the bar");
    }

    /// <summary>
    /// Counts bloons carrying a part of whatever kind, so it measures skill parts only on boards
    /// that were given no other parts.
    /// </summary>
    private static int Parts(VarietyBoard v) => v.Fight.m_listBloonControler.Count(b => b.bHaveBloonPart());

    [Fact]
    public void DefaultSkillsAreMadeAtOnceAndATripleReleasesTheFirstItCarries()
    {
        using var v = new VarietyBoard();
        v.AddMany("Common_Red", 3);
        v.AddMany("Common_Blue", 3);
        Open(v, 10000, 60, "5#8");
        // No frames run after Open, so the defaults must have been placed inside InitSkill.
        // Sorting makes the check independent of which bloon got which part.
        var kinds = v.Fight.m_listBloonControler.Select(b => b.GetBloonSkillPart()).Where(k => k > 0).OrderBy(k => k).ToArray();
        Assert.Equal(new[] { 5, 8 }, kinds);

        v.Fight.m_nLeftGameTime = 10;
        // The empty first slot is passed over and the time skill behind it is released, taking the
        // clock from 10 to 30 without a frame being run.
        SkillController.ReleaseSkill(ENUM_BLOON_PART.EM_PART_NONE, ENUM_BLOON_PART.EM_SKILL_TIME, ENUM_BLOON_PART.EM_SKILL_HINT);
        Assert.Equal(30, v.Fight.m_nLeftGameTime);
        SkillController.InitSkill(false, 0, "");
        Assert.False(SkillController.bSkillOpen);
    }

    [Fact]
    public void TheWeightedDrawGivesPureColourAndARandomSkillNeverDrawsItself()
    {
        using var v = new VarietyBoard();
        // Repeated because a single draw could give pure colour by luck.
        for (int i = 0; i < 50; i++) Assert.Equal(ENUM_BLOON_PART.EM_SKILL_PURE_COLOR, SkillController.GetRandomSkillPart());
        Open(v, 10000, 60, "");
        v.AddMany("Common_Red", 3);
        for (int i = 0; i < 30; i++) SkillController.ReleaseSkill(ENUM_BLOON_PART.EM_SKILL_RANDOM, 0, 0);
        Assert.DoesNotContain(v.Host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }
}

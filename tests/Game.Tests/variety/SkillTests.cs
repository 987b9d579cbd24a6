/*
 * Drives the fight's skill methods directly on a hand-built VarietyBoard, without the part and
 * triple logic that would normally lead to them. A test adds bloons, fires a skill, lets the host
 * run long enough for its effects to land and then checks keys, destroyed flags or clock values.
 * Trails to the clock are made to arrive by ArriveAll instead of being flown. The last test goes
 * through UserData, where a skill item puts its own bloon on the board.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

public class SkillTests
{
    [Fact]
    public void PureColourRecoloursGroupsOfThreeAndLeavesBloonsAlreadyOfThatColour()
    {
        using var v = new VarietyBoard();
        var reds = v.AddMany("Common_Red", 3);
        var blues = v.AddMany("Heart_Blue", 2);
        // Nothing qualifies: the reds already have the colour, and two blues do not make a group
        // of three.
        v.Fight.Skill_ChangeTwoBloonsToPureColor("Common_Red", 2, Vector3.Zero, false);
        Assert.All(reds, b => Assert.Equal("Common_Red", b.KeyName));
        Assert.All(blues, b => Assert.Equal("Heart_Blue", b.KeyName));

        var greens = v.AddMany("Star_Green", 3);
        // Two groups are asked for but only the greens form one, so the skill must make do with
        // fewer.
        v.Fight.Skill_ChangeTwoBloonsToPureColor("Common_Red", 2, Vector3.Zero, true);
        v.Host.RunSeconds(1.5);
        Assert.All(greens, b => Assert.Equal("Common_Red", b.KeyName));
        // Three reds and three recoloured greens make six, which also shows that the pair of blues
        // was still left alone after time had run.
        Assert.Equal(6, v.Fight.m_listBloonControler.Count(b => b.KeyName == "Common_Red"));
    }

    [Fact]
    public void MissilesTakeThreeBloonsOfEachModelWithinASecond()
    {
        using var v = new VarietyBoard();
        v.AddMany("Common_Red", 3);
        v.AddMany("Common_Blue", 3);
        v.AddMany("Common_Green", 3);
        v.Fight.Skill_5_Missile(new Vector3(0, -5, 0), 2);
        // The targets, two models of three, are marked as soon as the skill is called, before a
        // frame has run; their destruction follows later.
        Assert.Equal(6, v.Fight.m_listBloonControler.Count(b => b.m_nWillBeDestroyed == 1));
        v.Host.RunSeconds(2);
        Assert.Equal(6, v.Fight.m_listBloonControler.Count(b => b.IsDestroyed()));
        // Destroyed bloons stay in the list and have to be filtered out. Six of nine are gone, so
        // a remaining group of three proves that whole models were taken and not a mixture.
        Assert.Single(v.Fight.m_listBloonControler.Where(b => !b.IsDestroyed()).GroupBy(b => b.KeyName), g => g.Count() == 3);
    }

    [Fact]
    public void TheEyeRevealsQuestionBloonsShotByShot()
    {
        using var v = new VarietyBoard();
        var q = ModelManager.GetBloonModel("Special_Question_Ball")!;
        var hidden = v.AddMany("Common_Red", 3);
        foreach (var b in hidden) b.ChangeQuestionStyle(q);
        v.Fight.Skill_3_Eye_RemoveQuestion(Vector3.Zero, 2);
        v.Host.RunSeconds(1.5);
        // Two shots at three disguised bloons leave one disguised.
        Assert.Equal(1, hidden.Count(b => b.IsQuestion()));
    }

    /// <summary>The trails to the clock fly in the panel's space; their arrival is what the skills rely on.</summary>
    private static int ArriveAll(VarietyBoard v)
    {
        // OfType drops the nulls of objects without a trail, and the destroyed filter leaves out
        // trails that have already arrived, so the count is of those in flight now. ToList
        // completes the search before any arrival can change the scene.
        var trails = GameEngine.Current!.Scene.AllObjects().Where(o => !o.IsDestroyed).Select(o => o.GetComponent<TrailController>()).OfType<TrailController>().ToList();
        foreach (var t in trails) t.ReachDestinition();
        v.Host.RunFrames(1);
        return trails.Count;
    }

    [Fact]
    public void TheFreezeTrailFreezesAnUnfrozenClockOnlyAndTheTimeTrailAddsSeconds()
    {
        using var v = new VarietyBoard();
        v.Fight.m_nLeftGameTime = 30;
        v.Fight.mLastPropTime = -10;
        v.Fight.Skill_2_FrozenRounds(Vector3.Zero, 10);
        Assert.Equal(1, ArriveAll(v));
        Assert.Equal(5, v.Fight.m_nFreezeStep);
        // A step of 2 stands for a clock still frozen and differs from the 5 a fresh freeze sets,
        // so a restart would show. No trail may even be launched.
        v.Fight.m_nFreezeStep = 2;
        v.Fight.Skill_2_FrozenRounds(Vector3.Zero, 10);
        Assert.Equal(0, ArriveAll(v));
        Assert.Equal(2, v.Fight.m_nFreezeStep);

        v.Fight.Skill_6_AddTime(Vector3.Zero, 10, 10);
        Assert.Equal(1, ArriveAll(v));
        Assert.Equal(40, v.Fight.m_nLeftGameTime);
    }

    [Fact]
    public void ASkillItemPutsOneLightningBloonOnTheBoardThatReleasesFromTheBar()
    {
        using var v = new VarietyBoard();
        // VarietyBoard's own model has no places, so this one supplies a wave with a single
        // position for the item's bloon.
        v.Fight.m_LevelModel = new LevelModel { Level_Id = 1, Bubble_Wave = 1, LevelClass = 1, Pos = new() { "p" }, BloonPosList = new() { new() { new Vector3(0, 1, 0) } } };
        v.Fight.m_nCurWave = 1;
        v.AddMany("Common_Red", 6);
        Assert.True(UserData.JudgeIsSkillItemId(30001));
        Assert.False(UserData.JudgeIsSkillItemId(30002));
        var ball = UserData.SkillItemAddBalloon(30001)!;
        Assert.Equal("Model_Lightning", ball.KeyName);
        Assert.True(ball.bIsSkillBallon);
        Assert.Single(v.Fight.m_listBloonControler, b => b.bIsSkillBallon);
        // No second lightning bloon exists, so its destruction must come from the skill being
        // released in the bar and not from a completed triple.
        v.Tap(ball, 5);
        v.Host.RunSeconds(1);
        Assert.True(ball.IsDestroyed());
    }
}

/*
 * Drives missiles and trails against live bloons and checks what they leave behind in the holder,
 * the bar, the clock and the level's status. Tests about flight let frames run and measure the
 * heading, while tests about the hit call Destroy on the missile straight after Init, which
 * applies the hit at once. The trail tests follow the same split: some let the trail fly or lose
 * its target, and one calls its arrival method directly. A target that has gone or is hidden has
 * to end the missile or trail without any other effect.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;
using static SkyCluster.Game.Tests.Machines.MachineBench;

namespace SkyCluster.Game.Tests.Machines;

public class MissileAndTrailTests
{
    /// <summary>
    /// Init has to follow the component lookup, since it gives the missile its target, start point
    /// and parent. Every missile starts from the same point below the board, so the first angle
    /// depends only on where the target is.
    /// </summary>
    private static MissileController Fire(LevelKit kit, BloonController target)
    {
        var obj = ResourceStore.Instantiate(MissileController.TemplatePath)!;
        var missile = obj.GetOrAddComponent<MissileController>();
        missile.Init(target, new Vector3(0, -6, -2), kit.Fight.m_BloonParentTrans);
        return missile;
    }

    [Fact]
    public void AMissileTurnsOntoItsTargetWithinAQuarterSecondAndClearsIt()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var target = kit.Board.First();
        var missile = Fire(kit, target);
        kit.Host.RunSeconds(0.27);
        // A near target may already be hit after 0.27 seconds, and then there is no heading left
        // to measure.
        if (!target.IsDestroyed())
        {
            var toTarget = Vector3.Normalize(target.m_Trans.Position - missile.Transform.Position);
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them; 0.95 allows about 18 degrees.
            Assert.True(Vector3.Dot(toTarget, missile.Transform.Up) > 0.95f, "the missile does not head for its target");
        }
        Assert.True(kit.Host.RunUntil(() => target.IsDestroyed(), 300), "the missile never hit");
        Assert.True(target.Cleaned);
        kit.Host.RunFrames(2);
        // The missile's own object is checked two frames after the hit, as its removal need not
        // happen in the same frame as the target's.
        Assert.True(missile.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AMissileHasAllButTurnedOntoItsTargetAfterAFifthOfASecond()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var target = kit.Board.First();
        var missile = Fire(kit, target);
        double start = Off(missile, target);
        // The final limit is a share of this angle, so a missile that starts out almost aligned
        // would prove nothing about turning.
        Assert.True(start > 0.1, $"the missile set off {start} rad from its target; nothing to turn");
        // The turn speeds up over its first quarter second; a fifth of a second in, little of the first angle is left.
        kit.Host.RunFrames(12);
        // The target must still be there, or the angle measured next would have no meaning.
        Assert.False(target.IsDestroyed());
        double left = Off(missile, target);
        // The limit scales with the start: a missile that set off 0.5 rad from its target may be
        // at most 0.005 rad off now.
        Assert.True(left < start * 0.01, $"still {left} rad off after 0.2 s (set off {start} rad off)");
    }

    /// <summary>
    /// Gives the angle in radians, from 0 to pi, between the missile's up axis and the line to its
    /// target. For unit vectors the cross product's length is the sine and the dot product the
    /// cosine. Atan2 of the two stays exact near zero, where an arc cosine loses digits, and the
    /// one percent limit depends on such small angles.
    /// </summary>
    private static double Off(MissileController missile, BloonController target)
    {
        var to = Vector3.Normalize(target.m_Trans.Position - missile.Transform.Position);
        var up = missile.Transform.Up;
        return Math.Atan2(Vector3.Cross(up, to).Length(), Vector3.Dot(up, to));
    }

    [Fact]
    public void AMissileWhoseTargetIsGoneVanishesWithoutHarm()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var target = kit.Board.First();
        var missile = Fire(kit, target);
        // The target's object is destroyed directly and not by a hit, so the missile has to notice
        // the loss by itself in the next frames.
        SceneObject.Destroy(target.SceneObject);
        kit.Host.RunFrames(3);
        Assert.True(missile.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Each name picks a branch in the test below. "gear" has its own setup, and "steam" is the
    /// switch's default arm, so a misspelt name would silently test a steam machine.
    /// </summary>
    public static TheoryData<string> Holders => new() { "cyl", "cyl2", "box", "hat", "steam", "gear" };

    /// <summary>A hidden (or held) bloon of each holder is hit: it is cleared and its holder lets it go by its rules.</summary>
    [Theory]
    [MemberData(nameof(Holders))]
    public void AMissileClearsABloonFromEveryHolder(string holder)
    {
        using var kit = new LevelKit();
        BloonController target;
        // The check is a delegate because it must be read after the hit. The gear keeps its bloons
        // in its own list and flags them, while the other holders use the child list and
        // ParentBloon, so each branch supplies its own condition.
        Func<bool> released;
        if (holder == "gear")
        {
            kit.RunUntilGoing();
            kit.Fight.SetUpMachine(new List<MachineBaseInfo> { new Machine_Gear { BallCount = 6, Pos = new Vector3(0, 1, 0) } }, Spare(kit, 6), "k", false);
            kit.Host.RunFrames(2);
            var g = GearManager.ListSphereBloonContainer!.Last();
            target = g.m_listBloonController!.First()!;
            released = () => !g.m_listBloonController!.Contains(target) && !target.bInMachine_Gear;
        }
        else
        {
            MachineBaseInfo info = holder switch
            {
                "cyl" => new AlphaCylinderInfo { PreviewCount = 1 },
                "cyl2" => new AlphaCylinder2Info { RowCount = 1, ColCount = 2 },
                "box" => new MagicBoxInfo(),
                "hat" => new HatMagicInfo(),
                _ => new SteamMachineInfo { HoleCount = 2 },
            };
            var m = Build(kit, info, 9);
            target = m.mChildBloons[^1];
            released = () => !m.mChildBloons.Contains(target) && target.ParentBloon == null && !target.IsInMachine();
        }
        var missile = Fire(kit, target);
        // Destroy applies the hit without any flight, so the asserts can follow with no frames
        // run.
        missile.Destroy();
        Assert.True(target.IsDestroyed() && target.Cleaned);
        Assert.True(released(), $"the {holder} still holds its bloon");
    }

    /// <summary>A missile on the bloon standing on a magic hat clears it and the hat raises its next one, to be tapped.</summary>
    [Fact]
    public void AMissileOnAMagicHatsTopBloonRaisesTheNextOne()
    {
        using var kit = new Modes.ModesKit(Modes.ModesKit.Level("Common_Blue#3|MagicHat#n:1;e:mh1", "\"mh1\":\"Heart_Blue#3\""));
        var hat = kit.Fight.mHatCtrl!.magicHatList![0];
        var top = hat.mTopBloon!;
        // The hat was given three bloons and the one on top is not counted, so it shows 2. After
        // the hit two are left, one of them raised, and it shows 1.
        Assert.Equal("2", hat.ShownCount);
        var missile = ResourceStore.Instantiate(MissileController.TemplatePath)!.GetOrAddComponent<MissileController>();
        missile.Init(top, new Vector3(0, -6, -2), kit.Fight.m_BloonParentTrans);
        missile.Destroy();
        Assert.True(top.IsDestroyed());
        Assert.Equal("1", hat.ShownCount);
        var next = hat.mTopBloon;
        Assert.NotNull(next);
        Assert.NotSame(top, next);
        // The next bloon is assigned at once but becomes normal only after it has risen, so the
        // tap has to wait for that.
        Assert.True(kit.Host.RunUntil(() => next!.IsNornal(), 120), "the hat's next bloon never stood up");
        kit.Host.Tap(Board.ScriptedPlayer.VisiblePoint(next!)!.Value);
        Assert.True(kit.Host.RunUntil(() => next!.IsSelected(), 60), "the risen bloon could not be tapped");
    }

    [Fact]
    public void AMissileOnAPackageLetsItsChildrenOutAndOneOnAWrappedChildTakesItOut()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(12) }, "Pack_Bubble#n:3;r:300|Common_Red#n:6;r:200|Common_Blue#n:3;r:100"));
        kit.RunUntilGoing();
        var package = Assert.Single(kit.Board, b => b.IsPackage);
        // This is a copy, because the package's own list shrinks when a child is hit and the test
        // still needs all three children afterwards.
        var children = package.mChildBloons.ToList();
        Assert.Equal(3, children.Count);
        var child = children[^1];
        Fire(kit, child).Destroy();
        Assert.True(child.IsDestroyed());
        Assert.DoesNotContain(child, package.mChildBloons);
        // Losing one child must not open the package; it still holds the other two.
        Assert.True(package.IsPackage);

        Fire(kit, package).Destroy();
        Assert.True(package.IsDestroyed());
        Assert.False(package.IsPackage);
        // What it held is back on the board, to be tapped.
        Assert.All(children.Take(2), c =>
        {
            Assert.Null(c.ParentBloon);
            Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, c.m_emStatus);
        });
    }

    [Fact]
    public void AMissileThatClearsTheLastBloonsWinsTheLevel()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3) }, "Common_Red#3"));
        kit.RunUntilGoing();
        // The level has a single triple, and a hit on one of its three bloons must be enough to
        // win.
        Fire(kit, kit.Board.First()).Destroy();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_WINNING, 60), $"status stayed {kit.Status}");
    }

    [Fact]
    public void AMissileOnABloonInTheBarEmptiesItsSlotAndTheBarClosesTheGap()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var b = kit.Board.First();
        // A different KeyName keeps the two bloons out of the same triple, so the second has to
        // outlive the hit on the first.
        var next = kit.Board.First(o => o.KeyName != b.KeyName);
        b.FlyToSelectedArea(true);
        // Waiting between the two flights fixes the order in the bar: the first bloon takes slot 0
        // and the second slot 1.
        kit.Host.RunFrames(20);
        next.FlyToSelectedArea(true);
        kit.Host.RunFrames(20);
        var bar = kit.Fight.m_SBC!;
        Assert.Same(b, bar.m_listBloonFlyedPos![0].m_BloonController);
        Assert.Same(next, bar.m_listBloonFlyedPos[1].m_BloonController);
        Fire(kit, b).Destroy();
        // No frame runs after the hit, so both the freed slot and the closed gap must be in place
        // as soon as Destroy returns.
        Assert.Null(bar.GetBloonFlyedDes(b));
        // The bloon behind it moves up into the emptied slot.
        Assert.Same(next, bar.m_listBloonFlyedPos[0].m_BloonController);
        Assert.Null(bar.m_listBloonFlyedPos[1].m_BloonController);
    }

    /// <summary>
    /// The colour follows from the model key alone, so no host or level is started here.
    /// </summary>
    [Theory]
    [InlineData("Common_Blue", "#00469F")]
    [InlineData("Common_Pink", "#EA8AFF")]
    [InlineData("Heart_Gold", "#C31340")]
    public void PaintColoursFollowTheTargetModel(string key, string hex) =>
        Assert.Equal(Engine.Rendering.Color.FromHex(hex), TrailController.PaintColorOf(key));

    /// <summary>
    /// GetOrAddComponent returns a controller whether or not the effect's template carries one. The
    /// caller must still pick one of the Init methods, which decides what the trail does.
    /// </summary>
    private static TrailController Trail(string effect)
    {
        var obj = ResourceStore.Instantiate("Effects/" + effect)!;
        return obj.GetOrAddComponent<TrailController>();
    }

    [Fact]
    public void APaintTrailWhoseBloonHasGoneEndsInsteadOfStayingForEver()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var target = kit.Board.First();
        var trail = Trail("Ef_Style_DyeingTrail");
        trail.InitPaintTarget(new Vector3(0, -5, 0), target, ModelManager.GetBloonModel("Common_Red")!);
        kit.Host.RunFrames(2);
        // Shows that the trail is still flying before its target goes, so its end below comes from
        // the lost target and not from an arrival.
        Assert.False(trail.SceneObject.IsDestroyed);
        SceneObject.Destroy(target.SceneObject);
        kit.Host.RunFrames(3);
        Assert.True(trail.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The same trail arrives under three statuses. Ten is added while the game is going or paused
    /// and nothing once it is being won, and the status itself must come out unchanged in all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_GOING, 10)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_PAUSE, 10)]
    [InlineData(ENUM_GAME_STATUS.EM_GAME_WINNING, 0)]
    public void TheAddTimeTrailAddsOnlyInPlayOrPauseCountsNoReviveAndLeavesThePause(ENUM_GAME_STATUS status, int added)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var fc = kit.Fight;
        int before = fc.m_nLeftGameTime, revives = fc.mLevelRevive;
        var trail = Trail("Ef_AddTime_Trail");
        trail.InitAddTimeTrail(Vector3.Zero, 10, 10);
        // The status is set just before the arrival and no frame runs between reading the time and
        // checking it, so the game clock cannot alter the difference.
        fc.m_emStatus = status;
        trail.ReachDestinition();
        Assert.Equal(before + added, fc.m_nLeftGameTime);
        Assert.Equal(status, fc.m_emStatus);
        Assert.Equal(revives, fc.mLevelRevive);
    }

    [Fact]
    public void ARevealTrailWhoseBloonIsHiddenEndsWithoutEffect()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var b = kit.Board.First();
        b.mQuestionType = 1;
        // Only the scene object is switched off; the bloon still exists, so this covers a hidden
        // target and not a destroyed one.
        b.m_Trans.SceneObject.SetActive(false);
        var trail = Trail("Ef_Style_RemoveQuestionTrail");
        trail.InitRemoveQuestion(new Vector3(0, -5, 0), b, 10);
        kit.Host.RunFrames(2);
        Assert.True(trail.SceneObject.IsDestroyed);
        // The mark must survive, since a trail that ends early may not reveal the bloon.
        Assert.Equal(1, b.mQuestionType);

        var shown = kit.Board.Last();
        shown.mQuestionType = 1;
        var reveal = Trail("Ef_Style_RemoveQuestionTrail");
        // The counter-case uses a visible bloon with the trail starting one unit below it, so it
        // arrives well within 60 frames and does clear the mark.
        reveal.InitRemoveQuestion(shown.m_Trans.Position + new Vector3(0, -1, 0), shown, 10);
        Assert.True(kit.Host.RunUntil(() => reveal.SceneObject.IsDestroyed, 60));
        Assert.False(shown.IsQuestion());
    }
}

/*
 * Checks items attached to bloons: ice that cracks as triples pop, task items that wilt or are
 * collected, and skill items with a limited life. Each test attaches a part with AddBloonPart,
 * fetches it with GetBloonPart, then taps bloons or runs the host and reads the part's state and
 * child objects. m_nRotType tells whether an ice shell is the one to crack, and m_nRotStatus
 * counts the steps taken by ice and task items. Time has to be run after the taps, because pops,
 * flights and trails take a while to finish.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.Variety;

public class PartTests
{
    [Fact]
    public void IceRefusesTapsAndTheCrackTargetBreaksOverThreeTriples()
    {
        using var v = new VarietyBoard();
        var iced = v.Add("Heart_Red");
        iced.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        var ice = iced.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!;
        // Bloons that stay, so the board is not won when the triples pop.
        v.AddMany("Star_Blue", 6);
        Assert.Equal("Part_Ice_Heart", ice.SceneObject.Name);
        // The only ice on the board becomes the crack target as soon as it is added. Ice that is
        // no target reads 0 here, as the wrapped bloon's test shows.
        Assert.Equal(1, ice.m_nRotType);
        // The three crack steps and the crack a tap flashes.
        Assert.Equal(new[] { "Ice_Chip_01", "Ice_Chip_02", "Ice_Chip_03", "Ice_TapCrack" }, ice.Transform.Children.Select(c => c.SceneObject.Name).ToArray());
        Assert.True(iced.IsSpecial());

        v.Tap(iced);
        Assert.Equal(4, ice.Transform.Children.Count);
        // The tap shows the crack but takes no step: the steps are the triples'.
        Assert.True(ice.Transform.Find("Ice_TapCrack")!.SceneObject.ActiveSelf);
        Assert.Equal(0, ice.m_nRotStatus);
        v.Host.RunSeconds(1);
        Assert.False(ice.Transform.Find("Ice_TapCrack")!.SceneObject.ActiveSelf);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, iced.m_emStatus);
        // The refused tap must leave the bar empty too, otherwise the iced bloon would take a slot
        // while still on the board.
        Assert.Equal(0, v.BarKeys().Count(k => k != "-"));

        string[] names = { "Ice_Chip_01", "Ice_Chip_02", "Ice_Chip_03" };
        // One row for each of the first two triples: a step hides the next chip, so the first
        // leaves two visible and the second leaves one. The third has no row because it destroys
        // the whole shell.
        bool[][] shown = { new[] { false, true, true }, new[] { false, false, true } };
        for (int step = 0; step < 3; step++)
        {

            foreach (var b in v.AddMany("Common_Blue", 3)) v.Tap(b);
            v.Host.RunSeconds(0.8);
            if (step < 2)
            {
                Assert.Equal(step + 1, ice.m_nRotStatus);
                // The value changes from 1 to 4 with the first crack and is still 4 after the
                // second.
                Assert.Equal(4, ice.m_nRotType);
                Assert.Equal(shown[step], names.Select(n => ice.Transform.Find(n)!.SceneObject.ActiveSelf).ToArray());
            }
        }
        Assert.False(iced.m_bIsIced);
        Assert.True(ice.SceneObject.IsDestroyed);
        // The same tap that was refused at the start now selects the bloon, so the ice was all
        // that held it back.
        v.Tap(iced);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_SELECTED, iced.m_emStatus);
    }

    [Fact]
    public void OfSeveralIcedBloonsOnlyTheCrackTargetCracksUntilItsIceIsGone()
    {
        using var v = new VarietyBoard();
        // Seeding makes the run repeatable. The asserts do not depend on which of the three shells
        // becomes the target.
        GameRandom.Seed(7);
        var ices = new[] { v.Add("Heart_Red"), v.Add("Heart_Red"), v.Add("Heart_Red") }.Select(b =>
        {
            b.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
            return b.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!;
        }).ToList();
        v.AddMany("Star_Blue", 6);
        for (int step = 0; step < 3; step++)
        {
            foreach (var b in v.AddMany("Common_Blue", 3)) v.Tap(b);
            v.Host.RunSeconds(0.8);
            // One shell takes every crack; the others wait whole.
            Assert.Single(ices, i => i.m_nRotStatus > 0 || i.SceneObject.IsDestroyed);
        }
        Assert.Single(ices, i => i.SceneObject.IsDestroyed);
    }

    [Fact]
    public void IceMadeOnAWrappedBloonIsNoTargetUntilItsPackageOpens()
    {
        using var v = new VarietyBoard();
        var package = v.Add("Pack_Bubble");
        var child = v.Add("Common_Red");
        package.PackageChildBloon(child, System.Numerics.Vector3.Zero, 0.4f, 1);
        child.AddBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
        var ice = child.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)!;
        Assert.Equal(0, ice.m_nRotType);
        // Asking for a new target explicitly must still pass over the wrapped bloon, even though
        // its ice is the only one on the board.
        v.Fight.ResetRotTarget(ENUM_BLOON_PART.EM_PART_ICE);
        Assert.Equal(0, ice.m_nRotType);
        package.ReleasePackageBloon();
        // Opening the package is enough to make the ice a target; the test does not ask for a new
        // choice after it.
        Assert.Equal(1, ice.m_nRotType);
    }

    [Fact]
    public void ATaskItemWiltsOnFourTapsElsewhereOrFliesToTheTaskAreaWithItsBloon()
    {
        using var v = new VarietyBoard();
        var tasks = TaskFixture.Load(TaskFixture.Json());
        var carrier = v.Add("Common_Red");
        var kept = v.Add("Common_Green");
        carrier.AddBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);
        kept.AddBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);
        var wilting = carrier.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)!;
        var flying = kept.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)!;
        Assert.Equal(TaskConfig.TaskBloonLocalPos, wilting.Transform.LocalPosition);
        Assert.True(wilting.m_MeshCollider!.Enabled);
        var others = v.AddMany("Common_Blue", 6);
        for (int i = 0; i < 3; i++) v.Tap(others[i]);
        // Three taps on other bloons make three wilting steps, and the material value follows the
        // count, so the change is visible.
        Assert.Equal(3, wilting.m_nRotStatus);
        Assert.Equal(3f, wilting.m_BloonMeshRender!.Materials[0].GetFloat("_ChangeTexSrength"));
        Assert.True(carrier.bHaveCollectPart());

        // This one tap does two things: it sends the flying item off with its bloon, and it counts
        // as a tap elsewhere for the wilting one.
        v.Tap(kept);
        v.Host.RunSeconds(1.3);
        Assert.True(flying.SceneObject.IsDestroyed);
        Assert.Equal(1, tasks.GetFightTempCollect());
        // That tap was the fourth elsewhere for the other item: it dropped off, counting nothing.
        Assert.False(carrier.bHaveCollectPart());
        Assert.True(wilting.SceneObject.IsDestroyed);
        // The count stays 1 after both items are gone, so only the one taken with its bloon was
        // collected.
        Assert.Equal(1, tasks.GetFightTempCollect());
    }

    [Fact]
    public void ASkillItemArrivesByTrailLivesTenSecondsOfRunningTimeAndFallsOff()
    {
        using var v = new VarietyBoard();
        var b = v.Add("Common_Red");
        b.AddBloonPart(ENUM_BLOON_PART.EM_SKILL_TIME);
        var part = b.GetBloonPart(ENUM_BLOON_PART.EM_SKILL_TIME)!;
        // The item exists at once, but its body stays hidden until the trail has arrived, which is
        // checked after 0.4 seconds.
        Assert.False(part.Transform.Find("Balloon")!.SceneObject.ActiveSelf);
        v.Host.RunSeconds(0.4);
        Assert.True(part.Transform.Find("Balloon")!.SceneObject.ActiveSelf);
        Assert.Equal(SkillConfig.vecBallOffset, part.Transform.LocalPosition);

        v.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_PAUSE;
        // Twelve seconds are longer than the item's whole life, so its survival shows that paused
        // time is not counted.
        v.Host.RunSeconds(12);
        Assert.True(b.bHaveBloonPart());
        v.Fight.m_emStatus = ENUM_GAME_STATUS.EM_GAME_GOING;
        // With the 0.4 seconds before the pause, the item has now had 10.4 running seconds, just
        // past its life of ten.
        v.Host.RunSeconds(10);
        Assert.False(b.bHaveBloonPart());
        Assert.True(part.m_bSkillDropped);
    }

    [Fact]
    public void TheSkillOfABloonIsItsLowestKindAndEveryKindHasItsItem()
    {
        using var v = new VarietyBoard();
        var b = v.Add("Common_Red");
        b.AddBloonPart(ENUM_BLOON_PART.EM_SKILL_PURE_COLOR);
        b.AddBloonPart(ENUM_BLOON_PART.EM_SKILL_HINT);
        // The higher kind was added first, so the result shows that the enum value decides and not
        // the order of adding.
        Assert.Equal((int)ENUM_BLOON_PART.EM_SKILL_HINT, b.GetBloonSkillPart());
        // The loop steps through the enum by value, so it covers the kinds lying between these two
        // members, both included.
        for (var k = ENUM_BLOON_PART.EM_SKILL_LIGHTING; k <= ENUM_BLOON_PART.EM_SKILL_PURE_COLOR; k++)
        {
            var c = v.Add("Common_Blue");
            c.AddBloonPart(k);
            Assert.NotNull(c.GetBloonPart(k)!.Transform.Find("Top"));
        }
        // A missing model is reported as a logged problem, so the log is searched as well as the
        // parts themselves.
        Assert.DoesNotContain(v.Host.Problems, p => p.Text.Contains("模型不存在") || p.Text.Contains("Missing"));
    }
}

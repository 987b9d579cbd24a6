/*
 * Builds small levels from style strings and position grids and checks which bloons come out, in
 * what order, where they stand and under which parent. A test describes the level with
 * LevelKit.Model, hands it to kit.Play and reads the bloon list and the roots from kit.Fight. What
 * is built can be read straight after Play, while a holder's resting place needs RunUntilGoing
 * first. In a style string | divides the entries, the number after # or n: is the count, r: the
 * priority and e: the key of the contents in Style_Extra.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class WaveBuildTests
{
    [Fact]
    public void OrdinarySpecsStopAtTheFirstThatDoesNotFit()
    {
        using var kit = new LevelKit();
        // Ten places: blue takes 6 and red 3, which leaves one. Green needs three and ends the
        // building, so pink is not made either, although its single bloon would fit.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(10) },
            "Common_Blue#n:6;r:300|Common_Red#n:3;r:200|Common_Green#n:3;r:100|Common_Pink#n:1;r:50"));
        var keys = kit.Fight.m_listBloonControler.Select(b => b.KeyName).ToList();
        Assert.Equal(9, keys.Count);
        Assert.Equal(6, keys.Count(k => k == "Common_Blue"));
        Assert.Equal(3, keys.Count(k => k == "Common_Red"));
        Assert.DoesNotContain("Common_Green", keys);
        Assert.DoesNotContain("Common_Pink", keys);
    }

    [Fact]
    public void MultiplesOfThreeAreBuiltFirst()
    {
        using var kit = new LevelKit();
        // Blue has the high priority of 900, but 4 is no multiple of three. Red's 6 goes first and
        // uses up all six places.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(6) }, "Common_Blue#n:4;r:900|Common_Red#6"));
        Assert.All(kit.Fight.m_listBloonControler, b => Assert.Equal("Common_Red", b.KeyName));
        Assert.Equal(6, kit.Fight.m_listBloonControler.Count);
    }

    [Fact]
    public void ASpecWhoseTemplateIsMissingIsLeftOutWholeSoTheCountStaysInTriples()
    {
        using var kit = new LevelKit();
        // The style itself is known here and only its prefab cannot be found, which is a different
        // path from the unknown style in the next test. The entry must be in the dictionary before
        // Play builds the wave.
        ModelManager.m_mapBloonModelDict!["Broken_Style"] = new BloonModel { KeyName = "Broken_Style", Prefab = "NoSuchPrefab", Type = 1, Size = 1 };
        // Six places: the left-out spec uses none of them, so both others fit.
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(6) }, "Broken_Style#n:3;r:300|Common_Blue#n:3;r:200|Common_Red#n:3;r:100"));
        var list = kit.Fight.m_listBloonControler;
        Assert.Equal(6, list.Count);
        Assert.Equal(0, list.Count % 3);
        Assert.DoesNotContain(list, b => b.KeyName == "Broken_Style");
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("NoSuchPrefab"));
    }

    [Fact]
    public void AnUnknownStyleIsLoggedAndTheRestOfTheWaveIsBuilt()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(6) }, "Nope#3|Common_Blue#3"));
        Assert.Equal(3, kit.Fight.m_listBloonControler.Count);
        // The logged text says that the style does not exist; the check depends on this exact
        // wording.
        Assert.Contains(kit.Host.Lines, l => l.Contains("样式不存在：Nope"));
    }

    [Fact]
    public void AnAlphaCylinderWithoutAFixedPlaceStandsAtTheHighestPositionWithItsContentsAfterIt()
    {
        using var kit = new LevelKit();
        var grid = LevelKit.Grid(6);
        var model = LevelKit.Model(120, new[] { grid }, "AlphaCylinder#n:3;e:cyl|Common_Blue#3");
        // The e:cyl of the entry points to this key, and the value is a style string of its own,
        // from which the contents are built.
        model.Style_Extra = new Dictionary<string, string> { ["cyl"] = "Common_Red#3" };
        kit.Play(model);
        var list = kit.Fight.m_listBloonControler;
        var cyl = Assert.Single(list, b => b.KeyName == "AlphaCylinder");
        // Last after sorting by Y is the highest position; among equal heights it is the latest in
        // the grid, as OrderBy is stable.
        Assert.Equal(grid.OrderBy(p => p.Y).Last(), cyl.m_vecBornPos);
        int at = list.IndexOf(cyl);
        // Nothing but the contents follows the cylinder in the list, so the ordinary blue bloons
        // must all come before it.
        Assert.All(list.Skip(at + 1), b => Assert.Equal("Common_Red", b.KeyName));
        Assert.Equal(3, list.Count(b => b.InAlphaCylinder));
        Assert.DoesNotContain(list.Where(b => b.KeyName == "Common_Blue"), b => b.m_vecBornPos == cyl.m_vecBornPos);
    }

    /// <summary>
    /// Both cases have contents and differ in the a: argument alone: empty leaves the machine an
    /// ordinary one, "1,6" makes it a gift place.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("1,6", true)]
    public void ASteamMachineTakesTheGiftBoxPlaceOnlyAsAGiftPlaceWithContents(string args, bool giftPlace)
    {
        using var kit = new LevelKit();
        var model = LevelKit.Model(120, new[] { LevelKit.Grid(6) }, $"SteamMachine#n:1;e:steam;a:{args}|Common_Blue#3");
        model.Style_Extra = new Dictionary<string, string> { ["steam"] = "Common_Red#3" };
        kit.Play(model);
        var fc = kit.Fight;
        var steam = Assert.Single(fc.m_listBloonControler, b => b.IsSteamMachine);
        Assert.Equal(giftPlace, steam.IsGiftPlace);
        Assert.Equal(3, fc.m_listBloonControler.Count(b => b.InSteamMachine));
        // Parent and mesh go together: a machine in the gift place hangs under the gift box and
        // the box's own mesh is hidden; otherwise the mesh stays visible.
        Assert.Equal(giftPlace, steam.m_Trans.Parent == fc.m_GiftBox);
        Assert.Equal(!giftPlace, fc.m_GiftBox!.Find("Mesh")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNextWaveReplacesTheBoardAndItsHolderFliesInBeforeTheClockResumes()
    {
        using var kit = new LevelKit();
        kit.Play(LevelKit.Model(120, new[] { LevelKit.Grid(3), LevelKit.Grid(6) }, "Common_Blue#3", "Common_Red#6"));
        kit.RunUntilGoing();
        var fc = kit.Fight;
        // The old root and a copy of the old bloons are kept, because after the change the
        // controller holds only the new ones and their destruction could not be checked.
        var firstRoot = fc.m_BloonParentTrans!;
        var first = fc.m_listBloonControler.ToList();

        // Popping the last triple of wave 1 empties the board, but with wave 2 to come the game
        // pauses for the change and must not count as won.
        Assert.False(kit.ClearTriple("Common_Blue"));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Status);
        Assert.True(fc.mIsChangeWave);
        Assert.False(fc.CheckWin());

        Assert.True(kit.Host.RunUntil(() => fc.m_nCurWave == 2 && fc.m_BloonParentTrans != firstRoot, 60));
        // Caught early in the flight: the holder starts near -15 and comes to rest at 0.3.
        Assert.InRange(fc.m_BloonParentTrans!.LocalPosition.Y, -15f, -14f);
        Assert.Equal(6, fc.m_listBloonControler.Count);
        Assert.All(fc.m_listBloonControler, b => Assert.Equal("Common_Red", b.KeyName));
        Assert.Equal(2, kit.Panel.ShownWave);
        // The old bloons and their root are checked one frame after the new wave is seen, so they
        // need not vanish in the very frame of the change.
        kit.Host.RunFrames(1);
        Assert.All(first, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.True(firstRoot.SceneObject.IsDestroyed);

        double took = kit.RunUntilGoing();
        Assert.InRange(took, 0.75, 0.9);
        Assert.Equal(0.3f, fc.m_BloonParentTrans.LocalPosition.Y, 3);
        // Exactly one child with this name may remain, or lookups by name could find the old
        // wave's root.
        Assert.Single(fc.m_Trans.Children, c => c.SceneObject.Name == FightController.RootBloons);
    }

    /// <summary>
    /// Each banner value gives a pair of resting heights, for the bloon holder and for the root
    /// that does not rotate. They can differ: value 1 puts the holder at -0.2 and the other at 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, -0.2f, 0.1f)]
    [InlineData(7, 0.3f, 0.3f)]
    [InlineData(0, 0f, 0f)]
    public void TheBannerPlaceSetsWhereTheHolderComesToRest(int banner, float holderY, float noRotateY)
    {
        using var kit = new LevelKit();
        GameData.BannerPosition = banner;
        // At four fifths the bunch and its box fit between the bars, so nothing moves it from its rest.
        var model = LevelKit.Model(120, new[] { LevelKit.Grid(3) }, "Common_Blue#3");
        model.Scale = new List<int> { 80 };
        kit.Play(model);
        kit.RunUntilGoing();
        Assert.Equal(holderY, kit.Fight.m_BloonParentTrans!.LocalPosition.Y, 3);
        Assert.Equal(noRotateY, kit.Fight.m_NoRotateParentTrans!.LocalPosition.Y, 3);
    }

    [Fact]
    public void TheWaveRootsAreFreshUnderTheController()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        // No level is played here, so the roots must exist, unturned and under these names, once
        // the kit is made.
        foreach (var name in new[] { FightController.RootBloons, FightController.RootNoRotate, FightController.RootSelected, FightController.RootRevoke })
        {
            var root = fc.m_Trans.Find(name);
            Assert.NotNull(root);
            Assert.Equal(Quaternion.Identity, root!.LocalRotation);
        }
        Assert.Equal(Vector3.One, fc.m_NoRotateParentTrans!.LocalScale);
        Assert.NotNull(Engine.Scene3D.Camera.Main!.GetComponent<Engine.Physics.PhysicsRaycaster>());
        Assert.Equal(GameConfig.CameraInitPos, Engine.Scene3D.Camera.Main.Transform.Position);
    }

    /// <summary>
    /// The scale is a percentage: 80 gives 0.8 on all three axes. 0 would shrink the holder to
    /// nothing, so 1 is used and a problem is logged.
    /// </summary>
    [Theory]
    [InlineData(80, 0.8f, false)]
    [InlineData(0, 1f, true)]
    public void TheHolderTakesTheWavesScaleAndAnUnusableScaleFallsBackToOne(int percent, float scale, bool warned)
    {
        using var kit = new LevelKit();
        var model = LevelKit.Model(120, new[] { LevelKit.Grid(3) }, "Common_Blue#3");
        model.Scale = new List<int> { percent };
        kit.Play(model);
        Assert.Equal(new Vector3(scale), kit.Fight.m_BloonParentTrans!.LocalScale);
        Assert.Equal(warned, kit.Host.Problems.Any(p => p.Text.Contains("holder scale")));
    }

    [Theory]
    [InlineData("MagicBox")]
    [InlineData("HatMagic")]
    [InlineData("AlphaCylinder")]
    public void AMachineAtAFixedPlaceStandsThereUnturnedAndHoldsItsContents(string kind)
    {
        using var kit = new LevelKit();
        // The p: part gives the fixed place as x,y,z. With it one machine is built even though the
        // entry says n:3.
        var model = LevelKit.Model(120, new[] { LevelKit.Grid(6) }, $"{kind}#n:3;e:inside;p:1,2,-1|Common_Blue#3");
        model.Style_Extra = new Dictionary<string, string> { ["inside"] = "Common_Red#3" };
        kit.Play(model);
        var fc = kit.Fight;
        var machine = Assert.Single(fc.m_listBloonControler, b => b.KeyName == kind);
        Assert.Equal(new Vector3(1, 2, -1), machine.m_vecBornPos);
        Assert.Same(fc.m_NoRotateParentTrans, machine.m_Trans.Parent);
        var inside = fc.m_listBloonControler.Where(b => b.KeyName == "Common_Red").ToList();
        Assert.Equal(3, inside.Count);
        Assert.All(inside, b => Assert.Same(machine, b.ParentBloon));
        // One machine, three red bloons inside and three blue ones make 7.
        Assert.Equal(7, fc.m_listBloonControler.Count);
    }

    [Fact]
    public void AHatMagicsContentsJoinTheLevelInTheOrderTheyWereMadeWhileTheHatDealsThemShuffled()
    {
        using var kit = new LevelKit();
        var model = LevelKit.Model(120, new[] { LevelKit.Grid(6) }, "HatMagic#n:1;e:inside|Common_Blue#3");
        model.Style_Extra = new Dictionary<string, string> { ["inside"] = "Common_Red#3|Common_Green#3|Common_Orange#3" };
        kit.Play(model);
        var fc = kit.Fight;
        var list = fc.m_listBloonControler;
        int hatAt = list.FindIndex(b => b.KeyName == "HatMagic");
        // The nine bloons after the hat are its contents, 3 x 3 in the order of the style string.
        // Only the hat's own dealing is shuffled, so the list order can be checked exactly.
        var after = list.Skip(hatAt + 1).Take(9).Select(b => b.KeyName).ToList();
        Assert.Equal(Enumerable.Repeat("Common_Red", 3).Concat(Enumerable.Repeat("Common_Green", 3)).Concat(Enumerable.Repeat("Common_Orange", 3)), after);
        Assert.All(list.Skip(hatAt + 1).Take(9), b => Assert.True(b.InHatMagic));
    }
    /// <summary>
    /// Both cases leave no place over: 3 packs + 9 blue = 12, and 3 of Pack_Bubble + 3 red = 6. In
    /// the second, one bloon is the package and three others are its children.
    /// </summary>
    [Theory]
    // Three big packs take the three highest places and hold the nine others.
    [InlineData("Special_Alpha_Big#n:3;r:300|Common_Blue#n:9;r:200", 12, "Special_Alpha_Big", 3, 3)]
    // A package of three needs one reserved place and two free ones: with exactly that left it is built.
    [InlineData("Pack_Bubble#n:3;r:300|Common_Red#n:3;r:200", 6, "Pack_Bubble", 1, 3)]
    public void HoldersThatExactlyFitTheirPlacesAreBuiltAndFilled(string styles, int places, string holder, int holders, int children)
    {
        using var kit = new LevelKit();
        var grid = LevelKit.Grid(places);
        kit.Play(LevelKit.Model(120, new[] { grid }, styles));
        var list = kit.Fight.m_listBloonControler;
        Assert.Equal(places, list.Count);
        // Every bloon was made at a place of its own, wrapped ones too.
        Assert.Equal(places, list.Select(b => b.m_vecBornPos).Distinct().Count());
        var packs = list.Where(b => b.KeyName == holder && b.IsPackage).ToList();
        Assert.Equal(holders, packs.Count);
        Assert.All(packs, p => Assert.Equal(children, p.mChildBloons.Count));
        // The holders stand at the highest places.
        var highest = grid.OrderBy(p => (int)(p.Y * 100)).TakeLast(holders).ToHashSet();
        Assert.All(packs, p => Assert.Contains(p.m_vecBornPos, highest));
        // Bloons pop in threes, so a model with any other count could not be cleared.
        Assert.All(list.GroupBy(b => b.KeyName), g => Assert.True(g.Count() % 3 == 0, $"{g.Key}: {g.Count()}"));
    }
}

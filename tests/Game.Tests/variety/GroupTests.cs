/*
 * Checks how linked bloons behave when one of them is tapped, taken, sent away or changed into
 * another model. Most tests build a board of their own, add bloons by key name, link some to a
 * head as coloured, petal or top bloons, then drive the game with taps and simulated seconds. The
 * results are read from the controllers, the scene tree and the keys in the bar. The wave test
 * plays a level description instead, because group rings come from the level's own group entries.
 * The last tests call the body swap and the collider change directly.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Variety;

public class GroupTests
{
    [Fact]
    public void AColourGroupOfOneTradesPlacesOnEachTapElsewhereAndIsHandedOnWhenItsHeadIsTaken()
    {
        using var v = new VarietyBoard();
        var head = v.Add("Common_Red");
        var small = v.Add("Common_Pink");
        var other = v.AddMany("Common_Blue", 3);
        // The group starts with one hanging member, so head and member simply swap on each turn.
        // The tap on another bloon below makes small the head, and the next one puts head back.
        head.AddColoredBloon(new List<BloonController> { small }, true);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_TOPED, small.m_emStatus);
        Assert.True(head.m_ChangeColorHat!.SceneObject.ActiveSelf);

        v.Tap(other[0]);
        Assert.True(small.bHaveColoredChild());
        Assert.False(head.bHaveColoredChild());
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, small.m_emStatus);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_TOPED, head.m_emStatus);
        Assert.Equal(small.Scale, small.m_Trans.LocalScale.X, 3);
        // Turning over also reverses the parenting: the new head moves up to the board root at its
        // full scale, and the old head becomes its child.
        Assert.Same(v.Scene.BoardRoot, small.m_Trans.Parent);
        Assert.Same(small.m_Trans, head.m_Trans.Parent);
        Assert.False(head.m_ChangeColorHat.SceneObject.ActiveSelf);
        Assert.True(small.m_ChangeColorHat!.SceneObject.ActiveSelf);

        v.Tap(other[1]);
        Assert.True(head.bHaveColoredChild());
        Assert.Same(small, head.m_listColorBloon![0]);

        // Here the tap lands on the current head, so the group does not turn over. The head
        // leaves, and its one member must become an ordinary touchable bloon with no children and
        // no hat.
        v.Tap(head);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, small.m_emStatus);
        Assert.False(small.bHaveColoredChild());
        Assert.False(small.m_ChangeColorHat!.SceneObject.ActiveSelf);
        Assert.True(small.m_MeshCollider!.Enabled);
    }

    /// <summary>Two bloon groups of a wave: each member wears its group's ring, the two rings in colours of their own.</summary>
    [Fact]
    public void EachBloonGroupOfAWaveWearsARingOfItsOwnColour()
    {
        // The level has three loose reds and two groups, g1 with three blues and g2 with three
        // greens. A key name is therefore enough to tell which group a bloon belongs to.
        using var kit = new Modes.ModesKit(Modes.ModesKit.Level("Common_Red#3|BalloonGroup#e:g1;p:px|BalloonGroup#e:g2;p:py",
            "\"g1\":\"Common_Blue#3\",\"g2\":\"Common_Green#3\"", more: ",\"Pos_Extra\":{\"px\":\"pos_12\",\"py\":\"pos_12\"}"));
        // This throws for a bloon without a mark, so the mark counts are asserted before any ring
        // colour is read.
        Color RingOf(BloonController b) =>
            b.Transform.FindDeep(BloonController.GroupMarkName)!.Find("Ring")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        var board = kit.Fight.m_listBloonControler;
        Assert.DoesNotContain(board, b => b.KeyName == "Common_Red" && b.HasGroupMark);
        var blue = board.Where(b => b.KeyName == "Common_Blue").ToList();
        var green = board.Where(b => b.KeyName == "Common_Green").ToList();
        Assert.Equal(3, blue.Count(b => b.HasGroupMark));
        Assert.Equal(3, green.Count(b => b.HasGroupMark));
        // One distinct colour per group shows that its members agree; the last assert then
        // compares one member of each group to show that the groups differ.
        Assert.Single(blue.Select(RingOf).Distinct());
        Assert.Single(green.Select(RingOf).Distinct());
        Assert.NotEqual(RingOf(blue[0]), RingOf(green[0]));
    }

    [Fact]
    public void PetalsTurnOverLikeAColourGroupWithoutAHat()
    {
        using var v = new VarietyBoard();
        var head = v.Add("Heart_Green");
        var petals = v.AddMany("Heart_Purple", 3);
        var other = v.Add("Common_Blue");
        // ToList hands over a copy, so the petals used by the asserts keep their order whatever
        // the group does with its own list.
        head.AddPetalBloon(petals.ToList(), false);
        Assert.All(petals, p => Assert.False(p.m_MeshCollider!.Enabled));
        v.Tap(other);
        Assert.True(petals[0].bHavePetalBallon());
        // The first petal becomes the head, the others move up and the old head joins at the end:
        // head over [p0, p1, p2] turns into p0 over [p1, p2, head].
        Assert.Equal(new[] { petals[1], petals[2], head }, petals[0].m_listPetalBallon!);
        Assert.Null(head.m_ChangeColorHat);
    }

    [Fact]
    public void ATopBalloonTappedLeavesItsHeadAndTakingTheHeadSendsAwayEveryBloonOfTheRemainingModels()
    {
        using var v = new VarietyBoard();
        var head = v.Add("Star_Orange");
        var red = v.AddMany("Common_Red", 3);
        var blue = v.AddMany("Common_Blue", 3);
        // Only one bloon of each colour sits on the head. The other two of each stay loose, so the
        // test can tell the effect on members from the effect on their whole model.
        head.AddTopBallon(new List<BloonController> { red[0], blue[0] });
        Assert.True(red[0].m_bToppedBallon);
        v.Tap(blue[1]);
        // A top bloon can be taken while its head stays, and it then drops out of the head's list.
        // Red is thus no longer a remaining model when the head goes.
        v.Tap(red[0]);
        Assert.Equal(new[] { blue[0] }, head.m_listTopBallon!);
        // The keys are sorted because only the contents of the first two slots matter here, not
        // their order.
        Assert.Equal(new[] { "Common_Blue", "Common_Red" }, v.BarKeys().Take(2).OrderBy(k => k).ToArray());

        // Only blue[0] is still on the head, yet all three blues must go: the one on the head, the
        // one in the bar and the one loose on the board.
        v.Tap(head, 5);
        Assert.DoesNotContain(v.Fight.m_listBloonControler, b => b.KeyName == "Common_Blue");
        Assert.DoesNotContain("Common_Blue", v.BarKeys());
        v.Host.RunSeconds(2.2);
        // The blues leave the board list and the bar at once, but their objects are checked only
        // after 2.2 seconds, when they must be destroyed.
        Assert.All(blue, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.Contains(v.Fight.m_listBloonControler, b => b.KeyName == "Common_Red");
    }

    [Fact]
    public void ABloonThatFliesAwayIsNoLongerKeptInAnyOtherGroup()
    {
        using var v = new VarietyBoard();
        var headA = v.Add("Star_Orange");
        var headB = v.Add("Star_Blue");
        var blue = v.AddMany("Common_Blue", 3);
        var pinkHead = v.Add("Common_Red");
        headA.AddTopBallon(new List<BloonController> { blue[0] });
        headB.AddTopBallon(new List<BloonController> { blue[1] });
        // The three blues are spread over three heads, two as top bloons and one as a coloured
        // member. Taking headA sends away the whole model, so the other two heads must each let go
        // of a member they did not lose by a tap.
        pinkHead.AddColoredBloon(new List<BloonController> { blue[2] }, false);
        v.Tap(headA, 5);
        Assert.Empty(headB.m_listTopBallon!);
        Assert.False(pinkHead.bHaveColoredChild());
        Assert.False(pinkHead.m_ChangeColorHat!.SceneObject.ActiveSelf);
        // Taking the emptied head sends nothing more away.
        v.Tap(headB, 5);
        Assert.Contains(v.Fight.m_listBloonControler, b => b == pinkHead);
    }

    [Fact]
    public void TheSwapChangesModelAndBodyAndABoardBloonCountsForNoCard()
    {
        using var v = new VarietyBoard();
        var b = v.Add("Common_Red");
        // Swapping to the model it already has also runs the body change, and must leave no child
        // named MeshCollider behind.
        b.ChangeToNewBloon(b.m_BloonModel);
        Assert.Null(b.m_Trans.Find("MeshCollider"));
        var green = ModelManager.GetBloonModel("Common_Green")!;
        v.Fight.IsMagicCardLevel = true;
        v.Fight.mCardCtrl = new MagicCardController();
        // Cards not ready yet keep every reported selection by style.
        v.Fight.mCardCtrl.AddInfo(new MagicCardInfo("Common_Green", 3));
        b.ChangeToNewBloon(green);
        Assert.Same(green, b.m_BloonModel);
        // Exactly one active body may remain. A leftover active one would show two bloons in one
        // place, and the renderer field must point at the body that is shown.
        Assert.Single(b.m_Trans.Children, c => c.SceneObject.Name == "Balloon" && c.SceneObject.ActiveSelf);
        Assert.Same(b.m_Trans.Find("Balloon")!.SceneObject.GetComponent<Engine.Scene3D.MeshRenderer>(), b.m_BloonMeshRender);
        v.Host.RunFrames(2);
        Assert.Null(b.m_Trans.Find("MeshCollider"));
        // A board bloon swapped is no bloon collected for the magic cards.
        Assert.Empty(v.Fight.mCardCtrl.mCacheStyles);
    }

    [Fact]
    public void ASwapInTheBarThatMakesATripleClearsIt()
    {
        using var v = new VarietyBoard();
        var greens = v.AddMany("Common_Green", 2);
        var red = v.Add("Common_Red");
        foreach (var b in greens) v.Tap(b);
        v.Tap(red);
        // A slot reads "-" when empty. Two greens and a red fill three slots without matching, so
        // the bar keeps them until the swap.
        Assert.Equal(3, v.BarKeys().Count(k => k != "-"));
        // No tap follows, so the swap itself has to lead to the match check that empties the bar.
        red.ChangeToNewBloon(ModelManager.GetBloonModel("Common_Green"));
        v.Host.RunSeconds(1);
        Assert.All(v.BarKeys(), k => Assert.Equal("-", k));
    }

    [Fact]
    public void ReMatchingTheColliderTakesTheMeshOfTheGivenNodeOnlyWhenBothAreThere()
    {
        using var v = new VarietyBoard();
        var b = v.Add("Common_Red");
        var sphere = b.m_MeshCollider;
        var shape = new Engine.Core.SceneObject("Shape");
        var filter = shape.AddComponent<Engine.Scene3D.MeshFilter>();
        filter.Mesh = Engine.Scene3D.Meshes.ProceduralMeshes.Box();
        // The bloon still has its first collider, which is no MeshCollider, so a node with a valid
        // mesh must leave it in place.
        b.ReMatchCollider(shape.Transform);
        Assert.Same(sphere, b.m_MeshCollider);

        var mesh = b.SceneObject.AddComponent<Engine.Physics.MeshCollider>();
        b.m_MeshCollider = mesh;
        // The calls with no node and with a node lacking a MeshFilter come before the valid one,
        // so a mesh still null proves that neither of them assigned anything.
        b.ReMatchCollider(null);
        b.ReMatchCollider(new Engine.Core.SceneObject("Bare").Transform);
        Assert.Null(mesh.Mesh);
        b.ReMatchCollider(shape.Transform);
        Assert.Same(filter.Mesh, mesh.Mesh);
    }
}

/*
 * Checks a single bloon on a BoardScene: its set-up, its changes of status, its scale, its pop,
 * and its flights to and from the slot bar. The tests call the controller directly or tap it
 * through the scene, then run a number of frames so that physics and animations can act before the
 * outcome is read. Checks on logical state, such as the status or Scale, can often follow the call
 * at once, while checks on the transform usually need those frames.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Board;

public class BloonEntityTests
{
    /// <summary>
    /// Add has already run InitBloon, so the status, birth place and body are read with no frame
    /// run. The rope's ends are compared only after two frames, when they must sit on the bloon's
    /// bottom and on the gift box's LineKnock.
    /// </summary>
    [Fact]
    public void SetUpMakesAFloatingPlayableBloonOnARope()
    {
        using var s = new BoardScene();
        var b = s.Add("A", new Vector3(0.5f, 0.2f, 0));
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, b.m_emStatus);
        Assert.Equal(new Vector3(0.5f, 0.2f, 0), b.m_vecBornPos);
        Assert.True(b.IsBornPos(new Vector3(0.5f, 0.2f, 0)));
        var body = b.m_Rigibody!;
        Assert.False(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(50f, body.Drag);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.NotNull(b.m_LineTrans);
        Assert.True(b.m_LineTrans!.SceneObject.ActiveSelf);
        s.Host.RunFrames(2);
        Assert.Equal(b.m_BloonBottom!.Position, b.m_LineTop!.Position);
        Assert.Equal(s.Fight.m_GiftBox!.Find("LineKnock")!.Position, b.m_LineBottom!.Position);
    }

    /// <summary>
    /// Zero and negative scales both mean that none was given, so the style's Size of 0.62 is used;
    /// 0.9 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.62f)]
    [InlineData(-1f, 0.62f)]
    [InlineData(0.9f, 0.9f)]
    public void InitTakesTheStyleSizeUnlessAScaleIsGiven(float scale, float expected)
    {
        using var s = new BoardScene();
        var style = s.Style("S");
        // Built by hand instead of with Add, because Add runs the whole InitBloon; Init alone must
        // leave the status at NONE.
        var obj = Engine.Resources.ResourceStore.Instantiate(BoardTemplates.Root + "Bloon_Round_Red", s.BoardRoot)!;
        var b = obj.AddComponent<BloonController>();
        b.Init(obj.Transform, style, scale);
        Assert.Equal(expected, b.Scale, 3);
        Assert.Equal(ENUM_BLOON_STATUS.NONE, b.m_emStatus);
    }

    [Fact]
    public void EnteringNormalAgainRestoresTheBoardPlaceAndQueue()
    {
        using var s = new BoardScene();
        var b = s.Add("A", new Vector3(0.5f, 0.2f, 0));
        var mark = b.m_MarkPos;
        // Place and render queue are both spoiled first, so the checks below can pass only if
        // entering the normal status writes them back.
        b.m_Trans.LocalPosition = new Vector3(3, 3, 3);
        b.m_BloonMeshRender!.Materials[0].RenderQueue = 2000;
        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        Assert.Equal(mark, b.m_Trans.LocalPosition);
        Assert.Equal(b.m_DefaultRenderQueue, b.m_BloonMeshRender.Materials[0].RenderQueue);
        Assert.False(b.NeedGather);
    }

    /// <summary>
    /// The second argument of ChangeStatus makes the destruction a fake one. The fake runs first
    /// and must leave the part list and the listener's count alone; the real one that follows on
    /// the same bloon empties the list and sends InMachine, taking the count from 0 to 1.
    /// </summary>
    [Fact]
    public void FakeDestructionHidesButKeepsPartsAndTellsNobody()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        var part = new SceneObject("Part").AddComponent<BloonPartController>();
        b.AddBloonPartToList(part);
        int told = 0;
        void OnTaken(BloonController x) => told++;
        Messenger<BloonController>.AddListener(MessageDefines.InMachine, OnTaken);

        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, true);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.False(b.m_LineTrans!.SceneObject.ActiveSelf);
        Assert.Single(b.m_listBloonPart!);
        Assert.Equal(0, told);

        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
        Assert.Empty(b.m_listBloonPart!);
        Assert.Equal(1, told);
        Messenger<BloonController>.RemoveListener(MessageDefines.InMachine, OnTaken);
    }

    /// <summary>
    /// Entering the normal status shows the rope of an ordinary bloon, so the status is entered
    /// again after the pinning to prove that a pinned one is exempt and also keeps its parent.
    /// </summary>
    [Fact]
    public void APinnedBloonKeepsItsRopeHiddenWhenItBecomesNormal()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        b.SetNoRotate(s.Fight.m_NoRotateParentTrans!);
        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        Assert.False(b.m_LineTrans!.SceneObject.ActiveSelf);
        Assert.False(b.NeedGather);
        Assert.Same(s.Fight.m_NoRotateParentTrans, b.m_Trans.Parent);
    }

    /// <summary>
    /// 2003 loses its thousands and gives 3, but exactly 1000 stays 1000, where a plain remainder
    /// would give 0. A type below 1000 is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(2003, 3)]
    [InlineData(7, 7)]
    public void SpecialBaseType(int type, int expected) => Assert.Equal(expected, BloonController.GetSpecialBaseType(type));

    /// <summary>
    /// With false, SetScale leaves the transform alone, and the new value reaches it when the
    /// normal status is next entered.
    /// </summary>
    [Fact]
    public void ScaleSetWithoutApplyingWaitsForTheNextNormalEntry()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        var before = b.m_Trans.LocalScale;
        b.SetScale(1.1f, false);
        Assert.Equal(before, b.m_Trans.LocalScale);
        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        Assert.Equal(new Vector3(1.1f), b.m_Trans.LocalScale);
    }

    /// <summary>
    /// The gain is neither a fixed step nor a fixed factor: 0.8 rises by 0.2 to 1.0, 0.9 rises by
    /// 0.3 to 1.2, and 1.2 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1.0f)]
    [InlineData(0.9f, 1.2f)]
    [InlineData(1.2f, 1.2f)]
    public void TheMagnifierEnlarges(float scale, float expected)
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        b.Scale = scale;
        b.MagnifierTarget(0);
        Assert.True(b.IsPropMagnifierMark);
        Assert.Equal(expected, b.Scale, 3);
        // Scale holds its new value as soon as MagnifierTarget returns, while the transform is
        // given 30 frames to reach it and is compared more loosely.
        s.Host.RunFrames(30);
        Assert.Equal(expected, b.m_Trans.LocalScale.X, 2);
    }

    /// <summary>
    /// The pop is sampled twice: after 10 frames the bloon is larger than its marked scale but
    /// still in play, and after 30 it is destroyed. Code that reacts to the destroyed status
    /// therefore runs only once the swelling is over.
    /// </summary>
    [Fact]
    public void APopSwellsThenDestroys()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        b.SelfDestroy(true, false);
        s.Host.RunFrames(10);
        Assert.True(b.m_Trans.LocalScale.X > b.m_MarkScale.X);
        Assert.True(b.IsNornal());
        s.Host.RunFrames(20);
        Assert.True(b.IsDestroyed());
        // The burst is accepted either under the Effects object or on its own, and its Puff must
        // carry the bloon's material colour.
        var burst = SceneObject.Find("Effects/Ef_Balloon_Explode") ?? SceneObject.Find("Ef_Balloon_Explode");
        Assert.NotNull(burst);
        var puff = burst!.GetComponentsInChildren<Engine.Effects.ParticleSystem>().First(p => p.SceneObject.Name == "Puff");
        Assert.Equal(b.m_BloonMeshRender!.Materials[0].Color, puff.Settings.StartColorB);
        Assert.DoesNotContain(s.Host.Problems, p => p.Level == Engine.Core.LogLevel.Error);
    }
}

public class BloonFlightTests
{
    [Fact]
    public void APoppedBackBloonFliesHomeAndPlaysAgain()
    {
        using var s = new BoardScene();
        var b = s.Add("A", new Vector3(0.5f, 0.5f, 0));
        s.Add("B", new Vector3(-1, 0, 0));
        // The 20 frames let the bloon reach the bar, so that SBCPopBack has something to return.
        s.Tap(b, 20);
        var home = b.m_MarkPos;
        Assert.Same(b, s.Fight.SBCPopBack());
        b.FlyBack(false);
        s.Host.RunFrames(20);
        Assert.True(b.IsNornal());
        Assert.Equal(home.X, b.m_Trans.LocalPosition.X, 1);
        Assert.Same(s.BoardRoot, b.m_Trans.Parent);
        Assert.True(b.m_LineTrans!.SceneObject.ActiveSelf);
        Assert.Equal(Engine.Core.Layers.Default, b.SceneObject.Layer);
    }

    /// <summary>
    /// Cleaned is set three frames into the flight home. The same flight ends in the normal status
    /// within 20 frames when undisturbed, so a bloon still selected after 20 more shows that the
    /// landing respects the mark.
    /// </summary>
    [Fact]
    public void ABloonCleanedWhileFlyingBackStaysOutOfPlay()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        s.Tap(b, 20);
        s.Fight.SBCPopBack();
        b.FlyBack(false);
        s.Host.RunFrames(3);
        b.Cleaned = true;
        s.Host.RunFrames(20);
        Assert.True(b.IsSelected());
    }

    [Fact]
    public void AContactStopsTheDriftSlowsTheSpinAndEndsAPush()
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        b.mRotateRate = 40;
        b.ExpoPush(new Vector3(1, 0, 0), 1f);
        s.Host.RunFrames(6);
        // Confirms that the push is still running after six frames; without this, the null check
        // at the end would also pass for a push that had finished by itself.
        Assert.NotNull(b.mPushAni);
        // Called directly with no collision data, so the handler has to work without it. One
        // contact takes the spin rate from 40 to 36.
        b.OnCollisionEnter(null!);
        Assert.False(b.NeedGather);
        Assert.Equal(36f, b.mRotateRate, 3);
        Assert.Null(b.mPushAni);
    }

    /// <summary>
    /// The scale in the bar depends on both the model's size and the mode: size 2.0 ends at 0.4 in
    /// normal play and 0.6 in daily play, while size 0.3 ends at 0.2 in normal play.
    /// </summary>
    [Theory]
    [InlineData(2.0, false, 0.4f)]
    [InlineData(0.3, false, 0.2f)]
    [InlineData(2.0, true, 0.6f)]
    public void ABloonFliesIntoTheBarAtAScaleFromItsSize(double size, bool daily, float expected)
    {
        using var s = new BoardScene();
        var b = s.Add("A", Vector3.Zero);
        b.m_BloonModel!.Size = size;
        // Set for either mode, so no case depends on the mode that an earlier one left behind.
        GameData.PlayMode = daily ? GameMode.Daily : GameMode.Normal;
        b.FlyToSelectedArea(true);
        s.Host.RunFrames(20);
        Assert.Equal(expected, b.m_Trans.LocalScale.X, 3);
    }
}

/*
 * Lays made-up steps over a running level and follows each kind from its showing to the next step.
 * A test replaces the step list through Steps, calls StartGuidance, then lets time pass or taps,
 * and reads the current step back through Step. The kit must be created first, because the steps
 * look for bloons and buttons of the live level. What a step changes, such as a bloon's layer, an
 * extra camera or a copied button, must be undone when it ends.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using static SkyCluster.Game.Tests.Tutorial.TutorialKit;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>Steps laid over level 1: how each kind shows, moves on and holds the level.</summary>
public class GuidanceStepTests
{
    /// <summary>
    /// Three kinds are given a model name that no bloon has, and the other three look for special
    /// bloons that the level lacks.
    /// </summary>
    [Theory]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_02, "Nope_Model")]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_CLICK_PACKAGE_BLOON, "Nope_Model")]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_CLICK_GOLD_BLOON, "Nope_Model")]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_CLICK_QUESTION_BLOON, "")]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_BLOON_GIFT, "")]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_BLOON_SKILL, "")]
    public void ABloonStepWithoutItsBloonMovesOnToTheNextStep(ENUM_GUIDANCE_TYPE kind, string model)
    {
        using var kit = new TutorialKit();
        Steps(S(1, 1, kind, model), S(1, 2, ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE));
        GuidanceManager.StartGuidance(1, 1);
        // Nobody taps here: step 1 finds no bloon and hands over within the StartGuidance call,
        // and step 2 then picks its own target.
        Assert.Equal(2, Step?.m_nStep);
        Assert.NotNull(GuidanceManager.m_TargetBloon);
        Assert.True(kit.Fight.m_SBC!.IsEmpty());
    }

    [Theory]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW, true)]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_DECORATE_GUID, true)]
    [InlineData(ENUM_GUIDANCE_TYPE.EM_HELP_TIP, false)]
    public void StepsThatShowNothingHoldTheClockExceptTheHelpTip(ENUM_GUIDANCE_TYPE kind, bool holds)
    {
        using var kit = new TutorialKit();
        Steps(S(1, 1, kind));
        GuidanceManager.StartGuidance(1, 1);
        Assert.Equal(kind, Step?.m_emType);
        int left = kit.Fight.m_nLeftGameTime;
        // Two and a half seconds are enough for a clock counted in whole seconds to change.
        kit.Host.RunSeconds(2.5);
        // One comparison serves both cases: "clock unchanged" must equal the expected hold, so the
        // help tip passes only if time was lost.
        Assert.True(holds == (kit.Fight.m_nLeftGameTime == left), holds ? "the clock ran" : "the clock stood still");
        Assert.Equal(kind, Step?.m_emType);
    }

    [Fact]
    public void AShowingStillWaitingForItsMachinesIsDroppedWhenTheTutorialMovesOn()
    {
        using var kit = new TutorialKit();
        var blue = kit.Fight.m_listBloonControler.First(b => b.KeyName == "Common_Blue");
        Steps(S(1, 1, ENUM_GUIDANCE_TYPE.EM_MACHINE), S(1, 2, ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP));
        GuidanceManager.StartGuidance(1, 1);
        // Setting a target by hand gives a leftover showing something to highlight; if it still
        // ran, blue would leave the default layer.
        GuidanceManager.m_TargetBloon = blue;
        Assert.True(GuidanceManager.HasPendingShow);
        GuidanceManager.StartGuidance(1, 2);
        Assert.False(GuidanceManager.HasPendingShow);
        // Time passes so that a showing that was not really dropped gets its chance to appear.
        kit.Host.RunSeconds(0.4);
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP, Step?.m_emType);
        Assert.False(GuidanceManager.m_MachineTip!.SceneObject.ActiveSelf);
        Assert.Equal(LayerMaskConfig.Default, blue.SceneObject.Layer);

        // The same wait is now cut short by stopping the tutorial altogether, after which the
        // whole guidance tree must stay hidden.
        GuidanceManager.StartGuidance(1, 1);
        GuidanceManager.StopGuidance();
        kit.Host.RunSeconds(0.4);
        Assert.Null(Step);
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(20, false)]
    [InlineData(21, true)]
    [InlineData(22, true)]
    [InlineData(23, true)]
    [InlineData(24, false)]
    [InlineData(26, false)]
    public void RotationIsRefusedOnlyWhileAStepPinsItsBloon(int kind, bool allowed)
    {
        // No level is needed, because the answer depends only on the current step's kind. The
        // variable is there just to dispose the host at the end.
        using var _ = Engine.Testing.TestHost.StartEmpty();
        Assert.True(GuidanceManager.bCanRotation);
        // The step is assigned directly, so nothing is shown and no bloon is looked for. Kind 8,
        // the package bloon click, for instance, refuses rotation, while having no step at all
        // allows it.
        GuidanceManager.m_GuidanceStruct = S(1, 1, (ENUM_GUIDANCE_TYPE)kind);
        Assert.Equal(allowed, GuidanceManager.bCanRotation);
    }

    [Fact]
    public void AHighlightedBloonIsTheOnlyOneThatCanBeTappedAndItsTapMovesOn()
    {
        using var kit = new TutorialKit();
        // The target is found by model name, so a gold-bloon step can point at an ordinary green
        // one.
        Steps(S(1, 1, ENUM_GUIDANCE_TYPE.EM_CLICK_GOLD_BLOON, "Common_Green"), S(1, 2, ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP));
        GuidanceManager.StartGuidance(1, 1);
        var target = GuidanceManager.m_TargetBloon!;
        Assert.Equal("Common_Green", target.KeyName);
        Assert.Equal(LayerMaskConfig.Guidance, target.SceneObject.Layer);
        var cam = GuidanceManager.m_CopyCamera!;
        Assert.Equal(10f, cam.Depth);
        // The extra camera draws only the guidance layer, to which the target was moved; the mask
        // is a bit set, hence the shift.
        Assert.Equal(1 << LayerMaskConfig.Guidance, cam.CullingMask);
        Assert.True(GuidanceManager.m_BgTrans!.SceneObject.ActiveInHierarchy);
        Assert.Contains("hint 1", GuidanceManager.m_ClickSpecialBloon!.Find("Canvas/Image/Text")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);

        var other = kit.Fight.m_listBloonControler.First(b => b.KeyName != "Common_Green");
        // The rule is checked twice, by asking directly and by a real tap that must select
        // nothing.
        Assert.False(GuidanceManager.bBloonClickOk(other));
        kit.Host.Tap(ScreenOf(other));
        kit.Host.RunFrames(3);
        Assert.False(other.IsSelected());

        kit.Host.Tap(ScreenOf(target));
        kit.Host.RunFrames(3);
        Assert.True(target.IsSelected());
        Assert.Equal(2, Step?.m_nStep);
        // The bloon has to return to the default layer, the only one it would otherwise be drawn
        // on once the guidance camera goes.
        Assert.Equal(LayerMaskConfig.Default, target.SceneObject.Layer);
        // A further frame runs before the camera is checked, so its removal has time to finish.
        kit.Host.RunFrames(1);
        Assert.False(Component.Exists(cam));
    }

    /// <summary>
    /// The projected point's third component is depth, which a tap has no use for.
    /// </summary>
    private static Vector2 ScreenOf(BloonController b)
    {
        var s = Camera.Main!.WorldToScreenPoint(b.m_Trans.Position);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void APropStepsCopiedButtonTakesThePressAndMovesOn()
    {
        using var kit = new TutorialKit();
        Steps(S(1, 1, ENUM_GUIDANCE_TYPE.EM_USE_ITEM_CHANGE_POSITION_04), S(1, 2, ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP));
        GuidanceManager.StartGuidance(1, 1);
        var copy = GuidanceManager.m_Trans!.Find("guidBut");
        Assert.NotNull(copy);
        Assert.True(GuidanceManager.m_UseItemTip!.SceneObject.ActiveInHierarchy);
        var real = LevelUi.BattleUIPanel.Instance!.m_ButSwitch!;
        // The copy has to lie on the real button, within 0.01, so that the player sees it in the
        // usual place.
        Assert.True(Vector3.Distance(real.Position, copy!.Position) < 0.01f);

        // The background keeps the board from the press; the copy takes it.
        var bloon = kit.Fight.m_listBloonControler[0];
        kit.Host.Tap(ScreenOf(bloon));
        Assert.False(bloon.IsSelected());
        kit.Host.Tap(copy.SceneObject);
        kit.Host.RunFrames(2);
        Assert.Equal(2, Step?.m_nStep);
        // The copy belongs to its step alone and must be destroyed with it, or it would go on
        // covering the real button.
        Assert.False(SceneObject.Exists(copy.SceneObject));
    }
}

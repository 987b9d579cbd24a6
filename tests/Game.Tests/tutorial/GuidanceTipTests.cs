/*
 * Covers the ice step, which ignores presses for a while, and the help, fly-target and decoration
 * tips, which are started by calls of their own. The tips use the same current step and the same
 * guidance tree as numbered steps, so showing one replaces what was there and ending it must leave
 * Step null. Two of them also store a flag through EncryptSet. UIManager.ScreenDownResult is the
 * hook by which the ice step receives its release, and it is set only while the step is ready for
 * it.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using static SkyCluster.Game.Tests.Tutorial.TutorialKit;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>The ice step's wait and the tips outside the numbered steps.</summary>
public class GuidanceTipTests
{
    private static Vector2 ScreenOf(BloonController b)
    {
        var s = Camera.Main!.WorldToScreenPoint(b.m_Trans.Position);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void TheIceStepTakesNoPressForFiveSecondsThenTheFirstReleaseOnABloonMovesOn()
    {
        using var kit = new TutorialKit();
        Steps(S(1, 1, ENUM_GUIDANCE_TYPE.EM_BLOON_ICE), S(1, 2, ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP));
        GuidanceManager.StartGuidance(1, 1);
        Assert.True(GuidanceManager.m_IceBloonTrans!.SceneObject.ActiveInHierarchy);
        // An early tap must be lost entirely: the step stays at 1 and no handler is installed yet.
        kit.Host.Tap(new Vector2(20, 700));
        kit.Host.RunSeconds(2);
        Assert.Equal(1, Step?.m_nStep);
        Assert.Null(UIManager.ScreenDownResult);

        // Together with the two seconds above this makes 5.2, just past the five-second wait.
        kit.Host.RunSeconds(3.2);
        Assert.NotNull(UIManager.ScreenDownResult);
        // Only a bloon for which IsNornal holds is tapped, and ordering by Z makes the choice the
        // same on each run.
        var bloon = kit.Fight.m_listBloonControler.OrderBy(b => b.m_Trans.Position.Z).First(b => b.IsNornal());
        kit.Host.Tap(ScreenOf(bloon));
        kit.Host.RunFrames(2);
        Assert.Equal(2, Step?.m_nStep);
        // The handler is removed once used, so later releases no longer drive the tutorial.
        Assert.Null(UIManager.ScreenDownResult);
    }

    [Fact]
    public void AHelpTipReplacesANumberedStepLetsTheClockRunAndEndsWithAPropPress()
    {
        using var kit = new TutorialKit();
        // The kit's level starts with a numbered step in progress, which the tip then has to push
        // aside.
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE, Step?.m_emType);
        var button = BattleUIPanel.Instance!.m_ButTip!;
        GuidanceManager.ShowItemUseTip(button);
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_HELP_TIP, Step?.m_emType);
        Assert.True(GuidanceManager.m_HelpTip!.SceneObject.ActiveInHierarchy);
        Assert.False(GuidanceManager.m_CircleFinger!.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(button.Position, GuidanceManager.m_HelpTip.Position) < 0.01f);
        // A step is set, yet a help tip does not count as being in guidance, unlike the fly-target
        // hint below.
        Assert.False(GuidanceManager.bIsInGuidance());
        GuidanceManager.FinishItemUseTip();
        Assert.Null(Step);
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EndingTheFlyTargetHintEndsTheNumberedStepAndStoresTheHint()
    {
        using var kit = new TutorialKit();
        var target = new SceneObject("FlyTarget").AddComponent<BotmToTopFlyTarget>();
        target.Transform.Position = new Vector3(0, 1, 0);
        // The creator is set up before the hint is asked for.
        BotmToTopCreator.Instance.Init();
        GuidanceManager.ShowFlyToTopItemGuidance(target);
        Assert.True(GuidanceManager.bIsInBotmToTopGuidance);
        Assert.True(GuidanceManager.bIsInGuidance());
        Assert.Equal(LayerMaskConfig.Guidance, target.SceneObject.Layer);
        Assert.Contains("flying", GuidanceManager.m_ClickSpecialBloon!.Find("Canvas/Image/Text")!.SceneObject.GetComponent<Text>()!.Content);

        // Ending the hint also ends the numbered step the kit had begun, so nothing resumes
        // afterwards.
        GuidanceManager.StopFlyToTopItemGuidance();
        Assert.False(GuidanceManager.bIsInBotmToTopGuidance);
        Assert.Null(Step);
        Assert.Equal(1, EncryptSet.GetInt(BotmToTopCreator.GuidanceKey, 0));
        // Back on the targets' own layer, where their camera draws and takes taps on it.
        Assert.Equal(LayerMaskConfig.BotmToTopFly, target.SceneObject.Layer);
    }

    [Fact]
    public void TheDecorationTipCopiesTheButtonAndItsPressPressesTheRealOneAndIsStored()
    {
        using var kit = new TutorialKit();
        // The decoration step is filed under level 0 and step 0, apart from the steps of real
        // levels.
        Steps(S(0, 0, ENUM_GUIDANCE_TYPE.EM_DECORATE_GUID));
        var real = UiBuild.Button(UIManager.root!, "ButDecorate", new Vector2(160, 120), UiBuild.ButtonStyle.Primary, out var label, "Decorate");
        label.SceneObject.Name = "TxtName";
        // Counting presses on the real button shows that the copy passes its press on, and does so
        // exactly once.
        int pressed = 0;
        real.OnClick.AddListener(() => pressed++);
        GuidanceManager.ShowDecorateTip(real.Transform);
        var copy = GuidanceManager.m_DecorateTip!.Find("guidBut");
        Assert.NotNull(copy);
        kit.Host.Tap(copy!.SceneObject);
        kit.Host.RunFrames(2);
        Assert.Equal(1, pressed);
        Assert.Null(Step);
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveSelf);
        // The stored 1 records that the tip has been followed; it is written by the press, with no
        // separate finishing call here.
        Assert.Equal(1, EncryptSet.GetInt(MainUIPanel.DecorateGuidKey, 0));
    }
}

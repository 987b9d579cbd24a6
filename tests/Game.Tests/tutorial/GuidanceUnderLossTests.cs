using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>A level lost while a tutorial step shows: the loss's dialogs stand over the step, which waits hidden.</summary>
public class GuidanceUnderLossTests
{
    [Theory]
    [InlineData("Button_Fail1")]
    [InlineData("Button_Fail2")]
    public void TheStepWaitsHiddenUnderTheLoseDialog(string fail)
    {
        using var kit = new TutorialKit(o => o.Debug = true);
        Assert.True(kit.Host.RunUntil(() => TutorialKit.Step != null && GuidanceManager.m_Trans is { } t && t.SceneObject.ActiveInHierarchy, 300), "level 1's step did not show");
        // The debug panel's forced loss, as a developer stages it (a player in level 1's step has no way to lose).
        var view = DebugView.mInstance!;
        kit.Host.Tap(view.Transform.Find("BtnDebug")!.SceneObject);
        Assert.True(view.IsCmdShown);
        // The result row stands at the list's far end, out of the screen: pressed as the debug panel's tests press it.
        view.CmdRootTrans!.Find("GameResult")!.FindDeep(fail)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true }, 600), "no lose dialog");
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveInHierarchy, "the tutorial's step stands over the lose dialog");
        Assert.False(GuidanceManager.m_ClickSpecialBloon is { } b && b.SceneObject.ActiveInHierarchy, "the step's bubble stands over the lose dialog");

        // Revived with coins: the level goes on and the step with it.
        UserData.bAddCoin(10000);
        kit.Host.Tap(GameLose.Instance!.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "the revive did not go on with the level");
        Assert.NotNull(TutorialKit.Step);
        Assert.True(GuidanceManager.m_Trans!.SceneObject.ActiveInHierarchy, "the step did not come back after the revive");
    }
}

using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>
/// The prop steps of levels 4 and 5 point at the wand and the take-back: the pause over a step
/// that waits, then the prop's tap as the hand shows it.
/// </summary>
public class GuidedPropBackTests
{
    /// <summary>A player who has passed the levels before enters the level from home; its prop step shows.</summary>
    private static TutorialKit AtPropStep(int level, ENUM_GUIDANCE_TYPE kind)
    {
        var kit = new TutorialKit();
        for (int l = 1; l < level; l++) GuidanceManager.SaveGameEntryGuide(l);
        UserData.SavePassedLevel(level - 1);
        kit.RestartAndPlayFromHome();
        Assert.Equal(level, kit.Fight.m_nLevelID);
        Assert.True(kit.Host.RunUntil(() => TutorialKit.Step?.m_emType == kind && GuidanceManager.m_Trans?.Find("guidBut") != null, 300),
            $"level {level}'s prop step did not show");
        return kit;
    }

    [Theory]
    [InlineData(4, ENUM_GUIDANCE_TYPE.EM_USE_ITEM_TIP_01, ItemConfig.Item_HintID, false)]
    [InlineData(4, ENUM_GUIDANCE_TYPE.EM_USE_ITEM_TIP_01, ItemConfig.Item_HintID, true)]
    [InlineData(5, ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_02, ItemConfig.Item_WithdrawID, false)]
    public void EscapeInAPropStepPausesOnTopAndTheStepComesBackToUseTheProp(int level, ENUM_GUIDANCE_TYPE kind, int prop, bool restartWarning)
    {
        using var kit = AtPropStep(level, kind);
        var panel = BattleUIPanel.Instance!;
        int stock = UserData.GetItemNum(prop);
        Assert.True(stock > 0, $"level {level} gave none of prop {prop}");
        var copy = GuidanceManager.m_Trans!.Find("guidBut")!.SceneObject;

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => panel.m_PauseLayer is { Interactable: true }, 120), "Escape did not pause");
        Assert.False(GuidanceManager.m_Trans!.SceneObject.ActiveInHierarchy, "the step shows over the pause dialog");
        if (restartWarning)
        {
            // Restart is in reach: its warning opens, and backing out of it goes on with the level.
            kit.Host.Tap(panel.m_PauseLayer!.Transform.FindDeep("BtnRefresh")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "Restart under the step took no tap");
            kit.Host.Key(Key.Escape);
        }
        else kit.Host.Tap(panel.m_PauseLayer!.Transform.FindDeep("BtnResume")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 300), "the level did not go on");
        Assert.Equal(kind, TutorialKit.Step?.m_emType);
        Assert.True(copy.ActiveInHierarchy, "the step did not come back after the pause");

        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(copy);
        kit.Host.RunFrames(30);
        Assert.Equal(stock - 1, UserData.GetItemNum(prop));
        Assert.Contains(kit.Fight.PropStatistics, p => p.PropId == prop);
        Assert.Null(TutorialKit.Step);
    }

    [Fact]
    public void ATapOnTheGuidedPropTheLevelCannotTakeYetKeepsTheStepForTheNextTap()
    {
        using var kit = AtPropStep(5, ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_02);
        int stock = UserData.GetItemNum(ItemConfig.Item_WithdrawID);
        // The step has just flown a bloon into the bar: a tap at once meets the guard props and flights share.
        Assert.True(kit.Fight.CheckPropPrevent(), "the step's flight did not hold the props");
        var copy = GuidanceManager.m_Trans!.Find("guidBut")!.SceneObject;
        kit.Host.Tap(copy);
        Assert.Equal(stock, UserData.GetItemNum(ItemConfig.Item_WithdrawID));
        Assert.Equal(ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_02, TutorialKit.Step?.m_emType);
        Assert.True(copy.ActiveInHierarchy, "the step's button went with the refused tap");

        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(copy);
        kit.Host.RunFrames(30);
        Assert.Equal(stock - 1, UserData.GetItemNum(ItemConfig.Item_WithdrawID));
        Assert.Null(TutorialKit.Step);
    }
}

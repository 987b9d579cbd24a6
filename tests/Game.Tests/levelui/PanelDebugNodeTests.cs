/*
 * Drives the level panel's developer nodes and checks what the panel sets off when a level is lost
 * or left. The debug test walks one panel through its states in order: nodes hidden and shown,
 * editor opened, saved and closed, then a jump forward and one back, so each step starts from what
 * the last one left. Button presses go straight to the click handlers, while game time is advanced
 * through the kit's host. The loss test reads timing and log lines instead of nodes.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Variety;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The panel's developer nodes in debug mode and without it, and what the panel does on a loss and on closing.</summary>
public class PanelDebugNodeTests
{
    /// <summary>
    /// Invokes the button's handlers directly, so neither screen position nor anything lying over
    /// the button matters; a missing node or Button throws and fails the test.
    /// </summary>
    private static void Click(Transform? node) => node!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void OutsideDebugModeTheDeveloperNodesStayHidden()
    {
        using var kit = new LevelKit();
        var p = kit.Panel;
        Assert.NotNull(p.m_DebugNode);
        Assert.False(p.m_IsShowDebugNodeBtn!.SceneObject.ActiveSelf);
        Assert.False(p.m_DebugNode!.SceneObject.ActiveSelf);
        Assert.False(p.m_EditorNode!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void InDebugModeTheSwitchHidesAndShowsTheNodesAndTheJumpsMoveLevelAndWave()
    {
        using var kit = new VarietyKit(debug: true);
        kit.RunUntilGoing();
        var p = BattleUIPanel.Instance!;
        Assert.True(p.m_IsShowDebugNodeBtn!.SceneObject.ActiveSelf);
        Assert.Equal("Hide", p.m_IsShowTipLabel!.Content);
        Assert.True(p.m_DebugNode!.SceneObject.ActiveSelf);
        Assert.True(p.m_EditorNode!.SceneObject.ActiveSelf);
        Assert.False(p.m_Save!.SceneObject.ActiveSelf);

        // Called as a method first and through the button afterwards, so both the toggle and its
        // wiring to the button are covered.
        p.OnIsShowDebugNodeBtnClick();
        Assert.Equal("Show", p.m_IsShowTipLabel.Content);
        Assert.False(p.m_DebugNode.SceneObject.ActiveSelf);
        Assert.False(p.m_EditorNode.SceneObject.ActiveSelf);
        Click(p.m_IsShowDebugNodeBtn);
        Assert.Equal("Hide", p.m_IsShowTipLabel.Content);
        Assert.True(p.m_DebugNode.SceneObject.ActiveSelf);

        // The editor: open shows save and load and hides the jumps; the label tells how to leave.
        Click(p.m_OpenEditor!.Transform);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_EDITOR, kit.Fight.m_emStatus);
        Assert.Equal("关闭编辑模式", p.m_OpenEditorLabel!.Content);
        Assert.True(p.m_Save.SceneObject.ActiveSelf && p.m_Load!.SceneObject.ActiveSelf);
        Assert.False(p.m_DebugNode.SceneObject.ActiveSelf);
        Click(p.m_Save.Transform);
        Assert.True(p.m_SaveTip!.SceneObject.ActiveSelf);
        // The save tip takes itself away; it must be gone 1.1 s after the click.
        kit.Host.RunSeconds(1.1);
        Assert.False(p.m_SaveTip.SceneObject.ActiveSelf);
        Click(p.m_OpenEditor.Transform);
        Assert.Equal("打开编辑模式", p.m_OpenEditorLabel.Content);
        Assert.False(p.m_Save.SceneObject.ActiveSelf);
        Assert.True(p.m_DebugNode.SceneObject.ActiveSelf);

        // The next-level jump counts this level as passed and enters the one after it.
        int passed = UserData.m_nPassedLevel;
        var mask = p.m_DebugNode.Find("Mask")!;
        Click(p.m_DebugNode.Find("Button_NextLevel"));
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.Equal(passed + 1, UserData.m_nPassedLevel);
        Assert.Contains(kit.Host.Lines, l => l.EndsWith("下一关：" + (passed + 1)));
        // With 4 levels passed, level 5 is in play: the jump makes the count 5 and enters level 6,
        // which is passed + 2.
        Assert.True(kit.Host.RunUntil(() => FightController.bCheckExist() && kit.Fight.m_nLevelID == passed + 2, 600));
        kit.Host.RunSeconds(2.1);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.False(Game.Tools.DebugView.IsDebugJumpLevel);
        // The panel is fetched again through Instance, so the click does not rely on p still being
        // the live panel after the level change. The jump back takes one off the count, which
        // returns it to its first value.
        Click(BattleUIPanel.Instance!.m_DebugNode!.Find("Button_LastLevel"));
        Assert.Equal(passed, UserData.m_nPassedLevel);
    }

    [Fact]
    public void ALossMakesTheHomePanelInAdvanceAndClosingThePanelAsksTheServerAgain()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        Assert.False(MainUIPanel.HasInstance);
        kit.Fight.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, false);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.LoseShown == 1, 600));
        kit.Host.RunSeconds(0.3);
        // The two checks bracket the delay: 0.3 s after the loss shows there is no home panel yet,
        // at 0.45 s it exists but is not shown.
        Assert.False(MainUIPanel.HasInstance);
        kit.Host.RunSeconds(0.15);
        Assert.True(MainUIPanel.HasInstance);
        Assert.False(MainUIPanel.Instance.IsShown);

        // Earlier requests have left lines of their own, so only the growth of the count is
        // compared: exactly one more after the exit.
        int asked = kit.Host.Lines.Count(l => l.Contains("getTimestamp"));
        kit.Fight.ExitGame(false);
        kit.Host.RunFrames(3);
        Assert.Equal(asked + 1, kit.Host.Lines.Count(l => l.Contains("getTimestamp")));
    }
}

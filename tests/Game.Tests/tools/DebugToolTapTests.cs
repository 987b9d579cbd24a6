/*
 * Plays through the developer tools with taps and the Escape key on the running loop, checking
 * which layer takes the input and what state it leaves behind. The two level tests start from
 * StartLevelOne; the editor test then goes through OpenWaveTab, OpenPicker and Cell, in that
 * order, since each needs what the one before it opened. The third test reaches the home page
 * through HomeKit instead. Open windows are recognised by their static mInstance, and the fight
 * status tells whether the level is paused under them.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The developer tools used as a developer does: taps and Escape on the real loop, level 1 with its tutorial running.</summary>
public class DebugToolTapTests
{
    /// <summary>
    /// Unlike DebugLevelKit.Start this does not call GuidanceManager.UnlockAll, so the tutorial
    /// stays active while the tools are used. It waits for the going status and then runs 30 more
    /// frames before handing over the host.
    /// </summary>
    private static TestHost StartLevelOne()
    {
        var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), o => o.Debug = true);
        Assert.True(host.RunUntil(() => FightController.bCheckExist() && FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "level 1 did not start");
        host.RunFrames(30);
        return host;
    }

    /// <summary>
    /// Tries the exact path first and searches deeper only when that finds nothing. A part missing
    /// from both fails with its path in the message instead of a bare null reference.
    /// </summary>
    private static SceneObject Part(Component root, string path) =>
        (root.Transform.Find(path) ?? root.Transform.FindDeep(path))?.SceneObject ?? throw new InvalidOperationException(path + " missing");

    private static EditWaveInfo OpenWaveTab(TestHost host)
    {
        host.Tap(Part(DebugView.mInstance!, "ButtonEdit"));
        var view = EditView.mInstance;
        Assert.NotNull(view);
        host.Tap(view!.Bottom!.Find("Button1")!.SceneObject);
        host.RunFrames(2);
        return view.WaveInfoTab!;
    }

    /// <summary>
    /// Expects the wave tab to be open already. The picker exists before its previews do, so this
    /// runs up to 60 frames until mShapeIdx is -1 and a shape group is set; looking for a cell
    /// earlier could find none.
    /// </summary>
    private static EditBallChoose OpenPicker(TestHost host, EditWaveInfo tab)
    {
        host.Tap(tab.LeftPart!.Find("ScrollView/Viewport/Content/LevelLimitedStylesText/ButtonChoose")!.SceneObject);
        var picker = EditBallChoose.mInstance;
        Assert.NotNull(picker);
        Assert.True(host.RunUntil(() => picker!.mShapeIdx == -1 && picker.mShapeGroup >= 0, 60), "the previews were not filled");
        return picker!;
    }

    /// <summary>
    /// Inactive cells are passed over, so only a preview now on show can match; First throws when
    /// none has the style.
    /// </summary>
    private static EditBallPreview Cell(EditBallChoose picker, string style) =>
        picker.PreviewScrollView!.Content!.Children.Select(c => c.SceneObject.GetComponent<EditBallPreview>()!)
            .First(c => c.SceneObject.ActiveSelf && c.Style == style);

    [Fact]
    public void TappingThePickersOkAndCloseAndPressingEscapeCloseItAndEscapeThenClosesTheEditor()
    {
        using var host = StartLevelOne();
        Assert.True(GuidanceManager.bIsInGuidance(), "the tutorial runs on level 1");
        var tab = OpenWaveTab(host);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, FightController.Instance.m_emStatus);

        var picker = OpenPicker(host, tab);
        host.Tap(Cell(picker, "Common_Green").SceneObject);
        host.Tap(Part(picker, "BtnOk"));
        Assert.Null(EditBallChoose.mInstance);
        // The static is cleared at once, while the object itself may still be waiting for its
        // destruction, so either state is accepted.
        Assert.True(picker.SceneObject.IsDestroyed || picker.SceneObject.IsDestroyPending);
        Assert.Equal("Common_Green", tab.InputLimitedStyles!.Content);

        picker = OpenPicker(host, tab);
        Assert.True(Cell(picker, "Common_Green").IsSelected);
        // Blue is selected but left with the close button, so the field must keep the green that
        // OK wrote earlier.
        host.Tap(Cell(picker, "Common_Blue").SceneObject);
        host.Tap(Part(picker, "BtnClose"));
        Assert.Null(EditBallChoose.mInstance);
        Assert.Equal("Common_Green", tab.InputLimitedStyles.Content);

        // Escape peels off one layer per press: here the picker goes while the editor stays open
        // and the level stays paused.
        OpenPicker(host, tab);
        host.Key(Key.Escape);
        Assert.Null(EditBallChoose.mInstance);
        Assert.NotNull(EditView.mInstance);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, FightController.Instance.m_emStatus);

        // Escape closes the editor as its close button does; the level runs on, no pause dialog over it.
        // The picked style was never saved: the first Escape says so, the second drops it.
        host.Key(Key.Escape);
        Assert.NotNull(EditView.mInstance);
        Assert.Contains("未保存", EditView.mInstance!.Notice!.Content);
        host.Key(Key.Escape);
        Assert.Null(EditView.mInstance);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, FightController.Instance.m_emStatus);
    }

    [Fact]
    public void TheCommandListTakesTapsOverTheLevelPanelAndEscapeClosesIt()
    {
        using var host = StartLevelOne();
        var panel = BattleUIPanel.Instance!;
        var next = panel.m_DebugNode!.Find("Button_NextLevel")!;
        Assert.True(next.SceneObject.ActiveInHierarchy, "the level panel shows its level jumps");
        int passed = UserData.nPassedLevel;
        var view = DebugView.mInstance!;
        host.Tap(Part(view, "BtnDebug"));
        Assert.True(view.IsCmdShown);
        // The command list lies over the level panel's jump: a tap there is the list's, never "Level +1".
        var p = ScreenPoints.Of(next.SceneObject)!.Value;
        // Tapping a screen point instead of a named object leaves it to the game to decide what
        // lies on top there. The 60 frames after it give a wrongly triggered level jump time to
        // show in the passed count or level id.
        host.Tap(p);
        host.RunFrames(60);
        Assert.Equal(passed, UserData.nPassedLevel);
        Assert.Equal(1, FightController.Instance.m_nReallyLevelId);

        // The tap above may have hit something that closed the list. The button toggles, so it is
        // tapped only when the list is closed.
        if (!view.IsCmdShown) host.Tap(Part(view, "BtnDebug"));
        Assert.True(view.IsCmdShown);
        host.Key(Key.Escape);
        Assert.False(view.IsCmdShown);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, FightController.Instance.m_emStatus);
    }

    [Fact]
    public void AtHomeEscapeClosesTheItemViewWithTheCommandListAndTheHomePageStays()
    {
        using var kit = new SkyCluster.Game.Tests.HomeScreen.HomeKit(o => o.Debug = true);
        kit.RunUntilLevelBuilt();
        kit.Restart();
        // The wait covers the debug panel as well as the home page, because the panel is fetched
        // from its static right after the mask has gone.
        Assert.True(kit.Host.RunUntil(() => SkyCluster.Game.Home.MainUIPanel.HasInstance && kit.Panel.IsShown && Component.Exists(DebugView.mInstance), 240));
        kit.RunUntilMaskGone();
        var view = DebugView.mInstance!;
        kit.Host.Tap(Part(view, "BtnDebug"));
        Assert.True(view.IsCmdShown);
        kit.Host.Tap(view.CmdRootTrans!.Find("AddItem")!.FindDeep("BtnAddItem")!.SceneObject);
        Assert.True(view.addItemView!.ActiveSelf);
        kit.Host.Key(Key.Escape);
        Assert.False(view.IsCmdShown);
        Assert.False(view.addItemView.ActiveSelf);
        Assert.True(view.SceneObject.ActiveInHierarchy, "the panel's own buttons stay");
        Assert.True(kit.Panel.IsShown);
    }
}

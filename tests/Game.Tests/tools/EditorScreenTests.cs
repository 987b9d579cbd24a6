/*
 * Checks the editor's screens on a running level 1: the style picker, the list of position keys
 * that can be dragged, and the pause while the editor is open. Each test but the parsing one
 * builds an EditorKit and works on the live components, reading their state between frames. The
 * picker fills its grid over several frames and a drag plays out over many, so the number of
 * frames run before each check matters.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class EditorScreenTests
{
    /// <summary>
    /// Counts for a repeated style are added up, so 3 and 3 give 6. A count that is missing or not
    /// a whole number adds 0: "#3" with "#1-2" stays 3, and "#x" with "#2" gives 2. Empty parts
    /// between bars are passed over.
    /// </summary>
    [Theory]
    [InlineData("Style_Clock#3|Style_Clock#3", "Style_Clock", "6")]
    [InlineData("Style_Clock#3|Style_Clock#1-2", "Style_Clock", "3")]
    [InlineData("Style_Clock||Style_Rocket#2", "Style_Clock", "0")]
    [InlineData("Style_Clock#x|Style_Clock#2", "Style_Clock", "2")]
    public void TheOpeningTextIsReadAndRepeatsSummed(string text, string key, string count) =>
        Assert.Equal(count, EditBallChoose.ParseChoice(text)[key]);

    [Fact]
    public void ThePickerFillsItsGridTenAFrameAndAnswersWithOrWithoutCounts()
    {
        using var kit = new EditorKit();
        string? answer = null;
        // Two of the three styles are ovals, which gives the label "椭圆(2)" below; the unknown one
        // is counted under no shape.
        EditBallChoose.ShowView("Common_Blue|Common_Red|Unknown_Style", false, false, a => answer = a);
        var picker = EditBallChoose.mInstance!;
        Assert.Equal(EditView.ShapeTypeDict.Count - 1, picker.mToggleList.Count);
        Assert.Equal("椭圆(2)", picker.mToggleList.First(t => t.ShapeID == 1).Text!.Content);
        Assert.Equal("星形", picker.mToggleList.First(t => t.ShapeID == 3).Text!.Content);

        kit.Host.RunFrames(1);
        Assert.Equal(1, picker.mShapeGroup);
        picker.mToggleList.First(t => t.ShapeID == 2).Toggle!.IsOn = true;
        Assert.Equal(2, picker.mShapeGroup);
        // Switching shape 1 on must switch shape 2 off, as only one shape's styles are previewed
        // at a time.
        picker.mToggleList.First(t => t.ShapeID == 1).Toggle!.IsOn = true;
        Assert.False(picker.mToggleList.First(t => t.ShapeID == 2).Toggle!.IsOn);
        int total = picker.mShapeList.Count;
        Assert.Equal(6, total);
        kit.Host.RunFrames(1);
        // An index of -1 means the fill is done; six styles fit into a single frame's share.
        Assert.Equal(-1, picker.mShapeIdx);
        // Inactive cells are left out, so the count matches the styles of the shown shape.
        var cells = picker.PreviewScrollView!.Content!.Children.Select(c => c.SceneObject.GetComponent<EditBallPreview>()!).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(total, cells.Count);
        Assert.True(cells.First(c => c.Style == "Common_Blue").IsSelected);
        var green = cells.First(c => c.Style == "Common_Green");
        kit.Host.Tap(green.SceneObject);
        Assert.True(green.IsSelected);
        Assert.Equal("椭圆(3)", picker.mToggleList.First(t => t.ShapeID == 1).Text!.Content);
        kit.Host.Tap(cells.First(c => c.Style == "Common_Blue").SceneObject);
        kit.Host.Tap(picker.Transform.FindDeep("BtnOk")!.SceneObject);
        // Blue was tapped off and green on. The remaining styles keep their opening order, the
        // unknown one is kept although it has no cell, and the new one goes last.
        Assert.Equal("Common_Red|Unknown_Style|Common_Green", answer);
        Assert.Null(EditBallChoose.mInstance);
    }

    [Fact]
    public void TheSpecialPickerOffersOnlyTheSpecialGroupAndItsCountsGoBackToTheField()
    {
        using var kit = new EditorKit();
        var tab = kit.WaveTab;
        // The repeated style is there to be summed: its cell must open selected with a count of 6.
        tab.InputSpecialStyles!.Content = "Style_Clock#3|Style_Clock#3";
        tab.OnChooseSpecialStylesClick();
        var picker = EditBallChoose.mInstance!;
        var toggle = Assert.Single(picker.mToggleList);
        Assert.Equal(1000, toggle.ShapeID);
        Assert.All(picker.mSpecialList, m => Assert.Contains(m.KeyName, EditView.SpecialStyles));
        kit.Host.RunFrames(1);
        Assert.Equal(1000, picker.mShapeGroup);
        Assert.True(picker.mSpecialList.Count > EditBallChoose.FillsPerFrame, $"{picker.mSpecialList.Count} special styles");
        // Starting the fill again makes the next frame its first, so the index can be checked
        // after exactly one frame's share.
        picker.LoadPreview();
        kit.Host.RunFrames(1);
        Assert.Equal(EditBallChoose.FillsPerFrame, picker.mShapeIdx);
        kit.Host.RunFrames(2);
        Assert.Equal(-1, picker.mShapeIdx);
        var cells = picker.PreviewScrollView!.Content!.Children.Select(c => c.SceneObject.GetComponent<EditBallPreview>()!).Where(c => c.SceneObject.ActiveSelf).ToList();
        var clock = cells.First(c => c.Style == "Style_Clock");
        Assert.Equal(("6", true), (clock.RangeCount, clock.mInputCount!.SceneObject.ActiveSelf));
        var rocket = cells.First(c => c.Style == "Style_Rocket");
        kit.Host.Tap(rocket.SceneObject);
        rocket.RangeCount = "2";
        kit.Host.Tap(picker.Transform.FindDeep("BtnOk")!.SceneObject);
        // OK writes the answer into the field the picker was opened from, and the wave info gives
        // back the same text.
        Assert.Equal("Style_Clock#6|Style_Rocket#3", tab.InputSpecialStyles.Content);
        Assert.Equal("Style_Clock#6|Style_Rocket#3", tab.GetWaveInfo().SpecialStyles);
    }

    [Fact]
    public void ALongPressLiftsAPositionKeyThatDropsIntoTheField()
    {
        using var kit = new EditorKit();
        var tab = kit.WaveTab;
        // The list needs these frames before its items can be read and located on screen.
        kit.Host.RunFrames(2);
        var items = tab.PosScrolView!.Content!.Children.Select(c => c.SceneObject.GetComponent<EditPosListItem>()!).ToList();
        Assert.Equal("pos_12", items[0].NameText);
        var from = ScreenPoints.Of(items[1].SceneObject)!.Value;
        var to = ScreenPoints.Of(tab.InputBallPos!.SceneObject)!.Value;
        var script = kit.Host.Backend.Script;
        script.Press(from);
        // Holding still first is what makes this a long press; moving at once would scroll the
        // list, as the next test shows.
        script.Idle(40);
        // Ten equal steps, the last (i = 10) landing exactly on the field, so the release drops
        // the key there.
        for (int i = 1; i <= 10; i++) script.Move(from + (to - from) * (i / 10f));
        script.Release();
        // Enough frames for the whole queued script: the 40 idle ones, the ten moves, the press
        // and the release.
        kit.Host.RunFrames(55);
        Assert.Equal(("pos_15", "15"), (tab.InputBallPos.Content, tab.InputBallCount!.Content));
        Assert.Equal(15, tab.GetWaveInfo().BallCount);
        Assert.False(EditPosListItem.mDragItem!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AQuickDragScrollsTheListAndLiftsNothing()
    {
        using var kit = new EditorKit();
        var tab = kit.WaveTab;
        kit.Host.RunFrames(2);
        var item = tab.PosScrolView!.Content!.GetChild(3);
        var from = ScreenPoints.Of(item.SceneObject)!.Value;
        // The pointer moves 200 units over 20 frames with no hold before it, so no item may be
        // lifted.
        kit.Host.Drag(from, from + new System.Numerics.Vector2(0, -200), 20);
        Assert.False(EditPosListItem.mPrevent);
        // The dragged copy is held in a static field, so it may be null or exist but be hidden;
        // both mean nothing is being dragged.
        Assert.True(EditPosListItem.mDragItem == null || !EditPosListItem.mDragItem.SceneObject.ActiveSelf);
        Assert.Equal("", tab.InputBallPos!.Content);
    }

    [Fact]
    public void TheEditorPausesTheLevelAndCloseResumesIt()
    {
        using var kit = new EditorKit();
        Assert.Equal(SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);
        // The level tab is checked before WaveTab is read, because that property switches tabs.
        Assert.True(kit.LevelTab.SceneObject.ActiveSelf);
        Assert.Equal("1", kit.LevelTab.InputLevelId!.Content);
        Assert.False(kit.WaveTab.mWaveSwitch!.ActiveSelf);
        // Index 5 closes the editor instead of showing a tab. Nothing was edited, so one call is
        // enough, and kit.View is null from here on.
        kit.View.ToggleTab(5);
        Assert.Null(EditView.mInstance);
        Assert.Equal(SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }
}

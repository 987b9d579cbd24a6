/*
 * Checks the prop cells of the entry dialog, the tip that grants a free prop, and the hardness
 * tag. The cell tests start a level, open the dialog through OpenEntry, call OnItemClick directly
 * and compare the cell with what UserData and PropsManager hold. The other tests need no level and
 * run on an empty TestHost. Since UserData and PropsManager are shared state, counts, unlocks and
 * remembered choices are set before the dialog opens.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;
using MessageDefines = SkyCluster.Game.Framework.MessageDefines;

namespace SkyCluster.Game.Tests.Road;

public class RoadCellTests
{
    /// <summary>
    /// Writes the passed count before the dialog opens, because the cells depend on it: with 11
    /// passed the second cell is still locked at "Lv.13". Returns only once the dialog takes input.
    /// </summary>
    private static GameEntry OpenEntry(LevelKit kit, int passed)
    {
        UserData.m_nPassedLevel = passed;
        kit.Fight.ShowGameEntryDialog(1);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        return entry;
    }

    [Fact]
    public void ARememberedPropStaysChosenThroughAStoreChangeAndATapDropsIt()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        PropsManager.Instance.UnlockProp(20001);
        // Adds the difference so that exactly 3 are held; the final check of "4" relies on this
        // plus the one added later.
        UserData.bAddItem(20001, 3 - UserData.GetItemNum(20001));
        // The choice is remembered before the dialog opens, and the cell must come up chosen from
        // it without a tap.
        UserData.CacheSelectItemAddItem(20001);
        var cell = OpenEntry(kit, 20).PropItems[0]!;
        Assert.Equal(20001, cell.m_PropId);
        Assert.True(cell.m_Sel);
        // A chosen cell shows the tick in place of its number.
        Assert.False(cell.m_ImageNum!.SceneObject.ActiveSelf);
        Assert.True(cell.m_ImageTick!.SceneObject.ActiveSelf);

        // A change in the store for the prop redraws the cell and keeps it chosen.
        UserData.bAddItem(20001, 1, true);
        Assert.True(cell.m_Sel);
        SkyCluster.Game.Framework.Messenger<int>.Broadcast(MessageDefines.ItemChange, 20001);
        Assert.True(cell.m_Sel);
        Assert.True(PropsManager.Instance.bIsPropsSelected(20001, true));

        // One tap has to clear the choice in three places: the cell, the remembered selection and
        // PropsManager. If one kept it, the cell and the level start could disagree.
        cell.OnItemClick();
        Assert.False(cell.m_Sel);
        Assert.False(UserData.CacheSelectIsHaveItem(20001));
        Assert.False(PropsManager.Instance.bIsPropsSelected(20001, true));
        // 3 held plus 1 added gives 4, so choosing and dropping the prop spent none.
        Assert.Equal("4", cell.m_ImageNum.Transform.Find("Text")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
    }

    [Fact]
    public void AnEndlessPropTicksIgnoresTapsAndWhenItsTimeRunsOutTheToggleDeselectsIt()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        PropsManager.Instance.UnlockProp(20002);
        PropsManager.Instance.UnlockProp(20001);
        // Two are held so that a number can be shown again once the endless time is over.
        UserData.bAddItem(20002, 2 - UserData.GetItemNum(20002));
        // Three seconds of endless time, granted before opening, make the cell come up chosen with
        // its countdown at "00:03".
        UserData.EndlessItemAddSecond(ItemConfig.Endless_AddTimeID, 3);
        var cell = OpenEntry(kit, 20).PropItems[1]!;
        Assert.Equal(20002, cell.m_PropId);
        Assert.True(cell.m_Sel);
        Assert.True(cell.m_EndlessItem!.ActiveSelf);
        Assert.Equal("00:03", cell.m_EndlessItemCD!.Content);
        // While the time runs, the tap must not drop the choice.
        cell.OnItemClick();
        Assert.True(cell.m_Sel);
        // Slightly more than a second, so that one tick has surely passed and the text goes from
        // "00:03" to "00:02".
        kit.Host.RunSeconds(1.05);
        Assert.Equal("00:02", cell.m_EndlessItemCD.Content);

        // 4.05 seconds have now run, well past the 3 granted.
        kit.Host.RunSeconds(3);
        Assert.False(UserData.JudgeIsEndlessItem(20002));
        Assert.False(cell.m_EndlessItem.ActiveSelf);
        Assert.True(cell.m_ImageNum!.SceneObject.ActiveSelf);
        Assert.False(cell.m_Sel);
        // The countdown must clear its own handle when it ends.
        Assert.Null(cell.m_CdCorutine);
    }

    [Fact]
    public void LockedAndEmptyCellsIgnoreTaps()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var entry = OpenEntry(kit, 11);
        var locked = entry.PropItems[1]!;
        // A locked cell carries -1 in place of a prop id.
        Assert.Equal(-1, locked.m_PropId);
        Assert.True(locked.m_ImageLock!.SceneObject.ActiveSelf);
        Assert.Equal("Lv.13", locked.m_ImageLock.Transform.Find("Text")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
        locked.OnItemClick();
        Assert.False(locked.m_Sel);
        // The tap must not have put that -1 into the selection either.
        Assert.Empty(PropsManager.Instance.SelectProps);
    }

    [Fact]
    public void TheSameFreePropGrantedTwiceIsAddedOnce()
    {
        using var host = TestHost.StartEmpty();
        CommomAdItemTip.ShowAdTip(20003);
        var tip = CommomAdItemTip.ShowAdTip(20003);
        // Assert.Single fails on two matches as well as on none, so the second grant must find the
        // first unused entry and add no other.
        Assert.Single(PropsManager.Instance.SelectProps, p => p.PropId == 20003 && !p.UseFlag);
        Assert.True(tip.itemListTrans!.Find("20003")!.SceneObject.ActiveSelf);
        Assert.False(tip.itemListTrans.Find("20001")!.SceneObject.ActiveSelf);
        bool closed = false;
        tip.Close += () => closed = true;
        tip.CloseUI();
        Assert.True(closed);
        // The closed tip must no longer be the one that Instance gives.
        Assert.NotSame(tip, CommomAdItemTip.Instance);
    }

    /// <summary>
    /// The child shown is the hardness minus one: hardness 3 shows child 2, hardness 1 shows child
    /// 0. A null title means the place has no title picture, and then the titleIcon must have no
    /// sprite.
    /// </summary>
    [Theory]
    [InlineData(LevelHardNodeType.TitleT, 3, 2, "title_win_levelHard3", "tag_levelHard3", "ULTRAHARD")]
    [InlineData(LevelHardNodeType.PlayBtn, 1, 0, null, "main_levelHard1", "HARD")]
    [InlineData(LevelHardNodeType.TitleO, 2, 1, "title1_levelHard2", "tag_levelHard2", "EXTRAHARD")]
    public void TheHardnessTagShowsItsChildWithPicturesAndLabel(LevelHardNodeType type, int hard, int child, string? title, string tag, string label)
    {
        using var host = TestHost.StartEmpty();
        var node = GameEntryTemplate.HardNode(UiRoot(), type);
        // The node already exists when the hardness changes, so it has to follow the change by
        // itself.
        UserData.LevelHardChangeHard(hard);
        var c = node.Transform.GetChild(child);
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.Equal(tag, node.tagImg!.Sprite!.Name);
        Assert.Equal(label, node.hardTxt!.Content);
        if (title != null) Assert.Equal(title, node.titleImg!.Sprite!.Name);
        else Assert.Null(c.FindDeep("titleIcon")!.SceneObject.GetComponent<Engine.Ui.Image>()!.Sprite);

        // Hardness 0 has no child of its own, so all of them are hidden.
        UserData.LevelHardChangeHard(0);
        Assert.All(node.Transform.Children, ch => Assert.False(ch.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ANodeWithoutAPlaceHidesItself()
    {
        using var host = TestHost.StartEmpty();
        // With type None the node stays hidden even at hardness 2, which shows a tag elsewhere.
        var node = GameEntryTemplate.HardNode(UiRoot(), LevelHardNodeType.None);
        UserData.LevelHardChangeHard(2);
        Assert.False(node.SceneObject.ActiveSelf);
    }

    private static Transform UiRoot() => new SceneObject("root", o => new Engine.Ui.RectTransform(o)).Transform;
}

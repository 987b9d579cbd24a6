/*
 * Tests the areas page of the main panel: one card per area, the child objects that express an
 * area's state, the card buttons and the reuse of cells while scrolling. Page brings the pager
 * there, Card finds a live cell by the area id it carries as its name, and Shown reads one child's
 * active flag. Complete changes only the area's data, so a card shows the new state after it is
 * refilled or after DecorateNumChanged is broadcast. Areas stand newest first, which puts area 3
 * at index 0.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class AreasPageTests
{
    /// <summary>
    /// The page object does not exist right away, so it is awaited before the switch. The pager
    /// must then report the areas page as nearest, and half a second lets the movement settle
    /// before cards are looked up or tapped.
    /// </summary>
    private static MainUI_Areas Page(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_AreasPage != null, 120), "no areas page");
        kit.Panel.mPageView!.SwitchPage(MainUIPanel.AreasPage, true);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.mPageView.m_LoopListView!.NearestIndex == MainUIPanel.AreasPage, 240));
        kit.Host.RunSeconds(0.5);
        return kit.Panel.m_AreasPage!;
    }

    /// <summary>
    /// Only cells that are active now are searched, so an area outside the visible range must be
    /// scrolled to first. A missing card throws with the names that are present, which tells a
    /// wrong scroll position from an empty list.
    /// </summary>
    private static Transform Card(MainUI_Areas page, int areaId) =>
        page.mScroller!.ActiveCellViews.Select(c => c.Transform).FirstOrDefault(t => t.SceneObject.Name == areaId.ToString())
        ?? throw new Xunit.Sdk.XunitException($"no card {areaId}: {string.Join(",", page.mScroller.ActiveCellViews.Select(c => c.SceneObject.Name))} of {page.mScroller.NumberOfCells}, view {page.mScroller.ScrollRect.ViewRect.Size}");

    private static bool Shown(Transform card, string child) => card.Find(child)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Stores index 1 for each group that counts towards completion. It neither claims the reward
    /// nor moves the current area on; tests that need that do it themselves.
    /// </summary>
    private static void Complete(int areaId)
    {
        var data = AreasDataManager.Instance.GetDerorate(areaId)!;
        foreach (var g in data.GetGroupDict(false).Keys) data.ChangeData(g, 1);
    }

    [Fact]
    public void CardsStandNewestFirstWithTheirStates()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        kit.Host.RunFrames(2);
        Assert.Equal(new[] { 3, 2, 1 }, page.areasDatas.Select(a => a.m_DecorateModel.ID).ToArray());
        Assert.Equal(3, page.mScroller!.NumberOfCells);
        // Every card is expected to be 520 long; index 1 stands in for the rest.
        Assert.Equal(520f, page.GetCellViewSize(page.mScroller, 1));

        var first = Card(page, 1);
        Assert.Equal(ENUM_SCENE_STATUS.EM_SCENE_EDITTING, AreasDataManager.Instance.GetSceneStatus(1));
        Assert.False(Shown(first, "Image"));
        Assert.True(Shown(first, "ButEdit"));
        Assert.False(Shown(first, "ButView"));
        Assert.False(Shown(first, "ImgLock"));
        // The expected progress text is built from the area's own counts, so the test does not
        // depend on how many groups the area has.
        var (done, total) = AreasDataManager.Instance.GetDerorate(1)!.GetDecoraPosCount();
        Assert.Equal($"{done}/{total}", first.Find("ImgProgress")!.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Sunny Garden", first.Find("ImgName")!.Find("TxtNameOk")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Area 1", first.Find("ImgTitle")!.Find("TitleText")!.SceneObject.GetComponent<Text>()!.Content);

        // Index 0 is area 3. Its card has to be scrolled into view and filled, which the two
        // frames allow, before Card can find it.
        page.mScroller.JumpToDataIndex(0);
        kit.Host.RunFrames(2);
        var locked = Card(page, 3);
        Assert.True(Shown(locked, "Image"));
        Assert.True(Shown(locked, "ImgLock"));
        Assert.False(Shown(locked, "ButEdit") || Shown(locked, "ButView") || Shown(locked, "ImgProgress"));
        Assert.True(Shown(locked.Find("ImgName")!, "TxtNameGray"));
        // A locked area's picture is its background alone, painted at the card's size, one picture per card.
        var pics = locked.Find("ImgIcon")!;
        Assert.Equal(1, pics.ChildCount);
        var data = AreasDataManager.Instance.GetDerorate(3)!;
        var shown = pics.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite!;
        // The comparison is by reference: asking the data for the card picture again must return
        // the very sprite the card shows, not a second copy.
        Assert.Same(data.GetSprite(DecorateArt.CardPicture(data.m_DecorateModel.BgImage!)), shown);
        Assert.Equal((DecorateArt.CardSide, DecorateArt.CardSide), (shown.Width, shown.Height));
        Assert.Equal("BackGroundPic_3", pics.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void ARefilledCardKeepsOnlyItsOwnHandlersAndOnePicture()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        kit.Host.RunFrames(2);
        Complete(1);
        var card = Card(page, 1);
        // The card is refilled directly, without a broadcast, to see the finished state straight
        // after the data changed.
        page.InitDecorateArea(card, AreasDataManager.Instance.GetDerorate(1)!);
        Assert.True(Shown(card, "ButView"));
        Assert.True(Shown(card, "ImgCompleted"));
        Assert.False(Shown(card, "ImgProgress"));
        // Filling the same card for area 2 and then again for area 1 imitates a recycled cell.
        // Handlers left over from earlier fills would make a tap act more than once or for the
        // wrong area.
        page.InitDecorateArea(card, AreasDataManager.Instance.GetDerorate(2)!);
        page.InitDecorateArea(card, AreasDataManager.Instance.GetDerorate(1)!);
        // The last fill was for a finished area, so the view button has exactly one handler and
        // the edit button none.
        Assert.Equal(1, card.Find("ButView")!.SceneObject.GetComponent<Button>()!.OnClick.Count);
        Assert.Equal(0, card.Find("ButEdit")!.SceneObject.GetComponent<Button>()!.OnClick.Count);
        // Children are counted after a frame has run, when the pictures dropped by the refills
        // have left the card.
        kit.Host.RunFrames(1);
        Assert.Equal(1, card.Find("ImgIcon")!.ChildCount);
    }

    [Fact]
    public void ViewOpensTheAreaFullScreenAndItsReturnBroadcastsTheIdAndReloads()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        Complete(1);
        // The reward is marked as claimed and area 2 made current before the broadcast, so that
        // the reloaded cards offer view on area 1 and edit on area 2.
        AreasDataManager.Instance.AddSceneReward(1);
        AreasDataManager.Instance.SaveCurrentSceneID(2);
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, 1);
        kit.Host.RunFrames(2);
        // The card is looked up only after the reload, since cells may be given to other areas
        // when the list is filled again.
        var card = Card(page, 1);
        Assert.True(Shown(card, "ButView"));
        Assert.True(Shown(Card(page, 2), "ButEdit"));
        int heard = -1;
        Action<int> onChange = id => heard = id;
        // The listener is added after the test's own broadcast, so the value heard can only come
        // from the return button.
        Messenger<int>.AddListener(MessageDefines.DecorateNumChanged, onChange);
        try
        {
            kit.Host.Tap(card.Find("ButView")!.SceneObject);
            var panel = DecorateViewUIPanel.Instance;
            Assert.True(panel.IsShown);
            Assert.Equal(1, panel.nCacheID);
            Assert.False(kit.Panel.mPageView!.SceneObject.ActiveSelf);
            var back = panel.m_DecorateUI!.m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject;
            Assert.True(kit.Host.RunUntil(() => back.ActiveInHierarchy, 600));
            kit.Host.RunSeconds(1);
            kit.Host.Tap(back);
            Assert.Equal(1, heard);
            Assert.True(kit.Panel.mPageView!.SceneObject.ActiveSelf);
            // The page still has its three cards after the view closes.
            Assert.Equal(3, page.mScroller!.NumberOfCells);
        }
        finally { Messenger<int>.RemoveListener(MessageDefines.DecorateNumChanged, onChange); }

        // Edit on the decorated area goes home in edit mode.
        kit.Host.RunSeconds(0.5);
        kit.Host.Tap(Card(page, 2).Find("ButEdit")!.SceneObject);
        // Tapping edit moves the pager back to the home page as well as turning on the edit mode,
        // so both are checked.
        Assert.True(kit.Host.RunUntil(() => kit.Home.EditFlag, 240), "no edit mode");
        Assert.Equal(MainUIPanel.HomePage, kit.Panel.mPageView!.m_LoopListView!.NearestIndex);
    }

    [Fact]
    public void ScrollingMakesNoNewCellsAndAnUnknownIdMakesNoJump()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var page = Page(kit);
        kit.Host.RunFrames(2);
        var list = page.mScroller!.List;
        // The number of cells built so far is the baseline. The fifty jumps run through indices 0,
        // 1, 2 in turn, and each must be served by cells that already exist.
        int made = list.CellsMade;
        for (int i = 0; i < 50; i++)
        {
            list.JumpTo(i % 3);
            kit.Host.RunFrames(1);
        }
        Assert.Equal(made, list.CellsMade);
        list.JumpTo(2);
        kit.Host.RunFrames(1);
        float at = page.mScroller.ScrollPosition;
        // No area has the id 99, so there is no card to go to. Although the list was just sent to
        // index 2, it ends at its start, position 0.
        page.InitAreaScroller(99);
        kit.Host.RunSeconds(0.1);
        Assert.Equal(0f, page.mScroller.ScrollPosition, 1);
        Assert.True(at >= 0);
    }
}

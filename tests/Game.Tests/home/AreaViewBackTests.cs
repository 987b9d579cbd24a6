using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// "Back" (Escape) in the full-screen view of a finished area, opened from the areas page: it does
/// what the view's return arrow does (the areas page comes back), once the arrow shows; a dialog
/// opened over the view is closed first. The view panel's own close does nothing, and Escape used to
/// end there, leaving the player in the view.
/// </summary>
public class AreaViewBackTests
{
    [Fact]
    public void EscapeLeavesTheViewAsItsReturnArrowDoesAfterClosingADialogOverIt()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.TakeAwayAllOverHome();
        var data = AreasDataManager.Instance.GetDerorate(1)!;
        foreach (var g in data.GetGroupDict(false).Keys) data.ChangeData(g, 1);
        AreasDataManager.Instance.AddSceneReward(1);
        AreasDataManager.Instance.SaveCurrentSceneID(2);
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, 1);
        var pager = kit.Panel.mPageView!;
        kit.Host.Tap(pager.m_PageDots![MainUIPanel.AreasPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => pager.m_LoopListView!.NearestIndex == MainUIPanel.AreasPage, 240), "the areas page did not come");
        kit.Host.RunSeconds(0.5);
        var page = kit.Panel.m_AreasPage!;
        var card = page.mScroller!.ActiveCellViews.Select(c => c.Transform).First(t => t.SceneObject.Name == "1");
        kit.Host.Tap(card.Find("ButView")!.SceneObject);
        var view = DecorateViewUIPanel.Instance;
        Assert.True(view.IsShown, "the view did not open");
        var arrow = view.m_DecorateUI!.m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject;
        Assert.True(kit.Host.RunUntil(() => arrow.ActiveInHierarchy, 600), "the return arrow did not show");
        kit.Host.RunSeconds(1);

        // The view's level button opens the entry dialog over it: the first Escape closes only that.
        kit.Host.Tap(view.m_DecorateUI.m_ConfirmCancelBut.Find("ButFight")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { IsOpen: true, Interactable: true }, 240), "no entry dialog over the view");
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is not { IsOpen: true }, 240), "Escape did not close the entry dialog");
        kit.Host.RunSeconds(0.5);
        Assert.True(view.IsShown, "one Escape closed the dialog and left the view too");

        kit.Host.Key(Key.Escape);
        kit.Host.RunSeconds(0.8);
        Assert.False(view.IsShown, "Escape left the player in the view");
        Assert.True(pager.SceneObject.ActiveSelf, "the pages did not come back");
        Assert.Equal(MainUIPanel.AreasPage, pager.m_LoopListView!.NearestIndex);
        Assert.False(kit.Home.EditFlag);
    }
}

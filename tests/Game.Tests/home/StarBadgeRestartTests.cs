using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The star button's badge shows how many cells of the star ladder can be claimed, at every start:
/// also after the player has opened the ladder once (which takes the button's stored badge count to
/// 0). It used to show the count in the run that opened the ladder and to stay hidden at every later
/// start, with the same cells claimable.
/// </summary>
public class StarBadgeRestartTests
{
    private static Transform Badge(HomeKit kit) => kit.Home.m_Trans!.FindDeep("ButStar")!.FindChildByChild("RedPoint")!;

    private static string? ShownCount(HomeKit kit)
    {
        var badge = Badge(kit);
        var dot = badge.FindDeep("pointIcon");
        if (!badge.SceneObject.ActiveInHierarchy || dot == null || !dot.SceneObject.ActiveInHierarchy) return null;
        return badge.FindDeep("pointNum")!.SceneObject.GetComponent<Text>()!.Content;
    }

    [Fact]
    public void TheClaimableCountShowsAgainAtTheNextStartAfterTheLadderWasOpened()
    {
        using var kit = HomeKit.AtHome();
        UserData.bAddItem(ItemConfig.Item_StarID, 100, false);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => kit.Panel.IsShown, 120), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        int claimable = UserData.AchievmentCanGetNum();
        Assert.True(claimable > 0, "no cell can be claimed with 100 stars");
        string expected = claimable.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, ShownCount(kit));

        // The player opens the ladder and closes it again, claiming nothing.
        kit.Host.Tap(kit.Home.m_Trans!.FindDeep("ButStar")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => UIManager.bIsPageOpen<AcheivementUIPanel>(), 240), "the ladder did not open");
        kit.Host.RunSeconds(1);
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => !UIManager.bIsPageOpen<AcheivementUIPanel>(), 240), "the ladder did not close");
        kit.Host.RunSeconds(0.5);
        Assert.True(UserData.GetRedPointNum(NodeNames.Star) <= 0, "opening the ladder left the stored badge count lit");
        Assert.Equal(expected, ShownCount(kit));

        for (int start = 0; start < 2; start++)
        {
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => kit.Panel.IsShown, 120), "home was not shown");
            kit.RunUntilLoadingGone();
            kit.TakeAwayAllOverHome();
            kit.Host.RunSeconds(0.5);
            Assert.True(ShownCount(kit) == expected, $"start {start + 1} after the ladder was opened: the badge shows {ShownCount(kit) ?? "nothing"}, {expected} can be claimed");
        }
    }
}

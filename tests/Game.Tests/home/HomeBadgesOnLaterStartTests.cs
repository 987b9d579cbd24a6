using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The home entrances' badges show what their counts say on every home, not only on one whose
/// pop-ups change a count: home's own refresh runs while its page is not shown yet, so a badge
/// enabled later drew nothing (a later start of the day, or the home after a level, showed no
/// "!" at all though every count was lit).
/// </summary>
public class HomeBadgesOnLaterStartTests
{
    [Fact]
    public void ALaterStartAndTheHomeAfterALevelShowTheLitBadgesAndNotTheSeenOne()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 31, 10, 0, 0, DateTimeKind.Utc));
        kit.RestartHomeAt(35);
        // The no-ads offer seen: its badge goes out.
        kit.Host.Tap(kit.Home.m_Trans!.FindChildByChild("ButNoAd")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SkyCluster.Game.Tools.AutoRunManager.TopPage()?.Name == "BuyRemoveAdPanel", 120), "the no-ads offer did not open");
        kit.TakeAwayAllOverHome();
        Assert.Equal(0, UserData.GetRedPointNum(NodeNames.RemoveAd));

        kit.Restart(TimeSpan.FromMinutes(5));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.Host.RunSeconds(1);
        AssertBadges(kit, "a later start");

        kit.TakeAwayAllOverHome();
        kit.PlayAWinAndGoHome();
        kit.Host.RunSeconds(1);
        AssertBadges(kit, "home after a level");
    }

    /// <summary>Each shown entrance whose node is lit shows its mark (or its count); the no-ads offer's, seen, shows none.</summary>
    private static void AssertBadges(HomeKit kit, string when)
    {
        int lit = 0;
        foreach (var badge in kit.Home.m_Trans!.SceneObject.GetComponentsInChildren<RedPointComponent>(true))
        {
            var button = badge.Transform.Parent!.SceneObject;
            string path = NodeNames.PathOf(badge.m_RedModelType);
            if (!button.ActiveInHierarchy || path.Length == 0) continue;
            bool marked = Shown(badge, "exclamationIcon") || Shown(badge, "pointIcon");
            if (path == NodeNames.RemoveAd) Assert.False(marked, $"{when}: the seen no-ads offer shows a mark");
            else if (UserData.GetRedPointNum(path) > 0 && badge.Transform.FindDeep("exclamationIcon") != null)
            {
                Assert.True(marked, $"{when}: {button.Name} shows no mark though {path} is lit");
                lit++;
            }
        }
        Assert.True(lit >= 5, $"{when}: only {lit} lit badges checked");
    }

    private static bool Shown(RedPointComponent badge, string part) => badge.Transform.FindDeep(part)?.SceneObject.ActiveInHierarchy == true;
}

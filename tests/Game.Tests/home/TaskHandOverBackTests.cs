using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The gift hunt's hand-over at home waiting on its claim button (exactly one step filled): "back"
/// claims the step as the button would, paid once, and the strip goes on to the next step.
/// </summary>
public class TaskHandOverBackTests
{
    [Fact]
    public void BackWithTheClaimButtonShowingClaimsTheStep()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(41);
        TaskManager.Instance.AddTaskOpenTip();
        // The first step's 10 parts exactly: 100 coins.
        TaskManager.Instance.m_TaskData!.AddFightCollect(10);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        int coins = UserData.m_nCoin;

        // The day's pop-ups first, closed as a player closes them; then the hand-over's claim button.
        for (int i = 0; i < 60 && TaskRewardKit.ClaimButton() == null; i++)
        {
            if (!TaskRewardAniDialog.HasInstance) kit.TapAwayOverHome();
            else kit.Host.RunSeconds(0.5);
        }
        Assert.NotNull(TaskRewardKit.ClaimButton());
        Assert.Equal(coins, UserData.m_nCoin);

        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => UserData.m_nCoin == coins + 100, 240), $"back did not claim the step: coins +{UserData.m_nCoin - coins}");
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance && !(CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow), 900), "the hand-over did not end");
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal(1, TaskManager.Instance.m_TaskData!.m_nTaskIndex);
        Assert.Equal("0/15", kit.Home.m_MainUITask!.m_TxtProgress!.Content);
    }
}

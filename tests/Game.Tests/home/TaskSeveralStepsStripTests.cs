using SkyCluster.Engine.Input;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The gift hunt's parts filling two steps at once at home: the steps are paid once, also when the
/// player presses "back" as the hand-over opens, and the strip ends on the step they reached.
/// </summary>
public class TaskSeveralStepsStripTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoStepsFilledAtOnceArePaidAndTheStripShowsTheThirdStepsCount(bool backAsItOpens)
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(41);
        TaskManager.Instance.AddTaskOpenTip();
        // The first two steps (10 and 15 parts: 100 coins, 30 minutes of unlimited lives) and 2 of the third's 20.
        TaskManager.Instance.m_TaskData!.AddFightCollect(27);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        int coins = UserData.m_nCoin;

        // The day's pop-ups first, closed as a player closes them; then the hand-over and its summed pop-up.
        bool pressed = false;
        for (int i = 0; i < 60 && !CommomRewardPopTip.HasInstance; i++)
        {
            if (!TaskRewardAniDialog.HasInstance)
            {
                kit.TapAwayOverHome();
                continue;
            }
            if (backAsItOpens && !pressed)
            {
                kit.Host.Key(Key.Escape);
                pressed = true;
            }
            kit.Host.RunSeconds(0.5);
        }
        Assert.Equal(backAsItOpens, pressed);
        Assert.True(CommomRewardPopTip.HasInstance,
            $"the filled steps' pop-up did not come: coins +{UserData.m_nCoin - coins}, step {TaskManager.Instance.m_TaskData!.m_nTaskIndex}, strip {kit.Home.m_MainUITask!.m_TxtProgress!.Content}");
        TaskRewardKit.ClosePopUp(kit);
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance && !(CommonHomeGetRewardTip.HasInstance && CommonHomeGetRewardTip.IsShow), 900), "the hand-over did not end");

        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 1800 - 60, 1800);
        Assert.Equal(2, TaskManager.Instance.m_TaskData!.m_nTaskIndex);
        Assert.Equal(0, TaskManager.Instance.GetFightCollect());
        Assert.Equal("2/20", kit.Home.m_MainUITask!.m_TxtProgress!.Content);
    }
}

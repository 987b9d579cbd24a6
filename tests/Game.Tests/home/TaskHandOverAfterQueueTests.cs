using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The gift hunt's parts won before the game was closed, at the next start with the day's pop-ups
/// due: their reward panel waits until the pop-ups are done, then opens on top and pays once.
/// </summary>
public class TaskHandOverAfterQueueTests
{
    [Fact]
    public void PartsWonBeforeTheGameClosedAreHandedOverOnceTheDaysPopUpsAreDone()
    {
        // Inside the shipped gift hunt's run, with the daily reward and the special offer running.
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc));
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(41);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        UserData.WinningRoadUnlock();
        TaskManager.Instance.AddTaskOpenTip();
        // Enough for the first step (10 parts, 100 coins) and two of the next.
        TaskManager.Instance.m_TaskData!.AddFightCollect(12);
        Assert.Equal(12, TaskManager.Instance.GetFightCollect());
        kit.Restart();

        Assert.True(kit.Host.RunUntil(() => DailySignPanel.Instance is { Interactable: true }, 900), "the daily reward did not come");
        // Long enough for a hand-over started with home's first display to have opened its panel.
        kit.Host.RunSeconds(2);
        Assert.False(TaskRewardAniDialog.HasInstance, "the gift hunt's reward panel opened under the daily reward");
        int coins = UserData.m_nCoin;

        // The day's pop-ups, each closed as a player closes them; the panel stays away meanwhile.
        int popUps = 0;
        for (int i = 0; i < 20 && kit.FinishDialogs == 0; i++)
        {
            Assert.False(TaskRewardAniDialog.HasInstance, $"the gift hunt's reward panel opened under pop-up {popUps}");
            kit.TapAwayOverHome();
            popUps++;
        }
        Assert.True(kit.FinishDialogs > 0, "the day's pop-ups did not end");
        Assert.True(popUps >= 2, $"only {popUps} pop-up(s) came: the premise (several due at once) broke");

        TaskRewardKit.Claim(kit);
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance, 900), "the hand-over did not end");
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal(0, TaskManager.Instance.GetFightCollect());
        Assert.Equal("2/15", kit.Home.m_MainUITask!.m_TxtProgress!.Content);
        kit.RunUntilMaskGone();
        Assert.False(TaskRewardAniDialog.HasInstance, "the hand-over came again");
        Assert.Equal(coins + 100, UserData.m_nCoin);
    }
}

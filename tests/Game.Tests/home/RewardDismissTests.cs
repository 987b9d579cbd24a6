using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>A reward box dismissed with the back key pays what it shows at once, as its claim would.</summary>
public class RewardDismissTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-rewarddismiss-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    [Fact]
    public void EscapeOverTheTaskRewardsBoxPaysItsLivesCoinsAndItemAtOnce()
    {
        // The top task's three steps: 100 coins, 30 minutes of unlimited lives, 50 coins and a wand.
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(openLevel: 1));
        using var kit = new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        TaskManager.Instance.AddTaskOpenTip();
        kit.PressWinHome();
        kit.RunUntilMaskGone();

        // The next level wins every step's parts; home hands them over in one box.
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        kit.Host.Tap(entry.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        int coins = UserData.m_nCoin, wands = UserData.GetItemNum(10001), vip = EnergyController.Instance.EnergyLeftVipTime();
        TaskManager.Instance.m_TaskData!.AddFightCollect(23);
        kit.WinLevel();
        kit.PressWinHome();
        Assert.True(kit.Host.RunUntil(() => CommomRewardPopTip.HasInstance && CommomRewardPopTip.Instance.m_CloseBtn!.SceneObject.ActiveInHierarchy, 900), "no reward box");
        Assert.Equal("Task Rewards", CommomRewardPopTip.Instance.m_TitleText!.Content);

        kit.Host.Key(Key.Escape);
        Assert.False(CommomRewardPopTip.HasInstance, "Escape left the box");
        kit.Host.RunFrames(2);
        // What the home page shows is paid: the coin counter, the unlimited lives, the wand.
        Assert.Equal(coins + 150, UserData.m_nCoin);
        Assert.Equal((coins + 150).ToString(), kit.Home.m_TxtClon!.Content);
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime() - vip, 1790, 1800);
        Assert.Equal("", kit.Home.m_TxtLife!.Content);
        Assert.Equal(wands + 1, UserData.GetItemNum(10001));
    }
}

using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>During unlimited-lives time a lost, restarted or left level costs no life, and no dialog says it does.</summary>
public class UnlimitedLivesLossTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void GivingUpALostLevelWarnsOfALifeOnlyWhenItCostsOne(bool unlimited, int streak)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(3600, true);
        if (streak > 0)
        {
            UserData.IsOpenWinningStreak = true;
            UserData.nWinningStreakNum = streak;
        }
        int lives = EnergyController.Instance.m_nEnergy;
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        var label = lose.Transform.FindDeep("loseTipLabel");
        if (unlimited && streak == 0)
        {
            // Nothing to lose: the close gives up at once.
            Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 300), "the give-up did not come with the first close");
        }
        else
        {
            Assert.Null(FailTip.Instance);
            Assert.True(RoadKit.Active(label), "no loss warning");
            Assert.Equal(streak > 0 ? "You will lose all the rewards" : "You will lose 1 life", RoadKit.Text(label));
            Assert.Equal(!unlimited, RoadKit.Active(lose.Transform.FindDeep("openList")!.GetChild(0)));
            kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 300), "the second close did not give up");
        }
        var fail = FailTip.Instance!;
        Assert.Equal(!unlimited, RoadKit.Active(fail.Transform.FindDeep("Heart")));
        Assert.Equal(unlimited ? lives : lives - 1, EnergyController.Instance.m_nEnergy);
    }

    [Theory]
    [InlineData(false, "BtnRefresh", "Restarting now costs you one life.")]
    [InlineData(true, "BtnRefresh", "")]
    [InlineData(false, "BtnHome", "Leaving now costs you one life.")]
    [InlineData(true, "BtnHome", "")]
    public void ThePausesRestartAndHomeWarnOfALifeOnlyWhenTheyCostOne(bool unlimited, string button, string line)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        if (unlimited) EnergyController.Instance.AddEnergyVipTime(3600, true);
        kit.Host.Tap(kit.Panel.m_TranTop!.Find("ImgPause/But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "no pause dialog");
        kit.Host.Tap(kit.Panel.m_PauseLayer!.Transform.FindDeep(button)!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => LifeTip.Instance is { Interactable: true }, 300), "no warning");
        var tip = LifeTip.Instance!.Transform.FindDeep("TxtTip");
        Assert.Equal(line != "", RoadKit.Active(tip));
        if (line != "") Assert.Equal(line, RoadKit.Text(tip));
    }
}

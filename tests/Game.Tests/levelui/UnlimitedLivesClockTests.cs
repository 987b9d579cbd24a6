using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>
/// Unlimited-lives time with the device clock set back and forward again between starts: it runs
/// in the lives' own time, as the lives' refill does, so a set-back neither lengthens it by the
/// hours the clock went back nor does the clock set right again take those hours from it.
/// </summary>
public sealed class UnlimitedLivesClockTests
{
    private static (bool Unlimited, int Left, string Shown) AtHome(HomeKit kit)
    {
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.Host.RunFrames(2);
        var lives = EnergyController.Instance;
        return (lives.bIsEnergyViping(), lives.m_nCDTime, kit.Home.m_TxtLifeCD!.Content);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(24 * 30)]
    public void ASetBackClockNeitherLengthensNorShortensUnlimitedLives(int hoursBack)
    {
        using var kit = HomeKit.AtHome();
        // Half an hour of unlimited lives, as a reward grants it.
        EnergyController.Instance.AddEnergyVipTime(1800, true);
        kit.Restart(TimeSpan.FromHours(-hoursBack));
        var back = AtHome(kit);
        Assert.True(back.Unlimited);
        Assert.InRange(back.Left, 1790, 1800);
        Assert.StartsWith("29:", back.Shown);

        // Ten minutes on from where the clock had been: 20 minutes left, as without the set-back.
        kit.Restart(TimeSpan.FromHours(hoursBack) + TimeSpan.FromMinutes(10));
        var on = AtHome(kit);
        Assert.True(on.Unlimited);
        Assert.InRange(on.Left, 1180, 1200);

        // And it ends when its half hour has run.
        kit.Restart(TimeSpan.FromMinutes(21));
        Assert.False(AtHome(kit).Unlimited);
    }

    [Fact]
    public void UnlimitedLivesGrantedWhileTheClockIsBehindRunTheirWholeTime()
    {
        using var kit = HomeKit.AtHome();
        kit.Restart(TimeSpan.FromDays(-1));
        AtHome(kit);
        EnergyController.Instance.AddEnergyVipTime(1800, true);
        kit.Host.RunFrames(2);
        Assert.True(EnergyController.Instance.bIsEnergyViping());
        Assert.InRange(EnergyController.Instance.m_nCDTime, 1790, 1800);
        // The clock set right again ten minutes later: 20 minutes left.
        kit.Restart(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(10));
        var on = AtHome(kit);
        Assert.True(on.Unlimited);
        Assert.InRange(on.Left, 1180, 1200);
    }
}

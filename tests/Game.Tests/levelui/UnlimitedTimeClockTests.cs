using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>
/// Unlimited lives and timed boosters with the device clock set back and forward again between
/// starts: they run in the lives' own time, as the lives' refill does, so a set-back neither
/// lengthens them by the hours the clock went back nor does the clock set right again take those
/// hours from them.
/// </summary>
public sealed class UnlimitedTimeClockTests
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

    // Half an hour of unlimited lightning (20101 extends 20001), as a reward grants it; the
    // level's prop row shows it as timed while it lasts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimedBoostersRunTheirTimeWhateverTheClockDid(bool grantedWhileBehind)
    {
        using var kit = HomeKit.AtHome();
        if (grantedWhileBehind)
        {
            kit.Restart(TimeSpan.FromDays(-1));
            AtHome(kit);
        }
        Assert.True(UserData.bAddItem(ItemConfig.Endless_LightningID, 1800, true));
        kit.Restart(TimeSpan.FromDays(grantedWhileBehind ? 0 : -1));
        AtHome(kit);
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
        Assert.InRange(UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID), 1790, 1800);
        Assert.Matches("^(29:[0-5][0-9]|30:00)$", SelectPropItem.EndlessItemGetCD(ItemConfig.Item_LightningID));

        kit.Restart(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(10));
        AtHome(kit);
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
        Assert.InRange(UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID), 1180, 1200);
        kit.Restart(TimeSpan.FromMinutes(21));
        AtHome(kit);
        Assert.False(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
    }

    // Granted, then the clock set back a day: the half hour runs out after half an hour, not a day
    // and a half hour later as the clock would have it.
    [Fact]
    public void ATimedBoosterRunsOutInItsOwnTimeWhileTheClockIsBehind()
    {
        using var kit = HomeKit.AtHome();
        Assert.True(UserData.bAddItem(ItemConfig.Endless_LightningID, 1800, true));
        kit.Restart(TimeSpan.FromDays(-1));
        AtHome(kit);
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID));
        kit.Restart(TimeSpan.FromMinutes(31));
        AtHome(kit);
        Assert.False(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID), "the booster still runs half an hour on, the clock a day behind");
        Assert.Equal(0, UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID));
    }
}

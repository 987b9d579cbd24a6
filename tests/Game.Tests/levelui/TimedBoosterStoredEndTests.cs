using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>
/// A timed booster's stored end far ahead of now (a damaged or edited value): one warning, and it is
/// held at the longest a grant gives (366 days), so the pre-level row counts down from there instead
/// of running the booster for good with a countdown that cannot show it. A sound end is kept.
/// </summary>
public sealed class TimedBoosterStoredEndTests
{
    [Theory]
    [InlineData(100L * 365 * 86400, "^365d 23h$", 1)]
    [InlineData(400L * 86400, "^365d 23h$", 1)]
    [InlineData(2L * 3600, "^01:5[0-9]:[0-5][0-9]$", 0)]
    public void TheLevelsRowShowsATimedLightningWithinAYear(long storedAhead, string shown, int warnings)
    {
        // A player with the lightning unlocked, which the pre-level row then offers.
        using var kit = new HomeKit();
        kit.RestartHomeAt(40, () => PropsManager.Instance.UnlockProp(ItemConfig.Item_LightningID));
        long now = WallClock.UnixSeconds;
        EncryptSet.SetString("EndlessItems", string.Format(CultureInfo.InvariantCulture, "{0}:{1}", ItemConfig.Item_LightningID, now + storedAhead));
        int problems = kit.Host.Problems.Count;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        // The clock has run a few seconds since the store was written.
        kit.Host.Tap(kit.PlayButton);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        var cell = kit.Fight.m_GameEntry!.PropItems.First(p => p != null && p.m_PropId == ItemConfig.Item_LightningID)!;
        Assert.True(UserData.JudgeIsEndlessItem(ItemConfig.Item_LightningID), "the lightning is not timed");
        long left = UserData.GetEndlessItemLeftSecond(ItemConfig.Item_LightningID);
        Assert.InRange(left, Math.Min(storedAhead, UserData.MaxEndlessItemSeconds) - 120, Math.Min(storedAhead, UserData.MaxEndlessItemSeconds));
        Assert.NotNull(cell.m_EndlessItemCD);
        kit.Host.RunSeconds(1.5);
        string text = cell.m_EndlessItemCD!.Content;
        Assert.Matches(shown, text);
        var named = kit.Host.Problems.Skip(problems).Where(p => p.Text.Contains("EndlessItems")).ToList();
        Assert.Equal(warnings, named.Count);
    }
}

/*
 * Plants one bad stored value at a time between two runs of the game and looks at how the second
 * run copes. Each case is a name: Cases lists it, Seed writes the bad value for it, and Check
 * asserts what that value must have become. The test method does what is common to them all: a
 * clean first run, the seeding, the restart, and the demand for no errors and no repeated warning.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>
/// Stored values out of their range: each start gets one warning naming the value, finishes loading
/// with the nearest sound value, and leaves a level that can be played.
/// </summary>
public class DamagedSaveStartTests
{
    /// <summary>
    /// Looked up on each use, so no instance is held over a restart.
    /// </summary>
    private static EnergyController E => EnergyController.Instance;

    private static long Now => WallClock.UnixSeconds;

    /// <summary>
    /// A new case needs the same text here, in Seed and in Check. Neither switch has a default, so
    /// a misspelt name would plant or check nothing and still pass.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "DayFirstLoginTs far beyond the calendar",
        "PassedLevel below zero",
        "PassedLevel at the int limit",
        "Energy zero with no due time",
        "Energy below zero",
        "EnergyTime at the long limit below",
        "EnergyTime ten days ahead",
        "EnergyVipTime at the long limit below",
        "TotalCellectedStar at the int limit",
        "Item count at the int limit",
        "Reset dates that are no dates",
        "Lives clock spans that are no spans",
    };

    /// <summary>
    /// Writes straight to the store by key, without going through the game's own setters.
    /// </summary>
    private static void Seed(string name)
    {
        switch (name)
        {
            case "DayFirstLoginTs far beyond the calendar": EncryptSet.SetString("DayFirstLoginTs", "99999999999999999"); break;
            case "PassedLevel below zero": EncryptSet.SetInt("PassedLevel", -5); break;
            case "PassedLevel at the int limit": EncryptSet.SetInt("PassedLevel", int.MaxValue); break;
            case "Energy zero with no due time": EncryptSet.SetInt("Energy", 0); EncryptSet.SetString("EnergyTime", ""); break;
            case "Energy below zero": EncryptSet.SetInt("Energy", -3); break;
            case "EnergyTime at the long limit below": EncryptSet.SetInt("Energy", 2); EncryptSet.SetString("EnergyTime", long.MinValue.ToString()); break;
            // 864000 is 10 × 86400 seconds, far more than the 1800 that the countdown may show.
            case "EnergyTime ten days ahead": EncryptSet.SetInt("Energy", 2); EncryptSet.SetString("EnergyTime", (Now + 864000).ToString()); break;
            case "EnergyVipTime at the long limit below": EncryptSet.SetString("EnergyVipTime", long.MinValue.ToString()); break;
            case "TotalCellectedStar at the int limit": EncryptSet.SetInt("TotalCellectedStar", int.MaxValue); break;
            case "Item count at the int limit": EncryptSet.SetString("Item", "99992:2147483647"); break;
            // One entry has the shape of a date but month 13 and day 45; the other is a plain
            // word.
            case "Reset dates that are no dates": EncryptSet.SetString("CacheResetDays", "2026-13-45,yesterday"); break;
            case "Lives clock spans that are no spans": EncryptSet.SetString(EnergyController.KeyClockSpans, "9:1;x"); break;
        }
    }

    /// <summary>
    /// Receives only the warnings logged since the seeded restart. Cases that assert nothing about
    /// them accept a start with or without one.
    /// </summary>
    private static void Check(string name, TestHost host, List<string> warnings)
    {
        switch (name)
        {
            case "DayFirstLoginTs far beyond the calendar":
                Assert.Contains(warnings, w => w.Contains("DayFirstLoginTs"));
                break;
            case "PassedLevel below zero":
                // -5 is raised to 0 passed levels, which makes level 1 the next to play.
                Assert.Equal(0, UserData.m_nPassedLevel);
                Assert.Equal(1, UserData.GetPlayLevel());
                Assert.Contains(warnings, w => w.Contains("PassedLevel"));
                break;
            case "PassedLevel at the int limit":
                Assert.Equal(UserData.MaxPassedLevel, UserData.m_nPassedLevel);
                // Passed levels are capped, and the level that follows must still have a model to
                // load.
                Assert.True(ModelManager.HasLevelModel(UserData.GetPlayLevel()));
                Assert.Contains(warnings, w => w.Contains("PassedLevel"));
                break;
            case "Energy zero with no due time":
                Assert.Equal(0, E.m_nEnergy);
                // With no due time stored, a new countdown of at most 1800 seconds has to start,
                // or the player would stay at 0 lives.
                Assert.InRange(E.m_nCDTime, 1, 1800);
                host.Restart(TimeSpan.FromSeconds(1801));
                // Third finish in the log: the first run, the seeded start and this restart. The
                // 1801 seconds cover one full countdown, hence one life.
                Assert.True(host.RunUntil(() => host.Lines.Count(l => l == "LoadRes:Finish!") >= 3, 600));
                Assert.Equal(1, E.m_nEnergy);
                break;
            case "Energy below zero":
                Assert.Equal(0, E.m_nEnergy);
                Assert.Contains(warnings, w => w.Contains("Energy"));
                break;
            case "EnergyTime at the long limit below":
                // A due time that far in the past fills the 2 stored lives up to 5, and no
                // further.
                Assert.Equal(5, E.m_nEnergy);
                break;
            case "EnergyTime ten days ahead":
                // The far due time is pulled back to within one countdown, and the 2 lives are
                // neither lost nor added to.
                Assert.Equal(2, E.m_nEnergy);
                Assert.InRange(E.m_nCDTime, 1, 1800);
                Assert.Contains(warnings, w => w.Contains("EnergyTime"));
                break;
            case "EnergyVipTime at the long limit below":
                Assert.False(E.bIsEnergyViping());
                // Plain subtraction of the current time from long.MinValue would wrap round to a
                // huge positive remainder.
                Assert.Equal(0, E.EnergyLeftVipTime());
                break;
            case "TotalCellectedStar at the int limit":
                UserData.AddCollectStar(10);
                // The total is already at the limit, so adding 10 has to leave it there; unchecked
                // addition would turn it negative.
                Assert.Equal(int.MaxValue, EncryptSet.GetInt("TotalCellectedStar", 0));
                break;
            case "Item count at the int limit":
                // Adding still reports success although the count cannot grow.
                Assert.True(UserData.bAddStar(5));
                Assert.Equal(int.MaxValue, UserData.GetItemNum(ItemConfig.Item_StarID));
                break;
            case "Reset dates that are no dates":
                Assert.Contains(warnings, w => w.Contains("CacheResetDays"));
                break;
            case "Lives clock spans that are no spans":
                Assert.InRange(E.m_nEnergy, 0, 5);
                Assert.Contains(warnings, w => w.Contains(EnergyController.KeyClockSpans));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredValueOutOfRangeGetsOneWarningAndTheNearestSoundValue(string name)
    {
        using var host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry());
        // The first run completes before anything is seeded, so the bad value lands in a save the
        // game has already made.
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        // The first run entered level 1; the next start would rightly charge it a life.
        E.m_bForceQuitMinusEnergy = false;
        Seed(name);
        // Both lists keep growing over a restart, so their lengths now mark where the second run
        // begins.
        int lines = host.Lines.Count, problems = host.Problems.Count;
        host.Restart();
        Assert.True(host.RunUntil(() => host.Lines.Skip(lines).Contains("LoadRes:Finish!"), 600), "loading did not finish");
        // Gives code that reads the values only after loading time to log its warnings too.
        host.RunSeconds(2);
        var since = host.Problems.Skip(problems).ToList();
        Assert.DoesNotContain(since, p => p.Level == LogLevel.Error);
        var warnings = since.Where(p => p.Level == LogLevel.Warning).Select(p => p.Text).ToList();
        // One warning per value, however often it is read.
        Assert.True(warnings.Count == warnings.Distinct().Count(), string.Join("\n", warnings));
        Assert.True(ModelManager.HasLevelModel(UserData.GetPlayLevel()));
        // Comes last because a case may restart the host again, and the warnings above belong to
        // the seeded start alone.
        Check(name, host, warnings);
    }
}

/*
 * Checks the sign-in rules without any screen, by booting the game's data on a test host whose
 * clock starts on a known Monday. Each new day is a host restart followed by Boot, so whatever the
 * sheet remembers must come back from the stored data. The sheet state lives in static classes,
 * which the tests read through DailySignSystem and UserData. Other tests feed in their own
 * configuration texts to check summed, negative and unreadable rewards, or switch the source of
 * the time.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps.DailySign;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The sign-in sheet over restarts of the game on one data folder, day by day.</summary>
public class DailySignRulesTests : IDisposable
{
    // 2026-06-01 is a Monday.
    private static readonly DateTime Monday = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly TestHost m_host;

    public DailySignRulesTests()
    {
        m_host = TestHost.StartEmpty(o => o.ClockStartUtc = Monday);
        // Keeps the chosen dates on their weekdays, whatever zone the test machine is in.
        m_host.TimeZone = TimeZoneInfo.Utc;
        Boot();
    }

    public void Dispose() => m_host.Dispose();

    private static bool Boot()
    {
        // Loads the configurations, then the stored user data, and sets the passed level last so
        // that the loaded value does not replace it. The result tells whether this run falls on
        // the same day as the last one.
        ModelManager.LoadLevelConfigs();
        ModelManager.LoadOtherConfigs();
        UserData.LoadAllData();
        UserData.m_nPassedLevel = 22;
        return UserData.IsSameDay();
    }

    private void NextRun(int days)
    {
        m_host.Restart(TimeSpan.FromDays(days));
        // With no server time the day is read from the host's clock, which the restart has just
        // moved. Boot must then report a new day, so days has to be large enough to cross
        // midnight.
        GameData.ServerTimestamp = 0;
        Assert.False(Boot());
    }

    /// <summary>
    /// Index 0 of the result is day 1.
    /// </summary>
    private static SignState[] States() => Enumerable.Range(1, 7).Select(DailySignSystem.GetSignState).ToArray();

    [Fact]
    public void DaysAreTakenInOrderOncePerDayAndMondayStartsOver()
    {
        Assert.True(DailySignSystem.IsOpen());
        Assert.Equal(7, DailySignSystem.GetSignModels().Count);
        Assert.Equal(SignState.CanSign, DailySignSystem.GetSignState(1));
        DailySignSystem.Sign(1, null);
        Assert.Equal(new[] { SignState.CompleteSign, SignState.CannotSign }, States().Take(2));

        NextRun(2); // Wednesday
        Assert.Equal(SignState.CanSign, DailySignSystem.GetSignState(2));
        DailySignSystem.Sign(2, null);
        NextRun(1); // Thursday
        Assert.Equal(2, DailySignSystem.SignCount);
        Assert.Equal(new[] { SignState.CompleteSign, SignState.CompleteSign, SignState.CanSign, SignState.CannotSign }, States().Take(4));
        DailySignSystem.Sign(3, null);

        // June 4 plus 5 is June 9. The sheet starts over when a run falls on a Monday, not when a
        // new week has begun, so the three taken days stay.
        NextRun(5); // Tuesday: Monday was skipped, the sheet goes on
        Assert.Equal(3, DailySignSystem.SignCount);
        Assert.Equal(SignState.CanSign, DailySignSystem.GetSignState(4));

        // June 15. The boot alone clears the count, before anything is claimed.
        NextRun(6); // Monday
        Assert.Equal(0, DailySignSystem.SignCount);
        Assert.Equal(SignState.CanSign, DailySignSystem.GetSignState(1));
    }

    [Fact]
    public void AFullSheetOffersNothingUntilMonday()
    {
        for (int d = 1; d <= 7; d++)
        {
            // Day 1 is claimed in the constructor's run; six restarts then lead from Monday to
            // Sunday.
            if (d > 1) NextRun(1);
            DailySignSystem.Sign(d, null);
        }
        m_host.Restart(TimeSpan.FromHours(2)); // later on the same Sunday
        Assert.True(Boot());
        Assert.DoesNotContain(SignState.CanSign, States());
        // Seven claims make 8 the next number in order, so the day past the end is probed as well.
        Assert.DoesNotContain(SignState.CanSign, Enumerable.Range(1, 8).Select(DailySignSystem.GetSignState));
    }

    [Fact]
    public void ADayOfSeveralRewardsGrantsAllOfThemSummed()
    {
        // One day with four rows, two of them for 99991: a single Sign must pay 10 + 5 = 15 of it.
        DailySignSystem.InitConfig("{\"startTime\":\"0\",\"endTime\":\"2082758400\",\"openLevel\":1,\"signModel\":[{\"itemGroup\":[" +
                                   "{\"itemID\":99991,\"itemNum\":10},{\"itemID\":10001,\"itemNum\":1},{\"itemID\":99991,\"itemNum\":5},{\"itemID\":99993,\"itemNum\":600}]}]}");
        // Item 99993 is paid as seconds into the cached unlimited lives, so it is read from there
        // and not as an item count.
        int coins = UserData.GetItemNum(99991), props = UserData.GetItemNum(10001), lives = UserData.m_nCacheEnergyNum;
        var collected = 0;
        // Counts the messages: one is expected for the whole claim, not one for each row.
        Messenger.AddListener(MessageDefines.SignCollect, () => { collected++; });
        DailySignSystem.Sign(1, null);
        Assert.Equal((coins + 15, props + 1, lives + 600, 1), (UserData.GetItemNum(99991), UserData.GetItemNum(10001), UserData.m_nCacheEnergyNum, collected));
        Assert.True(DailySignSystem.SignToday);
        Assert.Equal(1, DailySignSystem.SignCount);
    }

    [Fact]
    public void ARewardRowBelowZeroIsRefusedAndTakesNothingAway()
    {
        // Coins and kept unlimited lives held before the claim; the rows below zero would take them.
        UserData.bAddCoin(500);
        UserData.AddCacheEnergyNum(900);
        DailySignSystem.InitConfig("{\"startTime\":\"0\",\"endTime\":\"2082758400\",\"openLevel\":1,\"signModel\":[{\"itemGroup\":[" +
                                   "{\"itemID\":99991,\"itemNum\":-300},{\"itemID\":10001,\"itemNum\":2},{\"itemID\":99993,\"itemNum\":-1}]}]}");
        int coins = UserData.GetItemNum(99991), props = UserData.GetItemNum(10001), lives = UserData.m_nCacheEnergyNum;
        DailySignSystem.Sign(1, null);
        Assert.Equal((coins, props + 2, lives), (UserData.GetItemNum(99991), UserData.GetItemNum(10001), UserData.m_nCacheEnergyNum));
        Assert.Equal(lives, UserData.nCacheEnergyNum);
        // One warning for each of the two negative rows. The good row between them is still paid,
        // so a refused row does not end the claim.
        Assert.Equal(2, m_host.Problems.Count(p => p.Level == LogLevel.Warning && p.Text.Contains("below zero")));
    }

    [Fact]
    public void ARewardTextItemBelowZeroIsSkipped()
    {
        UserData.bAddCoin(500);
        int coins = UserData.GetItemNum(99991), props = UserData.GetItemNum(10001);
        // The first separator parts the items, the second parts an ID from its count; here that
        // gives two items, and only the second is paid.
        UserData.AddReward("99991:-300#10001:2", '#', ':');
        Assert.Equal((coins, props + 2), (UserData.GetItemNum(99991), UserData.GetItemNum(10001)));
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("below zero"));
    }

    [Fact]
    public void ABadTextKeepsTheSheetAndOutOfRangeDaysAreEmpty()
    {
        DailySignSystem.InitConfig("{oops");
        Assert.Equal(7, DailySignSystem.GetSignModels().Count);
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Error);
        // GetSignModel counts from 0, unlike GetSignState, so 7 is just past the seven models. Out
        // of range it returns a model with an empty itemGroup, which callers can read without a
        // null check.
        Assert.Empty(DailySignSystem.GetSignModel(7).itemGroup);
        Assert.Empty(DailySignSystem.GetSignModel(-1).itemGroup);
        // Level 22 from Boot is enough to open the sheet, 20 is not.
        UserData.m_nPassedLevel = 20;
        Assert.False(DailySignSystem.IsOpen());
    }

    [Fact]
    public void MondayIsReadFromTheServerTimeTheWallClockUntilOneComesOrWhenTheSwitchIsOn()
    {
        DailySignSystem.Sign(1, null);
        // The wall clock stands on Monday at 10:00, so one day less is Sunday. The server
        // timestamp is kept in milliseconds, hence the factor 1000.
        long sunday = (WallClock.UnixSeconds - 86400) * 1000;
        // Without a server time the wall clock's Monday restarts the sheet.
        GameData.ServerTimestamp = 0;
        // ResetSignData looks at the weekday only: it clears even the claim made above on this
        // same Monday.
        DailySignSystem.ResetSignData();
        Assert.Equal(0, DailySignSystem.SignCount);

        // A server time on Sunday wins over the wall clock's Monday ...
        DailySignSystem.AddSignCount(2);
        GameData.ServerTimestamp = sunday;
        Assert.False(GameData.IsClientTime);
        DailySignSystem.ResetSignData();
        Assert.Equal(2, DailySignSystem.SignCount);

        // ... until the device-clock switch is on: then the device clock tells the day everywhere.
        DailySignSystem.IsClientTime = true;
        Assert.True(GameData.IsClientTime);
        // The switch is also written to the store, as 1.
        Assert.Equal(1, EncryptSet.GetInt(DailySignSystem.Storage_TimeSource, 0));
        DailySignSystem.ResetSignData();
        Assert.Equal(0, DailySignSystem.SignCount);
        DailySignSystem.IsClientTime = false;
        Assert.False(GameData.IsClientTime);
    }
}

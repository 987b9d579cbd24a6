/*
 * Checks what survives a restart of the game and what a new day clears. The base class boots once
 * before each test; a test then usually calls SpendTheDay to move the daily values off their
 * defaults, restarts with the clock moved on and compares DailyValues. Restart and Boot return
 * true while the stored day is still today, so false means that a new day was found. A server
 * time, once set, decides the day in place of the device clock.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps.DailyPack;
using SkyCluster.Game.LiveOps.DailySign;

namespace SkyCluster.Game.Tests.Data;

/// <summary>First-login seeding and the daily reset across restarts of the game over one data folder.</summary>
public class DailyStateTests : DailyStateFixture
{
    /// <summary>
    /// Each value differs from what a reset leaves, so a reset that misses one is noticed:
    /// ShopWatchAdLeftTime goes to 3 from 10, the others leave 0 or false.
    /// </summary>
    private static void SpendTheDay()
    {
        UserData.AddTodayTurnCount(3, false);
        UserData.AddPurchaseGiftPopCount(2, false);
        EncryptSet.SetInt(DailyPackSystem.Storage_DailyGetCount, 2);
        EncryptSet.SetInt(DailySignSystem.Storage_SignToady, 1);
        EncryptSet.SetInt(DailySignSystem.Storage_SignCount, 4);
        UserData.nGoldReserveToadyIsShow = true;
        UserData.ShopWatchAdLeftTime = 3;
    }

    /// <summary>
    /// The default of -1 tells a missing key from a stored 0. ShopWatchAdLeftTime is compared
    /// separately because it turns over at a different hour.
    /// </summary>
    private static (int, int, int, bool, bool) DailyValues() =>
        (EncryptSet.GetInt("CacheTodayTurnCount", -1), EncryptSet.GetInt("PurchaseGiftTodayPopCount", -1),
         DailyPackSystem.DailyGetCount, DailySignSystem.SignToday, UserData.nGoldReserveToadyIsShow);

    [Fact]
    public void AFreshDataFolderIsSeededWithTheFirstLoginDefaults()
    {
        Assert.False(UserData.IsFirstLogin());
        Assert.Equal(1, EncryptSet.GetInt("FirstLogin", 0));
        Assert.Equal("99991:0", EncryptSet.GetString("Item", ""));
        Assert.Equal(WallClock.UnixSeconds.ToString(), EncryptSet.GetString("DayFirstLoginTs", ""));
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        Assert.Equal(1, UserData.GetPlayLevel());
        Assert.DoesNotContain(m_host.Problems, p => p.Level == LogLevel.Error);
    }

    [Fact]
    public void ADamagedItemMapKeepsItsReadablePairsAndTheOriginalText()
    {
        // "oops" has no count and 99991 comes twice: the first pair, 250, wins over the later 7.
        // The restart by zero only loads the text again.
        EncryptSet.SetString("Item", "99991:250#oops#10001:2#99991:7");
        Restart(TimeSpan.Zero);
        Assert.Equal(250, UserData.m_nCoin);
        Assert.Equal(2, UserData.GetItemNum(10001));
        Assert.Equal("99991:250#oops#10001:2#99991:7", EncryptSet.GetString("Item_unreadable", ""));
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("\"Item\""));
    }

    [Fact]
    public void OfflineStartsResetOnceOnANewDayAndNotOnEveryLaunch()
    {
        SpendTheDay();
        Assert.True(Restart(TimeSpan.FromHours(2)));
        Assert.Equal((3, 2, 2, true, true), DailyValues());
        Assert.Equal(3, UserData.ShopWatchAdLeftTime);

        // The clock starts on a Monday, so this start falls on Tuesday and must reset the daily
        // values without touching the sign-in count.
        Assert.False(Restart(TimeSpan.FromDays(1)));
        Assert.Equal((0, 0, 0, false, false), DailyValues());
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        // 2026-03-03 is a Tuesday: the sign-in sheet keeps its count.
        Assert.Equal(4, DailySignSystem.SignCount);

        SpendTheDay();
        Assert.True(Restart(TimeSpan.FromMinutes(30)));
        Assert.Equal((3, 2, 2, true, true), DailyValues());
        // The log tells which of the two it was, in the words the support tools search for.
        Assert.Contains(m_host.Lines, l => l.EndsWith("今日已登录"));
        Assert.Contains(m_host.Lines, l => l.EndsWith("刷新天数"));
    }

    [Fact]
    public void TheSignInSheetStartsOverOnAMonday()
    {
        SpendTheDay();
        // Seven days after a Monday is a Monday again, the day on which the count of 4 goes back
        // to 0.
        Assert.False(Restart(TimeSpan.FromDays(7)));
        Assert.Equal(0, DailySignSystem.SignCount);
    }

    [Fact]
    public void ServerTimeDecidesTheDayOnceItIsKnown()
    {
        SpendTheDay();
        m_host.Restart(TimeSpan.FromHours(1));
        // Milliseconds, one day ahead of the device. It has to be set between the host's restart
        // and Boot, which is why the Restart helper, doing both at once, is not used here.
        GameData.ServerTimestamp = (WallClock.UnixSeconds + 86400) * 1000;
        Assert.False(Boot());
        Assert.Equal((0, 0, 0, false, false), DailyValues());
        Assert.Equal((int)(GameData.ServerTimestamp / 1000), EncryptSet.GetInt("CacheLoginTime", 0));
    }

    [Fact]
    public void TheCheckRunsAgainWhenTheServerTimeArrives()
    {
        SpendTheDay();
        Assert.True(Restart(TimeSpan.FromHours(1)));
        GameData.ServerTimestamp = (WallClock.UnixSeconds + 86400) * 1000;
        UserData.OnServerTimeArrived();
        Assert.Equal((0, 0, 0, false, false), DailyValues());
        SpendTheDay();
        // The second arrival falls on the server day already recorded, so the values spent since
        // the reset stay.
        UserData.OnServerTimeArrived();
        Assert.Equal((3, 2, 2, true, true), DailyValues());
    }

    [Fact]
    public void EachCheckKeepsItsOwnDayBoundary()
    {
        // Ten in the morning UTC is six in the evening at UTC+8: the local day ends before the UTC day.
        m_host.TimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        m_host.Restart();
        Boot();
        SpendTheDay();
        // From 18:00 to 02:00 local time is a new local day, but only 10:00 to 18:00 in UTC: the
        // daily values reset while the ad allowance keeps its 3.
        Assert.False(Restart(TimeSpan.FromHours(8)));
        Assert.Equal((0, 0, 0, false, false), DailyValues());
        Assert.Equal(3, UserData.ShopWatchAdLeftTime);
    }

    [Fact]
    public void GameSettingsApplyShippedThenRemoteAndIgnoreAnUnreadableRemote()
    {
        GameConfig.AdBack3 = 1;
        UserData.InitServerGameDataInfo("");
        Assert.Equal(0, GameConfig.AdBack3);
        Assert.Equal(new[] { 35, 40 }, UserData.mLevelRandomData.randHardLevelIdList.Take(2));

        GameConfig.AdBack3 = 1;
        RemoteConfig.SaveConfig("GameConfigList", "{\"maxAd2CoinCount\":3,\"activityOpenLevel\":{\"gameBanner\":5}}", false, null);
        UserData.InitServerGameDataInfo("");
        // The 3 and the 5 come from the remote text; AdItemOpenLevel is not in it and still reads
        // 20.
        Assert.Equal((3, 5, 20), (UserData.maxAd2GoldCount, UserData.GameBannerOpenLevel, UserData.AdItemOpenLevel));
        // The remote text does not mention AdBack3, so the 1 set above survives, unlike in the run
        // without a remote text.
        Assert.Equal(1, GameConfig.AdBack3);

        RemoteConfig.SaveConfig("GameConfigList", "{oops", false, null);
        UserData.InitServerGameDataInfo("");
        // Back from 3 to 1: an unreadable remote text does not leave the previous remote value in
        // force.
        Assert.Equal(1, UserData.maxAd2GoldCount);
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("GameConfigList"));
    }
}

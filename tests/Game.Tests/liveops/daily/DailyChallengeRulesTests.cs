/*
 * Checks the daily challenge's rules without the home screen, on an empty host whose clock stands
 * at noon on 10 June 2026, UTC. Configurations go in as JSON through Configure, and month records
 * go through DailyChallenge.LoadCache or straight into storage as text. The calendar tests build
 * the widget alone and read its dots back as a string of letters. DailyChallenge keeps its
 * configuration, play date and boxes in static members, so the steps inside a test build on the
 * ones before and their order matters.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Tests.LiveOps.Daily;

/// <summary>The daily challenge's month record, configuration, level choice, box table and calendar layouts.</summary>
public class DailyChallengeRulesTests : IDisposable
{
    private readonly TestHost m_host;

    public DailyChallengeRulesTests()
    {
        // Date and time zone are both pinned because the tests expect fixed results for today,
        // such as the tenth being the free day and the last playable dot.
        m_host = TestHost.StartEmpty(o => o.ClockStartUtc = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc));
        m_host.TimeZone = TimeZoneInfo.Utc;
        ModelManager.LoadLevelConfigs();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Puts the JSON where InitConfig looks for it and applies it at once. A rejected text leaves
    /// the earlier settings in force, which the bad configuration steps rely on.
    /// </summary>
    private static void Configure(string json)
    {
        RemoteConfig.ConfigMap[SkyCluster.Game.Services.RemoteConfigType.DailyChallenge] = json;
        DailyChallenge.InitConfig();
    }

    [Fact]
    public void AMonthRecordSurvivesARestartAsItsDocumentedText()
    {
        var c = DailyChallenge.LoadCache(2026, 3);
        c.AddPlayRecord(2, 3, true);
        c.AddPlayRecord(1, 1, true);
        // The return value is the score gained: 1 for a newly passed day, 0 for day 32, which no
        // month has.
        Assert.Equal(1, c.AddPassRecord(1));
        Assert.Equal(1, c.AddPassRecord(2));
        Assert.Equal(0, c.AddPassRecord(32));
        c.AddRewardRecord(0, true);
        c.AddRewardRecord(0, true);
        // Four parts split by bars: the score 2, one digit for each of 31 days with the first two
        // set, plays as day#count in the order they were added, and the opened boxes. Box 0 was
        // added twice but is stored once.
        Assert.Equal("2|11" + new string('0', 29) + "|2#3;1#1|0", EncryptSet.GetString("DailyCache_2026_3", ""));

        // The restart makes the next load come from the stored text and not from the objects
        // above.
        m_host.Restart();
        var back = DailyChallenge.LoadCache(2026, 3);
        Assert.Equal(2, back.Score);
        Assert.True(back.IsPassed(1) && back.IsPassed(2) && !back.IsPassed(3));
        Assert.Equal(3, back.GetPlayRecord(2));
        Assert.Equal(new[] { 2, 1 }, back.Plays.Keys);
        Assert.True(back.GetRewardRecord(0));
        // A second load of the same month hands back the same object, so changes made through one
        // reference are seen through the other.
        Assert.Same(back, DailyChallenge.LoadCache(2026, 3));
        Assert.Equal(0, DailyChallenge.LoadCache(2026, 4).Score);
    }

    /// <summary>
    /// In the second row the valid day digits decide the score: one set digit gives 1, not the
    /// stored 5. Day 3 adds up to 2 + 4 = 6, days 0 and 40 and the negative count are dropped, and
    /// 9#z counts as 0. In the first row the day digits are invalid, so the stored 5 stays. With
    /// three parts instead of four, nothing is read, not even the score.
    /// </summary>
    [Theory]
    [InlineData("5|abcdefg|3|x", 5, "", "", "")]
    [InlineData("5|" + "0000000001" + "000000000000000000000|3#2;3#4;0#1;40#1;7#-1;x#2;9#z|2;2;-1;y;4", 1, "10", "3:6,9:0", "2,4")]
    [InlineData("5|x|y", 0, "", "", "")]
    [InlineData("", 0, "", "", "")]
    [InlineData("q|||", 0, "", "", "")]
    public void AMalformedRecordIsReadAsFarAsItsPartsAreValid(string stored, int score, string passed, string plays, string opened)
    {
        // The text must be stored before the cache is constructed, since the expected values are
        // read from it.
        EncryptSet.SetString("DailyCache_2026_5", stored);
        var c = new DailyPlayCache(2026, 5);
        Assert.Equal(score, c.Score);
        Assert.Equal(passed, string.Join(",", Enumerable.Range(1, 31).Where(c.IsPassed)));
        Assert.Equal(plays, string.Join(",", c.Plays.Select(p => $"{p.Key}:{p.Value}")));
        Assert.Equal(opened, string.Join(",", c.Opened));
        // However bad the text, the day digits keep their full length of 31, so every day of a
        // month can be looked up.
        Assert.Equal(31, c.PassRecord.Length);
    }

    [Fact]
    public void TheShippedChallengeLoadsAndALateDayPlaysItsLevelInTurn()
    {
        DailyChallenge.InitConfig();
        Assert.Equal((2026, 6, 10), (DailyChallenge.Year, DailyChallenge.Month, DailyChallenge.Day));
        Assert.Equal(new DateTime(2026, 1, 1), DailyChallenge.BeginTime);
        Assert.True(DailyChallenge.LoopLevels);
        Assert.Equal(1, DailyChallenge.FreeCount);
        Assert.Equal(7, DailyChallenge.Levels.Count);
        Assert.True(DailyChallenge.Rewards.Count >= 3);
        // Compares the boxes with a sorted copy of themselves, so the test holds for whatever
        // scores the shipped table uses.
        Assert.Equal(DailyChallenge.Rewards.OrderBy(r => r.NeedScore).Select(r => r.NeedScore), DailyChallenge.Rewards.Select(r => r.NeedScore));

        // 30 days after the begin date with seven levels: the third level (30 mod 7 = 2).
        DailyChallenge.PlayInfo = new DailyPlayInfo(2026, 1, 31);
        var level = DailyChallenge.GetLevel()!;
        Assert.Equal(DailyChallenge.Levels[2].Level_Id, level.Level_Id);
        // The level handed out is a different object from the list's entry with the same id.
        Assert.NotSame(DailyChallenge.Levels[2], level);
        Assert.NotEmpty(level.BloonPosList!);
        Assert.Null(ModelManager.UnplayableBecause(level));
        // A date before the begin date falls back to the first level instead of giving a negative
        // index.
        DailyChallenge.PlayInfo = new DailyPlayInfo(2025, 12, 1);
        Assert.Equal(DailyChallenge.Levels[0].Level_Id, DailyChallenge.GetLevel()!.Level_Id);
        // Seven days in a row reach each remainder of seven once: 1 February is 31 days after the
        // begin date, remainder 3, and 7 February is 37 days after, remainder 2.
        foreach (var day in Enumerable.Range(0, 7))
        {
            DailyChallenge.PlayInfo = new DailyPlayInfo(2026, 2, 1 + day);
            Assert.NotNull(DailyChallenge.GetLevel());
        }
    }

    [Fact]
    public void DatesFreePlaysAndBadConfigurationsFollowTheirRules()
    {
        // Without FreeCount there are no free plays, not even today. The end date itself still
        // counts as valid, the day after does not, and 30 February is refused without an
        // exception.
        Configure("""{"BeginDate":"2026-06-05","EndDate":"2026-06-20","Levels":[],"Rewards":"99991#10:1"}""");
        Assert.Equal(0, DailyChallenge.FreeCount);
        Assert.False(DailyChallenge.IsFree(2026, 6, 10));
        Assert.False(DailyChallenge.IsValidDate(2026, 6, 4));
        Assert.True(DailyChallenge.IsValidDate(2026, 6, 20));
        Assert.False(DailyChallenge.IsValidDate(2026, 6, 21));
        Assert.False(DailyChallenge.IsValidDate(2026, 2, 30));
        Assert.Null(DailyChallenge.GetLevel());

        // Leaving out EndDate keeps every later date valid. Free plays belong to today alone, so
        // the ninth is not free although it has no plays; recording two plays on the tenth uses up
        // the two allowed.
        Configure("""{"BeginDate":"2026-06-05","FreeCount":2,"Levels":[],"Rewards":"99991#10:1"}""");
        Assert.True(DailyChallenge.IsValidDate(2027, 1, 1));
        Assert.True(DailyChallenge.IsFree(2026, 6, 10));
        Assert.False(DailyChallenge.IsFree(2026, 6, 9));
        DailyChallenge.LoadCache(2026, 6).AddPlayRecord(10, 2, true);
        Assert.False(DailyChallenge.IsFree(2026, 6, 10));

        // No JSON, a date that does not parse, no begin date: what was applied before stays.
        int problems = m_host.Problems.Count;
        Configure("not json");
        Configure("""{"BeginDate":"someday","FreeCount":5}""");
        Assert.Equal(problems + 2, m_host.Problems.Count);
        Configure("""{"BeginDate":"2026-07-01","EndDate":"never","FreeCount":5}""");
        // The begin date in the rejected text was fine, yet it was not taken over: a configuration
        // is applied as a whole or not at all, and each rejected one adds one problem.
        Assert.Equal((problems + 3, new DateTime(2026, 6, 5), 2, true),
            (m_host.Problems.Count, DailyChallenge.BeginTime, DailyChallenge.FreeCount, DailyChallenge.LoopLevels));
        Configure("""{"BeginDate":"","FreeCount":5}""");
        Configure("""{"BeginDate":"2026-06-01","FreeCount":3}""");
        Assert.Equal(3, DailyChallenge.FreeCount);
        Assert.Equal(new DateTime(2026, 6, 1), DailyChallenge.BeginTime);
        Assert.Empty(DailyChallenge.Levels);
        // A later configuration with an end date ends the repeating of the one before it.
        Configure("""{"BeginDate":"2026-06-01","EndDate":"2026-06-30","FreeCount":3}""");
        Assert.True(DailyChallenge.IsValidDate(2026, 6, 30));
        Assert.False(DailyChallenge.IsValidDate(2026, 7, 1));

        // LevelPass before any play of the run records nothing.
        DailyChallenge.PlayInfo = default;
        DailyChallenge.LevelPass();
        Assert.Equal(0, DailyChallenge.CacheScore);
    }

    [Fact]
    public void TheBoxTableIsSortedCappedAtTheMonthAndNumbered()
    {
        // September has 30 days, which sets the cap for the scores below. The clock has to move
        // before InitData, and box 1 has to be recorded as opened before the table is parsed,
        // because parsing fills in IsOpen.
        WallClock.Set(new DateTime(2026, 9, 10, 12, 0, 0, DateTimeKind.Utc));
        DailyChallenge.InitData();
        DailyChallenge.LoadCache(2026, 9).AddRewardRecord(1, true);
        Assert.True(DailyChallenge.ParseRewards("99991#300:40|99991#100;20001#1;bad;7#x:5|10001#2:12"));
        // The 40 is cut to 30, the month's length, and the order is by score, not by place in the
        // text. Numbers are given after sorting, so the opened box 1 is the one needing 12.
        Assert.Equal(new[] { 5, 12, 30 }, DailyChallenge.Rewards.Select(r => r.NeedScore));
        Assert.Equal(new[] { 0, 1, 2 }, DailyChallenge.Rewards.Select(r => r.Idx));
        Assert.Equal(new[] { false, true, false }, DailyChallenge.Rewards.Select(r => r.IsOpen));
        // The entry without a # is dropped, while 7#x stays with an amount of 0.
        Assert.Equal("99991x100,20001x1,7x0", string.Join(",", DailyChallenge.Rewards[0].Rewards.Select(i => $"{i.Id}x{i.Num}")));
        // Boxes after the fourth keep the last skin, so a longer table still has one for each box.
        Assert.Equal(new[] { "bx06", "bx07", "bx08", "bx09", "bx09" }, Enumerable.Range(0, 5).Select(DailyChallenge.BoxSkin));

        int problems = m_host.Problems.Count;
        // The second box has no score, so the result is false, but the good first box is still
        // kept.
        Assert.False(DailyChallenge.ParseRewards("99991#300:40|99991#100"));
        Assert.Single(DailyChallenge.Rewards);
        Assert.False(DailyChallenge.ParseRewards(null));
        Assert.Equal(problems + 2, m_host.Problems.Count);
    }

    [Fact]
    public void ABoxThatNamesAnItemTwicePaysBothAmounts()
    {
        // A remote box table may list one item in two entries of a box.
        DailyChallenge.InitData();
        Assert.True(DailyChallenge.ParseRewards("99991#100;20001#1;99991#50;20001#2:3"));
        int coins = UserData.m_nCoin, bolts = UserData.GetItemNum(ItemConfig.Item_LightningID);
        DailyChallenge.GetReward(DailyChallenge.Rewards[0], System.Numerics.Vector3.Zero, null);
        // The coins add up to 100 + 50 and the bolts to 1 + 2, so neither entry for an item
        // replaces the other.
        Assert.Equal((coins + 150, bolts + 3), (UserData.m_nCoin, UserData.GetItemNum(ItemConfig.Item_LightningID)));
        Assert.True(DailyChallenge.Rewards[0].IsOpen);
    }

    private static DailyCalendar Calendar() => DailyWidgetBuild.Calendar(UiBuild.Node("Host", null).Transform, default);

    /// <summary>
    /// Writes one letter for each dot, blanks included, so a whole month can be compared as one
    /// string; a state not named here reads as d.
    /// </summary>
    private static string States(DailyCalendar cal) =>
        string.Concat(cal.m_DateDots.Select(d => d.State switch
        {
            DateDotState.Empty => '.', DateDotState.Normal => 'n', DateDotState.Coming => 'c', DateDotState.Select => 's', _ => 'd',
        }));

    [Theory]
    // June 2025 starts on a Sunday: six blanks. September 2025 starts on a Monday: none.
    [InlineData(2025, 6, 6)]
    [InlineData(2025, 9, 0)]
    [InlineData(2026, 2, 6)]
    public void AMonthStartsAfterItsWeekdaysFromMonday(int year, int month, int blanks)
    {
        // The early begin date rules itself out as the reason why the days below show as coming.
        Configure("""{"BeginDate":"2020-01-01","Levels":[]}""");
        var cal = Calendar();
        cal.SetDate(year, month);
        // Blank dots carry number 0, so counting them up to the first other number gives the
        // offset. February 2026 also starts on a Sunday and needs six.
        Assert.Equal(blanks, cal.m_DateDots.TakeWhile(d => d.Num == 0).Count());
        Assert.Equal(1, cal.m_DateDots[blanks].Num);
        Assert.Equal(DateTime.DaysInMonth(year, month), cal.m_DateDots.Count(d => d.Num > 0));
        // Another month than the local one shows every day as coming.
        Assert.All(cal.m_DateDots.Where(d => d.Num > 0), d => Assert.Equal(DateDotState.Coming, d.State));
    }

    [Fact]
    public void TodayTheTenthWithABeginOnTheFifthMakesTheFifthToTheTenthPlayable()
    {
        Configure("""{"BeginDate":"2026-06-05","Levels":[]}""");
        var cal = Calendar();
        // The string expected below adds up to 4 + 6 + 20 + 12 = 42 dots, six weeks of seven. Days
        // before the begin date and days after today both show as coming.
        cal.SetDate(2026, 6);
        // June 2026 starts on a Monday.
        Assert.Equal("cccc" + "nnnnnn" + new string('c', 20) + new string('.', 12), States(cal));
        Assert.Equal("June 2026", cal.m_TxtMonth!.Content);
        cal.SetPlay(10);
        Assert.Equal(10, cal.Day);
        Assert.Same(cal.m_DateDots[9], cal.SelectDot);
        Assert.Equal("Play Jun 10", cal.GetPlayString());

        // The play button reads the same in every language; the month's title is the language's own.
        foreach (var lan in new[] { LanguageType.FR, LanguageType.JP, LanguageType.DE })
        {
            Assert.True(I18n.SetLanguage(lan));
            cal.SetDate(2026, 6);
            cal.SetPlay(10);
            Assert.Equal("Play Jun 10", cal.GetPlayString());
            Assert.NotEqual("June 2026", cal.m_TxtMonth.Content);
        }
        // The checks that follow are made in English again, and SetDate has to run once more for
        // the title to follow the language.
        Assert.True(I18n.SetLanguage(LanguageType.EN));
        cal.SetDate(2026, 6);

        // Passed days are done (unless skipped); the tenth passed selects the ninth.
        var record = DailyChallenge.LoadCache(2026, 6);
        record.AddPassRecord(10);
        record.AddPassRecord(6);
        cal.SetDate(2026, 6);
        // Skipping day 10 leaves it normal although it is passed; only day 6 turns to done.
        cal.SetDone(record, 10);
        Assert.Equal("ccccndnnnn", States(cal)[..10]);
        cal.SetDate(2026, 6);
        // No day is -1, so nothing is skipped and the tenth is done as well. SetDone has to come
        // before SetPlay, which looks for a day still open.
        cal.SetDone(record, -1);
        cal.SetPlay(10);
        Assert.Equal(9, cal.Day);
        Assert.Equal("ccccndnnsd", States(cal)[..10]);

        // Tapping: a coming or done day changes nothing; a normal day moves the choice.
        cal.OnDailyDotClick(cal.m_DateDots[12]);
        cal.OnDailyDotClick(cal.m_DateDots[5]);
        Assert.Equal(9, cal.Day);
        // Goes through the dot's own click and so also checks that the dot reports to its
        // calendar; the ninth turns back to normal when the seventh is chosen.
        cal.m_DateDots[6].OnClick();
        Assert.Equal(7, cal.Day);
        Assert.Equal("ccccndsnnd", States(cal)[..10]);

        // Every playable day passed: nothing chosen.
        foreach (int d in new[] { 5, 7, 8, 9 }) record.AddPassRecord(d);
        // A new calendar has no earlier choice that could be left over and hide a missing reset.
        var fresh = Calendar();
        fresh.SetDate(2026, 6);
        fresh.SetDone(record, -1);
        fresh.SetPlay(10);
        Assert.Equal(0, fresh.Day);
        Assert.Equal("", fresh.GetPlayString());
    }
}

using System.Globalization;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The month calendar of the daily challenge: a grid of day cells, seven a week from Monday, that
/// shows playable, passed and coming days and keeps one chosen day.
/// </summary>
public sealed class DailyCalendar : Behaviour
{
    public static readonly string[] Months =
    {
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    };

    public Text? m_TxtMonth;

    /// <summary>The weekday names over the grid, Monday first (optional).</summary>
    public Text[] m_TxtWeek = Array.Empty<Text>();

    /// <summary>The grid's cells in reading order; the template fixes their number.</summary>
    public DailyDateDot[] m_DateDots = Array.Empty<DailyDateDot>();

    public int Year, Month, Day;
    public DailyDateDot? SelectDot;

    protected override void OnEnable()
    {
        Messenger<DailyDateDot>.AddListener(MessageDefines.DailyDotClick, OnDailyDotClick);
        Messenger<DailyDateDot>.AddListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        I18n.LanguageChanged += ApplyNames;
        ApplyNames();
    }

    protected override void OnDisable()
    {
        Messenger<DailyDateDot>.RemoveListener(MessageDefines.DailyDotClick, OnDailyDotClick);
        Messenger<DailyDateDot>.RemoveListener(MessageDefines.DailyDateSelect, OnDailyDotSelect);
        I18n.LanguageChanged -= ApplyNames;
    }

    /// <summary>Lays out a month: blanks up to its first weekday, then its days, playable or coming.</summary>
    public void SetDate(int year, int month)
    {
        if (month < 1 || month > 12 || year < 1 || year > 9999) return;
        Year = year;
        Month = month;
        ApplyNames();
        int blanks = BlankCells(year, month);
        int days = DateTime.DaysInMonth(year, month);
        var now = WallClock.Now;
        int today = now.Year == year && now.Month == month ? now.Day : 0;
        int day = 1;
        for (int i = 0; i < m_DateDots.Length; i++)
        {
            var dot = m_DateDots[i];
            dot.SetState(DateDotState.Empty);
            if (i < blanks || day > days) continue;
            dot.SetNum(day);
            bool playable = DailyChallenge.IsUnlock ? DailyChallenge.IsValidDate(year, month, day) : DailyChallenge.IsValidDate(year, month, day) && day <= today;
            dot.SetState(playable ? DateDotState.Normal : DateDotState.Coming);
            day++;
        }
    }

    /// <summary>The month's name and the weekdays' in the current language.</summary>
    private void ApplyNames()
    {
        if (Month < 1 || Month > 12) return;
        if (m_TxtMonth != null) m_TxtMonth.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}", MonthName(Month), Year);
        var names = I18n.GetValue("Daily_WeekDays").Split(',');
        for (int i = 0; i < m_TxtWeek.Length; i++) m_TxtWeek[i].Content = i < names.Length ? names[i].Trim() : "";
    }

    /// <summary>Today's month as the challenge sees it: passed days done, today (or the latest earlier playable day) chosen.</summary>
    public void SetToday()
    {
        DailyChallenge.Refresh();
        SetDate(DailyChallenge.Year, DailyChallenge.Month);
        SetDone(DailyChallenge.LoadCache(DailyChallenge.Year, DailyChallenge.Month), -1);
        SetPlay(DailyChallenge.Day);
    }

    /// <summary>The empty cells before day 1: its weekday counted from Monday.</summary>
    public static int BlankCells(int year, int month) => ((int)new DateTime(year, month, 1).DayOfWeek + 6) % 7;

    /// <summary>Marks the passed days of a month's record, except one.</summary>
    public void SetDone(DailyPlayCache? record, int skipDay)
    {
        if (record == null || record.PassRecord.Length != DailyPlayCache.RecordLength) return;
        foreach (var dot in m_DateDots)
        {
            if (dot.Num == 0) continue;
            int d = Math.Clamp(dot.Num, 1, 31);
            if (d != skipDay && record.PassRecord[d - 1] == '1') dot.SetState(DateDotState.Done);
        }
    }

    /// <summary>Chooses the day, or the latest earlier playable day; nothing changes when there is none.</summary>
    public void SetPlay(int day)
    {
        for (int i = m_DateDots.Length - 1; i >= 0; i--)
        {
            var dot = m_DateDots[i];
            if (dot.Num == 0 || dot.Num > day || dot.State != DateDotState.Normal) continue;
            Choose(dot);
            return;
        }
    }

    private void Choose(DailyDateDot dot)
    {
        Day = dot.Num;
        SelectDot = dot;
        dot.SetState(DateDotState.Select);
    }

    // The dot messages are global: a calendar takes only its own cells, so a dialog's calendar over
    // the home page's never moves the page's choice.
    private bool Owns(DailyDateDot dot) => Array.IndexOf(m_DateDots, dot) >= 0;

    public void OnDailyDotClick(DailyDateDot dot)
    {
        if (!Owns(dot) || dot.Num == 0 || dot.State != DateDotState.Normal) return;
        Choose(dot);
    }

    public void OnDailyDotSelect(DailyDateDot dot)
    {
        if (!Owns(dot)) return;
        foreach (var d in m_DateDots)
            if (d != dot && d.State == DateDotState.Select) d.SetState(DateDotState.Normal);
    }

    /// <summary>
    /// "Play Mar 7": the first three letters of the month's English name and the chosen day, the same in
    /// every language (the month's own name in a language can share its first letters with another
    /// month's, as June and July do in French); empty without a chosen day.
    /// </summary>
    public string GetPlayString()
    {
        if (Year <= 0 || Month <= 0 || Day <= 0 || Month > 12) return "";
        return string.Format(CultureInfo.InvariantCulture, "Play {0} {1}", Months[Month - 1][..3], Day);
    }

    private static string MonthName(int month)
    {
        string local = I18n.GetValue(Months[month - 1]);
        return string.IsNullOrEmpty(local) ? Months[month - 1] : local;
    }
}

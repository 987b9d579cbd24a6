using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.LiveOps;

/// <summary>The month calendar of the daily challenge: a dot per day, one chosen.</summary>
public sealed class DailyCalendar : Behaviour
{
    public const float Cell = 76f;

    public int Year, Month, Day;
    public DailyDateDot? SelectDot;
    public Text? TxtMonth;
    public readonly List<DailyDateDot> Dots = new();

    /// <summary>Lays out the month: seven columns from Sunday.</summary>
    public void SetDate(int year, int month)
    {
        Year = year;
        Month = month;
        Day = 0;
        SelectDot = null;
        foreach (var d in Dots) SceneObject.Destroy(d.SceneObject);
        Dots.Clear();
        int days = DateTime.DaysInMonth(year, month);
        int first = (int)new DateTime(year, month, 1).DayOfWeek;
        if (TxtMonth != null) TxtMonth.Content = new DateTime(year, month, 1).ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        for (int day = 1; day <= days; day++)
        {
            int slot = first + day - 1;
            var dot = MakeDot(new Vector2((slot % 7 - 3) * Cell, 150 - (slot / 7) * Cell));
            dot.Setup(day, false);
            Dots.Add(dot);
        }
    }

    /// <summary>Marks the passed days, leaving one out (-1: none).</summary>
    public void SetDone(List<int> cache, int skipDay)
    {
        foreach (var d in Dots) d.Setup(d.Day, cache.Contains(d.Day) && d.Day != skipDay);
    }

    /// <summary>Chooses a day and tells the page.</summary>
    public void SetPlay(int day)
    {
        var dot = Dots.FirstOrDefault(d => d.Day == day);
        SelectDot?.SetSelect(false);
        SelectDot = dot;
        Day = dot == null ? 0 : day;
        if (dot == null) return;
        dot.SetSelect(true);
        Messenger<DailyDateDot>.Broadcast(MessageDefines.DailyDateSelect, dot);
    }

    /// <summary>"Play {0} {1}": the month's first three letters and the day.</summary>
    public string GetPlayString()
    {
        if (Day == 0) return "";
        string month = new DateTime(Year, Month, 1).ToString("MMMM", CultureInfo.InvariantCulture)[..3];
        return string.Format(CultureInfo.InvariantCulture, I18n.GetValue("Daily_Play"), month, Day);
    }

    private DailyDateDot MakeDot(Vector2 at)
    {
        var o = UiBuild.Node("Dot", Transform);
        o.Rect().Center(new Vector2(Cell - 8, Cell - 8), at);
        var face = o.AddComponent<Image>();
        face.Sprite = SpriteLibrary.Get("circle");
        face.Color = Color.FromHex("EEF4FB");
        var dot = o.AddComponent<DailyDateDot>();
        dot.Calendar = this;
        var done = UiBuild.Image(o.Transform, "ImgDone", Color.FromHex("FFB020"), SpriteLibrary.Get("star"), raycast: false);
        done.RectTransform.Fill(6f);
        var sel = UiBuild.Image(o.Transform, "ImgSel", Color.FromHex("5DA82C"), SpriteLibrary.Get("ring"), raycast: false);
        sel.RectTransform.Fill(-4f);
        var txt = UiBuild.Label(o.Transform, "TxtDay", "", UiLook.BodySize, UiLook.TextDark, bold: true);
        txt.RectTransform.Fill();
        dot.TxtDay = txt;
        dot.ImgDone = done;
        dot.ImgSel = sel;
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddListener(dot.OnClick);
        return dot;
    }
}

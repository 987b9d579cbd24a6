using System.Globalization;

namespace SkyCluster.Game.Data;

/// <summary>
/// The dates a daily reset has already given, the latest <see cref="Kept"/>, stored under one key as
/// a comma-separated list, so that a clock set back and forward again gives none of them twice.
/// </summary>
public static class ResetDays
{
    /// <summary>How many of the latest dates are kept.</summary>
    public const int Kept = 64;
    private const string DayFormat = "yyyy-MM-dd";

    public static SortedSet<DateTime> Read(string key)
    {
        var days = new SortedSet<DateTime>();
        var text = EncryptSet.GetString(key, "");
        bool damaged = false;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (DateTime.TryParseExact(part, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) days.Add(day);
            else damaged = true;
        }
        if (damaged) StoredRange.Warn(key, $"Stored {key} holds a value that is not a date; the dates that read are kept.");
        return days;
    }

    public static void Save(string key, SortedSet<DateTime> days)
    {
        while (days.Count > Kept) days.Remove(days.Min);
        EncryptSet.SetString(key, string.Join(",", days.Select(d => d.ToString(DayFormat, CultureInfo.InvariantCulture))));
    }
}

using System.Globalization;
using System.Text;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// One month's record of the daily challenge: the score, the passed days, the plays of each day and
/// the opened boxes. Stored as one text "score|passes|day#plays;...|box;box" and written in full
/// after every change.
/// </summary>
public sealed class DailyPlayCache
{
    public const int RecordLength = 31;
    public const string KeyFormat = "DailyCache_{0}_{1}";

    public readonly int Year, Month;
    public int Score;
    public char[] PassRecord = NewPassRecord();

    /// <summary>Plays per day, in the order each day was first recorded.</summary>
    public readonly OrderedDictionary<int, int> Plays = new();

    /// <summary>Opened box indexes, in opening order.</summary>
    public readonly List<int> Opened = new();

    public DailyPlayCache(int year, int month)
    {
        Year = year;
        Month = month;
        LoadCache();
    }

    private static char[] NewPassRecord() => new string('0', RecordLength).ToCharArray();

    public string GetSaveKey() => string.Format(CultureInfo.InvariantCulture, KeyFormat, Year, Month);

    /// <summary>Reads the stored record as far as its parts are valid; the rest keeps its defaults. Saves nothing.</summary>
    public void LoadCache()
    {
        string text = EncryptSet.GetString(GetSaveKey(), "");
        if (string.IsNullOrEmpty(text)) return;
        var f = text.Split('|');
        if (f.Length != 4)
        {
            Log.Warning($"Stored {GetSaveKey()} has {f.Length} fields, not 4; the month starts empty");
            return;
        }
        Score = StringTools.ParseIntNumber(f[0], 0);
        bool passesRead = f[1].Length == RecordLength;
        if (passesRead) PassRecord = f[1].ToCharArray();
        HoldScore(passesRead);
        if (f[2].Length > 0)
        {
            Plays.Clear();
            foreach (var part in f[2].Split(';'))
            {
                var p = part.Split('#');
                if (p.Length != 2) continue;
                int day = StringTools.ParseIntNumber(p[0], 0), count = StringTools.ParseIntNumber(p[1], 0);
                if (day > 0 && day < 32 && count >= 0) AddPlayRecord(day, count, false);
            }
        }
        if (f[3].Length > 0)
        {
            Opened.Clear();
            foreach (var part in f[3].Split(';'))
            {
                int idx = StringTools.ParseIntNumber(part, -1);
                if (idx >= 0 && !Opened.Contains(idx)) Opened.Add(idx);
            }
        }
    }

    // Each pass marks its day and adds one, and a day marked passed is not offered again: a score
    // beyond the days marked (a damaged value) would open boxes never won. Held there, and at 0 below;
    // with the marks unreadable only the lower bound is known.
    private void HoldScore(bool passesRead)
    {
        int most = passesRead ? PassRecord.Count(c => c == '1') : int.MaxValue;
        int held = Math.Clamp(Score, 0, most);
        if (held == Score) return;
        StoredRange.Warn(GetSaveKey(), held == 0 && Score < 0
            ? $"Stored {GetSaveKey()}: the score {Score} is below 0; held at 0."
            : $"Stored {GetSaveKey()}: the score {Score} is more than the {most} days marked passed; held at {held}.");
        Score = held;
    }

    /// <summary>The stored text of the record.</summary>
    public string ToSaveText()
    {
        var sb = new StringBuilder();
        sb.Append(Score.ToString(CultureInfo.InvariantCulture)).Append('|').Append(PassRecord).Append('|');
        sb.AppendJoin(';', Plays.Select(p => string.Format(CultureInfo.InvariantCulture, "{0}#{1}", p.Key, p.Value)));
        sb.Append('|').AppendJoin(';', Opened.Select(i => i.ToString(CultureInfo.InvariantCulture)));
        return sb.ToString();
    }

    public void Save() => EncryptSet.SetString(GetSaveKey(), ToSaveText());

    public int GetPlayRecord(int day) => Plays.TryGetValue(day, out int n) ? n : 0;

    public void AddPlayRecord(int day, int count, bool save)
    {
        Plays[day] = GetPlayRecord(day) + count;
        if (save) Save();
    }

    /// <summary>Marks a day passed and raises the score; 1, or 0 for a day outside 1..31.</summary>
    public int AddPassRecord(int day)
    {
        if (day < 1 || day > RecordLength) return 0;
        Score++;
        PassRecord[day - 1] = '1';
        Save();
        return 1;
    }

    public bool IsPassed(int day) => day >= 1 && day <= RecordLength && PassRecord[day - 1] == '1';

    public bool GetRewardRecord(int idx) => Opened.Contains(idx);

    public void AddRewardRecord(int idx, bool save)
    {
        if (Opened.Contains(idx)) return;
        Opened.Add(idx);
        if (save) Save();
    }
}

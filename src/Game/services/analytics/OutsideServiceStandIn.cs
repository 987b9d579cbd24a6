using System.Globalization;
using System.Text;
using System.Text.Json;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services;

/// <summary>
/// The desktop stand-in of one outside service (analytics, social network, attribution): there is no
/// such SDK here, so each call is recorded for the run and appended as one JSON line
/// {time, service, call, name, params} to "analytics.jsonl" in the data folder. The file keeps the
/// newest <see cref="MaxKeptLines"/> lines (at most <see cref="MaxKeptBytes"/>); the older ones are
/// dropped when it has grown a quarter past that.
/// </summary>
public sealed partial class OutsideServiceStandIn
{
    public const string FileName = "analytics.jsonl";

    private static readonly object s_fileLock = new();
    private static bool s_warned;
    private readonly List<StandInCall> m_calls = new();

    static OutsideServiceStandIn() => EngineReset.Register(() =>
    {
        lock (s_queueLock) s_inBackground = false;
        WaitWritten(TimeSpan.FromSeconds(30));
        s_warned = false;
        lock (s_fileLock)
        {
            s_counted = null;
            s_trimNote = null;
        }
    });

    public OutsideServiceStandIn(string service) => Service = service;

    public string Service { get; }

    /// <summary>The calls of this run (the newest <see cref="MaxKeptLines"/> at least), oldest first.</summary>
    public IReadOnlyList<StandInCall> Calls => m_calls;

    /// <summary>The calls of one operation, oldest first.</summary>
    public IEnumerable<StandInCall> CallsOf(string call) => m_calls.Where(c => c.Call == call);

    internal void Clear() => m_calls.Clear();

    /// <summary>Records a call and appends its line to the data folder's file.</summary>
    public void Record(string call, string name, params (string Key, object Value)[] parameters)
    {
        var list = parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToList();
        m_calls.Add(new StandInCall(Service, call, name, list));
        if (m_calls.Count > MaxKeptLines + MaxKeptLines / 4) m_calls.RemoveRange(0, m_calls.Count - MaxKeptLines);
        Append(Line(call, name, list));
    }

    private string Line(string call, string name, List<KeyValuePair<string, object>> parameters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", WallClock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("service", Service);
            w.WriteString("call", call);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case double d: w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Append(string line)
    {
        string? dir = GameEngine.Current?.Options.DataDir;
        if (string.IsNullOrEmpty(dir)) return;
        if (!Queued(dir, line + "\n")) Write(dir, line + "\n", 1);
    }

    private static void Write(string dir, string text, int lines)
    {
        try
        {
            lock (s_fileLock) AppendKept(Path.Combine(dir, FileName), text, lines, dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (s_warned) return;
            s_warned = true;
            Log.Warning($"Analytics: cannot write {FileName}: {e.Message}");
        }
    }
}

using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.Services.Pipelines;

/// <summary>
/// The mechanism of an event pipeline: records are queued in memory and in the store, and sent one
/// per request over the connection-limited layer, on each new record, every 60 s and when the game
/// regains focus. A record leaves the store only when its request succeeded, so a record in flight
/// when the game ends is sent again by a later run (at least once); each request carries the
/// record's id in the <see cref="RecordIdHeader"/> header, so a server can tell a record sent again
/// from a new one. A failed request puts its record back at the end of the queue and the track
/// pauses (see the retry part). The queue keeps at most <see cref="MaxKept"/> records and goes to
/// disk with the store's own once-a-second flush. Without an endpoint the track takes no records.
/// </summary>
public abstract partial class QuillFireTrackBase<T, TRecord> : MonoSingleton<T>
    where T : QuillFireTrackBase<T, TRecord>, new()
    where TRecord : PipelineRecord
{
    public const string date_time_format_string = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'";
    public const string InitTimeKey = "init_time";
    public const byte MaxConnectionPerServer = 3;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30), ConnectionTimeout = TimeSpan.FromSeconds(10);

    public int income_event_request_trigger_count = 1;
    public int income_event_request_batch_count = 1;
    public int income_event_request_interval = 60;

    /// <summary>The records waiting, oldest first.</summary>
    public List<TRecord> incomeRecords = new();
    /// <summary>The records sent and not yet answered (still stored).</summary>
    protected readonly List<TRecord> m_inFlight = new();

    protected PipelineConfigAsset? m_asset;
    private static long s_tagSequence, s_idSequence;

    protected static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = SkyCluster.Game.Data.Json.JsonMapper.Resolver,
    };

    /// <summary>The store key of the queue.</summary>
    public abstract string ad_event_local_key { get; }
    protected abstract string AssetPath { get; }
    protected abstract string MissingAssetError { get; }
    /// <summary>The analytics key of "report_double" and the value of the dropped record.</summary>
    protected abstract (string Key, string Value) DoubleReport(TRecord record);
    protected abstract bool SendsPlatform { get; }
    /// <summary>The request body of one record (its JSON object text without the id).</summary>
    protected abstract string BodyOf(string recordJson);

    public string Domain => m_asset?.Domain ?? "";
    public string Route => "/" + (m_asset?.ClientRoute ?? "");
    public bool HasEndpoint => Domain.Length > 0;

    /// <summary>Records sent and not yet answered.</summary>
    public IReadOnlyList<TRecord> InFlight => m_inFlight;

    protected override void Awake()
    {
        m_asset = PipelineConfigAsset.Load(AssetPath);
        if (m_asset == null)
        {
            Log.Error(MissingAssetError);
            return;
        }
        LimitedHttp.SetLimits(MaxConnectionPerServer, RequestTimeout, ConnectionTimeout);
        // Records taken in before the configuration join what an earlier run left, after it.
        LoadStoredQueue();
        if (!HasEndpoint) Log.Info($"{GetType().Name}: no endpoint configured; records are not taken.");
        StartRoutine(SubmitTimer());
    }

    protected override void Update()
    {
        RetryIfDue();
        // The queue is written with the store's throttled flush; a track without the game around it flushes it itself.
        if (m_unflushed && GameEngine.Current?.Prefs is { } prefs)
        {
            kestrel.CustomPlayerPrefs.Instance.SaveToDisk(false);
            m_unflushed = prefs.IsDirty;
        }
    }

    private IEnumerator SubmitTimer()
    {
        while (true)
        {
            double until = GameTime.Time + income_event_request_interval;
            while (GameTime.Time < until) yield return null;
            SubmitAllIncomeEvents();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        // A player coming back is worth one try even during a pause.
        if (m_failing && m_inFlight.Count == 0) m_retryAt = Math.Min(m_retryAt, Clock());
        SubmitAllIncomeEvents();
    }

    /// <summary>Replaces the waiting records with the stored queue (records in flight stay in flight).</summary>
    protected void LoadStoredQueue()
    {
        incomeRecords = new List<TRecord>();
        var prefs = GameEngine.Current?.Prefs;
        if (prefs == null || !prefs.HasKey(ad_event_local_key)) return;
        var flying = new HashSet<string?>(m_inFlight.Select(r => r.RecordId));
        foreach (var r in JsonHelper.jsonToList<TRecord>(prefs.GetString(ad_event_local_key, "")))
        {
            r.RecordId ??= NewId();
            if (!flying.Contains(r.RecordId)) incomeRecords.Add(r);
        }
        if (DropOverCap() is var over and > 0)
            Log.Warning($"{GetType().Name}: the stored queue held more than {MaxKept} records; the {over} oldest were dropped");
    }

    /// <summary>Takes a new record in: queued, stored and, with enough queued, submitted.</summary>
    protected void TakeIn(TRecord record)
    {
        if (!HasEndpoint) return;
        record.RecordId = NewId();
        AddIncomeRecords(record);
        UpdateIncomeEventLocalRecords();
        if (incomeRecords.Count >= income_event_request_trigger_count) SubmitAllIncomeEvents();
    }

    /// <summary>Queues a record unless one with its id is queued already ("report_double").</summary>
    protected void AddIncomeRecords(TRecord record)
    {
        if (incomeRecords.Any(r => r.RecordId == record.RecordId))
        {
            var (key, value) = DoubleReport(record);
            kestrel.EventLogger.Instance.LogEventTotal("report_double", key, value, false);
            return;
        }
        incomeRecords.Add(record);
        m_dropped += DropOverCap();
    }

    /// <summary>Stores the records in flight and the queue; the store writes them to disk at its next flush (at most once a second).</summary>
    protected void UpdateIncomeEventLocalRecords()
    {
        var prefs = GameEngine.Current?.Prefs;
        if (prefs == null) return;
        string text = QueueText();
        prefs.SetString(ad_event_local_key, text);
        OnQueueSaved(text);
        // Written by this track's next update, not here: a record is taken in the middle of the
        // reported step (a reward paid, its claim not stored yet), and a write now would put half of
        // that step on disk.
        m_unflushed = true;
    }

    protected virtual void OnQueueSaved(string text) { }

    // Each record's text is made once: the queue is stored on every change and may hold hundreds.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TRecord, string> m_texts = new();

    /// <summary>The stored queue text: the records in flight, then the waiting ones, as one JSON array.</summary>
    private string QueueText()
    {
        if (m_inFlight.Count + incomeRecords.Count == 0) return "[]";
        var sb = new StringBuilder("[");
        foreach (var r in m_inFlight.Concat(incomeRecords))
        {
            if (sb.Length > 1) sb.Append(',');
            sb.Append(m_texts.GetValue(r, x => JsonSerializer.Serialize(x, x.GetType(), JsonOptions)));
        }
        return sb.Append(']').ToString();
    }

    public void SubmitAllIncomeEvents()
    {
        int n = incomeRecords.Count, b = Math.Max(1, income_event_request_batch_count);
        if (n == 0 || !HasEndpoint) return;
        // While requests fail, one record at a time tries the server, at the end of each pause.
        if (m_failing && (m_inFlight.Count > 0 || Clock() < m_retryAt)) return;
        int k = m_failing || n <= b ? 1 : n / b;
        // Until the server has answered once in this run, a few records go at a time: a start
        // with a full stored queue tries the server before it sends the queue. What the limit
        // holds back goes when the first answer comes.
        if (!m_failing && !m_answered)
        {
            int allowed = Math.Max(0, Math.Min(k, FirstContactBatch - m_inFlight.Count));
            m_heldBack += k - allowed;
            k = allowed;
            if (k == 0) return;
        }
        Send(k);
    }

    /// <summary>Sends the <paramref name="k"/> oldest waiting records and stores the queue.</summary>
    private void Send(int k)
    {
        var sending = incomeRecords.GetRange(0, k);
        incomeRecords.RemoveRange(0, k);
        m_inFlight.AddRange(sending);
        if (m_failing) m_probe = sending[0];
        foreach (var record in sending) BatchSubmitIncomeEvents(record);
        UpdateIncomeEventLocalRecords();
    }

    private void BatchSubmitIncomeEvents(TRecord record)
    {
        var node = JsonSerializer.SerializeToNode(record, record.GetType(), JsonOptions)!.AsObject();
        node.Remove("record_id");
        string body = BodyOf(node.ToJsonString(JsonOptions));
        string url = Domain + Route;
        string tag = "postid_" + WallClock.UtcNow.ToString(date_time_format_string, CultureInfo.GetCultureInfo("en-US")) + "_" + Interlocked.Increment(ref s_tagSequence);
        LogRequest(url, body);
        LimitedHttp.Send("POST", url, Headers(record), Encoding.UTF8.GetBytes(body), r => OnDone(record, r), tag);
    }

    protected virtual void LogRequest(string url, string body) { }

    private void OnDone(TRecord record, LimitedHttpRequest r)
    {
        m_inFlight.Remove(record);
        if (!r.IsSuccess)
        {
            var error = NetworkError.Of(r);
            PipelineLog($"【{GetType().Name}】 【Response failed】{error}");
            LastError = error;
            AddIncomeRecords(record);
            Failed(record);
        }
        else
        {
            PipelineLog($"【{GetType().Name}】 【Response succeed】{r.ResponseText}");
            Delivered();
        }
        UpdateIncomeEventLocalRecords();
    }

    /// <summary>The failure of the latest failed request (tests read it).</summary>
    public NetworkError? LastError { get; private set; }

    protected virtual void PipelineLog(string message) { }

    private List<KeyValuePair<string, string>> Headers(TRecord record)
    {
        var h = new List<KeyValuePair<string, string>>
        {
            new("Content-Type", "application/json"),
            new("uid", QuillDeviceCommonInfoFetcher.DeviceId()),
            new("fid", QuillDeviceCommonInfoFetcher.AdvertiseId()),
            new("version", Device.VersionName),
            new("Client-Name", m_asset?.ClientName ?? ""),
        };
        if (SendsPlatform) h.Add(new("platform", QuillDeviceCommonInfoFetcher.Platform()));
        // Out of the body, so a server that does not know it is not disturbed by it.
        if (!string.IsNullOrEmpty(record.RecordId)) h.Add(new(RecordIdHeader, record.RecordId));
        return h;
    }

    private static string NewId() => WallClock.UtcNow.Ticks.ToString("x", CultureInfo.InvariantCulture) + "-" +
        Interlocked.Increment(ref s_idSequence).ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];

    public static bool IsFirstLaunch() => !(GameEngine.Current?.Prefs.HasKey(InitTimeKey) ?? false);

    public static string GetInitTimeString()
    {
        var prefs = GameEngine.Current?.Prefs;
        if (prefs != null && prefs.HasKey(InitTimeKey)) return prefs.GetString(InitTimeKey, "");
        string now = WallClock.UtcNow.ToString(date_time_format_string, CultureInfo.GetCultureInfo("en-US"));
        if (prefs != null)
        {
            prefs.SetString(InitTimeKey, now);
            prefs.Flush();
        }
        return now;
    }

    public static DateTime GetInitTime() =>
        DateTime.ParseExact(GetInitTimeString(), date_time_format_string, CultureInfo.GetCultureInfo("en-US"),
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}

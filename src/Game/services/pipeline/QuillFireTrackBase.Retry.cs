using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Services.Pipelines;

// Failing servers and full queues. Until the server has answered once in a run, at most
// FirstContactBatch records are in flight, so a start with a full stored queue doesn't send it
// all to a server that may be down; the first answer sends what that limit held back. After a failed request the track sends nothing for a pause,
// then tries the oldest record alone; each failure of that try doubles the pause (2, 4 … 64 s),
// and the first success ends the pause and sends the rest. The waiting queue keeps the newest
// MaxKept records.
public abstract partial class QuillFireTrackBase<T, TRecord>
{
    /// <summary>The header carrying a record's id with each request.</summary>
    public const string RecordIdHeader = "Idempotency-Key";
    /// <summary>Most records kept waiting; beyond it the oldest are dropped.</summary>
    public const int MaxKept = 500;
    /// <summary>First and longest pause after a failed request, in seconds.</summary>
    public const double FirstRetryPause = 2, LongestRetryPause = 64;
    /// <summary>Most records in flight before the server's first successful answer in this run.</summary>
    public const int FirstContactBatch = MaxConnectionPerServer;

    private bool m_failing, m_unflushed, m_answered;
    private double m_retryPause, m_retryAt;
    private TRecord? m_probe;
    private int m_dropped;
    /// <summary>Records the rule would have sent before the first answer and the first-contact limit kept back.</summary>
    private int m_heldBack;

    /// <summary>Seconds the pauses are measured in: the unscaled game clock (tests replace it).</summary>
    public Func<double> Clock { get; set; } = () => GameTime.UnscaledTime;

    /// <summary>Whether requests fail and the track waits out a pause between single tries.</summary>
    public bool IsPausing => m_failing;

    /// <summary>The current pause between tries, in seconds (0 while requests get through).</summary>
    public double RetryPause => m_retryPause;

    private void RetryIfDue()
    {
        if (m_failing && m_inFlight.Count == 0 && incomeRecords.Count > 0 && Clock() >= m_retryAt) SubmitAllIncomeEvents();
    }

    private void Failed(TRecord record)
    {
        if (!m_failing)
        {
            m_failing = true;
            m_retryPause = FirstRetryPause;
            m_retryAt = Clock() + m_retryPause;
            Log.Info($"{GetType().Name}: the server takes no records ({LastError}); one record is tried after a pause of {FirstRetryPause:0} s, doubling up to {LongestRetryPause:0} s");
        }
        else if (ReferenceEquals(record, m_probe))
        {
            m_retryPause = Math.Min(LongestRetryPause, m_retryPause * 2);
            m_retryAt = Clock() + m_retryPause;
        }
        if (ReferenceEquals(record, m_probe)) m_probe = null;
    }

    private void Delivered()
    {
        m_answered = true;
        int heldBack = Math.Min(m_heldBack, incomeRecords.Count);
        m_heldBack = 0;
        if (!m_failing)
        {
            // The server answers: what the first-contact limit held back goes now, nothing more.
            if (heldBack > 0) Send(heldBack);
            return;
        }
        m_failing = false;
        m_retryPause = 0;
        m_probe = null;
        Log.Info($"{GetType().Name}: the server takes records again");
        ReportDropped();
        SubmitAllIncomeEvents();
    }

    /// <summary>Drops the oldest waiting records beyond <see cref="MaxKept"/>; returns how many.</summary>
    private int DropOverCap()
    {
        int over = incomeRecords.Count - MaxKept;
        if (over <= 0) return 0;
        incomeRecords.RemoveRange(0, over);
        return over;
    }

    /// <summary>Names the records dropped for a full queue, once per spell of failures (or at the end of the run).</summary>
    private void ReportDropped()
    {
        if (m_dropped == 0) return;
        Log.Warning($"{GetType().Name}: the queue was full ({MaxKept} records) while the server took none; the {m_dropped} oldest records were dropped");
        m_dropped = 0;
    }

    protected override void OnDestroy() => ReportDropped();
}

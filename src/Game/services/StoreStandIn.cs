using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Services;

/// <summary>
/// The product store. There is no real store on the desktop: this stand-in sells the listed
/// products behind a short checkout placeholder and answers on a later frame with the outcome set
/// in <see cref="Outcome"/>. Like a real store it keeps each paid purchase until the game has
/// acknowledged it, and hands unacknowledged ones over again when it starts. What it keeps lives in
/// its own file of the data folder (<see cref="FileName"/>), apart from the game's preferences and
/// written whole before it answers: a paid purchase is on disk before the game hears of it.
/// </summary>
public static partial class StoreStandIn
{
    public const float CheckoutSeconds = 0.8f;
    /// <summary>The store's own file in the data folder: the purchases paid and not acknowledged, and the transaction sequence.</summary>
    public const string FileName = "store.json";
    // Where earlier builds kept the same in the game's preferences; read once and moved to the file.
    private const string UnackedKey = "StoreUnacked", SequenceKey = "StoreSequence";

    /// <summary>How the next purchases end (tests and the debug panel set it).</summary>
    public static StoreOutcome Outcome = StoreOutcome.Success;

    private static readonly Dictionary<string, string> s_prices = new(StringComparer.Ordinal);
    private static List<StoreReceipt> s_unacked = new();
    private static bool s_busy, s_loaded;
    // The file is there but could not be read this run: it is not written over, so what it holds is read at the next start.
    private static bool s_unreadable;
    private static long s_sequence;
    // Purchases an earlier build kept in the preferences that are still only there (the store's file could not take them).
    private static HashSet<string> s_inPrefs = new(StringComparer.Ordinal);

    /// <summary>
    /// Called at each step of a paid purchase with its name: "paid" (kept on disk by the store, the
    /// game not told yet), "granted" (granted in memory), "saved" (the grant on disk) and
    /// "acknowledged" (the store has forgotten it). Tests model a kill at each of these moments.
    /// </summary>
    internal static Action<string>? StepPassed;

    static StoreStandIn() => EngineReset.Register(() =>
    {
        Outcome = StoreOutcome.Success;
        s_prices.Clear();
        s_unacked = new();
        s_busy = false;
        s_loaded = false;
        s_unreadable = false;
        ReadBytes = ReadChecked;
        s_sequence = 0;
        s_inPrefs = new(StringComparer.Ordinal);
        IsReady = false;
        StepPassed = null;
    });

    public static bool IsReady { get; private set; }

    /// <summary>Paid purchases the game has not acknowledged yet.</summary>
    public static IReadOnlyList<StoreReceipt> Unacknowledged => s_unacked;

    /// <summary>Whether a checkout is open.</summary>
    public static bool IsBusy => s_busy;

    /// <summary>The most unacknowledged purchases handed over at once at start.</summary>
    public const int HandOverBatch = 100;

    /// <summary>
    /// Lists the products (store id → local price text) and reads back the purchases paid and not
    /// yet acknowledged. Ready on the next frame; <paramref name="ready"/> then runs, followed by
    /// <paramref name="paidEarlier"/> with the unacknowledged purchases, at most
    /// <see cref="HandOverBatch"/> at a time, a batch a frame (so a batch can be granted and saved with one write);
    /// <paramref name="handedOver"/> runs once the last batch has been handed over (at once after
    /// <paramref name="ready"/> when none waits). New transaction ids stay apart from
    /// <paramref name="grantedIds"/>, the purchases the game has granted, even when the store's own
    /// count was lost with its file.
    /// </summary>
    public static void Start(IEnumerable<KeyValuePair<string, string>> products, Action ready, Action<IReadOnlyList<StoreReceipt>> paidEarlier, Action? handedOver = null,
        IEnumerable<string>? grantedIds = null)
    {
        s_prices.Clear();
        foreach (var (id, price) in products)
            if (!string.IsNullOrEmpty(id)) s_prices[id] = price;
        Load();
        if (grantedIds != null) s_sequence = Math.Max(s_sequence, grantedIds.Select(SequenceOf).DefaultIfEmpty(0).Max());
        ActionQueue.Excute(() =>
        {
            IsReady = true;
            ready();
            HandOver(s_unacked.ToList().Chunk(HandOverBatch).ToList(), 0, paidEarlier, handedOver);
        });
    }

    // One batch a frame: thousands of purchases left over are granted while the game goes on.
    private static void HandOver(List<StoreReceipt[]> batches, int next, Action<IReadOnlyList<StoreReceipt>> paidEarlier, Action? handedOver)
    {
        if (next >= batches.Count)
        {
            handedOver?.Invoke();
            return;
        }
        paidEarlier(batches[next]);
        if (next + 1 < batches.Count) ActionQueue.Excute(() => HandOver(batches, next + 1, paidEarlier, handedOver));
        else handedOver?.Invoke();
    }

    /// <summary>Whether a paid purchase of the product waits to be acknowledged; reads the store's file when it has not been read yet.</summary>
    public static bool Holds(string productId)
    {
        Load();
        return s_unacked.Any(r => r.ProductId == productId);
    }

    /// <summary>The local price text of a listed product; empty while not ready or for an unlisted id.</summary>
    public static string GetPrice(string? productId) =>
        IsReady && productId != null && s_prices.TryGetValue(productId, out var p) ? p : "";

    public static bool IsListed(string? productId) => productId != null && s_prices.ContainsKey(productId);

    /// <summary>
    /// Opens the checkout for a product. Answers once, on a later frame: <paramref name="paid"/>
    /// with the receipt on success (the purchase is then kept until <see cref="Acknowledge"/>),
    /// otherwise <paramref name="notPaid"/> with the outcome. A request while another checkout is
    /// open, before the store is ready, or for an empty id fails. The checkout shows the product's
    /// listed price, else <paramref name="shownPrice"/> (what the game showed for an offer the store does not list).
    /// </summary>
    public static void Buy(string productId, Action<StoreReceipt> paid, Action<StoreOutcome> notPaid, string? shownPrice = null)
    {
        if (s_busy || !IsReady || string.IsNullOrEmpty(productId))
        {
            Log.Warning($"Store: purchase of '{productId}' refused ({(s_busy ? "another checkout is open" : !IsReady ? "store not ready" : "no product id")})");
            ActionQueue.Excute(() => notPaid(StoreOutcome.Failed));
            return;
        }
        s_busy = true;
        StoreCheckoutPanel.Open(productId, GetPrice(productId) is { Length: > 0 } listed ? listed : shownPrice ?? "");
        Tween.Delayed(CheckoutSeconds, () =>
        {
            s_busy = false;
            StoreCheckoutPanel.CloseIfOpen();
            var outcome = Outcome;
            Log.Info($"Store: purchase of '{productId}': {outcome}");
            if (outcome != StoreOutcome.Success)
            {
                ActionQueue.Excute(() => notPaid(outcome));
                return;
            }
            var receipt = new StoreReceipt { TransactionId = NewTransactionId(), ProductId = productId };
            s_unacked.Add(receipt);
            if (!Write())
            {
                // A payment the store cannot keep would be lost should the game stop before its grant is saved: it is not taken.
                s_unacked.Remove(receipt);
                Log.Warning($"Store: purchase of '{productId}' not charged: the store could not keep its record");
                ActionQueue.Excute(() => notPaid(StoreOutcome.Failed));
                return;
            }
            Passed("paid");
            ActionQueue.Excute(() => paid(receipt));
        }, ignoreTimeScale: true);
    }

    /// <summary>The game has granted (or refused for good) a paid purchase and has that on disk: the store forgets it.</summary>
    public static void Acknowledge(string transactionId) => Acknowledge(new[] { transactionId });

    /// <summary>The same for several purchases, with one write.</summary>
    public static void Acknowledge(IReadOnlyCollection<string> transactionIds)
    {
        var ids = new HashSet<string>(transactionIds, StringComparer.Ordinal);
        if (s_unacked.RemoveAll(r => ids.Contains(r.TransactionId)) == 0) return;
        Write();
        ForgetInPrefs(ids);
        Passed("acknowledged");
    }

    internal static void Passed(string step) => StepPassed?.Invoke(step);

    private static string NewTransactionId()
    {
        // The kept sequence keeps ids apart across runs even when the clock stands still or goes back.
        s_sequence++;
        long ms = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds();
        return "sd-" + s_sequence.ToString(CultureInfo.InvariantCulture) + "-" + ms.ToString(CultureInfo.InvariantCulture);
    }

    private static string? FilePath => GameEngine.Current?.Options.DataDir is { Length: > 0 } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>Writes the kept purchases whole (temporary file, sync, rename, folder sync); false when that failed.</summary>
    private static bool Write()
    {
        string? path = FilePath;
        if (path == null) return false;
        if (s_unreadable)
        {
            Log.Warning($"Store: {path} could not be read at start; it is not written over until it has been read");
            return false;
        }
        try
        {
            PreferenceStore.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(new Kept { Sequence = s_sequence, Unacknowledged = s_unacked }, Data.Json.JsonMapper.Plain));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: the kept purchases could not be written to {path}: {e.Message}");
            return false;
        }
    }
}

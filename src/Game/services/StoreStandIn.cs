using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Motion;

namespace SkyCluster.Game.Services;

/// <summary>
/// The product store. There is no real store on the desktop: this stand-in sells the listed
/// products behind a short checkout placeholder and answers on a later frame with the outcome set
/// in <see cref="Outcome"/>. Like a real store it keeps each paid purchase until the game has
/// acknowledged it, and hands unacknowledged ones over again when it starts.
/// </summary>
public static class StoreStandIn
{
    public const float CheckoutSeconds = 0.8f;
    private const string UnackedKey = "StoreUnacked", SequenceKey = "StoreSequence";

    /// <summary>How the next purchases end (tests and the debug panel set it).</summary>
    public static StoreOutcome Outcome = StoreOutcome.Success;

    private static readonly Dictionary<string, string> s_prices = new(StringComparer.Ordinal);
    private static List<StoreReceipt> s_unacked = new();
    private static bool s_busy;

    static StoreStandIn() => EngineReset.Register(() =>
    {
        Outcome = StoreOutcome.Success;
        s_prices.Clear();
        s_unacked = new();
        s_busy = false;
        IsReady = false;
    });

    public static bool IsReady { get; private set; }

    /// <summary>Paid purchases the game has not acknowledged yet.</summary>
    public static IReadOnlyList<StoreReceipt> Unacknowledged => s_unacked;

    /// <summary>Whether a checkout is open.</summary>
    public static bool IsBusy => s_busy;

    /// <summary>
    /// Lists the products (store id → local price text) and reads back the purchases paid and not
    /// yet acknowledged. Ready on the next frame; <paramref name="ready"/> then runs, followed by
    /// <paramref name="paid"/> for each unacknowledged purchase.
    /// </summary>
    public static void Start(IEnumerable<KeyValuePair<string, string>> products, Action ready, Action<StoreReceipt> paid)
    {
        s_prices.Clear();
        foreach (var (id, price) in products)
            if (!string.IsNullOrEmpty(id)) s_prices[id] = price;
        s_unacked = ReadUnacked();
        ActionQueue.Excute(() =>
        {
            IsReady = true;
            ready();
            foreach (var receipt in s_unacked.ToList()) paid(receipt);
        });
    }

    /// <summary>The local price text of a listed product; empty while not ready or for an unlisted id.</summary>
    public static string GetPrice(string? productId) =>
        IsReady && productId != null && s_prices.TryGetValue(productId, out var p) ? p : "";

    public static bool IsListed(string? productId) => productId != null && s_prices.ContainsKey(productId);

    /// <summary>
    /// Opens the checkout for a product. Answers once, on a later frame: <paramref name="paid"/>
    /// with the receipt on success (the purchase is then kept until <see cref="Acknowledge"/>),
    /// otherwise <paramref name="notPaid"/> with the outcome. A request while another checkout is
    /// open, before the store is ready, or for an empty id fails.
    /// </summary>
    public static void Buy(string productId, Action<StoreReceipt> paid, Action<StoreOutcome> notPaid)
    {
        if (s_busy || !IsReady || string.IsNullOrEmpty(productId))
        {
            Log.Warning($"Store: purchase of '{productId}' refused ({(s_busy ? "another checkout is open" : !IsReady ? "store not ready" : "no product id")})");
            ActionQueue.Excute(() => notPaid(StoreOutcome.Failed));
            return;
        }
        s_busy = true;
        StoreCheckoutPanel.Open(productId, GetPrice(productId));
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
            WriteUnacked();
            ActionQueue.Excute(() => paid(receipt));
        }, ignoreTimeScale: true);
    }

    /// <summary>The game has granted (or refused for good) a paid purchase: the store forgets it.</summary>
    public static void Acknowledge(string transactionId)
    {
        if (s_unacked.RemoveAll(r => r.TransactionId == transactionId) > 0) WriteUnacked();
    }

    private static string NewTransactionId()
    {
        // A stored sequence keeps ids apart across runs even when the clock stands still or goes back.
        int sequence = EncryptSet.GetInt(SequenceKey, 0) + 1;
        EncryptSet.SetInt(SequenceKey, sequence);
        long ms = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeMilliseconds();
        return "sd-" + sequence.ToString(CultureInfo.InvariantCulture) + "-" + ms.ToString(CultureInfo.InvariantCulture);
    }

    private static List<StoreReceipt> ReadUnacked()
    {
        string text = EncryptSet.GetString(UnackedKey, "");
        if (string.IsNullOrEmpty(text)) return new();
        try
        {
            return JsonSerializer.Deserialize<List<StoreReceipt>>(text)?.Where(r => !string.IsNullOrEmpty(r.TransactionId)).ToList() ?? new();
        }
        catch (JsonException e)
        {
            Log.Warning($"Store: the kept purchases are unreadable ({e.Message}); starting with none");
            return new();
        }
    }

    private static void WriteUnacked() => EncryptSet.SetString(UnackedKey, JsonSerializer.Serialize(s_unacked));
}

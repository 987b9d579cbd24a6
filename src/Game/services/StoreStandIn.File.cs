using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Services;

public static partial class StoreStandIn
{
    /// <summary>The longest store file read (8 MiB, some hundred thousand purchases); a longer one is kept aside unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private sealed class Kept
    {
        public long Sequence { get; set; }
        public List<StoreReceipt> Unacknowledged { get; set; } = new();
    }

    /// <summary>Reads the kept purchases once per run; purchases an earlier build kept in the preferences join them.</summary>
    private static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        var kept = ReadFile();
        s_unacked = kept.Unacknowledged;
        // The ids' own numbers keep new ids apart even when the kept sequence was lost.
        long highest = s_unacked.Select(r => SequenceOf(r.TransactionId)).DefaultIfEmpty(0).Max();
        s_sequence = Math.Max(Math.Max(kept.Sequence, highest), EncryptSet.GetInt(SequenceKey, 0));
        var old = ReadOldUnacked();
        if (old.Count == 0) return;
        var known = new HashSet<string>(s_unacked.Select(r => r.TransactionId), StringComparer.Ordinal);
        foreach (var r in old)
            if (known.Add(r.TransactionId)) s_unacked.Add(r);
        if (Write()) EncryptSet.SetString(UnackedKey, "");
    }

    private static long SequenceOf(string id)
    {
        var parts = id.Split('-');
        return parts.Length == 3 && parts[0] == "sd" && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }

    private static Kept ReadFile()
    {
        string? path = FilePath;
        if (path == null || !File.Exists(path)) return new();
        byte[] bytes;
        try { bytes = DataFile.ReadAllBytes(path, Path.GetDirectoryName(path), MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return SetAside(path, e.Message); }
        var kept = new Kept();
        var damaged = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return SetAside(path, "the top level is not an object");
            if (root.TryGetProperty(nameof(Kept.Sequence), out var seq))
            {
                if (seq.ValueKind == JsonValueKind.Number && seq.TryGetInt64(out long n) && n >= 0) kept.Sequence = n;
                else damaged.Add(nameof(Kept.Sequence));
            }
            if (root.TryGetProperty(nameof(Kept.Unacknowledged), out var list))
            {
                if (list.ValueKind == JsonValueKind.Array)
                {
                    var ids = new HashSet<string>(StringComparer.Ordinal);
                    int i = 0;
                    foreach (var item in list.EnumerateArray())
                    {
                        i++;
                        if (ReceiptOf(item) is { } receipt) { if (ids.Add(receipt.TransactionId)) kept.Unacknowledged.Add(receipt); }
                        else damaged.Add($"record {i} ({item.ValueKind.ToString().ToLowerInvariant()})");
                    }
                }
                else if (list.ValueKind != JsonValueKind.Null) damaged.Add($"{nameof(Kept.Unacknowledged)} (not a list)");
            }
        }
        catch (JsonException e) { return SetAside(path, e.Message); }
        if (damaged.Count == 0) return kept;
        // The damaged copy is kept for a look by hand; the good records are written back so it is named once.
        bool aside = CopyAside(path, bytes);
        string shown = string.Join(", ", damaged.Take(10)) + (damaged.Count > 10 ? $" and {damaged.Count - 10} more" : "");
        Log.Error($"Store: {damaged.Count} damaged part(s) of the kept purchases in {path} skipped ({shown}); "
            + (aside ? $"the file is kept as {path}.bad and " : "") + $"the store starts with the {kept.Unacknowledged.Count} good record(s)");
        if (aside)
        {
            s_unacked = kept.Unacknowledged;
            s_sequence = kept.Sequence;
            Write();
        }
        return kept;
    }

    /// <summary>A whole receipt: an object with a transaction id and a product id; anything else is null.</summary>
    private static StoreReceipt? ReceiptOf(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        if (!item.TryGetProperty(nameof(StoreReceipt.TransactionId), out var id) || id.ValueKind != JsonValueKind.String) return null;
        if (!item.TryGetProperty(nameof(StoreReceipt.ProductId), out var product) || product.ValueKind != JsonValueKind.String) return null;
        string tid = id.GetString()!;
        return tid.Length == 0 ? null : new StoreReceipt { TransactionId = tid, ProductId = product.GetString()! };
    }

    private static Kept SetAside(string path, string why)
    {
        // Kept aside rather than overwritten: it may still be read by hand.
        Log.Error($"Store: the kept purchases in {path} are unreadable ({why}); it is kept as {path}.bad and the store starts with none");
        try { File.Move(path, path + ".bad", true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
        return new();
    }

    private static bool CopyAside(string path, byte[] bytes)
    {
        try
        {
            PreferenceStore.WriteAtomically(path + ".bad", bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Store: the damaged {Path.GetFileName(path)} could not be kept aside: {e.Message}");
            return false;
        }
    }

    private static List<StoreReceipt> ReadOldUnacked()
    {
        string text = EncryptSet.GetString(UnackedKey, "");
        if (string.IsNullOrEmpty(text)) return new();
        try
        {
            return JsonSerializer.Deserialize<List<StoreReceipt?>>(text, Data.Json.JsonMapper.Plain)?.Where(r => r != null && !string.IsNullOrEmpty(r.TransactionId)).Select(r => r!).ToList() ?? new();
        }
        catch (JsonException e)
        {
            Log.Warning($"Store: the purchases kept in the preferences are unreadable ({e.Message}); they are left there");
            return new();
        }
    }
}

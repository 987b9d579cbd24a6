using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Services;

public static partial class StoreStandIn
{
    /// <summary>The longest store file read (8 MiB, some hundred thousand purchases); a longer one is kept aside unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>Reads the store's file whole (tests make it fail the way a disk or its rights can).</summary>
    internal static Func<string, byte[]> ReadBytes = ReadChecked;

    private static byte[] ReadChecked(string path) => DataFile.ReadAllBytes(path, Path.GetDirectoryName(path), MaxFileBytes);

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
        // They leave the preferences once the file holds them; until then each leaves once it is acknowledged.
        if (Write()) EncryptSet.SetString(UnackedKey, "");
        else s_inPrefs = old.Select(r => r.TransactionId).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Takes acknowledged purchases out of what an earlier build kept in the preferences, when the store's file could not take them over.</summary>
    private static void ForgetInPrefs(HashSet<string> acknowledged)
    {
        if (s_inPrefs.Count == 0 || s_inPrefs.RemoveWhere(acknowledged.Contains) == 0) return;
        var left = ReadOldUnacked().Where(r => !acknowledged.Contains(r.TransactionId)).ToList();
        EncryptSet.SetString(UnackedKey, left.Count == 0 ? "" : JsonSerializer.Serialize(left, Data.Json.JsonMapper.Plain));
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
        try { bytes = ReadBytes(path); }
        // No store file (a pipe, a folder, a link out of the folder) or one too long to read: nothing of it can be used.
        catch (DataFileRefusedException e) { return SetAside(path, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be whole and hold purchases still to grant: it stays as it is, untouched this run, and is read again at the next start.
            s_unreadable = true;
            Log.Error($"Store: the kept purchases in {path} could not be read ({e.Message}); the file is left in place and read again at the next start, and no purchase is taken until then");
            return new();
        }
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
        catch (JsonException e)
        {
            // A file cut short (or damaged further on) still holds the whole records before the damage.
            kept = ReadUpToDamage(bytes);
            if (kept.Unacknowledged.Count == 0) return SetAside(path, e.Message);
            damaged.Add($"everything after record {kept.Unacknowledged.Count} ({e.Message})");
        }
        if (damaged.Count == 0) return kept;
        // The damaged copy is kept for a look by hand; the good records are written back so it is named once.
        string? aside = CopyAside(path, bytes);
        string shown = string.Join(", ", damaged.Take(10)) + (damaged.Count > 10 ? $" and {damaged.Count - 10} more" : "");
        Log.Error($"Store: {damaged.Count} damaged part(s) of the kept purchases in {path} skipped ({shown}); "
            + (aside != null ? $"the file is kept as {aside} and " : "") + $"the store starts with the {kept.Unacknowledged.Count} good record(s)");
        if (aside != null)
        {
            s_unacked = kept.Unacknowledged;
            s_sequence = kept.Sequence;
            Write();
        }
        return kept;
    }

    /// <summary>The sequence and the whole receipts that come before the first damage of a file that does not read whole.</summary>
    private static Kept ReadUpToDamage(byte[] bytes)
    {
        var kept = new Kept();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return kept;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (!reader.Read()) break;
                if (name == nameof(Kept.Sequence) && reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long n) && n >= 0)
                    kept.Sequence = n;
                else if (name == nameof(Kept.Unacknowledged) && reader.TokenType == JsonTokenType.StartArray)
                {
                    while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
                    {
                        string? id = null, product = null;
                        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                        {
                            string field = reader.GetString()!;
                            reader.Read();
                            if (reader.TokenType == JsonTokenType.String && field == nameof(StoreReceipt.TransactionId)) id = reader.GetString();
                            else if (reader.TokenType == JsonTokenType.String && field == nameof(StoreReceipt.ProductId)) product = reader.GetString();
                            else reader.Skip();
                        }
                        // Only a record read to its end counts: one cut short may have lost a field.
                        if (reader.TokenType != JsonTokenType.EndObject) break;
                        if (!string.IsNullOrEmpty(id) && product != null && ids.Add(id))
                            kept.Unacknowledged.Add(new StoreReceipt { TransactionId = id, ProductId = product });
                    }
                    if (reader.TokenType != JsonTokenType.EndArray) break;
                }
                else reader.Skip();
            }
        }
        catch (JsonException) { }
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
        string aside = AsideName(path, out string? replaced);
        try
        {
            File.Move(path, aside, true);
            Log.Error($"Store: the kept purchases in {path} are unreadable ({why}); it is kept as {aside}{Replacing(replaced)} and the store starts with none");
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: the kept purchases in {path} are unreadable ({why}) and could not be kept aside ({m.Message}); the store starts with none");
        }
        return new();
    }

    /// <summary>Where a damaged copy of the file is kept; null when it could not be kept.</summary>
    private static string? CopyAside(string path, byte[] bytes)
    {
        string aside = AsideName(path, out string? replaced);
        try
        {
            PreferenceStore.WriteAtomically(aside, bytes);
            return aside + Replacing(replaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Store: the damaged {Path.GetFileName(path)} could not be kept aside: {e.Message}");
            return null;
        }
    }

    /// <summary>The most damaged copies kept aside: "store.json.bad", then "store.json.bad-2" up to this number.</summary>
    public const int MaxAside = 10;

    /// <summary>
    /// The first free name for a damaged copy, so an earlier one (which may hold purchases to look at
    /// by hand) is never written over; with all <see cref="MaxAside"/> names taken, the oldest copy's.
    /// </summary>
    private static string AsideName(string path, out string? replaced)
    {
        replaced = null;
        string oldest = path + ".bad";
        var oldestTime = DateTime.MaxValue;
        for (int n = 1; n <= MaxAside; n++)
        {
            string name = n == 1 ? path + ".bad" : path + ".bad-" + n.ToString(CultureInfo.InvariantCulture);
            if (!Path.Exists(name)) return name;
            var time = File.GetLastWriteTimeUtc(name);
            if (time < oldestTime) (oldest, oldestTime) = (name, time);
        }
        replaced = oldest;
        return oldest;
    }

    private static string Replacing(string? replaced) => replaced == null ? "" : $" (in place of the oldest of the {MaxAside} copies kept)";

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

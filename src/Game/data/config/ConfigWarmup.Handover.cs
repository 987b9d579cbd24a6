using System.Diagnostics.CodeAnalysis;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>
/// What the warm-up read is handed to the loading steps, so they neither decipher nor map a table a
/// second time: per table, the deciphered text (while the stored text and the key are still the
/// ones it was read with) and the record mapped from exactly that text, given out once. A record
/// handed out belongs to the loading step alone: the warm-up thread keeps no reference to it.
/// </summary>
public static partial class ConfigWarmup
{
    private sealed class Prepared(string stored, string key, byte[] iv, string text, ShippedWindows.Resolved? chain, Type record, object? value)
    {
        public readonly string Stored = stored, Key = key, Text = text;
        public readonly byte[] IV = iv;
        // A live-ops table's run, resolved at the warm-up's time; the text the record was mapped from.
        public readonly ShippedWindows.Resolved? Chain = chain;
        public string Mapped => Chain?.Text ?? Text;
        public readonly Type Record = record;
        public object? Value = value;
    }

    private static readonly Dictionary<string, Prepared> s_prepared = new(StringComparer.Ordinal);
    private static readonly List<string> s_taken = new();
    private static bool s_closed;

    /// <summary>The tables whose records the loading took from the warm-up, in the order taken (tests read them).</summary>
    public static IReadOnlyList<string> TakenRecords
    {
        get { lock (s_lock) return s_taken.ToArray(); }
    }

    // A record whose fields start from the game's current settings (the advertisement values) maps
    // differently once those change: it is mapped at its step.
    private static bool HandsOver(Type record) => record != typeof(ServerGameDataInfo);

    private static void Keep(string path, string stored, CipherSettings cipher, string text, ShippedWindows.Resolved? chain, Type record, object? value)
    {
        lock (s_lock)
        {
            if (s_closed) return;
            s_prepared[path] = new Prepared(stored, cipher.ConfigKey, cipher.ConfigIV, text, chain, record, HandsOver(record) ? value : null);
        }
    }

    /// <summary>
    /// The deciphered text of a table the warm-up read, when <paramref name="stored"/>, the text read
    /// now, is the one it read and the key is the one it deciphered with; false otherwise (read as usual).
    /// </summary>
    public static bool TryTakeText(string path, string stored, string key, byte[] iv, [NotNullWhen(true)] out string? text)
    {
        text = null;
        lock (s_lock)
        {
            if (!s_prepared.TryGetValue(path, out var p)) return false;
            if (!string.Equals(p.Stored, stored, StringComparison.Ordinal) || p.Key != key || !p.IV.AsSpan().SequenceEqual(iv)) return false;
            text = p.Text;
            return true;
        }
    }

    /// <summary>
    /// A table's text as it reads at <paramref name="now"/> (its chain of runs resolved), when
    /// <paramref name="text"/> is the very text <see cref="TryTakeText"/> handed out and the warm-up
    /// resolved it to what <paramref name="now"/> resolves it to; null otherwise (resolve it as usual).
    /// </summary>
    public static string? TakeResolved(string text, long now)
    {
        lock (s_lock)
        {
            foreach (var p in s_prepared.Values)
            {
                if (!ReferenceEquals(p.Text, text)) continue;
                return p.Chain == null || p.Chain.HoldsAt(now) ? p.Mapped : null;
            }
        }
        return null;
    }

    /// <summary>
    /// The record the warm-up mapped onto <typeparamref name="T"/> from this very text (the string
    /// <see cref="TryTakeText"/> or <see cref="TakeResolved"/> handed out, not an equal one), once;
    /// false otherwise (map it as usual).
    /// </summary>
    public static bool TryTakeRecord<T>(string text, [NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        lock (s_lock)
        {
            foreach (var (path, p) in s_prepared)
            {
                if (!ReferenceEquals(p.Mapped, text)) continue;
                if (p.Record != typeof(T) || p.Value is not T ready) return false;
                p.Value = null;
                s_taken.Add(path);
                value = ready;
                return true;
            }
        }
        return false;
    }

    /// <summary>Lets go of what the loading did not take; a warm-up still running keeps nothing more.</summary>
    public static void ForgetPrepared()
    {
        lock (s_lock)
        {
            s_prepared.Clear();
            s_closed = true;
        }
    }

    private static void Open()
    {
        lock (s_lock)
        {
            s_prepared.Clear();
            s_taken.Clear();
            s_closed = false;
        }
    }
}

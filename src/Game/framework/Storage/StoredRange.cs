namespace SkyCluster.Game.Framework;

/// <summary>
/// Range checks of stored numbers where they are read: a value out of its range (a damaged or
/// edited save, a clock that jumped) gives one warning per key and the nearest sound value.
/// </summary>
public static class StoredRange
{
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    static StoredRange() => EngineReset.Register(() => { lock (s_warned) s_warned.Clear(); });

    /// <summary>The value held within [min, max].</summary>
    public static int Clamp(string key, int value, int min, int max) => (int)Clamp(key, (long)value, min, max);

    /// <summary>The value held within [min, max].</summary>
    public static long Clamp(string key, long value, long min, long max)
    {
        if (value >= min && value <= max) return value;
        long sound = value < min ? min : max;
        Warn(key, $"Stored {key} = {value} is out of range [{min}, {max}]; using {sound}.");
        return sound;
    }

    /// <summary>Logs a warning about a stored key, once per key and run.</summary>
    public static void Warn(string key, string message)
    {
        lock (s_warned)
            if (!s_warned.Add(key)) return;
        Log.Warning(message);
    }
}

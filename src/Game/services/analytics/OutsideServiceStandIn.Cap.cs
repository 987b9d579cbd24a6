using System.Text;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Services;

// The cap of the calls file: like the pipelines' queues, it keeps the newest records and drops the
// oldest. The lines and bytes are counted in memory from the first write of a run, or ahead of it
// while the window opens (either trims what an earlier run left), so an append does not read the file.
public sealed partial class OutsideServiceStandIn
{
    /// <summary>Most lines the calls file keeps.</summary>
    public const int MaxKeptLines = 2000;
    /// <summary>Most bytes the calls file keeps.</summary>
    public const int MaxKeptBytes = 1024 * 1024;

    private static (string Path, long Lines, long Bytes)? s_counted;
    // A trim's line, kept for the main thread when the count ran ahead of the log file's opening.
    private static string? s_trimNote;

    /// <summary>
    /// Counts (and trims) the data folder's calls file on a thread of its own while the window
    /// opens, so the start's first call only appends. It holds the file's lock meanwhile: a call
    /// that comes first waits for the count. A count that fails is left to the first call.
    /// </summary>
    public static Thread? CountAhead(string dir)
    {
        string path = Path.Combine(dir, FileName);
        var thread = new Thread(() =>
        {
            try
            {
                lock (s_fileLock)
                    if (s_counted is not { } counted || counted.Path != path) s_counted = Trim(path, dir, noteLater: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }) { IsBackground = true, Name = "analytics count" };
        try { thread.Start(); }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStateException) { return null; }
        return thread;
    }

    private static void AppendKept(string path, string text, int lines, string dir)
    {
        if (s_trimNote is { } note)
        {
            s_trimNote = null;
            Log.Info(note);
        }
        if (s_counted is not { } counted || counted.Path != path)
        {
            // Counted as empty until the trim has read it: a trim that fails is tried again a quarter of the cap later.
            s_counted = (path, 0, 0);
            s_counted = counted = Trim(path, dir);
        }
        DataFile.AppendAllText(path, text, dir);
        s_counted = counted = (path, counted.Lines + lines, counted.Bytes + Encoding.UTF8.GetByteCount(text));
        if (counted.Lines > MaxKeptLines + MaxKeptLines / 4 || counted.Bytes > MaxKeptBytes + MaxKeptBytes / 4)
        {
            s_counted = (path, Math.Min(counted.Lines, MaxKeptLines), Math.Min(counted.Bytes, MaxKeptBytes));
            s_counted = Trim(path, dir);
        }
    }

    /// <summary>Rewrites the file with its newest lines within the caps (read from its end only); its count afterwards.</summary>
    private static (string, long, long) Trim(string path, string dir, bool noteLater = false)
    {
        if (!File.Exists(path)) return (path, 0, 0);
        byte[] tail;
        bool whole;
        using (var fs = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, dir))
        {
            long length = fs.Length;
            whole = length <= MaxKeptBytes;
            int n = (int)Math.Min(length, MaxKeptBytes);
            fs.Seek(length - n, SeekOrigin.Begin);
            tail = new byte[n];
            fs.ReadExactly(tail);
        }
        // The piece after the last newline is empty, or a line cut short by a kill; a read that
        // starts inside the file starts inside a line. Neither is kept.
        var lines = Encoding.UTF8.GetString(tail).Split('\n');
        int last = lines.Length - 1;
        int from = Math.Max(whole ? 0 : 1, last - MaxKeptLines);
        if (whole && from == 0 && lines[last].Length == 0) return (path, last, tail.Length);
        var kept = new StringBuilder();
        for (int i = from; i < last; i++) kept.Append(lines[i]).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(kept.ToString());
        PreferenceStore.WriteAtomically(path, bytes);
        string line = $"Analytics: {FileName} keeps its newest {last - from} lines; the older ones were dropped.";
        if (noteLater) s_trimNote = line;
        else Log.Info(line);
        return (path, last - from, bytes.Length);
    }
}

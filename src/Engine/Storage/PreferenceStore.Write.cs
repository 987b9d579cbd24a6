using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>First pause after a failed write before an unforced flush tries again, in seconds.</summary>
    public const double FirstRetryDelay = 2.0;
    /// <summary>Longest pause between retries of a failing write, in seconds.</summary>
    public const double LongestRetryDelay = 64.0;

    private static readonly HashSet<string> s_backupsFailed = new(StringComparer.Ordinal);
    private static readonly double s_tickSeconds = 1.0 / Stopwatch.Frequency;

    private double m_retryDelay;
    private double m_retryAt;
    private bool m_failing;
    private bool m_unreadable;

    /// <summary>Raised once when writes start failing (again after they had recovered), with the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Number of write attempts that failed so far (tests read it).</summary>
    public int FailedWriteCount { get; private set; }

    /// <summary>Whether the last write attempt failed (the changes are held in memory meanwhile).</summary>
    public bool IsFailing { get { lock (m_lock) return m_failing; } }

    /// <summary>Monotonic seconds the retry pauses are measured in (tests replace it).</summary>
    public Func<double> Clock { get; set; } = () => Stopwatch.GetTimestamp() * s_tickSeconds;

    /// <summary>
    /// Writes the store to disk now if anything changed, even while a failing write is waiting for
    /// its retry (closing and pausing use this). Returns false when the write failed.
    /// </summary>
    public bool Flush() => FlushCore(force: true);

    /// <summary>
    /// Writes the store if anything changed, unless a failed write is still waiting for its retry
    /// time or the writes are held (<see cref="HoldUnforcedWrites"/>). Returns false when nothing could be written.
    /// </summary>
    public bool FlushIfDue() => FlushCore(force: false);

    /// <summary>
    /// Writes the store to disk now, as <see cref="Flush()"/> does (even when nothing changed), and
    /// then the same bytes as its last good copy (<see cref="BackupPath"/>), so what was just written
    /// comes back even when the file is damaged later: for values nothing else could give back once
    /// written (a purchase whose store forgets it then). Returns false when either write failed.
    /// </summary>
    public bool FlushIntoBackup()
    {
        lock (m_writeLock)
        {
            lock (m_lock) m_dirty = true;
            return WriteLocked(force: true, deferFailure: false, intoBackup: true);
        }
    }

    private bool FlushCore(bool force, bool deferFailure = false)
    {
        // One write at a time, in the order they took their bytes: a forced flush waits for one
        // running in the background, then writes what changed since.
        lock (m_writeLock) return WriteLocked(force, deferFailure);
    }

    private bool WriteLocked(bool force, bool deferFailure, bool intoBackup = false)
    {
        byte[] bytes;
        bool tellUnreadable = false;
        lock (m_lock)
        {
            if (!m_dirty) return true;
            if (m_unreadable)
            {
                // The file exists but could not be read: writing defaults over it would lose it.
                tellUnreadable = !m_failing;
                m_failing = true;
                bytes = Array.Empty<byte>();
            }
            else
            {
                if (m_failing && !force && Clock() < m_retryAt) return false;
                // Under a hold the values are mid-change: the write waits for a later flush.
                if (!force && m_holds > 0) return false;
                bytes = Serialize();
                m_dirty = false;
            }
        }
        if (m_unreadable)
        {
            if (tellUnreadable) TellSaveFailed("the preferences file could not be read", deferFailure);
            return false;
        }
        Exception? failure = null;
        try { WriteAtomically(FilePath, bytes, m_fileGood ? BackupPath : null); }
        catch (Exception e) { failure = e; }
        bool firstFailure;
        lock (m_lock)
        {
            if (failure == null)
            {
                WriteCount++;
                m_fileGood = true;
                if (m_failing) Log.Info($"Preferences are written to {FilePath} again.");
                m_failing = false;
                m_retryDelay = 0;
                firstFailure = false;
            }
            else
            {
                m_dirty = true;
                FailedWriteCount++;
                firstFailure = !m_failing;
                m_failing = true;
                m_retryDelay = m_retryDelay <= 0 ? FirstRetryDelay : Math.Min(LongestRetryDelay, m_retryDelay * 2);
                m_retryAt = Clock() + m_retryDelay;
            }
        }
        if (failure == null) return !intoBackup || WriteBackupCopy(bytes);
        if (firstFailure)
        {
            Log.Error($"Preferences could not be written to {FilePath}: {failure.Message.TrimEnd('.')}; the changes are kept in memory and the write is retried.");
            TellSaveFailed(failure.Message, deferFailure);
        }
        return false;
    }

    /// <summary>Makes the bytes just written the last good copy as well, whole (a copy of its own, not a second name of the file).</summary>
    private bool WriteBackupCopy(byte[] bytes)
    {
        try
        {
            WriteAtomically(BackupPath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last good copy {Path.GetFileName(BackupPath)} could not be brought up to date: {e.Message}");
            return false;
        }
    }

    private void RaiseSaveFailed(string reason)
    {
        try { SaveFailed?.Invoke(reason); }
        catch (Exception e) { CaughtExceptions.Report($"A save-failure handler failed: {e.Message}", e); }
    }

    /// <summary>
    /// Writes bytes to a temporary file beside the target, syncs it, renames it over the target and
    /// syncs the folder, so the rename itself survives a power cut. With <paramref name="backup"/>,
    /// the target as it was is kept under that name first (the folder sync covers it too).
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes, string? backup = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        var steps = AtomicWriteSteps.Current;
        // The temporary and backup names are the writer's own: anything odd standing there (a folder,
        // a link, a file with a second name) would stop every write, or be written through.
        SetAsideOnce(tmp);
        if (backup != null)
        {
            // These are only ever replaced or removed: a link there, or a second name, does no harm.
            SetAsideOnce(backup, specialOnly: true);
            SetAsideOnce(backup + ".tmp", specialOnly: true);
        }
        try
        {
            using (var fs = steps.Create(tmp))
            {
                steps.Write(fs, bytes);
                steps.Sync(fs);
            }
            if (backup != null && File.Exists(path))
            {
                // A backup that cannot be made leaves the old one; the write itself goes on.
                try { steps.KeepBackup(path, backup); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    bool first;
                    lock (s_backupsFailed) first = s_backupsFailed.Add(backup);
                    if (first) Log.Warning($"The backup {Path.GetFileName(backup)} could not be made: {e.Message}");
                }
            }
            steps.Rename(tmp, path);
        }
        catch
        {
            // A half-written temporary file (full disk) is of no use; the old file is still whole.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        steps.SyncFolder(dir);
    }

    /// <summary>Moves an odd entry out of one of a safe write's own names, with one warning; a move that fails is named once and the write goes on (and fails as it must).</summary>
    private static void SetAsideOnce(string path, bool specialOnly = false)
    {
        try
        {
            if (DataFile.SetAsideOdd(path, specialOnly) is { } moved) Log.Warning($"The data folder: {moved}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (s_backupsFailed) first = s_backupsFailed.Add(path);
            if (first) Log.Warning($"The data folder: {e.Message}.");
        }
    }

    /// <summary>Flushes a folder's entries (a rename) to disk. Where the system offers no way, does nothing.</summary>
    public static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Native.open(dir, 0);
        if (fd < 0) throw new IOException($"the folder {dir} cannot be opened to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Native.fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a folder (EINVAL); the rename is as safe as they make it.
                if (errno != 22) throw new IOException($"the folder {dir} cannot be synced (errno {errno})");
            }
        }
        finally { Native.close(fd); }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            foreach (var (section, kind) in Sections)
            {
                w.WriteStartObject(section);
                foreach (var (k, v) in m_values)
                {
                    if (v.Kind != kind) continue;
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(k, v.I); break;
                        // JSON has no NaN or infinities: those go as text and read back the same.
                        case Kind.Float when !double.IsFinite(v.F): w.WriteString(k, v.F.ToString(CultureInfo.InvariantCulture)); break;
                        case Kind.Float: w.WriteNumber(k, v.F); break;
                        default: w.WriteString(k, v.S); break;
                    }
                }
                w.WriteEndObject();
            }
            w.Flush();
            w.WriteString(CheckName, CheckOf(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static readonly (string Name, Kind Kind)[] Sections = { ("int", Kind.Int), ("float", Kind.Float), ("string", Kind.String) };

    private static partial class Native
    {
        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc")]
        internal static partial int close(int fd);
    }
}

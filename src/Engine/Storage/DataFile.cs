using System.Runtime.InteropServices;
using System.Text;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// Opens the files of the player's data folder with care. Only a regular file is opened; a link only
/// when what it leads to stays inside the folder. Anything else in a file's place (a named pipe, a
/// device, a socket, a folder, a link out of the folder) is refused with a
/// <see cref="DataFileRefusedException"/> naming the file, before anything could block on it, so the
/// caller's usual handling of an unreadable file applies. The opening itself neither follows a link
/// nor waits, and what it opened is checked again, so a file swapped in after the check is refused
/// the same way. A file with more than one name (a hard link) is not opened for writing: that
/// would write the other name's file too. Every read has a length limit
/// (<see cref="DefaultMaxBytes"/> unless its reader says less); a longer file is refused with a
/// <see cref="DataFileTooLargeException"/>. An absent
/// file is no refusal: opening it fails (or creates it) as it would anyway. The checks are made on
/// Linux; elsewhere files open as usual.
/// </summary>
public static partial class DataFile
{
    /// <summary>Refuses a path that is present but no regular file inside <paramref name="folder"/> (by default the file's own folder).</summary>
    /// <exception cref="DataFileRefusedException">The file may not be opened.</exception>
    public static void Check(string path, string? folder = null)
    {
        if (Refusal(path, folder) is { } why) throw new DataFileRefusedException(path, why);
    }

    /// <summary>Why the file may not be opened, or null when it may (or is absent).</summary>
    public static string? Refusal(string path, string? folder = null)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string full = Path.GetFullPath(path);
        folder = Path.GetFullPath(folder ?? Path.GetDirectoryName(full) ?? ".");
        string name = Path.GetFileName(full);
        string? real = RealPath(full, out int errno);
        if (real == null)
        {
            // Absent: fine, unless a link stands there leading nowhere (a write would follow it).
            if (errno is 2 or 20 && !IsLink(full)) return null;
            return errno is 2 or 20 ? $"{name} is a link that leads nowhere" : $"{name} cannot be resolved (error {errno})";
        }
        string? realFolder = RealPath(folder, out _) ?? folder;
        if (!real.StartsWith(realFolder.TrimEnd('/') + "/", StringComparison.Ordinal))
            return $"{name} is a link to {real}, outside the data folder";
        int type = FileType(real);
        return type switch
        {
            -1 or 0x8000 => null,
            0x1000 => $"{name} is a named pipe, not a regular file",
            0x2000 or 0x6000 => $"{name} is a device, not a regular file",
            0x4000 => $"{name} is a folder, not a regular file",
            0xC000 => $"{name} is a socket, not a regular file",
            _ => $"{name} is not a regular file",
        };
    }

    /// <summary>The most any file of the data folder is read to, unless its reader says less (16 MiB).</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>Reads a whole checked file as UTF-8 text (a byte-order mark names another encoding).</summary>
    /// <exception cref="IOException">The file is refused, larger than <paramref name="maxBytes"/>, absent or unreadable.</exception>
    public static string ReadAllText(string path, string? folder = null, long maxBytes = DefaultMaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, folder, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a whole checked file, refusing one larger than <paramref name="maxBytes"/> (with a reason naming it).</summary>
    /// <exception cref="IOException">The file is refused, larger than <paramref name="maxBytes"/>, absent or unreadable.</exception>
    public static byte[] ReadAllBytes(string path, string? folder = null, long maxBytes = DefaultMaxBytes)
    {
        using var file = Open(path, FileMode.Open, FileAccess.Read, FileShare.Read, folder);
        long length = file.Length;
        if (length > maxBytes) throw TooLarge(path, length, maxBytes);
        // The file may still grow while it is read: never more than the limit and one byte.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(length, 0) + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = file.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw TooLarge(path, total, maxBytes);
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>The refusal of a file larger than its reader takes.</summary>
    public static DataFileTooLargeException TooLarge(string path, long length, long maxBytes) =>
        new(path, $"{Path.GetFileName(path)} is {(length > maxBytes ? length.ToString(System.Globalization.CultureInfo.InvariantCulture) : "more than " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture))} bytes, more than the {maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} it may hold; left unread");

    /// <summary>
    /// Opens a checked file (or creates it, as the mode says). On Linux the file is opened without
    /// following a link in its place and without waiting (a named pipe or device put there after the
    /// check opens at once), then what was opened is checked again and only a regular file is kept.
    /// <see cref="FileShare.None"/> takes an exclusive lock on the file, failing at once when another
    /// process holds one.
    /// </summary>
    /// <exception cref="IOException">The file is refused or cannot be opened.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, string? folder = null)
    {
        Check(path, folder);
        if (!OperatingSystem.IsLinux() || s_noNative) return new FileStream(path, mode, access, share);
        // A link that stays inside the folder is opened at what it leads to; the name itself is opened with no follow.
        string full = Path.GetFullPath(path);
        string target = RealPath(full, out _) ?? full;
        // A file with another name elsewhere is not written in place: that would write the other one too.
        if (access != FileAccess.Read && EntryStat(target, follow: false) is (0x8000, > 1 and var links))
            throw new DataFileRefusedException(path, HardLinked(Path.GetFileName(full), links));
        BeforeOpen?.Invoke(target);
        return OpenCarefully(target, full, mode, access, share);
    }

    /// <summary>Runs between the check of a path and its opening (tests swap the file there).</summary>
    internal static Action<string>? BeforeOpen;

    /// <summary>Writes a checked file whole, as UTF-8 text without a byte-order mark.</summary>
    /// <exception cref="IOException">The file is refused or cannot be written.</exception>
    public static void WriteAllText(string path, string text, string? folder = null)
    {
        using var file = Open(path, FileMode.Create, FileAccess.Write, FileShare.Read, folder);
        file.Write(new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>Writes a checked file whole.</summary>
    /// <exception cref="IOException">The file is refused or cannot be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? folder = null)
    {
        using var file = Open(path, FileMode.Create, FileAccess.Write, FileShare.Read, folder);
        file.Write(bytes);
    }

    /// <summary>Appends UTF-8 text to a checked file (creating it when absent).</summary>
    /// <exception cref="IOException">The file is refused or cannot be written.</exception>
    public static void AppendAllText(string path, string text, string? folder = null)
    {
        using var file = Open(path, FileMode.Append, FileAccess.Write, FileShare.Read, folder);
        file.Write(new UTF8Encoding(false).GetBytes(text));
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool s_noNative;

    private static string? RealPath(string path, out int errno)
    {
        errno = 0;
        if (s_noNative) return path;
        try
        {
            nint p = realpath(path, 0);
            if (p == 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return null;
            }
            try { return Marshal.PtrToStringUTF8(p); }
            finally { free(p); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noNative = true;
            return path;
        }
    }

    // The S_IFMT bits of a path's type, following links; -1 when unknown.
    private static unsafe int FileType(string path)
    {
        if (s_noNative) return -1;
        byte* buf = stackalloc byte[256];
        try
        {
            // statx's record has the same layout on every architecture: the mode is the 16 bits at 28.
            if (statx(AtFdCwd, path, 0, StatxType, buf) != 0) return -1;
            return *(ushort*)(buf + 28) & 0xF000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noNative = true;
            return -1;
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 1;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint realpath(string path, nint resolved);

    [LibraryImport("libc")]
    private static partial void free(nint p);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}

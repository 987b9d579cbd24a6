using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

public static partial class DataFile
{
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxNlink = 0x4;

    /// <summary>
    /// Why the entry at a path is not a plain file of the game's own, or null when it is one (or is
    /// absent): a link of any kind (even one leading inside the folder), a folder, a pipe, a device,
    /// a socket, or a regular file with more than one name (a hard link: writing it in place would
    /// write the other name's file too). Looked at on Linux only.
    /// </summary>
    public static string? OddEntry(string path)
    {
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        var (type, links) = EntryStat(full, follow: false);
        return type switch
        {
            -1 or 0 => null,
            0x8000 when links > 1 => HardLinked(name, links),
            0x8000 => null,
            0xA000 => $"{name} is a link, not a regular file",
            0x1000 => $"{name} is a named pipe, not a regular file",
            0x2000 or 0x6000 => $"{name} is a device, not a regular file",
            0x4000 => $"{name} is a folder, not a regular file",
            0xC000 => $"{name} is a socket, not a regular file",
            _ => $"{name} is not a regular file",
        };
    }

    /// <summary>Whether the entry itself (not followed) is a folder, pipe, device or socket: no file, nor a link to one.</summary>
    internal static bool IsSpecial(string path) => EntryStat(Path.GetFullPath(path), follow: false).Type is not (-1 or 0 or 0x8000 or 0xA000);

    private static string HardLinked(string name, uint links) => $"{name} has {links} names (a hard link), not a file of its own";

    /// <summary>
    /// Whether nothing at all stands at the path: no file, folder or link (not even one leading
    /// nowhere), so opening it could only fail. Asking is one system call, where a failed open
    /// throws, which costs far more; a caller that looks for many files that are mostly absent asks
    /// first. False when it cannot tell (another error, or off Linux): the caller then opens as usual.
    /// </summary>
    public static unsafe bool IsAbsent(string path)
    {
        if (!OperatingSystem.IsLinux() || s_noNative) return false;
        byte* buf = stackalloc byte[256];
        try
        {
            if (statx(AtFdCwd, Path.GetFullPath(path), AtSymlinkNoFollow, StatxType, buf) == 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noNative = true;
            return false;
        }
        // ENOENT: no such entry; ENOTDIR: a part of the path is no folder, so nothing can stand there.
        return Marshal.GetLastPInvokeError() is 2 or 20;
    }

    /// <summary>The S_IFMT bits and the number of names of an entry (of what a link leads to, when following); -1 when absent or unknown.</summary>
    private static unsafe (int Type, uint Links) EntryStat(string full, bool follow)
    {
        if (!OperatingSystem.IsLinux() || s_noNative) return (-1, 1);
        byte* buf = stackalloc byte[256];
        try
        {
            if (statx(AtFdCwd, full, follow ? 0 : AtSymlinkNoFollow, StatxType | StatxNlink, buf) != 0) return (-1, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_noNative = true;
            return (-1, 1);
        }
        return (*(ushort*)(buf + 28) & 0xF000, *(uint*)(buf + 16));
    }

    /// <summary>
    /// Moves whatever odd entry stands at a path (see <see cref="OddEntry"/>) aside, as
    /// "name.bad" (or "name.bad-2" and on), so the game's own file can be made there. Done while
    /// holding a lock on the folder, and only when the entry is still odd then, so two processes
    /// never move each other's new file. Returns the reason it was odd (the caller names it), or
    /// null when nothing odd stood there. <paramref name="specialOnly"/>: only a folder, pipe, device or
    /// socket is moved (for a name that is only ever replaced or removed, never written in place).
    /// </summary>
    /// <exception cref="IOException">The entry is odd and could not be moved.</exception>
    public static string? SetAsideOdd(string path, bool specialOnly = false)
    {
        if (OddEntry(path) == null || (specialOnly && !IsSpecial(path))) return null;
        string full = Path.GetFullPath(path);
        using var folder = LockFolder(Path.GetDirectoryName(full)!);
        string? why = OddEntry(full);
        if (why == null || (specialOnly && !IsSpecial(full))) return null;
        return $"{why}; it is kept as {MoveAside(full)}";
    }

    /// <summary>
    /// Why the entry at a path is not a folder of the game's own, or null when it is one (or is
    /// absent): a link of any kind (even one to a folder inside the data folder), a file, a pipe, a
    /// device or a socket. Looked at on Linux only.
    /// </summary>
    public static string? OddFolder(string path)
    {
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        return EntryStat(full, follow: false).Type switch
        {
            -1 or 0 or 0x4000 => null,
            0xA000 => $"{name} is a link, not a folder",
            0x8000 => $"{name} is a file, not a folder",
            _ => $"{name} is not a folder",
        };
    }

    /// <summary>
    /// Makes the folder at a path, and the <paramref name="depth"/> - 1 folders above it, folders of
    /// the game's own: whatever odd entry stands in one's place (see <see cref="OddFolder"/>) is moved
    /// aside as "name.bad" (or "name.bad-2" and on), as <see cref="SetAsideOdd"/> moves a file, and a
    /// new folder is made, so nothing written into it lands outside the data folder through a link.
    /// Returns what was moved (the caller names it), or null when nothing was.
    /// </summary>
    /// <exception cref="IOException">An odd entry could not be moved, or the folder not made.</exception>
    public static string? EnsureOwnFolder(string path, int depth = 1)
    {
        string full = Path.GetFullPath(path);
        var chain = new List<string>();
        for (string? p = full; p != null && chain.Count < Math.Max(1, depth); p = Path.GetDirectoryName(p)) chain.Insert(0, p);
        string? moved = null;
        foreach (var folder in chain)
        {
            if (OddFolder(folder) != null)
            {
                using var parent = LockFolder(Path.GetDirectoryName(folder)!);
                if (OddFolder(folder) is { } why) moved = (moved == null ? "" : moved + "; ") + $"{why}; it is kept as {MoveAside(folder)}";
            }
            Directory.CreateDirectory(folder);
        }
        return moved;
    }

    // rename(2) moves the entry itself, whatever it is: a link (to a folder too) is not followed.
    private static string MoveAside(string full)
    {
        string aside = full + ".bad";
        for (int n = 2; Path.Exists(aside) || OddEntry(aside) != null; n++) aside = full + ".bad-" + n;
        if (rename(full, aside) != 0)
            throw new IOException($"{Path.GetFileName(full)} could not be moved aside (error {Marshal.GetLastPInvokeError()})");
        return Path.GetFileName(aside);
    }

    /// <summary><see cref="SetAsideOdd"/> with one warning naming what was moved; false when an odd entry could not be moved.</summary>
    public static bool SetAsideOddWithWarning(string path, string what)
    {
        try
        {
            if (SetAsideOdd(path) is { } moved) Log.Warning($"{what}: {moved}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what}: {e.Message}.");
            return false;
        }
    }

    /// <summary>The number of names of an open file; 1 when unknown.</summary>
    private static unsafe uint OpenedLinks(int fd)
    {
        byte* buf = stackalloc byte[256];
        if (statx(fd, "", AtEmptyPath, StatxType | StatxNlink, buf) != 0) return 1;
        return *(uint*)(buf + 16);
    }

    [LibraryImport("libc", EntryPoint = "rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int rename(string oldPath, string newPath);
}

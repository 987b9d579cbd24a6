/*
 * Opens files and locks folders on Linux through libc, turning what is found into a FileStream or
 * an exception. Open checks the path and then calls OpenCarefully, which judges the descriptor it
 * has just opened instead of the path, so an entry swapped in after the check is still caught.
 * Failures of the open call itself go through OpenFailure, while OpenedType and OpenedLinks look
 * at what did open. LockFolder is separate: callers that move an odd entry aside hold its lock
 * while they look again and rename.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SkyCluster.Engine.Storage;

public static partial class DataFile
{
    private const int OCreat = 0x40, OExcl = 0x80, OTrunc = 0x200, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int FGetFl = 3, FSetFl = 4, LockEx = 2, LockNb = 4, AtEmptyPath = 0x1000;

    // O_NOFOLLOW differs between the architectures' flag tables.
    private static int ONoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// Takes the link-resolved target for opening, and shownPath for messages and exceptions, so
    /// callers see the path they asked for. The descriptor is closed on every failure after the
    /// open; on success the returned stream owns it.
    /// </summary>
    private static FileStream OpenCarefully(string target, string shownPath, FileMode mode, FileAccess access, FileShare share)
    {
        // Nonblocking mode keeps a pipe without a partner from hanging the open: for reading it
        // opens and is refused by type, for writing it fails with error 6. On x64, Create with
        // Write gives 0xA0A41.
        int flags = ONoFollow | ONonBlock | OCloExec | access switch
        {
            FileAccess.Read => 0,
            FileAccess.Write => 1,
            _ => 2,
        };
        flags |= mode switch
        {
            FileMode.CreateNew => OCreat | OExcl,
            FileMode.Create => OCreat | OTrunc,
            FileMode.OpenOrCreate or FileMode.Append => OCreat,
            FileMode.Truncate => OTrunc,
            _ => 0,
        };
        string name = Path.GetFileName(shownPath);
        int fd = open(target, flags, 438 /* 0666, less the umask */);
        if (fd < 0) throw OpenFailure(shownPath, name, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            int type = OpenedType(fd, out _);
            // An unknown type (-1) passes like a regular file, so a failing statx does not stop
            // the open.
            string? why = type switch
            {
                0x8000 or -1 => null,
                0x1000 => $"{name} is a named pipe, not a regular file",
                0x2000 or 0x6000 => $"{name} is a device, not a regular file",
                0x4000 => $"{name} is a folder, not a regular file",
                0xC000 => $"{name} is a socket, not a regular file",
                _ => $"{name} is not a regular file",
            };
            // Reading a file with several names is allowed; only write access is refused. An
            // unknown count comes back as 1 and passes.
            if (why == null && access != FileAccess.Read && OpenedLinks(fd) is > 1 and var links) why = HardLinked(name, links);
            if (why != null) throw new DataFileRefusedException(shownPath, why);
            // A regular file never blocks; the flag goes so the stream behaves as a plain file's.
            int fl = fcntl(fd, FGetFl, 0);
            if (fl >= 0) fcntl(fd, FSetFl, fl & ~ONonBlock);
            // Only FileShare.None locks; other share values take no lock here. Error 11 means
            // another open of the file holds it. The lock goes when the stream closes the
            // descriptor.
            if (share == FileShare.None && flock(fd, LockEx | LockNb) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException(errno == 11
                    ? $"The process cannot access the file '{shownPath}' because it is being used by another process."
                    : $"{name} cannot be locked (error {errno})");
            }
            var stream = new FileStream(handle, access, bufferSize: 4096);
            // The open flags hold no append bit, so the stream is moved to the end once, here.
            if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An exclusive lock on a folder itself, held until disposed (null where the system has none);
    /// waits for another holder, who holds it only for a moment.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be opened or locked.</exception>
    internal static IDisposable? LockFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() || s_noNative) return null;
        int fd = open(dir, OCloExec, 0);
        if (fd < 0) throw new IOException($"the folder {dir} cannot be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // Without LockNb this call waits for the holder. Closing the returned handle releases the
        // lock.
        if (flock(fd, LockEx) != 0)
        {
            // Read before Dispose, whose native close could overwrite the stored error.
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"the folder {dir} cannot be locked (error {errno})");
        }
        return handle;
    }

    /// <summary>
    /// Error 2 covers both a missing file and a missing parent, so the folder is looked up to
    /// choose the exception. The refusals matter to callers: DataFolderLock retries on
    /// DataFileRefusedException but not on a plain IOException.
    /// </summary>
    private static Exception OpenFailure(string path, string name, int errno) => errno switch
    {
        2 when !Directory.Exists(Path.GetDirectoryName(path)) => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        2 => new FileNotFoundException($"Could not find file '{path}'.", path),
        20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        // A link put in the file's place after the check, or a pipe nobody reads, or a folder to write.
        40 => new DataFileRefusedException(path, $"{name} is a link, not a regular file"),
        6 => new DataFileRefusedException(path, $"{name} is a named pipe, not a regular file"),
        21 => new DataFileRefusedException(path, $"{name} is a folder, not a regular file"),
        17 => new IOException($"The file '{path}' already exists."),
        _ => new IOException($"{name} cannot be opened (error {errno})"),
    };

    /// <summary>The S_IFMT bits of an open file, and its size; -1 when unknown.</summary>
    private static unsafe int OpenedType(int fd, out long size)
    {
        size = -1;
        byte* buf = stackalloc byte[256];
        // The empty path with AtEmptyPath makes statx describe fd itself, not a name that may have
        // changed.
        if (statx(fd, "", AtEmptyPath, StatxType | 0x200 /* size */, buf) != 0) return -1;
        size = *(long*)(buf + 40);
        // The mask drops the permission bits: a regular file with mode 0x81A4 gives 0x8000.
        return *(ushort*)(buf + 28) & 0xF000;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(int fd, int cmd, int arg);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
